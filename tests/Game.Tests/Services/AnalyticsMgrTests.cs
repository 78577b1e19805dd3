/*
 * Checks which events the analytics manager sends, when it begins sending them, and how fetched
 * remote values reach the saved flags. A scripted service plays both roles given to Begin and
 * records calls, defaults and events. Without a queue it answers inside Begin, so saved flags and
 * statuses must be set before the manager is started. Start-up runs through dependencies, defaults
 * and fetch, with activation only after a successful fetch. Events sent before it is ready are
 * dropped, not kept for later.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.Services;
using zolt;

namespace LastGate.Game.Tests.Services;

public sealed class AnalyticsMgrTests : ServiceTest
{
    /// <summary>
    /// Status 1 makes the fetch fail, so saved flags stay as they are; tests that want remote
    /// values applied set it to 0.
    /// </summary>
    private readonly ScriptedAnalytics m_Service = new() { FetchStatus = 1 };

    /// <summary>
    /// The assertion right after Begin holds because the scripted service answers synchronously
    /// here.
    /// </summary>
    private AnalyticsMgr Ready()
    {
        var analytics = new AnalyticsMgr();
        analytics.Begin(m_Service, m_Service);
        Assert.True(analytics.IsInitialized);
        return analytics;
    }

    /// <summary>
    /// Replaces the whole saved list, keeping the given order. Call it before Begin, which reads
    /// the defaults from these entries.
    /// </summary>
    private static void SetRemotes(params (string Key, int Value)[] entries) =>
        GameData.Live.Remote.Remotes = entries.Select(e => new ABPrefs { Key = e.Key, Value = e.Value }).ToList();

    /// <summary>
    /// The expected text marks integers with L and strings with quotes, so a change of kind fails
    /// as well as a change of value. StarRewardComplete(17), for example, must send the string
    /// "17", not 17L.
    /// </summary>
    public static TheoryData<string, string> Operations => new()
    {
        { "CurrencyConsume", "currency_consume(type=\"Gem\", location_id=\"UIMain_Gacha\", product_id=\"chest\", amount=30L)" },
        { "CurrencySource", "currency_source(type=\"Gold\", location_id=\"UIGame_Victory\", product_id=\"stage\", amount=7L)" },
        { "StartStage", "start_stage(map_id=0L, stage_id=12L)" },
        { "WinSurvival", "win(map_id=1L, stage_id=2L, star=3L)" },
        { "LoseSurvival", "lose(map_id=1L, stage_id=2L)" },
        { "HeroUpgrade", "hero_upgrade(hero_id=4L, level=10L, tier=1L)" },
        { "WeaponUpgrade", "weapon_upgrade(weapon_id=5L, level=11L, tier=2L)" },
        { "StarRewardComplete", "star_reward_complete(reward_id=\"17\")" },
        { "GuideFinish", "guide_finish(guide_id=2L, guide_step_id=3L, finish=1L)" },
        { "GachaWeapon", "gacha_weapon(type=\"Premium\", currency=\"Gem\", amount=300L)" },
        { "ClickNotification", "click_notification(notification_id=\"idle_reward\")" },
        { "ClickAirDrop", "click_airdrop(id=2L)" },
        { "ClickClaimAirDrop", "click_claim_airdrop(id=1L, type=\"high\")" },
        { "ClickBlackMarket", "click_black_market()" },
        { "BuyBlackMarket", "buy_black_market(type=\"Hero\")" },
        { "RefreshBlackMarket", "refresh_black_market()" },
        { "UseItemSupport", "use_item_support(map_id=0L, stage_id=4L)" },
        { "FirstClickShop", "first_click_shop(map_id=1L, stage_id=6L)" },
    };

    /// <summary>
    /// Each name in Operations needs a case here; an unknown one throws, so a new row cannot pass
    /// without calling anything.
    /// </summary>
    private static void Call(AnalyticsMgr a, string operation)
    {
        switch (operation)
        {
            case "CurrencyConsume": a.CurrencyConsume("Gem", "UIMain_Gacha", "chest", 30); break;
            case "CurrencySource": a.CurrencySource("Gold", "UIGame_Victory", "stage", 7); break;
            case "StartStage": a.StartStage(0, 12); break;
            case "WinSurvival": a.WinSurvival(1, 2, 3); break;
            case "LoseSurvival": a.LoseSurvival(1, 2); break;
            case "HeroUpgrade": a.HeroUpgrade(4, 10, 1); break;
            case "WeaponUpgrade": a.WeaponUpgrade(5, 11, 2); break;
            case "StarRewardComplete": a.StarRewardComplete(17); break;
            case "GuideFinish": a.GuideFinish(2, 3, 1); break;
            case "GachaWeapon": a.GachaWeapon(GachaType.Premium, CurrencyType.Gem, 300); break;
            case "ClickNotification": a.ClickNotification("idle_reward"); break;
            case "ClickAirDrop": a.ClickAirDrop(2); break;
            case "ClickClaimAirDrop": a.ClickClaimAirDrop(1, "high"); break;
            case "ClickBlackMarket": a.ClickBlackMarket(); break;
            case "BuyBlackMarket": a.BuyBlackMarket("Hero"); break;
            case "RefreshBlackMarket": a.RefreshBlackMarket(); break;
            case "UseItemSupport": a.UseItemSupport(0, 4); break;
            case "FirstClickShop":
                // FirstClickShop takes no arguments and reads the map and stage from the live
                // survival record, so 1 and 6 must match its row in Operations.
                GameData.Live.Survival.CurrentMapId = 1;
                GameData.Live.Survival.CurrentStageId = 6;
                a.FirstClickShop();
                break;
            default: throw new ArgumentException(operation);
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_its_name_and_parameters_in_order_with_their_kinds(string operation, string expected)
    {
        var analytics = new AnalyticsMgr();
        // This call comes before Begin and must vanish: one event in total afterwards shows it was
        // neither sent nor buffered. For FirstClickShop it also shows that the early call did not
        // use up the single permitted send.
        Call(analytics, operation);
        Assert.Empty(m_Service.Events);

        analytics.Begin(m_Service, m_Service);
        Call(analytics, operation);

        Assert.Equal(expected, Assert.Single(m_Service.Events).Text);
    }

    /// <summary>
    /// Ties go to the even neighbour: 2.5 gives 2 and 3.5 gives 4. 3e9 is beyond 32 bits but passes
    /// unchanged, while 1e20 is beyond 64 bits and is held at long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2L)]
    [InlineData(3.5f, 4L)]
    [InlineData(3e9f, 3000000000L)]
    [InlineData(1e20f, long.MaxValue)]
    public void Currency_events_carry_the_amount_rounded_half_to_even_in_64_bits(float amount, long sent)
    {
        // The currency object is handed no analytics manager, so its changes reach the scripted
        // service through this slot.
        App.Analytics = Ready();
        var gold = new CurrencyPrefs(CurrencyType.Gold, 0);

        gold.Add(amount, "UIGame_Victory", "stage");
        gold.Subtract(amount, "UIMain_Heroes", "hero");

        // The amount is the last parameter of both currency events. Add reports a source and
        // Subtract a consume, with the same positive amount.
        Assert.Equal(new object[] { sent, sent }, m_Service.Events.Select(e => e.Parameters[^1].Value));
        Assert.Equal(new[] { "currency_source", "currency_consume" }, m_Service.Events.Select(e => e.Name));
    }

    [Fact]
    public void The_local_service_writes_nothing_before_ready_then_one_line_per_event()
    {
        Pump();
        var analytics = AnalyticsMgr.S!;
        var file = ((LocalAnalyticsService)Services.Analytics).File;

        // Stages 1 and 2 are sent before the third frame makes the manager ready, so only stage 3
        // may appear in the file.
        analytics.StartStage(0, 1);
        Frames(2);
        analytics.StartStage(0, 2);
        Assert.False(analytics.IsInitialized);
        Frames(1);
        Assert.True(analytics.IsInitialized);
        analytics.StartStage(0, 3);

        var line = Assert.Single(file.Lines);
        Assert.Contains("\"name\":\"start_stage\",\"parameters\":[{\"name\":\"map_id\",\"integer\":0},{\"name\":\"stage_id\",\"integer\":3}]", line);
    }

    [Fact]
    public void Defaults_come_from_the_saved_flags_in_their_order_a_missing_one_reading_0()
    {
        // Saved in the opposite order to the one expected below, and without ab_auto_tap, to show
        // that the manager's own key order decides and that a gap becomes 0.
        SetRemotes(("ab_full_ads", 1), ("ab_survival_mode", 2));

        Ready();

        Assert.Equal(new KeyValuePair<string, object>[] { new("ab_survival_mode", 2), new("ab_auto_tap", 0), new("ab_full_ads", 1) },
            m_Service.Defaults);
        // No "activate" follows, because the fetch status is still 1.
        Assert.Equal(new[] { "dependencies", "defaults", "fetch" }, m_Service.Calls);
    }

    /// <summary>
    /// Fractions are cut towards zero, so 1.9 gives 1 and -1.9 gives -1. Finite values outside the
    /// int range stop at its limits, but NaN and infinity leave the saved 5 untouched instead of
    /// being clamped.
    /// </summary>
    [Theory]
    [InlineData(1.9, 1)]
    [InlineData(-0.5, 0)]
    [InlineData(-1.9, -1)]
    [InlineData(double.NaN, 5)]
    [InlineData(double.PositiveInfinity, 5)]
    [InlineData(3e9, int.MaxValue)]
    [InlineData(-3e9, int.MinValue)]
    public void A_fetched_value_is_truncated_into_the_saved_entry_a_non_number_ignored(double remote, int stored)
    {
        // Both entries start at 5 so that an ignored value can be told from a stored 0.
        // ab_survival_mode has no remote value and ends at 0, not at its saved 5.
        SetRemotes(("ab_survival_mode", 5), ("ab_full_ads", 5));
        m_Service.FetchStatus = 0;
        m_Service.Remote["ab_full_ads"] = remote;
        m_Service.Remote["ab_auto_tap"] = 1;

        Ready();

        Assert.Equal(stored, GameData.Live.Remote.GetAB("ab_full_ads").Value);
        Assert.Equal(0, GameData.Live.Remote.GetAB("ab_survival_mode").Value);
        // a key without a saved entry is skipped, not added
        Assert.Equal(new[] { "ab_survival_mode", "ab_full_ads" }, GameData.Live.Remote.Remotes.Select(r => r.Key));
    }

    [Fact]
    public void The_values_land_in_the_record_live_when_the_answer_arrives()
    {
        // With a queue the service answers over several frames instead of inside Begin, which
        // leaves room to swap the record halfway.
        m_Service.Queue = Services.Queue;
        m_Service.FetchStatus = 0;
        m_Service.Remote["ab_full_ads"] = 1;
        SetRemotes(("ab_full_ads", 0));
        Pump();
        new AnalyticsMgr().Begin(m_Service, m_Service);
        Frames(3);

        // a scene entry replaced the record before the activation answered
        var entered = new RemotePrefs { Remotes = { new ABPrefs { Key = "ab_full_ads", Value = 0 } } };
        GameData.Live.Remote = entered;
        Frames(2);

        // The manager must look up the live record when the activation answers; a reference kept
        // since Begin would have updated the replaced one.
        Assert.Equal(1, entered.Remotes[0].Value);
    }

    [Fact]
    public void A_failed_fetch_keeps_the_saved_values_and_events_flow()
    {
        SetRemotes(("ab_full_ads", 1));
        // Differs from the saved 1, so applying it by mistake would show.
        m_Service.Remote["ab_full_ads"] = 0;

        var analytics = Ready();
        analytics.ClickBlackMarket();

        Assert.Equal(1, GameData.Live.Remote.GetAB("ab_full_ads").Value);
        Assert.DoesNotContain("activate", m_Service.Calls);
        Assert.Single(m_Service.Events);
    }

    [Fact]
    public void Failed_dependencies_leave_the_service_off_for_the_run_with_a_normal_log_line()
    {
        // A status other than 0 ends start-up at the first step: no defaults are set and nothing
        // is fetched.
        m_Service.DependencyStatus = 2;
        var analytics = new AnalyticsMgr();
        analytics.Begin(m_Service, m_Service);
        analytics.StartStage(0, 0);

        Assert.False(analytics.IsInitialized);
        Assert.Empty(m_Service.Events);
        Assert.Equal(new[] { "dependencies" }, m_Service.Calls);
        Assert.True(Log.Contains(LogKind.Info, "Analytics dependencies not resolved: 2"));
    }

    [Fact]
    public void First_click_shop_is_sent_once_per_installation_and_not_before_ready()
    {
        var analytics = new AnalyticsMgr();
        analytics.FirstClickShop();
        // Had the key been written before the manager was ready, the event would be blocked for
        // good without having been sent.
        Assert.False(Store.HasKey(AnalyticsMgr.FirstClickShopKey));

        analytics.Begin(m_Service, m_Service);
        analytics.FirstClickShop();
        analytics.FirstClickShop();
        Assert.Single(m_Service.Events);
        Assert.Equal(1, Store.GetInt(AnalyticsMgr.FirstClickShopKey));

        // A new manager over the same Store stands for the next launch; the stored key, not a
        // field of the manager, holds the event back.
        var nextRun = new AnalyticsMgr();
        nextRun.Begin(m_Service, m_Service);
        nextRun.FirstClickShop();
        Assert.Single(m_Service.Events);
    }
}
