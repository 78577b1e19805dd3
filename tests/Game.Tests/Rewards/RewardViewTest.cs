using LastGate.Engine.Services;
using LastGate.Game.Tests.Road;
using LastGate.Game.Tests.Services;
using zolt;

namespace LastGate.Game.Tests.Rewards;

/// <summary>
/// The menu of a fresh save on a clock moved by hand (game time and the trusted time together), with
/// scripted advertisements, for the menu's reward views.
/// </summary>
public abstract class RewardViewTest : RoadTest
{
    protected static readonly DateTime T0 = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    protected readonly ManualClock Clock;
    protected readonly ScriptedAds Ads = new();

    protected RewardViewTest()
    {
        Clock = GameClock.UseManual(new ManualClock { UtcNow = T0 });
        EnterMenu();
        var local = PlatformServices.CreateLocal(null, DevSettings.Default, modals: new HeadlessModalPresenter());
        PlatformServices.Current = new PlatformServices
        {
            Queue = local.Queue, Modals = local.Modals, Settings = local.Settings, Ads = Ads, Analytics = local.Analytics,
            RemoteConfig = local.RemoteConfig, Http = local.Http, Attribution = local.Attribution, Store = local.Store,
            Notifications = local.Notifications, Social = local.Social, Network = local.Network,
        };
        AdMgr.S!.Initialize();
        GameServices.StartHeadless();
        Frames(1);
        Ads.Calls.Clear();
    }

    /// <summary>Whole seconds on the hand clock, a frame for each.</summary>
    protected void Seconds(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            Clock.Advance(1.01f);
            Frames(1);
        }
    }

    /// <summary>The rewarded video ends with its reward, or is not available; its answer reaches the caller at the frame's end.</summary>
    protected void AnswerAd(bool rewarded)
    {
        if (rewarded) Ads.Reward();
        Frames(2);
    }

    protected static string At(double secondsFromT0) => T0.AddSeconds(secondsFromT0).ToUniversalBinaryString();

    /// <summary>Keys sent on the event bus while the test listens, in order.</summary>
    protected List<string> Listen(params string[] keys)
    {
        var heard = new List<string>();
        foreach (var key in keys) Hub.EventMgr.Register(key, () => heard.Add(key));
        return heard;
    }
}
