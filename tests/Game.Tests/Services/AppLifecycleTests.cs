/*
 * Checks how App creates its services, reacts to scene loads and handles going to the background
 * and coming back. The constructor fixes the clock, installs scripted ads and replaces the save
 * hook with one that notes what had already happened when it ran. Tests start App through Started,
 * raise a pause or load a scene, and compare the recorded order and calls. On a pause,
 * notifications are scheduled first, then the save runs, then the ads are told. Other tests cover
 * the social login, the host wiring and the real save.
 */
using LastGate.Engine.Audio;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using LastGate.Engine.Services;
using zolt;

namespace LastGate.Game.Tests.Services;

public sealed class AppLifecycleTests : ServiceTest
{
    private static readonly DateTime s_Now = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    private readonly ScriptedAds m_Ads = new();
    private readonly List<string> m_Order = new();

    public AppLifecycleTests()
    {
        GameClock.UseManual(new ManualClock { UtcNow = s_Now });
        Use(ads: m_Ads);
        // Two hours after the manual clock's time, so that closing has exactly one notification to
        // schedule, gacha_weapon_normal.
        GameData.Live.GachaWeaponNormal.LastSummonDateTime = s_Now.AddHours(2).ToUniversalBinaryString();
        // The counts are read when the save runs, not now. "1 scheduled, ads told 0" therefore
        // proves that the save falls between the two other steps.
        RunContext.Current.SaveOnPause = () => m_Order.Add("save with " + Local.Scheduled.Count + " scheduled, ads told " + m_Ads.Count("pause:True"));
    }

