/*
 * Checks what happens when a survival run ends, without playing one. Reward tables are built from
 * short rows and swapped into the hub. A fake host supplies the stage time and kills, and the
 * complete and prestige views are shown and driven by hand. The constructor brings up the UI
 * managers, pins the clock and places a castle; Dispose puts the shared table and time scale back.
 * The last tests call the menu text and ticket time helpers directly with plain values.
 */
using System.Numerics;
using System.Reflection;
using LastGate.Game.Tests.Fighters;
using zolt;

namespace LastGate.Game.Tests.Survival;

/// <summary>The end of a survival run: the tier its score reaches, the offer to finish, and the result that records it.</summary>
public sealed class SurvivalRoadTests : FighterTest
{
    private readonly FakeSurvivalHost m_Host = new();
    /// <summary>
    /// Pinned as the current time in the constructor, so the ticket test can expect exact hour
    /// differences.
    /// </summary>
    private DateTime m_Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public SurvivalRoadTests()
    {
        Hub.UIMgr.Initialize();
        Hub.UIMaskMgr.Initialize();
        Hub.ResetTimeScale();
        RunContext.Current.ManualClock.UtcNow = m_Now;
        m_Host.Castle = PlaceActor<CastleSurvival>(FighterTemplates.CastleSurvivalPath, new Vector3(0f, FighterTemplates.WallFaceY, 0f));
    }

    /// <summary>
    /// UseRewards serves for the way back too: m_Shipped is already set by then, so its null check
    /// leaves it alone. A test that swapped no table has nothing to restore.
    /// </summary>
    public override void Dispose()
    {
        if (m_Shipped != null) UseRewards(m_Shipped);
        Hub.ResetTimeScale();
        Hub.UIMgr.Release();
        base.Dispose();
    }

    /// <summary>
    /// Rows are keyed by tier id, and the cell text goes through the game's own reward reader, so a
    /// test states its rewards in table syntax.
    /// </summary>
    private static DB_Survival_Reward Table(params (int Id, int Score, string Cell)[] rows)
    {
        var table = new DB_Survival_Reward();
        foreach (var (id, score, cell) in rows)
            table.db_survival_reward.Add(id, new DB_SurvivalRewardData { Id = id, Score = score, Rewards = new DB_Currency().RewardReader(cell) });
        return table;
    }

    private DB_Survival_Reward? m_Shipped;

    // the tables live as long as the hub: the shipped one goes back at the end
    private void UseRewards(DB_Survival_Reward table)
    {
        // Kept on the first swap only; a second swap in one test would otherwise save a test table
        // as the shipped one.
        m_Shipped ??= Hub.DatabaseMgr.SurvivalReward;
        // Reflection reaches the setter even where it is not public, and nameof ties the lookup to
        // the property's real name.
        typeof(DatabaseMgr).GetProperty(nameof(DatabaseMgr.SurvivalReward))!.SetValue(Hub.DatabaseMgr, table);
    }

    /// <summary>
    /// Thresholds are inclusive: with 0, 100 and 300, a score of 299 stays at tier 1 and 300 moves
    /// to tier 2. Below the lowest threshold the answer is -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 100, 300 }, 299, 1)]
    [InlineData(new[] { 0, 100, 300 }, 300, 2)]
    [InlineData(new[] { 50 }, 49, -1)]
    [InlineData(new[] { 50 }, 50, 0)]
    public void The_tier_is_the_highest_threshold_the_score_reaches(int[] thresholds, int score, int tier)
    {
        var table = Table(thresholds.Select((s, i) => (i, s, "")).ToArray());
        Assert.Equal(tier, SurvivalTier.Reached(table, score));
    }

    /// <summary>
    /// A score of 500 passes both rows, yet the answer is 0: id 1 is missing, so row 2 is not
    /// reached. Tier ids must run on without holes.
    /// </summary>
    [Fact]
    public void A_gap_in_the_tier_ids_stops_the_read()
    {
        var table = Table((0, 10, ""), (2, 20, ""));
        Assert.Equal(0, SurvivalTier.Reached(table, 500));
    }

