/*
 * Checks which reminders NotificationMgr schedules when the game goes to the background, when they
 * are due, and which launch notifications it accepts. The constructor fixes both clocks and
 * prepares a save in which only the idle reminder can still be due; each test then changes the one
 * part it is about. Times are written relative to s_Now by At, and Due turns a scheduled fire time
 * back into seconds from s_LocalNow.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.Services;
using zolt;

namespace LastGate.Game.Tests.Services;

public sealed class NotificationMgrTests : ServiceTest
{
    /// <summary>
    /// Saved times are measured against this UTC clock, while fire times are built on s_LocalNow.
    /// The two read an hour apart, so mixing them up would shift a result by 3,600 seconds.
    /// </summary>
    private static readonly DateTime s_Now = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime s_LocalNow = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// Not readonly: the FeatureRow delegate reads this field on each call, so a test can swap the
    /// row after the constructor has run.
    /// </summary>
    private DB_UnlockFeatureData m_Row = new() { Feature = FeatureKey.Idle_Reward, RequireMapId = 0, RequireStageId = 2 };
    private readonly NotificationMgr m_Mgr;

    /// <summary>
    /// The manual clock is set before "[App]" is made, so nothing started by Pump sees the real
    /// time. In the map below, stage 2 counts as finished and stage 3 does not, which the idle
    /// tests rely on.
    /// </summary>
    public NotificationMgrTests()
    {
        GameClock.UseManual(new ManualClock { UtcNow = s_Now });
        Pump();
        m_Mgr = NotificationMgr.S!;
        m_Mgr.FeatureRow = id => id == FeatureKey.Idle_Reward ? m_Row : null;
        m_Mgr.LocalNow = () => s_LocalNow;
        var data = GameData.Live;
        data.Survival = new SurvivalPrefs(new List<MapPrefs>
        {
            new(0, new List<StagePrefs> { new(0, 1, 3), new(1, 1, 3), new(2, 1, 2), new(3, 0, 0) }),
        }, 0, 3);
        // both chests already free: only the idle reminder is left to schedule
        data.GachaWeaponNormal.LastSummonDateTime = At(-1);
        data.GachaWeaponPremium.LastSummonDateTime = At(-1);
    }

    /// <summary>
    /// The clock is static, so a new manual one replaces the fixed time before the base class
    /// cleans up.
    /// </summary>
    public override void Dispose()
    {
        GameClock.UseManual(new ManualClock());
        base.Dispose();
    }

    private LocalNotifications Local => (LocalNotifications)Services.Notifications;

    private static string At(double secondsFromNow) => s_Now.AddSeconds(secondsFromNow).ToUniversalBinaryString();

    /// <summary>
    /// A null end is stored as an empty string, which marks a period that is still open.
    /// </summary>
    private void Periods(params (double Start, double? End)[] periods) =>
        GameData.Live.CityTaxBag = new CityTaxBagPrefs(periods
            .Select(p => new CityTaxPrefs(0, 2, At(p.Start), p.End is { } e ? At(e) : "")).ToList(), false);

    /// <summary>
    /// Gives null when nothing is scheduled under the id and throws when two reminders share it.
    /// The cast drops fractions of a second.
    /// </summary>
    private int? Due(string id)
    {
        var n = Local.Scheduled.SingleOrDefault(s => s.IntentData == id);
        return n == null ? null : (int)(n.FireTime - s_LocalNow).TotalSeconds;
    }

    /// <summary>
    /// The idle time is worked out from the cap of 28,800 seconds: 10,000 seconds less 6 leave
    /// 9,994 accrued, and 28,800 - 9,994 = 18,806. Coming back with OnPause(false) must remove all
    /// three reminders again.
    /// </summary>
    [Fact]
    public void Going_to_the_background_schedules_the_three_kinds_in_order_as_the_table_says()
    {
        GameData.Live.GachaWeaponNormal.LastSummonDateTime = At(100);
        GameData.Live.GachaWeaponPremium.LastSummonDateTime = At(200);
        Periods((-10_000, null));
        Frames(1);

        m_Mgr.OnPause(true);

        Assert.Equal(new NotificationChannel("channel_id", "Default Channel", "Generic notifications", 3), Assert.Single(Local.Channels));
        Assert.Equal(new[]
        {
            new LocalNotification("Last Gate", "Free Gacha Basic Available, Now!!!", "icon_small", "icon_large", s_LocalNow.AddSeconds(100), true, "gacha_weapon_normal", "channel_id"),
            new LocalNotification("Last Gate", "Free Gacha Premium Available, Now!!!", "icon_small", "icon_large", s_LocalNow.AddSeconds(200), true, "gacha_weapon_premium", "channel_id"),
            new LocalNotification("Last Gate", "AFK Rewards Available, Now!!!", "icon_small", "icon_large", s_LocalNow.AddSeconds(18_806), true, "idle_reward", "channel_id"),
        }, Local.Scheduled);

        m_Mgr.OnPause(false);
        Assert.Empty(Local.Scheduled);
    }

    /// <summary>
    /// Each period loses 6 seconds before it counts, and the sum is taken from 28,800. A closed
    /// 6-second period adds 0, so with 994 from the open one 27,806 remain. The 30,000-second
    /// period alone passes the cap, and 3 seconds accrue nothing, so neither gets a reminder. With
    /// 10,000.5 seconds, 18,805.5 remain and become 18,805.
    /// </summary>
    public static TheoryData<string, (double, double?)[], int?> IdleCases => new()
    {
        { "one open period of 10,000 s", new (double, double?)[] { (-10_000, null) }, 18_806 },
        { "30,000 s and 100 s closed", new (double, double?)[] { (-40_000, -10_000), (-10_000, -9_900) }, null },
        { "exactly 6 s adds 0", new (double, double?)[] { (-2_000, -1_994), (-1_000, null) }, 28_800 - 994 },
        { "nothing accrued", new (double, double?)[] { (-3, null) }, null },
        { "no period", new (double, double?)[0], null },
        { "fractional sum truncates", new (double, double?)[] { (-10_000.5, null) }, 18_805 },
    };

    [Theory]
    [MemberData(nameof(IdleCases))]
    public void The_idle_reminder_is_due_when_the_income_reaches_its_cap(string name, (double, double?)[] periods, int? due)
    {
        Periods(periods);

        m_Mgr.IdleReward();

        Assert.True(due == Due("idle_reward"), name);
    }

    [Theory]
    [InlineData("row")]
    [InlineData("map")]
    [InlineData("stage")]
    [InlineData("unfinished")]
    public void Without_the_feature_row_or_a_finished_required_stage_there_is_no_idle_reminder(string missing)
    {
        // This period would give a reminder after 18,806 seconds, so an empty list can only come
        // from the condition each case breaks: no row, a map not in the save, a stage not in the
        // map, or stage 3, which is present but unfinished.
        Periods((-10_000, null));
        switch (missing)
        {
            case "row": m_Mgr.FeatureRow = _ => null; break;
            case "map": m_Row = new() { Feature = FeatureKey.Idle_Reward, RequireMapId = 4, RequireStageId = 2 }; break;
            case "stage": m_Row = new() { Feature = FeatureKey.Idle_Reward, RequireMapId = 0, RequireStageId = 9 }; break;
            default: m_Row = new() { Feature = FeatureKey.Idle_Reward, RequireMapId = 0, RequireStageId = 3 }; break;
        }

        m_Mgr.IdleReward();

        Assert.Empty(Local.Scheduled);
    }

    /// <summary>
    /// A draw 0.4 seconds ahead still gets a reminder, due after 0 whole seconds; one due exactly
    /// now or in the past gets none.
    /// </summary>
    [Theory]
    [InlineData(3_600.7, 3_600)]
    [InlineData(0.4, 0)]
    [InlineData(0, null)]
    [InlineData(-5, null)]
    public void A_chest_reminder_is_due_in_whole_seconds_only_when_the_draw_is_ahead(double ahead, int? due)
    {
        GameData.Live.GachaWeaponPremium.LastSummonDateTime = At(ahead);

        m_Mgr.GachaWeaponPremium();

        Assert.Equal(due, Due("gacha_weapon_premium"));
    }

    /// <summary>
    /// The empty time is replaced by the current clock time. That is not ahead of now, so it is
    /// treated like the 0 case above and nothing is scheduled.
    /// </summary>
    [Fact]
    public void An_empty_chest_time_is_stamped_while_scheduling_and_gets_no_reminder()
    {
        GameData.Live.GachaWeaponNormal.LastSummonDateTime = "";

        m_Mgr.GachaWeaponNormal();

        Assert.Empty(Local.Scheduled);
        Assert.Equal(s_Now.ToUniversalBinaryString(), GameData.Live.GachaWeaponNormal.LastSummonDateTime);
    }

    /// <summary>
    /// Only exact, case-sensitive ids pass. Other text becomes an empty intent with a warning,
    /// while null or empty launch data means an ordinary start and stays silent.
    /// </summary>
    [Theory]
    [InlineData("gacha_weapon_normal", "gacha_weapon_normal", false)]
    [InlineData("gacha_weapon_premium", "gacha_weapon_premium", false)]
    [InlineData("idle_reward", "idle_reward", false)]
    [InlineData("starter_hero_yuri", "starter_hero_yuri", false)]
    [InlineData("Idle_Reward", "", true)]
    [InlineData("idle_reward;rm -rf", "", true)]
    [InlineData("", "", false)]
    [InlineData(null, "", false)]
    public void Only_the_game_s_own_launch_notifications_are_taken(string? launch, string intent, bool warned)
    {
        Services = PlatformServices.CreateLocal(null, DevSettings.Default, launch, modals: Modals);
        PlatformServices.Current = Services;
        var mgr = new NotificationMgr();

        Assert.Equal(intent, mgr.GetNotificationIntent());
        // Asking again must give the same answer, as reading does not use the intent up, and the
        // warning is counted once over both calls.
        Assert.Equal(intent, mgr.GetNotificationIntent());
        Assert.Equal(warned ? 1 : 0, Log.Count(LogKind.Warning));
    }
}