    public override void Dispose()
    {
        // The clock is static, so a fresh one is installed to keep this test's time from reaching
        // later tests.
        GameClock.UseManual(new ManualClock());
        base.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so it follows Services if that is replaced.
    /// </summary>
    private LocalNotifications Local => (LocalNotifications)Services.Notifications;

    private App Started()
    {
        var app = Pump();
        app.Initialize();
        // Three frames let the delayed start-ups finish; the first test expects analytics,
        // purchases and attribution to be ready straight after.
        Frames(3);
        return app;
    }

    [Fact]
    public void Initialize_makes_each_service_on_its_own_child_of_App_in_order_and_fills_the_slots()
    {
        var app = Started();

        // Child order follows creation order, so this checks the sequence as well as the names.
        Assert.Equal(new[] { "Social", "Analytics", "Notification", "Advertisement", "IAP", "Attribution" },
            Enumerable.Range(0, app.Transform.ChildCount).Select(i => app.Transform.GetChild(i).GameObject.Name));
        Assert.True(app.GameObject.KeepOnLoad);
        Assert.Same(SocialMgr.S, App.Social);
        Assert.Same(AnalyticsMgr.S, App.Analytics);
        Assert.Same(NotificationMgr.S, App.Notification);
        Assert.Same(AdMgr.S, App.AD);
        Assert.Same(IAPMgr.S, App.IAP);
        Assert.Same(AttributionMgr.S, App.Attribution);
        Assert.True(App.Analytics!.IsInitialized);
        Assert.True(App.IAP!.IsReady);
        Assert.True(App.Attribution!.IsStarted);
    }

    /// <summary>
    /// The first row loads the scene that is already current, so comparing scene names would not be
    /// enough to notice the change.
    /// </summary>
    [Theory]
    [InlineData("Stage", "Stage")]
    [InlineData("Stage", "Other")]
    public void A_scene_load_even_of_the_same_name_drops_the_pending_ad_answer_and_cancels_the_store_dialog(string from, string to)
    {
        SceneManager.Register("Stage", _ => { });
        SceneManager.Register("Other", _ => { });
        // Loaded before App starts, so the later load is the only one that can drop the requests.
        SceneManager.LoadScene(from);
        Started();
        var answers = new List<string>();
        App.AD!.ShowRewardedAd(ok => answers.Add("ad:" + ok), AdPlacement.Auto_Tap);
        App.IAP!.Buy(IAPProductNames.Super_Pack, (status, _) => answers.Add("buy:" + status));
        Assert.IsType<FakeStoreDialog>(Modals.Top);

        SceneManager.LoadScene(to);
        Frames(2);

        Assert.False(App.AD.HasPendingRewardedCallback);
        Assert.False(App.IAP.IsPending);
        Assert.Null(Modals.Top);
        Services.Queue.Post(() => m_Ads.Reward());
        Frames(2);
        // The two requests end differently: the purchase is answered with Fail, while the ad
        // callback is dropped in silence and even a late reward does not revive it.
        Assert.Equal(new[] { "buy:Fail" }, answers);
    }

    [Fact]
    public void Closing_schedules_the_notifications_then_saves_then_tells_the_advertisements()
    {
        Started();

        Runtime.RaiseApplicationPause(true);

        // No frames run after the pause, so all three steps must finish inside the raise itself.
        Assert.Equal(new[] { "save with 1 scheduled, ads told 0" }, m_Order);
        Assert.Equal(1, m_Ads.Count("pause:True"));
        Assert.Equal("gacha_weapon_normal", Assert.Single(Local.Scheduled).IntentData);
    }

    [Fact]
    public void Minimising_does_the_same_and_restoring_cancels_everything_without_saving()
    {
        Started();

        Runtime.RaiseApplicationPause(true);
        Runtime.RaiseApplicationPause(false);
        Frames(2);

        // One entry for two raises: only the pause saves, not the return.
        Assert.Single(m_Order);
        Assert.Empty(Local.Scheduled);
        Assert.Equal(new[] { "pause:True", "pause:False" }, m_Ads.Calls.Where(c => c.StartsWith("pause")));
    }

    [Fact]
    public void A_failing_notification_step_still_saves_and_tells_the_advertisements()
    {
        Started();
        // Makes the scheduling step throw. The error must be logged and must not stop the save or
        // the ad call, or progress would be lost on closing.
        NotificationMgr.S!.FeatureRow = _ => throw new InvalidOperationException("tables gone");

        Runtime.RaiseApplicationPause(true);

        Assert.Single(m_Order);
        Assert.Equal(1, m_Ads.Count("pause:True"));
        Assert.True(Log.Contains(LogKind.Error, "tables gone"));
    }

    [Fact]
    public void The_social_stub_activates_the_next_frame_and_a_login_fails_storing_nothing()
    {
        var app = Pump();
        app.Initialize();
        Frames(1);
        Assert.False(Log.Contains(LogKind.Info, "application activated"));
        Frames(1);
        Assert.True(Log.Contains(LogKind.Info, "application activated"));

        var answers = new List<LoginStatus>();
        App.Social!.Login(answers.Add);
        // The login must not answer inside the call, only on the next frame.
        Assert.Empty(answers);
        Frames(1);

        Assert.Equal(new[] { LoginStatus.Failed }, answers);
        Assert.False(Store.HasKey(SocialMgr.UserIdKey));
        Assert.False(Store.HasKey(SocialMgr.UserNameKey));
    }

    /// <summary>
    /// A missing file means online without an error. Broken JSON and a value of the wrong type also
    /// fall back to online, but log one error each; only a valid false turns the network off.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData("{\"online\":false}", false, 0)]
    [InlineData("{\"online\":false", true, 1)]
    [InlineData("{\"online\":\"off\"}", true, 1)]
    public void The_host_wiring_reads_dev_settings_and_the_network_probe_answers_online(string? devSettings, bool online, int errors)
    {
        // A unique folder keeps runs from reading each other's settings file.
        var folder = Path.Combine(Path.GetTempPath(), "lastgate-app-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (devSettings != null) File.WriteAllText(Path.Combine(folder, DevSettings.FileName), devSettings);
            var context = new HostContext(GameOptions.Parse(["--launch-notification", "idle_reward"]).Options!, folder, new NullRenderer(),
                new ScriptedInputSource(), new NullAudioBackend(), new GameHooks());

            App.Configure(context);

            Assert.Equal(online, RunContext.Current.NetworkSource());
            Assert.Equal(errors, Log.Count(LogKind.Error));
            Assert.Equal("idle_reward", PlatformServices.Current.Notifications.LaunchIntent);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_to_the_background_saves_once_with_or_without_the_App(bool withApp)
    {
        // Puts the real save in place of the recording hook, so that flushes can be counted.
        RunContext.Current.SaveOnPause = () => GameMgr.S.SaveLoadMgr.Save();
        // This and the next read are made for their effect: the singletons should exist before the
        // flush count is taken.
        _ = GameMgr.S;
        _ = GameData.S;
        if (withApp) Started();
        var before = Store.FlushCount;

        Runtime.RaiseApplicationPause(true);

        // Exactly one more flush in both rows, so having App present must not add a second save to
        // the same pause.
        Assert.Equal(before + 1, Store.FlushCount);
        Assert.True(Store.HasKey(SaveLoadMgr.fileName));
    }
}
