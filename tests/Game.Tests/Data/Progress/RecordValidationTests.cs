/*
 * Checks how a load mends values that parse well but do not fit the design tables or the allowed
 * ranges. Each test passes an edit to LoadEdited, which loads, edits the resulting document,
 * stores it and loads again; the test then reads the mended records through Data and looks for the
 * matching error in the log. Values out of range are clamped, entries without a table row are
 * dropped, and short goal lists are padded. Most checks pair the change with its log line, and
 * several also require silence when nothing was changed.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

/// <summary>
/// The load checks of the stage, timed-reward, daily and market records: a hand-edited or outdated save is mended
/// with an error log per change, and the rest of it loads as saved.
/// </summary>
public sealed class RecordValidationTests : IDisposable
{
    private readonly ProgressRun m_Run = new();

    public void Dispose() => m_Run.Dispose();

    private GameData Data => m_Run.Data;

    /// <summary>A new player's save, changed by the test, then loaded as the next scene entry.</summary>
    private void LoadEdited(Action<SaveRoot> edit)
    {
        // The first load fills the records from the defaults, so the edit starts from a complete
        // document and touches just the part under test.
        m_Run.Load();
        var document = m_Run.SavedDocument();
        edit(document);
        m_Run.StoreDocument(document);
        // Cleared after the first load, so whatever a test finds in the log comes from the second
        // one.
        m_Run.LogSink.Clear();
        // Mending is not a failed read: the load still answers true after clamping or dropping.
        Assert.True(m_Run.Load());
    }

    [Fact]
    public void A_new_players_save_loads_again_without_a_change()
    {
        // The baseline for the other tests: an untouched save passes the checks silently, so an
        // error elsewhere stems from the edit.
        LoadEdited(_ => { });

        Assert.Equal(0, m_Run.LogSink.Count(LogKind.Error));
    }

    /// <summary>
    /// State is held to -1..1 and stars to 0..3. So (2, 3) becomes (1, 3), (-5, 0) becomes (-1, 0)
    /// and (1, 7) becomes (1, 3), each number being clamped by itself.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1, 3)]
    [InlineData(2, 3, 1, 3)]
    [InlineData(-5, 0, -1, 0)]
    [InlineData(1, 7, 1, 3)]
    [InlineData(0, -2, 0, 0)]
    public void Stage_state_and_stars_are_clamped(int state, int star, int expectedState, int expectedStar)
    {
        LoadEdited(d => (d.Survival.Maps[0].Stages[2].State, d.Survival.Maps[0].Stages[2].Star) = (state, star));

        var stage = Data.Survival.GetMap(0)!.GetStage(2)!;
        Assert.Equal((expectedState, expectedStar), (stage.State, stage.Star));
        // An error is expected exactly when one of the two numbers was changed, so the rows
        // already in range must stay quiet.
        Assert.Equal(state != expectedState || star != expectedStar, m_Run.Logged(LogKind.Error, "map 0 stage 2"));
    }

    [Fact]
    public void A_stage_without_a_stage_row_is_dropped()
    {
        // The map has stages 0 to 59, so 60 is the first id past its table; the count of 60
        // afterwards shows that the real stages were left alone.
        LoadEdited(d => d.Survival.Maps[0].Stages.Add(new StagePrefs(60, 0, 0)));

        Assert.Equal(60, Data.Survival.GetMap(0)!.Count);
        Assert.Null(Data.Survival.GetMap(0)!.GetStage(60));
        Assert.True(m_Run.Logged(LogKind.Error, "Dropped a saved stage of no stage row: map 0 stage 60"));
    }

    /// <summary>
    /// The bounds are the first and last stage id: 75 comes down to 59 and -3 goes up to 0, while
    /// 12 passes through unlogged.
    /// </summary>
    [Theory]
    [InlineData(12, 12)]
    [InlineData(75, 59)]
    [InlineData(-3, 0)]
    public void The_current_stage_is_clamped_to_a_stage_of_the_map(int stored, int expected)
    {
        LoadEdited(d => d.Survival.CurrentStageId = stored);

        Assert.Equal(expected, Data.Survival.CurrentStageId);
        Assert.Equal(stored != expected, m_Run.Logged(LogKind.Error, "The saved current stage " + stored));
    }

    /// <summary>
    /// The accepted range is 0..7, so 8 is the nearest value above it and -1 the nearest below.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(8, 7)]
    [InlineData(-1, 0)]
    public void The_adventure_index_is_clamped_to_the_reward_rows(int stored, int expected)
    {
        LoadEdited(d => d.AdventureProgress.CurrentIndex = stored);

        Assert.Equal(expected, Data.AdventureProgress.CurrentIndex);
        Assert.Equal(stored != expected, m_Run.Logged(LogKind.Error, "adventure progress index"));
    }

    [Fact]
    public void Star_rewards_point_rewards_and_idle_periods_without_their_row_are_dropped()
    {
        LoadEdited(d =>
        {
            // The star rewards run from 0 to 8 and the point rewards from 0 to 3, so 9 and 4 each
            // sit just past their tables.
            d.StarRewardBag.StarRewards.Add(new StarRewardPrefs(9, 0));
            d.DailyQuest.PointRewards.Add(new PointRewardPrefs { Id = 4, Reach = true });
            // One idle period with a stage row and one without: stage 3 must survive next to the
            // dropped stage 99, which shows that the list is filtered entry by entry.
            d.CityTaxBag.CityTaxes.Add(new CityTaxPrefs(0, 3, "1", "2"));
            d.CityTaxBag.CityTaxes.Add(new CityTaxPrefs(0, 99, "2", ""));
        });

        Assert.Equal(Enumerable.Range(0, 9), Data.StarRewardBag.StarRewards.Select(r => r.Id));
        Assert.Equal(Enumerable.Range(0, 4), Data.DailyQuest.PointRewards.Select(r => r.Id));
        Assert.Equal(3, Assert.Single(Data.CityTaxBag.CityTaxes).StageId);
        Assert.True(m_Run.Logged(LogKind.Error, "Dropped a saved star reward of no row: 9"));
        Assert.True(m_Run.Logged(LogKind.Error, "Dropped a saved point reward of no row: 4"));
        Assert.True(m_Run.Logged(LogKind.Error, "Dropped a saved idle period of no stage row: map 0 stage 99"));
    }

    [Fact]
    public void Login_days_outside_the_week_are_dropped()
    {
        LoadEdited(d =>
        {
            // The week is days 0 to 6, so these two entries lie just outside it on either side.
            d.DailyReward.Days.Add(new DailyRewardDayPrefs { Day = 7, RewardReady = true });
            d.DailyReward.Days.Add(new DailyRewardDayPrefs { Day = -1 });
        });

        Assert.Equal(Enumerable.Range(0, 7), Data.DailyReward.Days.Select(d => d.Day));
        Assert.True(m_Run.Logged(LogKind.Error, "Dropped a saved login day outside the week: 7"));
    }

    [Fact]
    public void A_quest_with_fewer_goal_counters_than_its_default_is_padded_with_zero()
    {
        // Gives the default quest a second goal. It has to come before LoadEdited, because the
        // first load builds the saved document from these defaults.
        m_Run.Defaults.DailyQuest.GetAsID("Kill_Boss")!.Goals.Add(new QuestGoalPrefs());
        LoadEdited(d =>
        {
            // Keeps the quest deadline an hour ahead of the run's clock while the edited save is
            // loaded.
            d.DailyQuest.LeftTime = ProgressRun.Time(m_Run.Now.AddHours(1));
            var saved = d.DailyQuest.Quests.Single(q => q.Id == "Kill_Boss");
            // Leaves a single counter of 1 where the default now has two goals, so the load must
            // keep the 1 and append a 0.
            saved.Goals.RemoveAt(1);
            saved.Goals[0].Counter = 1;
        });

        Assert.Equal(new[] { 1, 0 }, Data.DailyQuest.GetAsID("Kill_Boss")!.Goals.Select(g => g.Counter));
        // Kill_Zombie keeps one goal, since the length to pad to is taken from each quest's own
        // default.
        Assert.Single(Data.DailyQuest.GetAsID("Kill_Zombie")!.Goals);
        Assert.True(m_Run.Logged(LogKind.Error, "padded with 0: Kill_Boss"));
    }

    [Fact]
    public void An_offer_of_500_gold_is_written_in_the_saved_reward_form()
    {
        var gold = new DB_RewardCurrenyData { Type = RewardType.Currency, Amount = 500, CurrencyType = CurrencyType.Gold };

        var offer = BlackMarketPrefs.Of(5, gold);

        // Inside the item text enums are numbers, while the offer's own Type holds the kind by
        // name; the load check compares the two.
        Assert.Equal("{\"type\":0,\"amount\":500,\"currencyType\":0}", offer.Item);
        Assert.Equal("Currency", offer.Type);
        Assert.Equal((5, false), (offer.Id, offer.SoldOut));
        Assert.Equal(500, offer.ReadItem().ToCurrency()!.Amount);
        var weapon = BlackMarketPrefs.Of(1, new DB_RewardWeaponData { Type = RewardType.Weapon, Amount = 1, WeaponType = WeaponType.AK, WeaponId = 2, Tier = 3 });
        // Level was not set above and is still written, as 0.
        Assert.Equal(("Weapon", "{\"type\":3,\"amount\":1,\"weaponType\":2,\"weaponId\":2,\"level\":0,\"tier\":3}"), (weapon.Type, weapon.Item));
    }

    /// <summary>
    /// The refused rows cover cut-off or non-JSON goods, a known kind that disagrees with the goods
    /// (Hero over currency), names that are no kind (Gold, and the digit 0 in place of the name)
    /// and an id without a row, 42.
    /// </summary>
    [Theory]
    [InlineData(0, "Currency", "{\"type\":0,\"amount\":500,\"currencyType\":0}", true)]
    [InlineData(2, "Weapon", "{\"type\":3,\"amount\":1,\"weaponType\":2,\"weaponId\":1,\"level\":0,\"tier\":2}", true)]
    [InlineData(0, "Currency", "{\"type\":0,\"amount\":", false)]
    [InlineData(0, "Currency", "not json", false)]
    [InlineData(0, "Hero", "{\"type\":0,\"amount\":500,\"currencyType\":0}", false)]
    [InlineData(0, "Gold", "{\"type\":0,\"amount\":500,\"currencyType\":0}", false)]
    [InlineData(0, "0", "{\"type\":0,\"amount\":500,\"currencyType\":0}", false)]
    [InlineData(0, "Currency", "", false)]
    [InlineData(42, "Currency", "{\"type\":0,\"amount\":500,\"currencyType\":0}", false)]
    public void A_black_market_offer_stays_only_with_a_row_a_kind_name_and_goods_of_that_kind(int id, string type, string item, bool kept)
    {
        LoadEdited(d =>
        {
            // A valid neighbour, added first: it must remain at index 0 whether or not the offer
            // after it is dropped.
            d.BlackMarketBag.BlackMarketBag.Add(new BlackMarketPrefs { Id = 5, Type = "Currency", Item = "{\"type\":0,\"amount\":3000,\"currencyType\":0}" });
            d.BlackMarketBag.BlackMarketBag.Add(new BlackMarketPrefs { Id = id, Type = type, Item = item, SoldOut = true });
        });

        var offers = Data.BlackMarketBag.BlackMarketBag;
        Assert.Equal(kept ? 2 : 1, offers.Count);
        Assert.Equal(5, offers[0].Id);
        Assert.Equal(!kept, m_Run.Logged(LogKind.Error, "Dropped a saved black-market offer " + id));
        // A kept offer comes back with its item text unchanged and its sold-out mark still set.
        if (kept) Assert.Equal((type, item, true), (offers[1].Type, offers[1].Item, offers[1].SoldOut));
    }
}
