/*
 * Pins down the life of a save as a whole: defaults copied for a new player, the exact text
 * written, and the rules by which an older or shorter document is completed at load. A test
 * usually changes records through m_Run.Data or stores a document or raw text, then calls Load and
 * Save on the run and compares the records or m_Run.Stored. A load replaces the records, so
 * references taken before it no longer point at the live ones. The last tests cover the manager,
 * the save on pause and the shipped default values.
 */
using System.Runtime.CompilerServices;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

public sealed class SaveFileTests : IDisposable
{
    private readonly ProgressRun m_Run = new();

    public void Dispose() => m_Run.Dispose();

    // records that no time rule touches at load come back exactly as their defaults
    [Theory]
    [InlineData("Remote")]
    [InlineData("Setting")]
    [InlineData("CurrencyBag")]
    [InlineData("Survival")]
    [InlineData("HeroBag")]
    [InlineData("WeaponBag")]
    [InlineData("Team")]
    [InlineData("StarRewardBag")]
    [InlineData("ItemSupportBag")]
    [InlineData("CityTaxBag")]
    [InlineData("GuideBag")]
    [InlineData("ShopBag")]
    [InlineData("Tap")]
    [InlineData("FeatureBag")]
    [InlineData("AdventureProgress")]
    [InlineData("AutoTap")]
    [InlineData("BlackMarketBag")]
    public void Empty_store_loads_a_deep_copy_of_each_default(string record)
    {
        Assert.True(m_Run.Load());

        // Looked up by name, so each InlineData text has to be a public field of both GameData and
        // DefaultPrefsMgr.
        var live = typeof(GameData).GetField(record)!.GetValue(m_Run.Data)!;
        var fallback = typeof(DefaultPrefsMgr).GetField(record)!.GetValue(m_Run.Defaults)!;
        Assert.NotSame(fallback, live);
        // Equal text on different objects: the values match although nothing at the top level is
        // shared.
        Assert.Equal(SaveJson.Serialize(fallback), SaveJson.Serialize(live));
        foreach (var field in live.GetType().GetFields())
        {
            // A generic field is taken to be a list. Both the list and its entries must be
            // separate objects, or play would alter the defaults through them.
            if (!field.FieldType.IsGenericType) continue;
            var list = (System.Collections.IList)field.GetValue(live)!;
            var defaultList = (System.Collections.IList)field.GetValue(fallback)!;
            Assert.NotSame(defaultList, list);
            for (var i = 0; i < list.Count; i++) Assert.NotSame(defaultList[i], list[i]);
        }
        // Loading from an empty store does not write anything; the first text appears with a save.
        Assert.Null(m_Run.Stored);
    }

    [Fact]
    public void New_player_first_load_starts_every_clock_now()
    {
        Assert.True(m_Run.Load());
        var data = m_Run.Data;

        Assert.Equal(1, data.Day.Day);
        Assert.Equal(ProgressRun.Time(ProgressRun.Start), data.Day.StartTime);
        Assert.Equal(ProgressRun.Time(ProgressRun.Start.AddDays(1)), data.Day.SaveTime);
        Assert.Equal(1, data.GachaWeaponNormal.FreeCount);
        Assert.Equal(1, data.Endless.Ticket);
        Assert.True(data.DailyReward.Days[0].RewardReady);
        // The quest period ends 23:59:59 after the start, one second before the full day that
        // Day.SaveTime marks.
        Assert.Equal(ProgressRun.Time(ProgressRun.Start + new TimeSpan(23, 59, 59)), data.DailyQuest.LeftTime);
        Assert.Equal(ProgressRun.Time(ProgressRun.Start.AddHours(1)), data.StarterGiftBag.Get(0)!.LastTime);
    }

    [Fact]
    public void Save_load_save_writes_the_same_text()
    {
        // a gift unlocking at once would change at the second load by its own rule
        m_Run.Design.GiftTimes[2] = 60f;
        m_Run.Load();
        m_Run.Data.HeroBag.Add(1, 2, level: 3, tier: 1);
        // 0.1 has no exact binary form, so it would show up any drift in writing and reading
        // floats.
        m_Run.Data.CurrencyBag.AddAmount(CurrencyType.Gold, 0.1f);
        m_Run.Data.CityTaxBag.AddTax(0, 1);
        Assert.True(m_Run.Save());
        var first = m_Run.Stored;

        // Rebuilds the records from the stored text, so the comparison covers reading as well as
        // writing; the second save after it shows that saving does not alter the records either.
        m_Run.Load();
        Assert.True(m_Run.Save());
        Assert.True(m_Run.Save());

        Assert.Equal(first, m_Run.Stored);
    }

