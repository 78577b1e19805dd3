/*
 * Follows start-up from the splash scene to the main menu or to the tutorial's first stage.
 * StartupTest supplies the hub, the frame stepping and a save store that writes its reads and
 * writes into Events. Settings and the saved guide state have to be in place before the splash is
 * loaded, because the road is chosen from them. The outcome is read from the active scene, or from
 * the one record waiting in SceneMgr.args, whose type tells a stage from the menu.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using zolt;

namespace LastGate.Game.Tests.Startup;

public sealed class StartupRoadTests : StartupTest
{
    [Fact]
    public void Splash_to_Main_saves_as_the_bar_shows_and_as_it_goes_and_Main_reads_that_save()
    {
        UseSettings(LogLevel.Normal, guideActive: false);
        // Has to come before the load, or the splash's own initialise would be missing from the
        // recorded order.
        RecordHubPasses();
        SceneManager.LoadScene(GameScenes.Splash);
        Frames(1);
        Assert.True(LoadingShown);

        FramesUntil(() => ActiveScene == GameScenes.Main);
        Frames(2);

        // The first save belongs to the loading view, the second follows the hub's release on
        // leaving. "load last save" needs the loader to receive the very string instance saved
        // last, so Main cannot have read an older text.
        Assert.Equal(
            ["hub.Initialize Splash", "save", "hub.Dispose", "save", "hub.Initialize Main", "load last save"],
            Events);
        Assert.True(SceneMain.S!.Args.IsNull);
        Assert.Null(SplashScene.S);
        Assert.Empty(SceneMgr.args);
        Assert.True(GameData.CityTaxShowable);
    }

    [Fact]
    public void The_splash_gets_an_IsNull_record_and_sets_the_frame_rate()
    {
        SceneManager.LoadScene(GameScenes.Splash);
        Assert.True(SplashScene.S!.Args.IsNull);
        Assert.Equal(60, LastGate.Engine.Time.Time.TargetFrameRate);
        Assert.NotNull(App.S);
        Assert.Equal("[App]", App.S!.GameObject.Path);
    }

    public static TheoryData<bool, bool, bool> Roads() => new()
    {
        // tutorial on, guide 0 finished?, the tutorial takes over
        { true, false, true },
        { true, true, false },
        { false, false, false },
        { false, true, false },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void The_tutorial_takes_over_only_when_on_and_its_first_guide_is_unfinished(
        bool guideActive, bool guide0Finished, bool tutorialTakesOver)
    {
        UseSettings(LogLevel.Normal, guideActive);
        StoreGuide0(guide0Finished);
        SceneManager.LoadScene(GameScenes.Splash);
        var signals = 0;
        // Registered once the load has returned and before any frame runs, so a signal counted
        // here was raised by a later step.
        Hub.EventMgr.Register(GuideKey.GK00, () => signals++);

        if (tutorialTakesOver)
        {
            // the first guide's first step plays the first stage, never the menu first
            Frames(1);
            Assert.Equal(1, signals);
            Assert.True(LoadingShown);
            var args = Assert.IsType<SceneGameArgs>(Assert.Single(SceneMgr.args).Value);
            Assert.Equal((0, 0), (args.MapId, args.StageId));
        }
        else
        {
            // Waits up to 600 frames for Main; the zero below therefore covers the whole road to
            // the menu, not just its first frame.
            FramesUntil(() => ActiveScene == GameScenes.Main);
            Assert.Equal(0, signals);
        }
    }

    [Fact]
    public void Settings_at_level_Error_silence_information_but_their_own_line_is_written()
    {
        UseSettings(LogLevel.Error, false);
        SceneManager.LoadScene(GameScenes.Splash);
        Frames(1);

        Assert.Equal(1, Logged(LogKind.Info, "Init[AppConfig]"));
        // Qualified because plain Log is the test's own record of lines here, while zolt.Log is
        // the game's logger that holds the level.
        Assert.Equal(LogLevel.Error, zolt.Log.Level);
        // the loading view saved after the settings applied: its line is silenced
        Assert.Contains("save", Events);
        Assert.Equal(0, Logged(LogKind.Info, "Succeed in saving game data..."));
        // Shows that the missing save line is due to the level: the log still receives errors.
        zolt.Log.e("still heard");
        Assert.Equal(1, Logged(LogKind.Error, "still heard"));
    }

    [Fact]
    public void Without_the_settings_asset_the_shipped_values_stand_in_and_start_up_goes_on()
    {
        var empty = Directory.CreateTempSubdirectory("lastgate-noconfig");
        try
        {
            // Rooted in an empty folder and put in place of the fixture's store, so the settings
            // asset cannot be found.
            var store = new ResourceStore(empty.FullName);
            ResourceStore.Current = store;

            SceneManager.LoadScene(GameScenes.Splash);
            Frames(1);

            Assert.Equal(1, Logged(LogKind.Error, "Not Find Default App Config File!"));
            var config = AppConfig.S;
            Assert.Equal((APP_MODE.ReleaseMode, LogLevel.Normal, true), (config.AppMode, config.LogLevel, config.IsGuideActive));
            // the shipped tutorial takes a new player to the first stage
            var args = Assert.IsType<SceneGameArgs>(Assert.Single(SceneMgr.args).Value);
            Assert.Equal((0, 0), (args.MapId, args.StageId));
            Assert.Equal(App.AppId, config.ReleaseBundleId);
        }
        finally
        {
            empty.Delete(true);
        }
    }

    [Fact]
    public void The_shipped_settings_are_release_mode_level_Normal_tutorial_on()
    {
        var config = AppConfig.S;
        Assert.Equal((APP_MODE.ReleaseMode, LogLevel.Normal, true, App.AppId),
            (config.AppMode, config.LogLevel, config.IsGuideActive, config.ReleaseBundleId));
        Assert.Same(config, AppConfig.S);
        Assert.Equal(0, Log.Count(LogKind.Error));
    }

    [Fact]
    public void Without_a_hero_or_a_team_slot_the_tutorial_stage_gives_way_to_the_menu()
    {
        SceneManager.LoadScene(GameScenes.Splash);
        var data = GameData.S!;
        // Emptied after the splash is up but before any frame runs, so the direct call below is
        // what chooses the scene.
        data.HeroBag.Heroes.Clear();

        SplashScene.S!.OpenGuideScene();

        Assert.Equal(1, Logged(LogKind.Error, "the hero bag or the team is empty"));
        Assert.IsType<SceneMainArgs>(Assert.Single(SceneMgr.args).Value);
    }
}
