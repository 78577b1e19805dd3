/*
 * Checks what loading does to a save whose rows or tables are broken. Each test loads through
 * ProgressRun, damages either the stored document or the design tables, loads again, and then
 * reads the repaired GameData and the error log. Damage to the save goes through SavedDocument and
 * StoreDocument, or StoreText where the JSON itself must be altered. A new load must follow the
 * damage, because the repairs are made while loading.
 */
using System.Text.Json.Nodes;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

/// <summary>The load check repairs what a table or a hand left wrong in a save, and never deletes progress for a table it can't see.</summary>
public sealed class SaveRepairTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so stored text, design tables and log lines
    /// don't carry over between cases.
    /// </summary>
    private readonly ProgressRun m_Run = new();

    public void Dispose() => m_Run.Dispose();

    /// <summary>
    /// Counts the saved rows that belong to each checked table. The entries are functions of
    /// GameData, not numbers, so the same one can be applied before and after the reload.
    /// </summary>
    private static readonly Dictionary<CheckedTable, Func<GameData, int>> s_Rows = new()
    {
        [CheckedTable.Hero] = d => d.HeroBag.Heroes.Count,
        [CheckedTable.Weapon] = d => d.WeaponBag.Weapons.Count,
        [CheckedTable.ItemSupport] = d => d.ItemSupportBag.SupportItems.Count,
        [CheckedTable.Stage] = d => d.Survival.Maps[0].Stages.Count,
        [CheckedTable.StarReward] = d => d.StarRewardBag.StarRewards.Count,
        [CheckedTable.QuestPoint] = d => d.DailyQuest.PointRewards.Count,
    };

    /// <summary>
    /// Stage 0 is marked won and saved first, so the test sees lost progress as well as lost rows:
    /// a list rebuilt to the right length with fresh stages would pass the count but fail the State
    /// check.
    /// </summary>
    [Theory]
    [InlineData(CheckedTable.Hero)]
    [InlineData(CheckedTable.Weapon)]
    [InlineData(CheckedTable.ItemSupport)]
    [InlineData(CheckedTable.Stage)]
    [InlineData(CheckedTable.StarReward)]
    [InlineData(CheckedTable.QuestPoint)]
    public void A_missing_or_empty_table_deletes_no_saved_row(CheckedTable table)
    {
        Assert.True(m_Run.Load());
        m_Run.Data.Survival.Maps[0].Stages[0].State = 1;
        Assert.True(m_Run.Save());
        var rows = s_Rows[table](m_Run.Data);
        // With no rows to begin with, the later comparison would be 0 against 0 and prove nothing.
        Assert.NotEqual(0, rows);
        m_Run.Design.Empty.Add(table);
        // The stage case also sets the design's StageCount to 0, so the design offers no stages by
        // that number either.
        if (table == CheckedTable.Stage) m_Run.Design.StageCount = 0;

        m_Run.Load();
        m_Run.Save();

        Assert.Equal(rows, s_Rows[table](m_Run.Data));
        Assert.Equal(1, m_Run.Data.Survival.Maps[0].Stages[0].State);
        Assert.False(m_Run.Logged(LogKind.Error, "Dropped a saved"));
    }

    /// <summary>
    /// Case (3, 5) saves stages 0 to 4: three won, stage 3 open, stage 4 locked; the load must add
    /// 5 to 59 as locked. In (0, 0) and (3, 3) the open stage itself is absent and must come back
    /// with state 0. In (59, 59) that is the last stage, so nothing is left to be locked.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(3, 5)]
    [InlineData(59, 59)]
    public void A_saved_stage_list_empty_or_short_is_rebuilt_with_the_stages_not_yet_won(int won, int saved)
    {
        Assert.True(m_Run.Load());
        var document = m_Run.SavedDocument();
        // State 1 is won, 0 is the next stage to play and -1 is locked; won stages carry 2 stars
        // so that a rebuild which resets them is noticed.
        document.Survival.Maps[0].Stages = Enumerable.Range(0, saved)
            .Select(i => new StagePrefs(i, i < won ? 1 : i == won ? 0 : -1, i < won ? 2 : 0)).ToList();
        m_Run.StoreDocument(document);

        m_Run.Load();

        var stages = m_Run.Data.Survival.Maps[0].Stages;
        Assert.Equal(Enumerable.Range(0, 60), stages.Select(s => s.Id));
        Assert.All(stages.Take(won), s => Assert.Equal((1, 2), (s.State, s.Star)));
        Assert.Equal((0, 0), (stages[won].State, stages[won].Star));
        Assert.All(stages.Skip(won + 1), s => Assert.Equal((-1, 0), (s.State, s.Star)));
        Assert.True(m_Run.Logged(LogKind.Error, "The saved stages of map 0 were short of its table"));
    }

    [Theory]
    [InlineData("negative support item", "A saved support item held a negative amount -5")]
    [InlineData("negative tickets", "The saved survival tickets were negative")]
    [InlineData("negative free count", "The saved free count of the normal chest was negative")]
    [InlineData("repeated hero uid", "Two saved heroes shared the UID")]
    [InlineData("hero in two slots", "A hero stood in two team slots, the later emptied: 1")]
    [InlineData("currency without a type", "Dropped a saved currency without a type: 777")]
    public void The_load_check_repairs_a_hand_edited_save_with_a_log_line(string kind, string logged)
    {
        Assert.True(m_Run.Load());
        var document = m_Run.SavedDocument();
        var firstHero = document.HeroBag.Heroes[0];
        switch (kind)
        {
            case "negative support item": document.ItemSupportBag.SupportItems[0].Amount = -5; break;
            case "negative tickets": document.Endless.Ticket = -3; break;
            case "negative free count": document.GachaWeaponNormal.FreeCount = -2; break;
            case "repeated hero uid":
                // The copy goes to the end of the list with different values, so the checks on
                // entry 0 tell whether the earlier hero kept its own UID and level while the
                // repeat was given another UID.
                document.HeroBag.Heroes.Add(new HeroPrefs(firstHero.UID, 1, 7, 0, 0, firstHero.WeaponUID));
                break;
            case "hero in two slots": document.Team.Slots[1].HeroUID = document.Team.Slots[0].HeroUID; break;
        }
        var text = SaveJson.Serialize(document);
        // The entry has to lack its Type key altogether, so it is added to the JSON tree after the
        // document has been serialized.
        if (kind == "currency without a type")
        {
            var root = JsonNode.Parse(text)!.AsObject();
            root["CurrencyBag"]!["Currencies"]!.AsArray().Add(new JsonObject { ["Amount"] = 777 });
            text = root.ToJsonString();
        }
        m_Run.StoreText(text);

        m_Run.Load();

        var data = m_Run.Data;
        Assert.True(m_Run.Logged(LogKind.Error, logged));
        switch (kind)
        {
            case "negative support item": Assert.Equal(0, data.ItemSupportBag.SupportItems[0].Amount); break;
            // The same load can also grant a ticket or a free summon, so these two cases check the
            // sign and not an exact number.
            case "negative tickets": Assert.True(data.Endless.Ticket >= 0); break;
            case "negative free count": Assert.True(data.GachaWeaponNormal.FreeCount >= 0); break;
            case "repeated hero uid":
                Assert.Equal(firstHero.Level, data.HeroBag.Heroes[0].Level);
                Assert.Equal(firstHero.UID, data.HeroBag.Heroes[0].UID);
                Assert.Equal(2, data.HeroBag.Heroes.Select(h => h.UID).Distinct().Count());
                Assert.Equal(firstHero.UID, data.Team.Slots[0].HeroUID);
                break;
            case "hero in two slots":
                Assert.Equal(firstHero.UID, data.Team.Slots[0].HeroUID);
                Assert.Equal("", data.Team.Slots[1].HeroUID);
                break;
            case "currency without a type":
                // Had the typeless row been taken for gold, there would be a second Gold entry or
                // an amount changed by 777.
                var gold = Assert.Single(data.CurrencyBag.Currencies, c => c.Type == CurrencyType.Gold);
                Assert.Equal(document.CurrencyBag.GetCurrency(CurrencyType.Gold)!.Amount, gold.Amount);
                Assert.Equal(5, data.CurrencyBag.Currencies.Count);
                break;
        }
    }

    /// <summary>
    /// The first load skips gift 3 and the save stores the list without it. The second load must
    /// neither add it again nor complain about it.
    /// </summary>
    [Fact]
    public void A_starter_gift_without_a_table_row_is_skipped_once_and_not_put_back()
    {
        m_Run.Design.GiftTimes.Remove(3);

        m_Run.Load();
        m_Run.Save();
        // Clears the error of the first load, so the last assertion speaks for the second load
        // alone.
        m_Run.LogSink.Clear();
        m_Run.Load();

        Assert.DoesNotContain(m_Run.Data.StarterGiftBag.StarterGifts, g => g.Id == 3);
        Assert.Equal(new[] { 0, 1, 2 }, m_Run.Data.StarterGiftBag.StarterGifts.Select(g => g.Id));
        Assert.False(m_Run.Logged(LogKind.Error, "No starter gift row"));
    }
}