    [Fact]
    public void Saved_text_matches_the_golden_file_byte_for_byte()
    {
        m_Run.Load();
        var data = m_Run.Data;
        data.CityTaxBag.AddTax(0, 0);
        // Moves the clock between the two tax entries, so they are added at different times.
        m_Run.Advance(TimeSpan.FromMinutes(5));
        data.CityTaxBag.AddTax(0, 1);
        // Listeners and callbacks are attached to show that they leave no trace in the text.
        data.CurrencyBag.GetCurrency(CurrencyType.Gold)!.AddListener(_ => { });
        data.HeroBag.Heroes[0].OnChanged = () => { };
        data.WeaponBag.Weapons[0].OnChanged = () => { };
        // The two nulls exercise the writer's replacements, empty text for a string and an empty
        // list for a list.
        data.Rate.RateTime = null!;
        data.StarRewardBag.StarRewards = null!;
        data.BlackMarketBag.BlackMarketBag.Add(new BlackMarketPrefs
        {
            Id = 0, Type = "Currency", Item = "{\"type\":0,\"amount\":500,\"currencyType\":0}", SoldOut = false,
        });

        Assert.True(m_Run.Save());

        // An editor may end the fixture with a line break, which the stored text does not have.
        var golden = File.ReadAllText(FixturePath("golden_save.json")).TrimEnd('\n', '\r');
        Assert.Equal(golden, m_Run.Stored);
        // These lines test the fixture itself, so a regenerated golden file can't bring in an
        // unsaved record, a callback or indented output unnoticed.
        Assert.DoesNotContain("\"SpeedBoots\"", golden, StringComparison.Ordinal);
        Assert.DoesNotContain("OnChanged", golden, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", golden, StringComparison.Ordinal);
        Assert.StartsWith("{\"Rate\":{\"Version\":0,", golden, StringComparison.Ordinal);
    }

    [Fact]
    public void A_shorter_list_keeps_its_entries_first_then_gains_the_missing_defaults()
    {
        var document = new SaveRoot();
        // Stored out of the default order and without gold, so both the kept order and the added
        // entries can be seen.
        document.CurrencyBag.Currencies.Add(new CurrencyPrefs(CurrencyType.Gem, 7));
        document.CurrencyBag.Currencies.Add(new CurrencyPrefs(CurrencyType.Material, 3));
        m_Run.StoreDocument(document);

        Assert.True(m_Run.Load());

        var currencies = m_Run.Data.CurrencyBag.Currencies;
        // Gem and Material stay in front as stored; the three missing types follow in the order of
        // the defaults, with gold at its default 10000.
        Assert.Equal(
            new[] { CurrencyType.Gem, CurrencyType.Material, CurrencyType.Gold, CurrencyType.NormalKey, CurrencyType.PremiumKey },
            currencies.Select(c => c.Type));
        Assert.Equal(7f, currencies[0].Amount);
        Assert.Equal(10000f, currencies[2].Amount);
    }

    [Fact]
    public void A_list_as_long_as_the_default_stays_as_stored_even_without_a_default_key()
    {
        var document = new SaveRoot();
        // The default guides are 0 to 6. Here 9 takes the place of 6, which keeps the count at
        // seven.
        foreach (var id in new[] { 0, 1, 2, 3, 4, 5, 9 }) document.GuideBag.Guides.Add(new GuidePrefs(id, 1, 2));
        m_Run.StoreDocument(document);

        m_Run.Load();

        // Completion depends on the length of the list: seven against seven adds nothing, so guide
        // 6 stays absent and 9 is not removed.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 9 }, m_Run.Data.GuideBag.Guides.Select(g => g.Id));
    }

    [Fact]
    public void Weapons_are_completed_by_design_id_with_the_default_uid()
    {
        var document = new SaveRoot();
        m_Run.StoreDocument(document);

        m_Run.Load();

        var pistol = Assert.Single(m_Run.Data.WeaponBag.Weapons);
        // The added pistol must carry the default's UID, because the starting hero refers to its
        // weapon by that value; a new UID would leave the hero pointing at nothing.
        Assert.Equal(m_Run.Defaults.WeaponBag.Weapons[0].UID, pistol.UID);
        Assert.Equal(pistol.UID, m_Run.Data.HeroBag.Heroes[0].WeaponUID);
    }

    [Fact]
    public void A_document_without_tap_loads_the_constructor_record_not_the_default()
    {
        // Makes the default differ from the constructor value, otherwise the final 0 could have
        // come from either.
        m_Run.Defaults.Tap.Level = 7;
        m_Run.Load();
        m_Run.Save();
        var text = m_Run.Stored!;
        // Cuts the record together with the comma before it so the rest stays valid JSON. The
        // first closing brace ends the record because Tap holds no nested object.
        var start = text.IndexOf(",\"Tap\":", StringComparison.Ordinal);
        var end = text.IndexOf('}', start);
        m_Run.StoreText(text.Remove(start, end - start + 1));

        Assert.True(m_Run.Load());

        Assert.Equal(0, m_Run.Data.Tap.Level);
    }

    [Fact]
    public void A_stored_version_is_not_carried_over()
    {
        // The level of 2 shows that the record was read; its version is still written back as 0.
        m_Run.StoreText("{\"Tap\":{\"Version\":5,\"Level\":2}}");

        m_Run.Load();
        m_Run.Save();

        Assert.Contains("\"Tap\":{\"Version\":0,\"Level\":2}", m_Run.Stored!, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_negative_currency_loads_as_zero()
    {
        // Currency type 0 is gold. The other records are absent from this text, and the load goes
        // on without them.
        m_Run.StoreText("{\"CurrencyBag\":{\"Version\":0,\"Currencies\":[{\"Type\":0,\"Amount\":-3}]}}");

        m_Run.Load();

        Assert.Equal(0f, m_Run.Data.CurrencyBag.GetCurrency(CurrencyType.Gold)!.Amount);
    }

    [Fact]
    public void Fewer_maps_gain_the_missing_maps_and_stages_never_shared_with_the_default()
    {
        // The default gets a second map while the document has one map with one stage, so both
        // levels, maps and stages, need completing.
        m_Run.Defaults.Survival.Maps.Add(new MapPrefs(1, new List<StagePrefs> { new(0, -1, 0), new(1, -1, 0) }));
        var document = new SaveRoot();
        document.Survival.Maps.Add(new MapPrefs(0, new List<StagePrefs> { new(0, 1, 3) }));
        m_Run.StoreDocument(document);

        m_Run.Load();

        var maps = m_Run.Data.Survival.Maps;
        Assert.Equal(new[] { 0, 1 }, maps.Select(m => m.Id));
        Assert.Equal(60, maps[0].Count);
        Assert.Equal(3, maps[0].Stages[0].Star);
        // Writing to the added map and finding the default still at -1 proves that its stages were
        // copied and not shared.
        maps[1].Stages[0].State = 1;
        Assert.Equal(-1, m_Run.Defaults.Survival.Maps[1].Stages[0].State);
    }

    [Fact]
    public void A_saved_map_missing_stages_is_completed_from_its_table_even_when_no_map_is_missing()
    {
        var document = new SaveRoot();
        // One map against one default map means that no map is missing, yet 59 of its 60 stages
        // are; the stages must be completed regardless of the map count.
        document.Survival.Maps.Add(new MapPrefs(0, new List<StagePrefs> { new(0, 1, 3) }));
        m_Run.StoreDocument(document);

        m_Run.Load();

        var stages = m_Run.Data.Survival.Maps[0].Stages;
        Assert.Equal(Enumerable.Range(0, 60), stages.Select(s => s.Id));
        Assert.Equal((1, 3), (stages[0].State, stages[0].Star));
        // The default has -1 for stage 1, but here it loads as 0 behind a stage 0 saved with state
        // 1. The later stages stay at -1.
        Assert.Equal(0, stages[1].State);
        Assert.All(stages.Skip(2), s => Assert.Equal((-1, 0), (s.State, s.Star)));
    }

    [Fact]
    public void Every_scene_entry_replaces_the_records_and_drops_old_callbacks()
    {
        m_Run.Load();
        var hero = m_Run.Data.HeroBag.Heroes[0];
        var calls = 0;
        // Attached to the old hero before the reload; if that object or its callback were carried
        // over, LevelUp below would raise the count.
        hero.OnChanged = () => calls++;
        m_Run.Save();

        m_Run.Load();
        m_Run.Data.HeroBag.Heroes[0].LevelUp();

        Assert.NotSame(hero, m_Run.Data.HeroBag.Heroes[0]);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Speed_boots_default_loads_but_is_never_saved()
    {
        // The default record exists and can be read, which shows that its absence from the text is
        // a matter of saving.
        Assert.Equal(0, m_Run.Defaults.SpeedBoots.TimeDuration);
        m_Run.Load();
        m_Run.Save();
        Assert.DoesNotContain("\"SpeedBoots\"", m_Run.Stored!, StringComparison.Ordinal);
    }

    [Fact]
    public void Is_speed_boots_setting_survives_a_save_and_a_load()
    {
        m_Run.Load();
        // This flag lives in the Setting record, so it is saved although the SpeedBoots record is
        // not.
        m_Run.Data.Setting.IsSpeedBoots = true;
        m_Run.Save();

        m_Run.Load();

        Assert.True(m_Run.Data.Setting.IsSpeedBoots);
    }

    [Fact]
    public void Manager_loads_on_initialise_and_logs_both_successes()
    {
        var manager = new SaveLoadMgr(null!);

        // Initialize performs the load and Save the write, each logging its own success; the
        // result is seen through the run's log and store.
        manager.Initialize();
        manager.Save();

        Assert.True(m_Run.Logged(LogKind.Info, "Succeed in loading game data..."));
        Assert.True(m_Run.Logged(LogKind.Info, "Succeed in saving game data..."));
        Assert.NotNull(m_Run.Stored);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Going_to_the_background_saves(bool paused, bool saved)
    {
        // The value is discarded; the read puts the game data in place before the pause event is
        // raised.
        _ = m_Run.Data;

        m_Run.Runtime.RaiseApplicationPause(paused);

        // Leaving the game writes a save, while the event for coming back (paused false) leaves
        // the store empty.
        Assert.Equal(saved, m_Run.Stored != null);
    }

    [Fact]
    public void Run_values_start_as_the_game_expects()
    {
        // These are static values of GameData, shared by the whole process and not part of a
        // loaded record.
        Assert.Equal(new Dictionary<string, bool> { ["idle_reward"] = false, ["starter_hero_yuri"] = false }, GameData.NotificationIntent);
        Assert.Empty(GameData.NewHeroCollection);
        Assert.False(GameData.CityTaxShowable);
    }

    [Fact]
    public void Shipped_defaults_link_the_starting_hero_team_and_pistol()
    {
        var defaults = m_Run.Defaults;
        var hero = Assert.Single(defaults.HeroBag.Heroes);
        var pistol = Assert.Single(defaults.WeaponBag.Weapons);
        Assert.Equal(pistol.UID, hero.WeaponUID);
        Assert.Equal((WeaponType.Pistol, 0, 0, 0, 0), (pistol.Type, pistol.Id, pistol.Opt, pistol.Level, pistol.Tier));
        // The pattern is a lower-case version 4 UUID: the third group starts with 4 and the fourth
        // with 8, 9, a or b.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", hero.UID);
        Assert.Equal(new[] { 0, 1, 2, 3 }, defaults.Team.Slots.Select(s => s.Id));
        Assert.All(defaults.Team.Slots, s => Assert.Equal(1, s.State));
        // The links run by UID: team slot 0 names the hero and the hero names the pistol, so
        // changing one default id means changing its references too.
        Assert.Equal(hero.UID, defaults.Team.Slots[0].HeroUID);
        var stages = Assert.Single(defaults.Survival.Maps).Stages;
        Assert.Equal(60, stages.Count);
        Assert.Equal(0, stages[0].State);
        // Stage 0 is the one stage that starts at 0; the other 59 start at -1.
        Assert.All(stages.Skip(1), s => Assert.Equal(-1, s.State));
        Assert.Equal(new[] { "ab_auto_tap", "ab_survival_mode", "ab_full_ads" }, defaults.Remote.Remotes.Select(r => r.Key));
        Assert.Equal(Enumerable.Range(0, 7), defaults.GuideBag.Guides.Select(g => g.Id));
        Assert.Equal(Enumerable.Range(0, 7), defaults.DailyReward.Days.Select(d => d.Day));
        Assert.Equal(5, defaults.FeatureBag.Features.Count);
        Assert.Equal(Enumerable.Range(0, 5), defaults.CurrencyBag.Currencies.Select(c => (int)c.Type));
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so Fixtures is looked up beside
    /// the caller's source and not in the build output. Callers should leave the second argument
    /// out.
    /// </summary>
    internal static string FixturePath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);
}
