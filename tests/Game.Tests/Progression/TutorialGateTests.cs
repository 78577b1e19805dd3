/*
 * Loads the real first stage headless and checks which controls the tutorial holds back.
 * EnterStage sets the tutorial switch and the stage arguments, then loads the game scene and lets
 * it settle for 30 frames. The tests read the battle's touch gate and the item buttons, before and
 * after moving the guide on by hand.
 */
using LastGate.Engine.Scenes;
using zolt;

namespace LastGate.Game.Tests.Progression;

/// <summary>The first stage as the tutorial holds it: which controls wait for which saved step.</summary>
public sealed class TutorialGateTests : GuideTest
{
    private void EnterStage(bool tutorial)
    {
        GameServices.StartHeadless();
        // The switch and the stage arguments must be in place before LoadScene, because the scene
        // starts from them.
        RunContext.Current.TutorialSwitch = tutorial;
        SceneMgr.args[typeof(SceneGame)] = new SceneGameArgs { MapId = 0, StageId = 0 };
        SceneManager.LoadScene(GameScenes.Game);
        Frames(30);
    }

    private UIGame_Main Display => Hub.UIMgr.GetShowUI<UIGame_Main>()!;

    private static bool TouchesOpen => ((BattleInput.IHost)SceneGame.S!).TouchesOpen;

    [Fact]
    public void With_the_tutorial_on_taps_wait_for_the_tap_lesson_and_the_items_for_their_signal()
    {
        EnterStage(tutorial: true);

        Assert.False(TouchesOpen);
        Assert.False(Display.BtnItem1!.GameObject.ActiveSelf);
        Assert.Contains(Guides.TrackingGuides, g => g.GuideID == GuideKey.G0);

        // Stands in for playing the lesson: the saved step opens the taps, while the items wait
        // for the GK20 signal.
        Guides.SaveFinishGuideStepID(GuideKey.G0, GuideKey.GS1);
        Signal(GuideKey.GK20);
        Frames(2);

        Assert.True(TouchesOpen);
        Assert.True(Display.BtnItem1!.GameObject.ActiveSelf && Display.BtnItem2!.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_the_tutorial_off_every_control_is_open_and_no_guide_runs()
    {
        EnterStage(tutorial: false);

        Assert.True(TouchesOpen);
        Assert.True(Display.BtnItem1!.GameObject.ActiveSelf);
        Assert.Empty(Guides.TrackingGuides);
        // State 0 with last step -1 is an untouched record, so the stage wrote no guide progress.
        Assert.All(Bag.Guides, g => Assert.Equal((0, -1), (g.State, g.LastStep)));
        Assert.False(Shown(TalkingCmd.View) || Shown(HighlightUICmd.View));
    }

    [Fact]
    public void A_first_signal_that_opens_nothing_leaves_the_splash_for_the_menu()
    {
        // the call list without the splash's operation: the first step logs and opens no scene
        RunContext.Current.GuideCalls = new GuideCalls();
        SceneManager.LoadScene(GameScenes.Splash);

        // The menu has to arrive by itself, as nothing here asks for it after the splash is
        // loaded.
        FramesUntil(() => ActiveScene == GameScenes.Main);

        Assert.Equal(1, Logged(LastGate.Engine.Logging.LogKind.Error, "Not Find Type Class:SplashScene"));
        Assert.Equal(1, Logged(LastGate.Engine.Logging.LogKind.Error, "opened no scene: the main menu opens"));
    }
}
