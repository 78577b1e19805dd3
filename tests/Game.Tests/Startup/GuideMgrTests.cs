/*
 * Checks GuideMgr against the saved guide bag: the repair of half-done guides, and the gates that
 * other code asks whether a step or a guide is finished. Enter picks the tutorial setting and
 * loads a bare scene; the tests then edit the saved guides directly and query the manager.
 */
using LastGate.Engine.Scenes;
using zolt;

namespace LastGate.Game.Tests.Startup;

public sealed class GuideMgrTests : StartupTest
{
    private readonly GuideMgr m_Guide;

    public GuideMgrTests()
    {
        BareScene.Register();
        m_Guide = Hub.GuideMgr;
    }

    private GuideBagPrefs Bag => GameData.S!.GuideBag;

    private void Enter(bool guideActive)
    {
        UseSettings(LogLevel.Normal, guideActive);
        SceneManager.LoadScene("Bare");
    }

    [Fact]
    public void FixGuide_sends_unfinished_guides_back_to_their_start_and_leaves_finished_ones()
    {
        Enter(true);
        Bag.GetGuide(0)!.State = 1;
        Bag.GetGuide(0)!.LastStep = 1;
        Bag.GetGuide(2)!.LastStep = 2;

        m_Guide.FixGuide();

        // Guide 0 has State 1 and keeps its step; guide 2 had reached step 2 without finishing, so
        // it falls back to -1.
        Assert.Equal((1, 1), (Bag.GetGuide(0)!.State, Bag.GetGuide(0)!.LastStep));
        Assert.Equal((0, -1), (Bag.GetGuide(2)!.State, Bag.GetGuide(2)!.LastStep));
    }

    public static TheoryData<bool, int, int, bool> Gates() => new()
    {
        // tutorial on: the saved progress answers; a guide with no saved entry reads unfinished at step -1
        { true, 2, 1, true },
        { true, 2, 2, false },
        { true, 42, -1, true },
        { true, 42, 0, false },
        // tutorial off: every gate is open
        { false, 2, 2, true },
        { false, 42, 0, true },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Step_gates_read_the_saved_last_step_and_open_with_the_tutorial_off(bool guideActive, int guide, int step, bool open)
    {
        Enter(guideActive);
        // With the last step at 1, step 1 passes and step 2 does not. Guide 42 has no entry and
        // counts as -1, so step 0 is already closed.
        Bag.GetGuide(2)!.LastStep = 1;
        Assert.Equal(open, m_Guide.IsGuideStepFinish(guide, step));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Guide_gates_read_the_saved_state_and_open_with_the_tutorial_off(bool guideActive, bool open)
    {
        Enter(guideActive);
        Assert.Equal(open, m_Guide.IsGuideFinish(0));
        Assert.Equal(open, m_Guide.IsGuideFinish(42));
        // With the tutorial on, completing the guide turns the same query from false to true.
        Bag.GetGuide(0)!.SetComplete();
        Assert.True(m_Guide.IsGuideFinish(0));
    }
}
