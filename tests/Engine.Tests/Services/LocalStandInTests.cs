/*
 * Drives the local versions of the ad, store, analytics, remote config and notification services
 * and checks the events and files they produce. Answers travel through one ServiceQueue that reads
 * m_Frame as its clock, so a test calls a service and then Frame() to let the answer arrive.
 * Dialogs and ad overlays show up in the headless presenter, and files go to a temporary folder.
 * xUnit builds a new instance for each case, so frame count, queue and folder start fresh.
 */
using System.Text.Json;
using LastGate.Engine.Services;

namespace LastGate.Engine.Tests.Services;

/// <summary>The desktop stand-ins, pumped frame by frame as the loop does.</summary>
public sealed class LocalStandInTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps concurrent or earlier runs from sharing files whose whole content is
    /// compared below.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-svc-" + Guid.NewGuid().ToString("N"));
    private int m_Frame = 1;
    private readonly ServiceQueue m_Queue;
    private readonly HeadlessModalPresenter m_Modals = new();

    public LocalStandInTests()
    {
        Directory.CreateDirectory(m_Folder);
        // Built here because a field initializer may not refer to m_Frame. The lambda reads the
        // field at each call, so the queue sees later increments.
        m_Queue = new ServiceQueue(() => m_Frame);
    }

    public void Dispose() => Directory.Delete(m_Folder, true);

    /// <summary>
    /// The number goes up before the drain because the queue holds back answers posted in the
    /// current frame. The tick comes last, so an answer it posts is heard in the next call at the
    /// earliest.
    /// </summary>
    private void Frame(IServiceTicker? ticker = null, float dt = 0.25f)
    {
        m_Frame++;
        m_Queue.Drain();
        ticker?.Tick(dt);
    }

    private static readonly StoreProduct s_Pack = new("com.example.super", "Super_Pack", StoreProductType.NonConsumable, "$4.99", 4.99, "4.99", "USD");

    /// <summary>
    /// The reward needs both Reward mode and a countdown that runs out, and it is raised before
    /// closed. Closing early, through the mode or the overlay, leaves closed alone.
    /// </summary>
    [Theory]
    [InlineData(AdMode.Reward, false, "rewarded:p closed")]
    [InlineData(AdMode.Reward, true, "closed")]
    [InlineData(AdMode.ClosedEarly, false, "closed")]
    public void The_fake_advertisement_counts_real_seconds_then_answers(AdMode mode, bool closeEarly, string expected)
    {
        var ads = new LocalAdService(m_Queue, m_Modals, DevSettings.Default with { Ads = mode, AdSeconds = 1.5f });
        var heard = new List<string>();
        ads.RewardedVideoAdRewarded += p => heard.Add("rewarded:" + p);
        ads.RewardedVideoAdClosed += () => heard.Add("closed");

        ads.ShowRewardedVideo("p");
        var overlay = ads.Overlay!;
        Assert.Same(overlay, m_Modals.Top);
        // The 1.5 seconds left are shown rounded up, as 2.
        Assert.Equal(2, overlay.RemainingWholeSeconds);
        if (closeEarly) overlay.Close();
        // Eight ticks of 0.25 make 2 seconds: the 1.5 second countdown is used up at the sixth,
        // which leaves frames for the queued events to be delivered.
        for (var i = 0; i < 8; i++) Frame(ads);

        Assert.Equal(expected, string.Join(" ", heard));
        Assert.Null(m_Modals.Top);
        Assert.False(overlay.IsOpen);
    }

    [Fact]
    public void Without_advertisements_none_is_available_and_nothing_shows()
    {
        var ads = new LocalAdService(m_Queue, m_Modals, DevSettings.Default with { Ads = AdMode.Unavailable });

        Assert.False(ads.IsRewardedVideoAvailable);
        ads.ShowRewardedVideo(null);
        Assert.Null(ads.Overlay);
    }

    [Fact]
    public void A_failing_interstitial_load_answers_once_per_load_in_a_later_frame()
    {
        var ads = new LocalAdService(m_Queue, m_Modals, DevSettings.Default with { Interstitial = InterstitialMode.LoadFail });
        var failures = 0;
        ads.InterstitialAdLoadFailed += _ => failures++;

        ads.LoadInterstitial();
        // This load comes while the first answer is still queued, and the two together raise one
        // failure.
        ads.LoadInterstitial();
        Assert.Equal(0, failures);
        Frame();

        Assert.Equal(1, failures);
        Assert.False(ads.IsInterstitialReady);
    }

    [Fact]
    public void The_store_dialog_asks_with_the_price_and_buys_the_next_frame_with_a_new_id()
    {
        var store = new LocalStore(m_Queue, m_Modals, DevSettings.Default);
        var ready = false;
        var bought = new List<StorePurchase>();
        store.PurchaseCompleted += bought.Add;
        store.Initialize(new[] { s_Pack }, () => ready = true);
        // Initialize finishes through the queue, so readiness is checked on both sides of one
        // frame.
        Assert.False(store.IsReady);
        Frame();
        Assert.True(ready);

        store.Buy(s_Pack.Id);
        var dialog = Assert.IsType<FakeStoreDialog>(m_Modals.Top);
        // The question uses the plain price and the currency code, not the display price with its
        // dollar sign.
        Assert.Equal("Buy Super_Pack for 4.99 USD?", dialog.Question);
        dialog.Buy();
        Assert.Empty(bought);
        Frame();

        var purchase = Assert.Single(bought);
        Assert.Equal((s_Pack.Id, 4.99, "USD"), (purchase.ProductId, purchase.Price, purchase.IsoCurrencyCode));
        // The id cannot be known beforehand, so the test only asks that it parses as a GUID.
        Assert.True(Guid.TryParse(purchase.TransactionId, out _));
        Assert.Null(m_Modals.Top);
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("scene")]
    [InlineData("decline")]
    [InlineData("notReady")]
    public void Cancel_a_scene_change_decline_or_a_store_not_ready_fail_the_purchase(string how)
    {
        // Decline and notReady come from the settings alone; cancel and scene keep the defaults
        // and act on the open dialog after Buy.
        var settings = how switch
        {
            "decline" => DevSettings.Default with { Purchase = PurchaseMode.Decline },
            "notReady" => DevSettings.Default with { Store = StoreMode.NotReady },
            _ => DevSettings.Default,
        };
        var store = new LocalStore(m_Queue, m_Modals, settings);
        var failed = new List<string>();
        store.PurchaseFailed += failed.Add;
        store.PurchaseCompleted += _ => Assert.Fail("nothing is bought");
        store.Initialize(new[] { s_Pack }, () => { });
        Frame();

        store.Buy(s_Pack.Id);
        if (how == "cancel") store.Dialog!.Cancel();
        if (how == "scene") store.OnSceneChanged();
        Frame();

        // Comparing the whole list also catches a purchase that reports its failure twice.
        Assert.Equal(new[] { s_Pack.Id }, failed);
        Assert.Null(store.Dialog);
    }

    [Fact]
    public void Analytics_events_are_appended_one_line_each_with_their_kinds()
    {
        // A fixed clock lets the written lines be compared as exact text, time included.
        var analytics = new LocalAnalyticsService(m_Queue, DevSettings.Default, m_Folder, () => new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc));

        analytics.LogEvent("start_stage", new[] { AnalyticsParameter.Of("map_id", 0L), AnalyticsParameter.Of("type", "Gold") });
        analytics.LogEvent("click_black_market", Array.Empty<AnalyticsParameter>());

        // No frame is pumped before this read, so a line must be in the file by the time LogEvent
        // returns.
        var lines = File.ReadAllLines(Path.Combine(m_Folder, LocalAnalyticsService.FileName));
        // The value's type picks the property name: 0L is written under integer, a string under
        // text. An event without parameters still gets an empty array.
        Assert.Equal(new[]
        {
            """{"time":"2026-03-01T09:00:00.0000000Z","name":"start_stage","parameters":[{"name":"map_id","integer":0},{"name":"type","text":"Gold"}]}""",
            """{"time":"2026-03-01T09:00:00.0000000Z","name":"click_black_market","parameters":[]}""",
        }, lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_long_session_keeps_only_the_last_lines_in_memory_and_every_line_in_the_file(bool withFolder)
    {
        // With a null folder the lines live in memory only, and the same limit applies.
        var file = new JsonLinesFile(withFolder ? m_Folder : null, "events.jsonl");
        // Going past the limit several times, and ending 5 beyond a multiple of it, exercises
        // repeated trimming.
        var total = JsonLinesFile.MemoryLines * 3 + 5;
        var at = new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

        for (var i = 0; i < total; i++) file.Append(at, w => w.WriteNumber("n", i));

        Assert.Equal(JsonLinesFile.MemoryLines, file.Lines.Count);
        Assert.EndsWith("\"n\":" + (total - 1) + "}", file.Lines[^1]);
        // With a limit of N, total is 3N + 5, so the kept window runs from 2N + 5 to 3N + 4.
        Assert.EndsWith("\"n\":" + (total - JsonLinesFile.MemoryLines) + "}", file.Lines[0]);
        if (withFolder) Assert.Equal(total, File.ReadAllLines(Path.Combine(m_Folder, "events.jsonl")).Length);
    }

    [Fact]
    public void Remote_values_come_from_the_data_folder_numbers_only()
    {
        // The quoted "1" is a string, not a number, so that key is ignored and its default of 7
        // stays in force below.
        File.WriteAllText(Path.Combine(m_Folder, LocalRemoteConfig.FileName), """{"ab_full_ads": 1.9, "ab_auto_tap": "1", "ab_survival_mode": -3}""");
        var remote = new LocalRemoteConfig(m_Queue, DevSettings.Default, m_Folder);
        remote.SetDefaults(new KeyValuePair<string, object>[] { new("ab_auto_tap", 7) }, () => { });
        // The fetch answer arrives in the first frame and calls Activate there; whatever that
        // posts has to wait for the second, hence two frames.
        remote.Fetch(TimeSpan.Zero, () => remote.Activate(() => { }));
        Frame();
        Frame();

        Assert.Equal(0, remote.LastFetchStatus);
        Assert.Equal(1.9, remote.GetDouble("ab_full_ads"));
        Assert.Equal(-3, remote.GetDouble("ab_survival_mode"));
        Assert.Equal(7, remote.GetDouble("ab_auto_tap"));
    }

    [Fact]
    public void The_notification_schedule_is_mirrored_to_its_file_and_cancel_empties_both()
    {
        var notifications = new LocalNotifications(m_Folder, "idle_reward");
        var file = Path.Combine(m_Folder, LocalNotifications.FileName);

        notifications.Send(new LocalNotification("Last Gate", "AFK", "icon_small", "icon_large", new DateTime(2026, 3, 1), true, "idle_reward", "channel_id"));
        using (var doc = JsonDocument.Parse(File.ReadAllText(file)))
            Assert.Equal("idle_reward", doc.RootElement[0].GetProperty("IntentData").GetString());

        notifications.CancelAll();
        Assert.Empty(notifications.Scheduled);
        // Cancelling rewrites the file as an empty array instead of deleting it.
        Assert.Equal("[]", File.ReadAllText(file));
        // The launch intent was given to the constructor and is not part of the schedule, so
        // cancelling leaves it.
        Assert.Equal("idle_reward", notifications.LaunchIntent);
    }
}
