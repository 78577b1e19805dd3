/*
 * Tests the login reward manager itself, without its screen: TryGetRewardAt for a plain claim and
 * TryGetX2RewardAt for a doubled one. Days sets the saved ready and taken flags after the menu is
 * entered; a claim then returns whether it paid, marks the day and opens a reward pop-up, whose
 * arguments show what was granted. Tests that alter the shared reward table put its rows back in a
 * finally block.
 */
using zolt;

namespace LastGate.Game.Tests.Daily;

public sealed class LoginRewardTests : DailyTest
{
    private DailyRewardMgr Login => Hub.DailyRewardMgr;

    private void Days(params (bool Ready, bool Taken)[] days)
    {
        var record = Data.DailyReward;
        for (var i = 0; i < record.Days.Count; i++)
        {
            // Days not given are neither ready nor taken, so no state from entering the menu leaks
            // into the test.
            var (ready, taken) = i < days.Length ? days[i] : (false, false);
            record.Days[i].RewardReady = ready;
            record.Days[i].RewardTaken = taken;
        }
    }

    private int Badges() => Hub.EventMgr.ListenerCount(EventKey.Notice_Badge);

    [Fact]
    public void A_ready_untaken_day_is_claimed_once_through_the_one_reward_pop_up()
    {
        EnterMenu();
        // Day 0 has already been taken and day 1 is open, so the two refusals below have different
        // starting points: taken earlier, and taken just now.
        Days((true, true), (true, false));
        var sent = new List<string>();
        Hub.EventMgr.Register<string>(EventKey.Notice_Badge, sent.Add);

        Assert.True(Login.HasClaimableRewards);
        Assert.False(Login.TryGetRewardAt(0));
        Assert.True(Login.TryGetRewardAt(1));
        // a second claim in the same frame finds the day taken
        Assert.False(Login.TryGetRewardAt(1));

        Assert.False(Login.HasClaimableRewards);
        var popup = UI.GetUI<UIMain_RewardX1>()!;
        Assert.Same(Hub.DatabaseMgr.DailyRewardData(false).GetAsDay(1).Reward, popup.Args[0]);
        // The second argument names the login reward screen, although the claim was made without
        // opening it.
        Assert.Equal("UIMain_DailyReward", popup.Args[1]);
        // Three attempts give one notice, because only the successful claim sends it.
        Assert.Equal(["NB_Daily_Reward"], sent);
    }

    /// <summary>
    /// The week has indexes 0 to 6, so -1 and 7 are the nearest misses on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(99)]
    public void An_index_outside_the_week_claims_nothing(int index)
    {
        EnterMenu();
        // The whole week is claimable, so only the index can be the reason for a refusal.
        Days((true, false), (true, false), (true, false), (true, false), (true, false), (true, false), (true, false));

        Assert.False(Login.TryGetRewardAt(index));
        Assert.False(Login.TryGetX2RewardAt(index));
        Assert.Null(UI.GetUI<UIMain_RewardX1>());
    }

    [Fact]
    public void A_day_without_its_week_row_is_not_taken_and_pays_nothing()
    {
        var rows = Hub.DatabaseMgr.DailyRewardData(false).db_daily_reward;
        var kept = rows.ToList();
        try
        {
            EnterMenu();
            Days((true, false));
            rows.Clear();
            // Only day 0 loses its row; its saved entry stays ready, which brings the claim as far
            // as looking up the reward.
            foreach (var (key, row) in kept) if (key != 0) rows.Add(key, row);

            Assert.False(Login.TryGetRewardAt(0));

            // The day must stay open when there is nothing to pay, or the player would lose it.
            // The error is logged once.
            Assert.False(Data.DailyReward.Days[0].RewardTaken);
            Assert.Equal(1, Logged(LastGate.Engine.Logging.LogKind.Error, "no reward for day 0"));
        }
        finally
        {
            // Restored even when an assertion throws, since later tests read the same table.
            rows.Clear();
            foreach (var (key, row) in kept) rows.Add(key, row);
        }
    }

    [Fact]
    public void A_doubled_claim_of_100_gold_shows_two_cards_and_grants_200()
    {
        var rows = Hub.DatabaseMgr.DailyRewardData(false).db_daily_reward;
        var kept = rows.ToList();
        try
        {
            EnterMenu();
            rows.Clear();
            foreach (var (key, row) in kept)
                rows.Add(key, key == 0 ? new DB_DailyRewardData { ID = 0, Reward = MenuSamples.Currency(CurrencyType.Gold, 100) } : row);
            Days((true, false));
            // Read just before the claim, so the 200 below is measured against whatever the save
            // began with.
            var gold = Gold;

            Assert.True(Login.TryGetX2RewardAt(0));

            var popup = UI.GetUI<UIMain_RewardX10>()!;
            var cards = Assert.IsAssignableFrom<IEnumerable<DB_RewardData>>(popup.Args[0]).ToArray();
            // Doubling shows the reward as two cards of 100 and does not change the amount on a
            // card; the sum of both is what reaches the gold.
            Assert.Equal(2, cards.Length);
            Assert.All(cards, c => Assert.Equal(100, c.Amount));
            Assert.Equal(gold + 200, Gold);
            Assert.True(Data.DailyReward.Days[0].RewardTaken);
        }
        finally
        {
            rows.Clear();
            foreach (var (key, row) in kept) rows.Add(key, row);
        }
    }

    [Fact]
    public void After_the_first_week_the_rewards_come_from_the_second_week_s_table()
    {
        EnterMenu();
        Data.DailyReward.IsSecondWeek = true;
        Days((true, false));

        Assert.True(Login.TryGetRewardAt(0));

        // Compares the object and not its values, so a first-week reward that happened to look
        // alike would not pass.
        Assert.Same(Hub.DatabaseMgr.DailyRewardData(true).GetAsDay(0).Reward, UI.GetUI<UIMain_RewardX1>()!.Args[0]);
    }
}