    /// <summary>
    /// One reward of each of five kinds. The second field is the amount and the third says which
    /// one, so the support item grants two of id 1 and the hero entry one hero of id 2.
    /// </summary>
    private const string Rich = "[Currency,500,Gold];[Currency,40,Material];[Item_Support,2,1];[Weapon,1,AK,0,0];[Hero,1,2]";

    /// <summary>
    /// The host must be filled and handed over before Display, which works out the tier and the
    /// records from it.
    /// </summary>
    private UISurvival_Complete ShowResult(int time, int kills)
    {
        m_Host.StageTime = time;
        m_Host.MonsterKilled = kills;
        var view = (UISurvival_Complete)Hub.UIMgr.Show(CastleSurvival.CompleteView, new object[0])!;
        view.Scene = m_Host;
        view.Display();
        return view;
    }

    private static float Amount(CurrencyType type) => GameData.S!.CurrencyBag.GetCurrency(type)?.Amount ?? 0f;

    /// <summary>
    /// The score is 65 + 30 = 95, past the threshold of 50, so tier 0 pays out.
    /// </summary>
    [Fact]
    public void The_result_records_the_tier_the_bests_and_the_ticket_at_its_display_once()
    {
        UseRewards(Table((0, 50, Rich)));
        var data = GameData.S!;
        data.CurrencyBag = new CurrencyBagPrefs([new CurrencyPrefs(CurrencyType.Gold, 10f), new CurrencyPrefs(CurrencyType.Material, 0f)]);
        data.Endless.Ticket = 1;
        data.Endless.BestTime = 500;
        var gold = Amount(CurrencyType.Gold);
        var material = Amount(CurrencyType.Material);
        var items = data.ItemSupportBag.Get(1)?.Amount ?? 0;
        var weapons = data.WeaponBag.Weapons.Count(w => w.Type == WeaponType.AK);
        var heroes = data.HeroBag.Heroes.Count(h => h.Id == 2);

        var view = ShowResult(65, 30);
        // The second display must pay nothing: gold rises by 500, not 1000, and the single ticket
        // is spent once.
        view.Display();

        Assert.Equal(0, view.Tier);
        Assert.Equal(gold + 500, Amount(CurrencyType.Gold));
        Assert.Equal(material + 40, Amount(CurrencyType.Material));
        Assert.Equal(items + 2, data.ItemSupportBag.Get(1)!.Amount);
        Assert.Equal(weapons + 1, data.WeaponBag.Weapons.Count(w => w.Type == WeaponType.AK));
        Assert.Equal(heroes + 1, data.HeroBag.Heroes.Count(h => h.Id == 2));
        // more kills with less time: the kills and the score rise, the time stays
        Assert.Equal((0, 500, 30, 95), (data.Endless.Ticket, data.Endless.BestTime, data.Endless.BestKill, data.Endless.BestScore));
        Assert.False(view.NavigationGroups!.ActiveSelf);
        Assert.Equal(1f, GameClock.TimeScale);
    }

    /// <summary>
    /// A score of 20 + 5 = 25 misses the 500 threshold. The bests are still recorded, and a ticket
    /// count of 0 does not drop to -1.
    /// </summary>
    [Fact]
    public void No_tier_grants_nothing_shows_the_ways_to_grow_and_keeps_the_tickets_at_zero()
    {
        UseRewards(Table((0, 500, Rich)));
        var data = GameData.S!;
        data.Endless.Ticket = 0;
        var gold = Amount(CurrencyType.Gold);

        var view = ShowResult(20, 5);

        Assert.Equal(SurvivalTier.None, view.Tier);
        Assert.Equal(gold, Amount(CurrencyType.Gold));
        Assert.True(view.NavigationGroups!.ActiveSelf);
        Assert.Equal((0, 20, 5, 25), (data.Endless.Ticket, data.Endless.BestTime, data.Endless.BestKill, data.Endless.BestScore));
    }

