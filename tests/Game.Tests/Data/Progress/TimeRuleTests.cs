/*
 * Pins the rules that depend on the time of day or on time away: day counter, free summons,
 * starter gifts, tickets, quests, login rewards, rating and the black market. Most tests load once
 * to set the anchors, change the data, then call ComeBackAfter to save, move the clock and load
 * again. Others store a document with a chosen anchor, or call a record directly under the clock
 * that ProgressRun controls. Times are compared in their stored text form through T. The last
 * tests cover record look-ups and star totals, which don't depend on the clock.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

/// <summary>The rules that run at each scene entry's load, on a clock the test moves.</summary>
public sealed class TimeRuleTests : IDisposable
{
    private readonly ProgressRun m_Run = new();

    public void Dispose() => m_Run.Dispose();

    /// <summary>
    /// Read through the run on each use, so an assertion after a reload looks at the data of that
    /// load.
    /// </summary>
    private GameData Data => m_Run.Data;

    private static string T(DateTime time) => ProgressRun.Time(time);

    private DateTime Now => m_Run.Now;

    /// <summary>Saves, moves the clock, and enters a new scene.</summary>
    private void ComeBackAfter(TimeSpan away)
    {
        // The order matters: changes not saved before the load would be lost, and a clock moved
        // after it would not be seen by the rules.
        Assert.True(m_Run.Save());
        m_Run.Advance(away);
        m_Run.Load();
    }

    /// <summary>
    /// At 47 hours the anchor stands at Start plus one day, only 23 hours back, so the count stays
    /// 1. At 48 hours a whole day has passed since it, giving day 2 and an anchor of Start plus two
    /// days. After 120 hours the result is the same, because one load counts one day and moves the
    /// anchor by one day, not up to the present.
    /// </summary>
    [Theory]
    [InlineData(47, 1)]
    [InlineData(48, 2)]
    [InlineData(120, 2)]
    public void Day_counter_counts_one_day_per_load_from_its_anchor(int hoursLater, int day)
    {
        m_Run.Load();

        ComeBackAfter(TimeSpan.FromHours(hoursLater));

        Assert.Equal(day, Data.Day.Day);
        Assert.Equal(T(ProgressRun.Start), Data.Day.StartTime);
        Assert.Equal(T(ProgressRun.Start.AddDays(day)), Data.Day.SaveTime);
    }

    /// <summary>
    /// The second value does parse as a number, but its ticks lie beyond what DateTime can hold.
    /// Both count as a day gone by, 4 to 5, and the new anchor is a day ahead of the clock.
    /// </summary>
    [Theory]
    [InlineData("not a time")]
    [InlineData("9223372036854775807")]
    public void Day_counter_with_an_unreadable_anchor_counts_a_day_and_rewrites_it(string anchor)
    {
        m_Run.StoreText("{\"Day\":{\"StartTime\":\"\",\"SaveTime\":\"" + anchor + "\",\"Day\":4}}");

        m_Run.Load();

        Assert.Equal(5, Data.Day.Day);
        Assert.Equal(T(Now.AddDays(1)), Data.Day.SaveTime);
    }

    /// <summary>
    /// A due summon lifts 0 to 1, but a count of 2 stays 2, so summons don't pile up. A stored -1
    /// ends at 0, not at 1, even though the summon is due.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 1)]
    [InlineData(0, 1, 0)]
    [InlineData(2, -1, 2)]
    [InlineData(-1, -1, 0)]
    public void Free_summon_falls_due_once_per_load(int freeCount, int dueInSeconds, int expected)
    {
        var document = new SaveRoot();
        document.GachaWeaponNormal.FreeCount = freeCount;
        // Despite its name, the field holds the moment the next free summon falls due: one second
        // in the past grants it, one second ahead does not.
        document.GachaWeaponNormal.LastSummonDateTime = T(Now.AddSeconds(dueInSeconds));
        document.GachaWeaponPremium.FreeCount = freeCount;
        document.GachaWeaponPremium.LastSummonDateTime = T(Now.AddSeconds(dueInSeconds));
        m_Run.StoreDocument(document);

        m_Run.Load();

        Assert.Equal(expected, Data.GachaWeaponNormal.FreeCount);
        Assert.Equal(expected, Data.GachaWeaponPremium.FreeCount);
    }

    [Fact]
    public void A_free_summon_is_due_six_hours_after_it_is_taken()
    {
        m_Run.Load();
        Data.GachaWeaponNormal.Subtract();
        Data.GachaWeaponNormal.SetLastSummonTime();

        // One second short of six hours grants nothing. The next step lands exactly on the six
        // hours, which shows that the limit is inclusive and that the load in between did not
        // restart the wait.
        ComeBackAfter(TimeSpan.FromHours(6) - TimeSpan.FromSeconds(1));
        Assert.Equal(0, Data.GachaWeaponNormal.FreeCount);
        ComeBackAfter(TimeSpan.FromSeconds(1));
        Assert.Equal(1, Data.GachaWeaponNormal.FreeCount);
    }

    /// <summary>
    /// The first load only stamps LastTime, even for a gift without a wait. Coming back after zero
    /// time shows that a second load, not the passing of time, unlocks gift 2, while gift 0 still
    /// has a wait to serve.
    /// </summary>
    [Fact]
    public void A_starter_gift_with_no_wait_stays_locked_through_the_load_that_stamps_it()
    {
        m_Run.Load();
        Assert.True(Data.StarterGiftBag.Get(2)!.IsLocked);
        Assert.Equal(T(Now), Data.StarterGiftBag.Get(2)!.LastTime);

        ComeBackAfter(TimeSpan.Zero);

        Assert.True(Data.StarterGiftBag.Get(2)!.IsAvailable);
        Assert.True(Data.StarterGiftBag.Get(0)!.IsLocked);
    }

    /// <summary>
    /// Gift 1 turning available proves that the unlocking rule did run in this load and passed over
    /// the claimed gift 0.
    /// </summary>
    [Fact]
    public void A_claimed_starter_gift_stays_claimed()
    {
        m_Run.Load();
        Data.StarterGiftBag.Get(0)!.Claim();

        ComeBackAfter(TimeSpan.FromDays(3));

        Assert.True(Data.StarterGiftBag.Get(0)!.IsClaimed);
        Assert.True(Data.StarterGiftBag.Get(1)!.IsAvailable);
    }

    /// <summary>
    /// The ids keep their gap, 0, 2, 3: later gifts are not renumbered to close it.
    /// </summary>
    [Fact]
    public void A_starter_gift_the_table_lacks_is_skipped_and_the_rest_load()
    {
        m_Run.Design.GiftTimes.Remove(1);

        m_Run.Load();

        Assert.Equal(new[] { 0, 2, 3 }, Data.StarterGiftBag.StarterGifts.Select(g => g.Id));
        Assert.True(m_Run.Logged(LogKind.Error, "No starter gift row for id 1"));
    }

    [Fact]
    public void Tickets_come_one_per_load_however_long_the_player_was_away()
    {
        m_Run.Load();
        Assert.Equal(1, Data.Endless.Ticket);

        // Five days away bring one ticket, and the wait then restarts from that load. So 23 hours
        // later there is still none, and one hour more, 24 in all, brings the third. An anchor
        // moved by single days, like that of the day counter, would have paid out again at once.
        ComeBackAfter(TimeSpan.FromDays(5));
        Assert.Equal(2, Data.Endless.Ticket);
        ComeBackAfter(TimeSpan.FromHours(23));
        Assert.Equal(2, Data.Endless.Ticket);
        ComeBackAfter(TimeSpan.FromHours(1));
        Assert.Equal(3, Data.Endless.Ticket);

        // spending more than is left (a free retry ended) stops at none
        Data.Endless.Sub(5);
        Assert.Equal(0, Data.Endless.Ticket);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void Daily_quests_reset_at_a_load_once_their_time_has_passed(int leftInSeconds, bool reset)
    {
        m_Run.Load();
        // Sets points, state, counter and reward flag away from their reset values, so that a
        // reset which misses one of them is noticed.
        Data.DailyQuest.AddPoint(40);
        Data.DailyQuest.Quests[0].State = QuestStateEnum.Success;
        Data.DailyQuest.Quests[0].Goals[0].Counter = 3;
        Data.DailyQuest.PointRewards[0].Reach = true;
        // LeftTime stores the moment of the reset, not a remaining span, so it can be placed one
        // second either side of the clock.
        Data.DailyQuest.LeftTime = T(Now.AddSeconds(leftInSeconds));

        ComeBackAfter(TimeSpan.Zero);

        Assert.Equal(reset ? 0 : 40, Data.DailyQuest.CurrentPoint);
        Assert.Equal(reset ? QuestStateEnum.Inactive : QuestStateEnum.Success, Data.DailyQuest.Quests[0].State);
        Assert.Equal(reset ? 0 : 3, Data.DailyQuest.Quests[0].Goals[0].Counter);
        Assert.Equal(!reset, Data.DailyQuest.PointRewards[0].Reach);
        if (reset) Assert.Equal(T(Now + new TimeSpan(23, 59, 59)), Data.DailyQuest.LeftTime);
    }

    /// <summary>
    /// Quest 0 is Daily_Login; renaming it leaves a list of full length with one unknown id. The
    /// load that drops the unknown quest does not fill the gap: 11 quests and 3 point rewards
    /// remain.
    /// </summary>
    [Fact]
    public void A_retired_quest_is_dropped_and_missing_point_rewards_join_only_with_missing_quests()
    {
        m_Run.Load();
        var document = m_Run.SavedDocument();
        document.DailyQuest.Quests[0].Id = "Retired_Quest";
        document.DailyQuest.PointRewards.RemoveAt(3);
        m_Run.StoreDocument(document);

        m_Run.Load();

        Assert.Null(Data.DailyQuest.GetAsID("Retired_Quest"));
        Assert.Null(Data.DailyQuest.GetAsID("Daily_Login"));
        Assert.Equal(11, Data.DailyQuest.Quests.Count);
        Assert.Equal(3, Data.DailyQuest.PointRewards.Count);

        // ComeBackAfter saves the shortened list first, so this load finds a quest missing and
        // restores it together with the fourth point reward.
        ComeBackAfter(TimeSpan.Zero);

        Assert.NotNull(Data.DailyQuest.GetAsID("Daily_Login"));
        Assert.Equal(4, Data.DailyQuest.PointRewards.Count);
    }

    /// <summary>
    /// At 1,439 minutes the day has not turned, at 1,440 it has. The anchor then moves to the time
    /// of the load, and without a new day it stays at Start.
    /// </summary>
    [Theory]
    [InlineData(23 * 60 + 59, false)]
    [InlineData(24 * 60, true)]
    public void A_login_day_begins_at_most_once_per_24_hours(int minutesLater, bool newDay)
    {
        m_Run.Load();

        ComeBackAfter(TimeSpan.FromMinutes(minutesLater));

        Assert.Equal(newDay, Data.DailyReward.Days[1].RewardReady);
        Assert.Equal(T(newDay ? Now : ProgressRun.Start), Data.DailyReward.LastDayReceiveTime);
    }

    /// <summary>
    /// Clearing the week uses up a whole login day: that load readies nothing and sets
    /// IsSecondWeek. Day one is ready again only with the new day after it.
    /// </summary>
    [Fact]
    public void A_finished_week_is_cleared_by_the_next_new_day_then_day_one_is_ready_again()
    {
        m_Run.Load();
        foreach (var day in Data.DailyReward.Days) (day.RewardReady, day.RewardTaken) = (true, true);

        ComeBackAfter(TimeSpan.FromDays(1));
        Assert.All(Data.DailyReward.Days, d => Assert.False(d.RewardReady || d.RewardTaken));
        Assert.True(Data.DailyReward.IsSecondWeek);

        ComeBackAfter(TimeSpan.FromDays(1));
        Assert.True(Data.DailyReward.Days[0].RewardReady);
        Assert.False(Data.DailyReward.Days[1].RewardReady);
    }

    /// <summary>
    /// One minute is far short of 24 hours, so the new day can only come from the unreadable anchor
    /// being treated as due.
    /// </summary>
    [Fact]
    public void An_unreadable_login_anchor_begins_a_day_and_is_rewritten()
    {
        m_Run.Load();
        Data.DailyReward.LastDayReceiveTime = "garbage";

        ComeBackAfter(TimeSpan.FromMinutes(1));

        Assert.True(Data.DailyReward.Days[1].RewardReady);
        Assert.Equal(T(Now), Data.DailyReward.LastDayReceiveTime);
    }

    /// <summary>
    /// Later lapses at exactly 24 hours, but a player who has rated keeps the flag however the time
    /// stands.
    /// </summary>
    [Theory]
    [InlineData(23, false, true)]
    [InlineData(24, false, false)]
    [InlineData(24, true, true)]
    public void Rate_later_expires_after_one_day_unless_rated(int hoursLater, bool rated, bool later)
    {
        m_Run.Load();
        (Data.Rate.Rated, Data.Rate.Later) = (rated, true);
        Data.Rate.SetRateTime();

        ComeBackAfter(TimeSpan.FromHours(hoursLater));

        Assert.Equal(later, Data.Rate.Later);
    }

    /// <summary>
    /// An empty time counts as the present, so no time has passed and Later survives. The stamp
    /// starts the day from this load.
    /// </summary>
    [Fact]
    public void An_empty_rate_time_is_stamped_and_clears_nothing()
    {
        m_Run.StoreText("{\"Rate\":{\"Rated\":false,\"Later\":true,\"RateTime\":\"\"}}");

        m_Run.Load();

        Assert.True(Data.Rate.Later);
        Assert.Equal(T(Now), Data.Rate.RateTime);
    }

    /// <summary>
    /// CanRefresh is more than a question: when it answers true it also moves LastRefreshTime to 12
    /// hours ahead, the next moment allowed. That is why a second call at the same instant is
    /// refused, and one at exactly 12 hours is granted.
    /// </summary>
    [Fact]
    public void Black_market_refresh_is_granted_once_per_12_hours()
    {
        var market = new BlackMarketBagPrefs();

        Assert.True(market.CanRefresh());
        Assert.Equal(T(Now.AddHours(12)), market.LastRefreshTime);
        Assert.False(market.CanRefresh());
        m_Run.Advance(TimeSpan.FromHours(12));
        Assert.True(market.CanRefresh());
    }

    [Fact]
    public void Black_market_shuffle_keeps_every_offer_and_repeats_under_the_run_seed()
    {
        List<int> ShuffledOnce()
        {
            var market = new BlackMarketBagPrefs();
            for (var i = 0; i < 10; i++) market.AddItem(new BlackMarketPrefs { Id = i });
            // The generator is shared and moves on with each draw, so it is seeded again right
            // before the shuffle; otherwise the second order would differ from the first.
            LastGate.Engine.GlobalRandom.Seed(1099);
            market.ShuffleBag();
            return market.BlackMarketBag.Select(o => o.Id).ToList();
        }

        var first = ShuffledOnce();

        Assert.Equal(Enumerable.Range(0, 10), first.Order());
        Assert.NotEqual(Enumerable.Range(0, 10), first);
        Assert.Equal(first, ShuffledOnce());
    }

    /// <summary>
    /// Here the stored time is the start of the running day, not the next moment allowed. The call
    /// rolls it to the present at 24 hours and leaves it alone at 23.
    /// </summary>
    [Theory]
    [InlineData(23, false)]
    [InlineData(24, true)]
    public void Black_market_ad_count_day_rolls_after_a_whole_day(int hoursLater, bool rolls)
    {
        var market = new BlackMarketBagPrefs { AdRefreshCount = 2, LastRefreshAdCountTime = T(Now) };
        m_Run.Advance(TimeSpan.FromHours(hoursLater));

        Assert.Equal(rolls, market.CanRefreshAdCount());
        Assert.Equal(T(rolls ? Now : ProgressRun.Start), market.LastRefreshAdCountTime);
    }

    /// <summary>
    /// The call after 23 hours shows that the rewritten start is in use: the day rolls once, not on
    /// each call.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("9223372036854775807")]
    public void An_unreadable_ad_count_day_start_rolls_the_day_and_is_rewritten(string stored)
    {
        var market = new BlackMarketBagPrefs { AdRefreshCount = 2, LastRefreshAdCountTime = stored };

        Assert.True(market.CanRefreshAdCount());
        Assert.Equal(T(Now), market.LastRefreshAdCountTime);
        m_Run.Advance(TimeSpan.FromHours(23));
        Assert.False(market.CanRefreshAdCount());
    }

    /// <summary>
    /// The rewriting is what lets Later expire. If the text stayed unreadable and were taken as the
    /// present at each load, a day could never pass.
    /// </summary>
    [Fact]
    public void An_unreadable_rate_time_is_rewritten_so_later_expires_a_day_on()
    {
        m_Run.StoreText("{\"Rate\":{\"Rated\":false,\"Later\":true,\"RateTime\":\"x1\"}}");

        m_Run.Load();
        Assert.True(Data.Rate.Later);
        Assert.Equal(T(Now), Data.Rate.RateTime);

        ComeBackAfter(TimeSpan.FromHours(24));
        Assert.False(Data.Rate.Later);
    }

    /// <summary>
    /// These getters fill an empty field with the present, or with 23:59:59 ahead for the quests.
    /// Asked again 30 hours later, they must return the first stamp, and the stored texts must be
    /// unchanged.
    /// </summary>
    [Fact]
    public void Reads_that_write_stamp_only_an_empty_field()
    {
        var quests = new DailyQuestPrefs();
        var endless = new EndlessPrefs();
        var rate = new RatePrefs();
        var chest = new GachaWeaponNormalPrefs();

        Assert.Equal(Now + new TimeSpan(23, 59, 59), quests.LeftDataTime());
        Assert.Equal(Now, endless.GetLastTime());
        Assert.Equal(Now, rate.GetRateTime());
        Assert.Equal(Now, chest.GetLastSummonTime());
        var stamped = (quests.LeftTime, endless.LastDateTime, rate.RateTime, chest.LastSummonDateTime);

        m_Run.Advance(TimeSpan.FromHours(30));

        Assert.Equal(ProgressRun.Start + new TimeSpan(23, 59, 59), quests.LeftDataTime());
        Assert.Equal(ProgressRun.Start, endless.GetLastTime());
        Assert.Equal(ProgressRun.Start, rate.GetRateTime());
        Assert.Equal(stamped, (quests.LeftTime, endless.LastDateTime, rate.RateTime, chest.LastSummonDateTime));
    }

    [Fact]
    public void Add_tax_closes_the_last_period_open_or_not_and_opens_one()
    {
        var bag = new CityTaxBagPrefs();

        bag.AddTax(0, 3);
        var single = Assert.Single(bag.CityTaxes);
        Assert.Equal((0, 3, T(Now), ""), (single.MapId, single.StageId, single.StartTime, single.Endime));

        // Closes the period an hour in the past, so the assertion below can tell that AddTax
        // overwrites the end of the last period even when it already has one.
        single.Endime = T(Now.AddHours(-1));
        m_Run.Advance(TimeSpan.FromMinutes(10));
        bag.AddTax(0, 4);

        Assert.Equal(T(Now), bag.CityTaxes[0].Endime);
        Assert.Equal((4, T(Now), ""), (bag.CityTaxes[1].StageId, bag.CityTaxes[1].StartTime, bag.CityTaxes[1].Endime));
    }

    /// <summary>
    /// The first three texts fall back to the present: nothing, not a number, and a number beyond
    /// the range of DateTime. The last is in the DateTime.ToBinary form, where the top two bits
    /// carry the kind and the mask leaves the ticks, 639079524000000000.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("12ab", false)]
    [InlineData("9223372036854775807", false)]
    [InlineData("5250765542427387904", true)]
    public void Stored_time_reads_as_now_when_empty_unreadable_or_out_of_range(string text, bool readable)
    {
        var endless = new EndlessPrefs { LastDateTime = text };
        var expected = readable ? new DateTime(5250765542427387904 & 0x3FFF_FFFF_FFFF_FFFF, DateTimeKind.Utc) : Now;

        var time = endless.GetLastTime();

        Assert.Equal(expected, time);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
    }

    /// <summary>
    /// A missing guide or map gives null, and the star total of a missing map is 0. A missing
    /// remote key gives an object with value 0 and a log line; the count of 3 checks that the
    /// look-up did not add the key to the list.
    /// </summary>
    [Fact]
    public void Record_look_ups_answer_null_or_a_safe_value()
    {
        m_Run.Load();

        Assert.Null(Data.GuideBag.GetGuide(99));
        Assert.Null(Data.Survival.GetMap(5));
        Assert.Equal(0, Data.Survival.TotalStar(5));
        var ab = Data.Remote.GetAB("ab_missing");
        Assert.Equal(0, ab.Value);
        Assert.Equal(3, Data.Remote.Remotes.Count);
        Assert.True(m_Run.Logged(LogKind.Error, "No remote value for key ab_missing"));
    }

    /// <summary>
    /// Stages 0 and 2 are won and give 3 + 1 = 4. Stage 1 has 2 stars but state 0, so counting it
    /// would give 6.
    /// </summary>
    [Fact]
    public void Total_star_counts_won_stages_only_and_final_stage_is_the_last()
    {
        var map = new MapPrefs(0, new List<StagePrefs> { new(0, 1, 3), new(1, 0, 2), new(2, 1, 1), new(3, -1, 0), new(4, -1, 0) });
        var survival = new SurvivalPrefs(new List<MapPrefs> { map }, 0, 0);

        Assert.Equal(4, survival.TotalStar(0));
        Assert.True(map.IsFinalStage(4));
        Assert.False(map.IsFinalStage(3));
        Assert.Same(map.Stages[4], survival.GetLastStage());
    }
}
