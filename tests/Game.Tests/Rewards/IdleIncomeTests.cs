/*
 * Checks the idle income: how saved periods turn into seconds, gold and material, how the view
 * ticks up to its cap, and what the plain and the doubled claim do. A period runs from a start
 * time to an end time, or is open when its end is empty. Tests write periods into the save
 * relative to T0, open the view on the hand-moved clock and compare its totals. The periods must
 * be in place before the view opens, because the opening totals are worked out from them.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Rewards;

public sealed class IdleIncomeTests : RewardViewTest
{
    private const string ViewPath = "UICanvas(Clone)/Popup/UIMain_CityTax/";

    private CityTaxBagPrefs Bag => Data.CityTaxBag;

    // periods as (start, end or null for open) in seconds from now, at a stage with 3 gold and 3 material a second
    private void Periods(int stage, params (double Start, double? End)[] periods)
    {
        Bag.CityTaxes.Clear();
        // The flag is cleared as well, since a bag already marked as full keeps the view from
        // starting its ticker.
        Bag.IsMaximum = false;
        foreach (var (start, end) in periods)
            Bag.CityTaxes.Add(new CityTaxPrefs(0, stage, At(start), end is { } e ? At(e) : ""));
    }

    private UIMain_CityTax Open()
    {
        UI.Show(Strings.UIMain_CityTax);
        return UI.GetShowUI<UIMain_CityTax>()!;
    }

    /// <summary>
    /// Each row holds a name, the periods, the expected seconds, the label and the bar, which is
    /// seconds / 28,800. A period is first cut to 28,800 s and then loses 6 s: ten hours are 36,000
    /// s, cut to 28,800, less 6 = 28,794. Periods of 100 s and 900 s give 94 + 894 = 988 s, or
    /// 16:28. Ten hours and then 12 s give 28,794 + 6 = 28,800, exactly the cap.
    /// </summary>
    public static TheoryData<string, (double, double?)[], double, string, float> Accruals => new()
    {
        { "open 6 s: nothing", [(-6, null)], 0, "", 0f },
        { "open 10 s", [(-10, null)], 4, "Total time: 00:04", 4f / 28_800 },
        { "closed 10 h: capped alone, less 6 s", [(-50_000, -14_000)], 28_794, "Total time: 07:59:54", 28_794f / 28_800 },
        { "two periods lose 6 s each", [(-1_000, -900), (-900, null)], 94 + 894, "Total time: 16:28", 988f / 28_800 },
        { "10 h then 12 s: the cap", [(-50_000, -12), (-12, null)], 28_800, "Total time: 08:00:00", 1f },
        { "three closed 10 h: more than the cap, the label stops", [(-110_000, -74_000), (-74_000, -38_000), (-38_000, -2_000)], 3 * 28_794, "Total time: 08:00:00", 1f },
    };

    [Theory]
    [MemberData(nameof(Accruals))]
    public void Each_period_counts_at_most_eight_hours_on_its_own_less_its_first_six_seconds(string name, (double, double?)[] periods, double seconds, string timing, float bar)
    {
        Periods(9, periods);

        var view = Open();

        // The name is passed as the failure message, so a failing row can be told from the others.
        Assert.True(seconds == view.TotalTiming, name);
        Assert.Equal(seconds * 3, view.TotalGold);
        Assert.Equal(seconds * 3, view.TotalMaterial);
        // The fight screen works out the same seconds by its own method, and the two must agree.
        Assert.Equal(seconds, UIMain_Fight.CityTaxSeconds(Bag, RecordTime.Now));
        // With nothing earned there is no label to compare, so that row ends here.
        if (seconds == 0) return;
        Assert.Equal(timing, view.TimingText);
        Assert.Equal(bar, view.BarValue, 5);
        Assert.Equal(Utils.FormatAmount((float)(seconds * 3), true), view.GoldText);
        // The cap on the sum only marks the bag as full and stops the ticker, label and bar; the
        // total may pass it, as with 3 * 28,794 = 86,382 s.
        var capped = seconds >= 28_800;
        Assert.Equal(capped, Bag.IsMaximum);
        Assert.Equal(!capped, view.IsTicking);
    }

    [Fact]
    public void The_view_ticks_each_game_second_and_stops_at_the_cap()
    {
        // one open period alone never passes 28,794 s: the cap comes with a closed one before it
        Periods(9, (-40_000, -10), (-10, null));
        // The closed period gives 28,794 s and the open one 10 - 6 = 4 s, so the view starts at
        // 28,798 s, two short of the cap.
        var view = Open();
        Assert.Equal("Total time: 07:59:58", view.TimingText);
        Assert.Equal("3/seconds", view.GoldRateText);
        Assert.Equal("3/seconds", view.MaterialRateText);
        Assert.True(view.IsTicking);

        Seconds(1);
        Assert.Equal("Total time: 07:59:59", view.TimingText);

        Seconds(2);
        Assert.Equal("Total time: 08:00:00", view.TimingText);
        Assert.False(view.IsTicking);
        Assert.True(Bag.IsMaximum);
        var gold = view.TotalGold;
        // Time goes on, but with the ticker stopped the gold must not grow.
        Seconds(3);
        Assert.Equal(gold, view.TotalGold);
    }

    [Fact]
    public void A_cap_reached_in_an_earlier_view_starts_no_ticker()
    {
        Periods(9, (-100, null));
        // Only the saved flag says full here: the period gives 100 - 6 = 94 s, far below the cap,
        // and still no ticker may start.
        Bag.IsMaximum = true;

        var view = Open();

        Assert.False(view.IsTicking);
        Assert.Equal("Total time: 01:34", view.TimingText);
    }

    [Fact]
    public void A_claim_grants_gold_then_material_truncated_and_starts_one_open_period_at_the_current_stage()
    {
        // The current stage differs from the period's stage 9, so the test can tell that income
        // follows the old period and the new period follows the current stage.
        Data.Survival.CurrentStageId = 7;
        // 10.5 - 6 = 4.5 s at 3 a second is 13.5, which is cut to 13 and not rounded to 14.
        Periods(9, (-10.5, null));
        var gold = Gold;
        var heard = Listen(EventKey.Claim_Idle_Reward);
        // Starts as true, so it can only end as false if the listener ran when the view was
        // already closed.
        var shownAtEvent = true;
        Hub.EventMgr.Register(EventKey.Claim_Idle_Reward, () => shownAtEvent = Shown(Strings.UIMain_CityTax));
        Open();

        Tap(ViewPath + "Btn_Claim");

        var popup = UI.GetShowUI<UIMain_RewardX10>()!;
        Assert.Equal([(CurrencyType.Gold, 13), (CurrencyType.Material, 13)],
            popup.DataRewards.Select(r => (r.ToCurrency()!.CurrencyType, r.Amount)));
        Assert.Equal("", popup.Location);
        Assert.Equal(gold + 13, Gold);
        Assert.False(Shown(Strings.UIMain_CityTax));
        Assert.Equal([EventKey.Claim_Idle_Reward], heard);
        Assert.False(shownAtEvent);
        // The claimed periods are gone and one open period remains, so the same time cannot be
        // claimed twice.
        var period = Assert.Single(Bag.CityTaxes);
        Assert.Equal((0, 7, ""), (period.MapId, period.StageId, period.Endime));
        Assert.Equal(T0, period.StartTime.ToBinaryUniversalDateTime(), TimeSpan.FromSeconds(2));
        Assert.False(Bag.IsMaximum);
    }

    [Fact]
    public void Nothing_earned_makes_both_claims_do_nothing()
    {
        // Five seconds are fewer than the six that each period loses, so the total is zero, and
        // even the doubled claim must not ask for a video.
        Periods(9, (-5, null));
        var heard = Listen(EventKey.Claim_Idle_Reward);
        Open();

        Tap(ViewPath + "Btn_Claim");
        Tap(ViewPath + "Btn_ClaimX2");

        Assert.True(Shown(Strings.UIMain_CityTax));
        Assert.Empty(heard);
        Assert.Empty(Ads.Calls);
        Assert.Single(Bag.CityTaxes);
    }

    [Fact]
    public void The_doubled_claim_after_a_video_lists_each_reward_twice()
    {
        // 16 - 6 = 10 s at 3 a second gives 30 of each currency; the doubling lists each reward
        // twice instead of doubling its amount, so gold rises by 30 + 30 = 60.
        Periods(9, (-16, null));
        var gold = Gold;
        Open();

        Tap(ViewPath + "Btn_ClaimX2");
        Assert.Equal(["rewarded:city_tax"], Ads.Calls);
        AnswerAd(rewarded: true);

        var popup = UI.GetShowUI<UIMain_RewardX10>()!;
        Assert.Equal([(CurrencyType.Gold, 30), (CurrencyType.Gold, 30), (CurrencyType.Material, 30), (CurrencyType.Material, 30)],
            popup.DataRewards.Select(r => (r.ToCurrency()!.CurrencyType, r.Amount)));
        Assert.Equal(gold + 60, Gold);
        Assert.False(Shown(Strings.UIMain_CityTax));
    }

    [Fact]
    public void A_video_that_does_not_play_toasts_and_keeps_the_income()
    {
        Periods(9, (-16, null));
        Ads.RewardedAvailable = false;
        var gold = Gold;
        var heard = Listen(EventKey.Claim_Idle_Reward);
        Open();

        Tap(ViewPath + "Btn_ClaimX2");
        Frames(2);

        Assert.Contains(LocalizationTerms.Notification.no_internet_connection, ToastText);
        Assert.True(Shown(Strings.UIMain_CityTax));
        Assert.Equal(gold, Gold);
        Assert.Empty(heard);
        // The period keeps its old start, so the income can still be claimed later.
        Assert.Equal(At(-16), Assert.Single(Bag.CityTaxes).StartTime);
    }

    [Fact]
    public void A_total_past_the_largest_amount_is_held_there_and_logged_not_wrapped()
    {
        // eleven hundred capped periods at 70 a second earn more than an amount can hold
        Bag.CityTaxes.Clear();
        // Each period lasts 40,000 s and counts 28,794. At 70 a second that is 2,015,580, and
        // 1,100 of them make 2,217,138,000, above int.MaxValue at 2,147,483,647.
        for (var i = 0; i < 1_100; i++) Bag.CityTaxes.Add(new CityTaxPrefs(0, 59, At(-40_000.0 * (i + 1)), At(-40_000.0 * i)));
        Open();

        Tap(ViewPath + "Btn_Claim");

        var rewards = UI.GetShowUI<UIMain_RewardX10>()!.DataRewards;
        Assert.All(rewards, r => Assert.Equal(int.MaxValue, r.Amount));
        // One error for gold and one for material.
        Assert.Equal(2, Logged(LogKind.Error, "is past the largest amount"));
    }

    [Fact]
    public void A_period_whose_stage_has_no_row_counts_its_time_but_earns_nothing()
    {
        Periods(9, (-1_000, -100), (-100, null));
        // Only the closed period gets the stage without a row, so it adds 900 - 6 = 894 s of time
        // and no gold, while the open one earns at 3 a second.
        Bag.CityTaxes[0].StageId = 999;

        var view = Open();
        Seconds(2);

        // The open period gives 100 - 6 = 94 s, plus a little over 2 s from the two hand-moved
        // seconds, hence the range of 96 to 96.1.
        Assert.InRange(view.TotalTiming, 894 + 96, 894 + 96.1);
        Assert.InRange(view.TotalGold, 96 * 3, 96.1 * 3);
        // The missing row is logged once and not again at each tick.
        Assert.Equal(1, Logged(LogKind.Error, "no stage row for map 0 stage 999"));
    }
}
