/*
 * Checks how the ad manager answers rewarded requests and reloads interstitials, using scripted or
 * local ad services. Callbacks and the Watch_Ads listener write to one shared list, so a
 * comparison with it proves content and order together. A typical test calls Start, makes a
 * request, posts the service's reply to the queue and runs frames until the answer is delivered.
 * Nothing is heard until frames run, so assertions placed before Frames check that a request does
 * not answer from inside itself.
 */
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using LastGate.Engine.Services;
using zolt;
using EngineTime = LastGate.Engine.Time.Time;

namespace LastGate.Game.Tests.Services;

public sealed class AdMgrTests : ServiceTest
{
    private readonly List<string> m_Heard = new();
    /// <summary>
    /// Held in a field because Unregister must be given the same delegate that Register received.
    /// </summary>
    private readonly Action<string> m_OnWatch;

    public AdMgrTests()
    {
        m_OnWatch = p => m_Heard.Add("Watch_Ads:" + p);
        GameMgr.S.EventMgr.Register(EventKey.Watch_Ads, m_OnWatch);
    }

    public override void Dispose()
    {
        GameMgr.S.EventMgr.Unregister(EventKey.Watch_Ads, m_OnWatch);
        base.Dispose();
    }

    /// <summary>
    /// Records the runtime stage at the moment of the call, as in "cb:True@EndOfFrame", which is
    /// how the tests tell a frame-end answer from an earlier one.
    /// </summary>
    private Action<bool> Callback(string name) => ok => m_Heard.Add(name + ":" + ok + "@" + Runtime.Stage);

    /// <summary>
    /// Replacement ads go in before Pump, and AdMgr.S is read only after it. With null the current
    /// Services stay in use, which the local load-failure test relies on.
    /// </summary>
    private AdMgr Start(ScriptedAds? ads = null)
    {
        if (ads != null) Use(ads: ads);
        Pump();
        var mgr = AdMgr.S!;
        mgr.Initialize();
        Frames(1);
        return mgr;
    }

    [Fact]
    public void A_reward_at_time_scale_zero_answers_after_the_frame_end_never_inside_the_request()
    {
        var ad = Start();
        // The ad countdown has to keep running while game time stands still.
        EngineTime.TimeScale = 0f;

        ad.ShowRewardedAd(Callback("cb"), AdPlacement.Daily_Reward);
        Assert.Empty(m_Heard);
        var overlay = Assert.IsType<FakeAdOverlay>(Modals.Top);

        // After 60 frames one whole second remains and nobody is answered; 40 more carry the
        // countdown past its end.
        Frames(60);
        Assert.Empty(m_Heard);
        Assert.Equal(1, overlay.RemainingWholeSeconds);
        Frames(40);

        Assert.Equal(new[] { "cb:True@EndOfFrame", "Watch_Ads:daily_reward" }, m_Heard);
        Assert.False(ad.HasPendingRewardedCallback);
        Assert.Null(Modals.Top);
    }

    [Fact]
    public void No_video_answers_false_at_the_frame_end_without_Watch_Ads()
    {
        var ad = Start(new ScriptedAds { RewardedAvailable = false });

        ad.ShowRewardedAd(Callback("cb"), AdPlacement.City_Tax);
        Assert.Empty(m_Heard);
        Frames(1);

        Assert.Equal(new[] { "cb:False@EndOfFrame" }, m_Heard);
    }

    [Fact]
    public void Of_two_requests_only_the_second_is_answered_with_its_placement()
    {
        var ads = new ScriptedAds();
        var ad = Start(ads);

        ad.ShowRewardedAd(Callback("first"), AdPlacement.Shop_Gold);
        ad.ShowRewardedAd(Callback("second"), AdPlacement.Shop_Material);
        // Posted rather than called directly, so the reward arrives on a later frame, when both
        // requests are already in.
        Services.Queue.Post(() => ads.Reward(AdPlacement.Shop_Material));
        Frames(2);

        // Both requests reach the service, but the second takes over the pending answer, so
        // "first" is never called.
        Assert.Equal(new[] { "rewarded:shop_gold", "rewarded:shop_material" }, ads.Calls.Where(c => c.StartsWith("rewarded")));
        Assert.Equal(new[] { "second:True@EndOfFrame", "Watch_Ads:shop_material" }, m_Heard);
    }