    /// <summary>
    /// 66 seconds read as 01:06 and score 66 + 7 = 73, past the threshold of 10. The five cards
    /// match the five entries of Rich, while the gold stays as it was.
    /// </summary>
    [Fact]
    public void Prestige_previews_the_tier_without_granting_and_ends_the_run_once()
    {
        UseRewards(Table((0, 10, Rich)));
        m_Host.StageTime = 66;
        m_Host.MonsterKilled = 7;
        var gold = Amount(CurrencyType.Gold);
        // Paused beforehand, so the time scale of 1 at the end shows that the button resumed the
        // game.
        Hub.PauseTimeScale();
        var view = (UISurvival_Prestige)Hub.UIMgr.Show(UISurvival_Main.PrestigeView, new object[0])!;
        view.Scene = m_Host;
        view.Display();

        Assert.Equal(("01:06", "7", "73"), (view.TimeText, view.KillsText, view.ScoreText));
        Assert.Equal(5, view.Cards.Count);
        Assert.False(view.NotEnoughReward!.ActiveSelf);
        Assert.Equal(gold, Amount(CurrencyType.Gold));

        view.OnClick_Prestige();
        Assert.Equal(0f, m_Host.Castle!.Health!.CurrentHealth);
        Assert.Equal(1f, GameClock.TimeScale);
    }

    [Fact]
    public void Closing_the_offer_lets_the_run_go_on_at_full_speed()
    {
        UseRewards(Table((0, 1000, Rich)));
        Hub.PauseTimeScale();
        var view = (UISurvival_Prestige)Hub.UIMgr.Show(UISurvival_Main.PrestigeView, new object[0])!;
        view.Scene = m_Host;
        view.Display();
        Assert.True(view.NotEnoughReward!.ActiveSelf);
        Assert.Empty(view.Cards);

        view.OnClick_Close();
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.True(m_Host.Castle!.Health!.CurrentHealth > 0f);
    }

    [Theory]
    [InlineData(0, ": <color=#CC3031>0</color>/1")]
    [InlineData(1, ": 1/1")]
    [InlineData(2, ": 2/1")]
    public void The_ticket_text_reddens_an_empty_count(int ticket, string text) =>
        Assert.Equal(LocalizationTerms.Get(LocalizationTerms.Keys.Available) + text, UIMain_SurvivalTitle.Ticket(ticket));

    /// <summary>
    /// Zero seconds gives a bare 0. 3725 is 1 hour, 2 minutes and 5 seconds, and 90000 shows hours
    /// running past 24 instead of turning into days.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(3725, "01:02:05")]
    [InlineData(90000, "25:00:00")]
    public void The_best_time_reads_as_a_clock_once_there_is_one(int seconds, string text) =>
        Assert.Equal(text, UIMain_Survival.BestTime(seconds));

    /// <summary>
    /// Stored text that yields no usable date counts as now, giving 0 hours. A date 72 hours ahead
    /// is cut to 24, and one 2 hours ahead is kept.
    /// </summary>
    [Theory]
    [InlineData("", 0.0)]
    [InlineData("abc", 0.0)]
    [InlineData("9223372036854775807", 0.0)]
    [InlineData("72h", 24.0)]
    [InlineData("2h", 2.0)]
    public void The_next_free_ticket_is_never_more_than_a_day_away(string stored, double hours)
    {
        // Attribute arguments cannot hold dates, so the two hour marks stand for moments counted
        // from m_Now; other text is stored as given.
        var prefs = new EndlessPrefs
        {
            LastDateTime = stored switch
            {
                "72h" => m_Now.AddHours(72).ToUniversalBinaryString(),
                "2h" => m_Now.AddHours(2).ToUniversalBinaryString(),
                _ => stored,
            },
        };
        Assert.Equal(hours, (prefs.GetLastTime() - m_Now).TotalHours, 3);
    }
}
