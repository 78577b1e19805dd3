/*
 * Checks that opening the chapter view sends guide_40 and opening the team editor sends guide_41,
 * each while guide 4 still waits for that step, with the tutorial on and more than one hero owned.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Road;

public sealed class GuideHookTests : RoadTest
{
    private int m_Guide40;
    private int m_Guide41;

    private void Enter(bool tutorial, bool guideFinished, int lastStep, int heroes)
    {
        UseSettings(LogLevel.Normal, guideActive: tutorial);
        EnterMenu();
        var guide = Data.GuideBag.GetGuide(4)!;
        guide.State = guideFinished ? 1 : 0;
        guide.LastStep = lastStep;
        var weapon = Data.WeaponBag.Weapons[0].UID;
        // Starts at 1, so it adds heroes - 1 records: 2 adds one, 1 adds none. The handlers below
        // are registered after the menu is up, so they count what the views opened later send.
        for (var i = 1; i < heroes; i++) Data.HeroBag.Heroes.Add(new HeroPrefs("extra" + i, i, 0, 0, 0, weapon));
        Hub.EventMgr.Register("guide_40", () => m_Guide40++);
        Hub.EventMgr.Register("guide_41", () => m_Guide41++);
    }

    [Theory]
    [InlineData(true, false, -1, 2, 1, 1)]
    [InlineData(true, false, -1, 1, 0, 0)]
    [InlineData(true, true, -1, 2, 0, 0)]
    // step 0 done: the chapter's hint is over, the editor's still to come
    [InlineData(true, false, 0, 2, 0, 1)]
    [InlineData(true, false, 1, 2, 0, 0)]
    [InlineData(false, false, -1, 2, 0, 0)]
    public void The_team_hints_are_sent_only_while_their_guide_step_waits(bool tutorial, bool finished, int lastStep, int heroes, int hint40, int hint41)
    {
        Enter(tutorial, finished, lastStep, heroes);

        UI.Show(UIMain_Fight.Chapter, [(object)0]);
        Assert.Equal(hint40, m_Guide40);
        UI.Show(Strings.UIMain_ChangeTeam);
        Assert.Equal(hint41, m_Guide41);
    }
}