    [Fact]
    public void An_interstitial_during_a_pending_rewarded_ad_keeps_its_callback_and_placement()
    {
        var ads = new ScriptedAds { InterstitialReady = true };
        var ad = Start(ads);

        ad.ShowRewardedAd(Callback("cb"), AdPlacement.Upgrade_Hero);
        ad.ShowInterstitialAd(null);
        Services.Queue.Post(() => ads.Reward());
        Frames(2);

        // Proves the interstitial really was requested, so the answer below shows it left the
        // pending rewarded state alone.
        Assert.Equal(1, ads.Count("interstitial"));
        Assert.Equal(new[] { "cb:True@EndOfFrame", "Watch_Ads:upgrade_hero" }, m_Heard);
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("scene")]
    public void A_video_closed_early_or_a_scene_change_drops_the_pending_callback(string how)
    {
        var ads = new ScriptedAds();
        var ad = Start(ads);
        SceneManager.Register("Other", _ => { });

        ad.ShowRewardedAd(Callback("cb"), AdPlacement.Auto_Tap);
        if (how == "closed") Services.Queue.Post(ads.CloseRewarded);
        else SceneManager.LoadScene("Other");
        Frames(2);
        Assert.False(ad.HasPendingRewardedCallback);

        // a late reward finds nobody to answer
        Services.Queue.Post(() => ads.Reward());
        Frames(2);
        // Only callback entries are ruled out here; Watch_Ads is not checked.
        Assert.DoesNotContain(m_Heard, h => h.StartsWith("cb"));
    }

    [Fact]
    public void The_reward_then_close_of_a_finished_video_still_answers()
    {
        var ads = new ScriptedAds();
        var ad = Start(ads);

        ad.ShowRewardedAd(Callback("cb"), AdPlacement.Air_Drop);
        // Both calls share one posted action, so the close comes before the frame-end answer and
        // must not cancel a reward already earned.
        Services.Queue.Post(() =>
        {
            ads.Reward();
            ads.CloseRewarded();
        });
        Frames(2);

        Assert.Equal(new[] { "cb:True@EndOfFrame", "Watch_Ads:air_drop" }, m_Heard);
    }

    [Fact]
    public void Four_load_failures_give_three_reloads_and_a_close_loads_once()
    {
        var ads = new ScriptedAds();
        Start(ads);
        Assert.Equal(new[] { "validate", "init", "load" }, ads.Calls);

        // Initialize made the first load. Failures one to three each load again, the fourth does
        // not and leaves the counter at 0, giving four loads; the close below makes the fifth.
        for (var i = 0; i < 4; i++) ads.FailLoad();
        Assert.Equal(1 + 3, ads.Count("load"));
        Assert.Equal(0, AdMgr.LoadInterstitialCount);

        ads.CloseInterstitial();
        Assert.Equal(1 + 3 + 1, ads.Count("load"));
    }

    [Fact]
    public void The_local_failing_interstitial_retries_three_times_across_frames_then_stops()
    {
        // Must be in place before Start, which is called without ads and so keeps these services.
        Services = PlatformServices.CreateLocal(null, DevSettings.Default with { Interstitial = InterstitialMode.LoadFail }, modals: Modals);
        PlatformServices.Current = Services;
        var ad = Start();

        Frames(10);
        // The automatic retries are used up by now and the counter is back at 0. The show request
        // begins a new round, whose first failure brings it to 1.
        Assert.Equal(0, AdMgr.LoadInterstitialCount);
        ad.ShowInterstitialAd(null);
        Frames(1);
        Assert.Equal(1, AdMgr.LoadInterstitialCount);
    }

    [Theory]
    [InlineData(null, "rewarded:null")]
    [InlineData("", "rewarded:null")]
    public void A_request_without_placement_shows_none_and_sends_Watch_Ads_with_what_it_was_given(string? placement, string shown)
    {
        var ads = new ScriptedAds();
        var ad = Start(ads);

        ad.ShowRewardedAd(Callback("cb"), placement);
        Services.Queue.Post(() => ads.Reward());
        Frames(2);

        Assert.Contains(shown, ads.Calls);
        // Checked by index because the rows differ in what follows: a null placement leaves this
        // single entry, the other row adds an event.
        Assert.Equal("cb:True@EndOfFrame", m_Heard[0]);
        if (placement == null)
        {
            // string listeners cannot take a null argument
            Assert.Single(m_Heard);
            Assert.True(Log.Contains(LogKind.Error, "Param can not match"));
        }
        else
        {
            Assert.Equal("Watch_Ads:", m_Heard[1]);
        }
    }
}
