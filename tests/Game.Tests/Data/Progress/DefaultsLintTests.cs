/*
 * Runs data checks over the records in DefaultPrefsMgr, comparing them with the design tables
 * reached through Db. The record checks gather failures through Check into m_Problems and finish
 * with AssertClean, so one run reports all broken entries instead of stopping at the first. A test
 * that calls Check must therefore end with AssertClean, or its findings are lost. The two loading
 * tests assert directly, on the log and on the output of two JSON readers. xUnit builds a new
 * instance per test, so m_Problems starts empty each time.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Game.Tests.Data.Design;
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

/// <summary>Checks the shipped default records: they load cleanly and every id and link in them resolves.</summary>
public sealed class DefaultsLintTests : IDisposable
{
    private readonly ProgressRun m_Run = new();
    private readonly List<string> m_Problems = new();

    public void Dispose() => m_Run.Dispose();

    private static DatabaseMgr Db => ShippedTables.Db;

    /// <summary>
    /// Records a failure and carries on. Callers build the problem text even when ok is true, so
    /// that text must not dereference anything that may be null.
    /// </summary>
    private void Check(bool ok, string problem)
    {
        if (!ok) m_Problems.Add(problem);
    }

    /// <summary>
    /// The collected problems become the failure message, one per line.
    /// </summary>
    private void AssertClean() => Assert.True(m_Problems.Count == 0, string.Join("\n", m_Problems));

    [Fact]
    public void Every_default_loads_through_the_resource_manager_without_an_error_or_warning()
    {
        m_Run.Defaults.Awake();

        // The sink counts each kind of log line separately, so a clean load needs all three counts
        // at zero.
        Assert.Equal(0, m_Run.LogSink.Count(LogKind.Error));
        Assert.Equal(0, m_Run.LogSink.Count(LogKind.Warning));
        Assert.Equal(0, m_Run.LogSink.Count(LogKind.Exception));
    }

    // the store reads the assets with the engine's JSON, the save with its own: both must see the same record
    [Fact]
    public void The_resource_store_and_the_save_reader_read_each_default_alike()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources", "DefaultPrefs");
        var files = Directory.GetFiles(folder, "*.json");
        // The fixed count stops the loop from passing on an empty or half-copied folder; adding or
        // removing a default file means changing it here.
        Assert.Equal(25, files.Length);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // The file name doubles as the type name: X.json needs a type zolt.X. For an unknown
            // name GetType gives null and MakeGenericMethod then throws.
            var assetType = typeof(ScriptableBase).Assembly.GetType("zolt." + name)!;
            // Load is generic but the type is known only at run time, so the call goes through
            // reflection, and dynamic then reaches DefaultValue without a shared base type.
            var viaStore = (dynamic)typeof(ResourceStore).GetMethod(nameof(ResourceStore.Load))!.MakeGenericMethod(assetType)
                .Invoke(ResourceStore.Current, [DefaultPrefsMgr.PrefsPath + name])!;
            var viaSave = (dynamic)SaveJson.Deserialize(File.ReadAllText(file), assetType)!;
            // One serializer writes both values, so a difference in the text comes from the
            // reading, and the records need no equality of their own.
            Assert.Equal(SaveJson.Serialize(viaSave.DefaultValue), SaveJson.Serialize(viaStore.DefaultValue));
        }
    }

    // the engine's reader keeps a written null, and the loaders copy and complete from these records
    [Fact]
    public void No_default_holds_a_null_text_list_or_record()
    {
        // Each public field of the manager starts a path, which grows on the way down into a form
        // like Field.List[2].Name so that a null can be located.
        foreach (var field in typeof(DefaultPrefsMgr).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            FindNulls(field.GetValue(m_Run.Defaults), field.Name);
        AssertClean();
    }

    /// <summary>
    /// Walks a value depth first: lists by index, other objects by their public instance fields. It
    /// keeps no note of visited objects, so the records must form a tree; a cycle would recurse
    /// without end.
    /// </summary>
    private void FindNulls(object? value, string path)
    {
        if (value == null)
        {
            m_Problems.Add(path + " is null");
            return;
        }
        // Text and value types are leaves, so the fields inside a struct are not visited.
        if (value is string || value.GetType().IsValueType) return;
        if (value is System.Collections.IList list)
        {
            for (var i = 0; i < list.Count; i++) FindNulls(list[i], $"{path}[{i}]");
            return;
        }
        // Callback fields hold no saved data and may be null, so delegates are skipped.
        foreach (var f in value.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            if (!typeof(Delegate).IsAssignableFrom(f.FieldType)) FindNulls(f.GetValue(value), path + "." + f.Name);
    }

    [Fact]
    public void Starting_heroes_weapons_and_team_resolve_and_link()
    {
        var defaults = m_Run.Defaults;
        var weaponUids = defaults.WeaponBag.Weapons.Select(w => w.UID).ToList();
        var heroUids = defaults.HeroBag.Heroes.Select(h => h.UID).ToList();
        // Heroes, weapons and team slots are linked by UID, so a repeated one would make a link
        // ambiguous.
        Check(weaponUids.Distinct().Count() == weaponUids.Count && heroUids.Distinct().Count() == heroUids.Count, "UIDs repeat");
        // The 4 that opens the third group and the 8, 9, a or b that opens the fourth are the
        // version and variant digits of a random UUID.
        foreach (var uid in weaponUids.Concat(heroUids))
            Check(System.Text.RegularExpressions.Regex.IsMatch(uid, "^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$"), $"UID {uid} is not a lowercase v4 UUID");

        foreach (var weapon in defaults.WeaponBag.Weapons)
        {
            // An unknown model comes back as null. The option check lets null pass, so a missing
            // model is reported once and does not throw.
            var model = Db.Weapon.Get(weapon.Type, weapon.Id);
            Check(model != null, $"weapon {weapon.UID}: no model {weapon.Type} {weapon.Id}");
            Check(model == null || model.OptId == weapon.Opt, $"weapon {weapon.UID}: option {weapon.Opt} is not its model's");
            // Each tier opens 50 more levels: tier 0 allows 0 to 49, tier 3 allows 0 to 3 * 50 +
            // 49 = 199.
            Check(weapon.Tier is >= 0 and <= 3 && weapon.Level >= 0 && weapon.Level <= weapon.Tier * 50 + 49, $"weapon {weapon.UID}: tier or level out of range");
        }
        foreach (var hero in defaults.HeroBag.Heroes)
        {
            Check(Db.Hero.db_hero.ContainsKey(hero.Id), $"hero {hero.UID}: no DB_Hero row {hero.Id}");
            Check(weaponUids.Contains(hero.WeaponUID), $"hero {hero.UID}: carries no default weapon ({hero.WeaponUID})");
        }
        // Fewer distinct weapon UIDs than heroes means that two heroes share a weapon.
        Check(defaults.HeroBag.Heroes.Select(h => h.WeaponUID).Distinct().Count() == defaults.HeroBag.Heroes.Count, "two heroes carry one weapon");
        // An empty HeroUID marks a free slot and is allowed, though the check after the loop
        // demands at least one filled slot.
        foreach (var slot in defaults.Team.Slots)
            Check(slot.HeroUID.Length == 0 || heroUids.Contains(slot.HeroUID), $"team slot {slot.Id}: no hero {slot.HeroUID}");
        Check(defaults.Team.Slots.Any(s => s.HeroUID.Length > 0), "the team has no hero to fight with");
        AssertClean();
    }

    [Fact]
    public void Every_default_id_names_a_row_of_its_table()
    {
        var d = m_Run.Defaults;
        // Currencies are matched by the enum member's name against the row's Name, not by the
        // table key.
        foreach (var c in d.CurrencyBag.Currencies)
            Check(Db.Currency.db_currency.Values.Any(r => r.Name == c.Type.ToString()), $"currency {(int)c.Type}: no DB_Currency row");
        foreach (var item in d.ItemSupportBag.SupportItems)
            Check(Db.ItemSupport.db_item_Support.ContainsKey(item.Id), $"support item {item.Id}: no DB_Item_Support row");
        foreach (var gift in d.StarterGiftBag.StarterGifts)
            Check(Db.StarterGift.db_starter_gift.ContainsKey(gift.Id), $"starter gift {gift.Id}: no DB_Starter_Gift row");
        foreach (var star in d.StarRewardBag.StarRewards)
            Check(Db.StarReward.db_star_reward.ContainsKey(star.Id), $"star reward {star.Id}: no DB_Star_Reward row");
        foreach (var guide in d.GuideBag.Guides)
            Check(Db.Guide.db_guide.ContainsKey(guide.Id), $"guide {guide.Id}: no DB_Guide row");
        foreach (var feature in d.FeatureBag.Features)
            Check(Db.UnlockFeature.db_unlock_feature.ContainsKey(feature.Id), $"feature {feature.Id}: no DB_Unlock_Feature row");
        foreach (var quest in d.DailyQuest.Quests)
            Check(Db.DailyQuest.db_daily_quest.ContainsKey(quest.Id), $"daily quest {quest.Id}: no DB_Daily_Quest row");
        foreach (var point in d.DailyQuest.PointRewards)
            Check(Db.DailyQuestPoint.db_daily_quest_point.ContainsKey(point.Id), $"quest point reward {point.Id}: no DB_Daily_Quest_Point row");
        // One list of days is checked against both week tables, so a day number needs a row in
        // each.
        foreach (var day in d.DailyReward.Days)
            Check(Db.DailyReward1.db_daily_reward.ContainsKey(day.Day) && Db.DailyReward2.db_daily_reward.ContainsKey(day.Day), $"login day {day.Day}: missing from a week table");
        foreach (var gem in d.ShopBag.Gems)
            Check(Db.Shop.db_shop.ContainsKey(gem.Id), $"gem pack {gem.Id}: no DB_Shop row");
        // A package mark's Id is matched against the row's Package text, not against the table
        // key.
        foreach (var pack in d.ShopBag.Packages)
            Check(Db.ShopPackage.db_shop_package.Values.Any(p => p.Package == pack.Id), $"package {pack.Id}: no DB_Shop_Package row");
        foreach (var map in d.Survival.Maps)
        {
            var stages = Db.GetMap(map.Id).db_map_stat;
            // SequenceEqual compares order and count too, so a missing, extra or moved stage is
            // reported.
            Check(map.Stages.Select(s => s.Id).SequenceEqual(stages.Keys), $"map {map.Id}: stages differ from DB_Map_Stat_0");
        }
        AssertClean();
    }

    /// <summary>
    /// The id test above only asks that an entry has a row. Here whole lists are compared, so a row
    /// without an entry, a repeated entry or a wrong starting value fails as well.
    /// </summary>
    [Fact]
    public void Every_row_the_records_track_has_its_default_entry()
    {
        var d = m_Run.Defaults;
        // The lambda drops the key and uses the row's position, so a table of three rows expects
        // Ids 0, 1 and 2 whatever its keys are.
        Check(d.StarRewardBag.StarRewards.Select(r => (r.Id, r.State)).SequenceEqual(Db.StarReward.db_star_reward.Keys.Select((_, i) => (i, -1))),
            "star rewards: one entry per DB_Star_Reward row, Id = position, State -1");
        Check(d.StarterGiftBag.StarterGifts.Select(g => (g.Id, g.LastTime, g.State)).SequenceEqual(Db.StarterGift.db_starter_gift.Keys.Select((_, i) => (i, "", -1))),
            "starter gifts: one entry per DB_Starter_Gift row, Id = i, empty time, State -1");
        Check(d.DailyQuest.Quests.Select(q => q.Id).SequenceEqual(Db.DailyQuest.db_daily_quest.Keys), "daily quests: one entry per DB_Daily_Quest row, in table order");
        // each quest template counts one goal
        Check(d.DailyQuest.Quests.All(q => q.Goals.Count == 1 && q.Goals[0].Counter == 0 && q.State == QuestStateEnum.Inactive && !q.ReceiveReward), "daily quests: one zero goal counter each, inactive");
        Check(d.DailyQuest.PointRewards.Select(p => p.Id).SequenceEqual(Db.DailyQuestPoint.db_daily_quest_point.Keys), "point rewards: one entry per DB_Daily_Quest_Point row");
        Check(d.DailyQuest.LeftTime == "" && d.DailyQuest.CurrentPoint == 0, "daily quests: no reset time and no points (the first load resets)");
        Check(d.DailyReward.Days.Select(x => (x.Day, x.RewardReady, x.RewardTaken)).SequenceEqual(Enumerable.Range(0, 7).Select(i => (i, false, false))), "login days 0..6, none ready");
        Check(d.DailyReward.LastDayReceiveTime == "" && !d.DailyReward.IsSecondWeek, "login week: no anchor, first week");
        Check(d.ShopBag.Gems.Select(g => (g.Id, g.FirstPurchased)).SequenceEqual(Db.Shop.Keys.Select(k => (k, false))), "gem marks: one per DB_Shop row, not bought");
        Check(d.ShopBag.Packages.Select(p => (p.Id, p.PurchaseCount)).SequenceEqual(Db.ShopPackage.Values.Select(p => (p.Name, 0))), "package marks: one per DB_Shop_Package row by product name");
        // The key names are read from ABKey's constants by reflection, so a constant added there
        // without a default entry fails this test.
        var abKeys = typeof(ABKey).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();
        Check(d.Remote.Remotes.Select(r => r.Key).Order().SequenceEqual(abKeys.Order()) && d.Remote.Remotes.All(r => r.Value == 0), "remote values: the three ABKey keys at 0");
        // Sorting both sides accepts the features in any order, whereas the guides below must
        // follow table order.
        Check(d.FeatureBag.Features.Select(f => f.Id).Order().SequenceEqual(Db.UnlockFeature.db_unlock_feature.Keys.Order()), "features: one entry per DB_Unlock_Feature row");
        Check(d.GuideBag.Guides.Select(g => g.Id).SequenceEqual(Db.Guide.Keys), "guides: one entry per DB_Guide row");
        AssertClean();
    }

    [Fact]
    public void Timed_and_market_defaults_start_empty_so_the_first_load_stamps_them()
    {
        var d = m_Run.Defaults;
        Check(!d.Rate.Rated && !d.Rate.Later && d.Rate.RateTime == "", "rate: false, false, empty");
        // an open default period with an empty start would never accrue
        Check(d.CityTaxBag.CityTaxes.Count == 0 && !d.CityTaxBag.IsMaximum, "idle income: no period");
        Check(d.Endless.LastDateTime == "", "endless: empty ticket time (the first load grants one)");
        Check(d.AdventureProgress is { CurrentIndex: 0, CurrentValue: 0, IsComplete: false }, "adventure progress: 0, 0, false");
        Check(d.BlackMarketBag.BlackMarketBag.Count == 0 && d.BlackMarketBag.LastRefreshTime == "" && d.BlackMarketBag.LastRefreshAdCountTime == "", "black market: no offer, no times");
        Check(d.Survival.CurrentMapId == 0 && d.Survival.CurrentStageId == 0, "survival: map 0, stage 0");
        // Single throws unless the defaults hold exactly one map, and the index 0 that follows
        // needs at least one stage.
        var stages = d.Survival.Maps.Single().Stages;
        Check(stages[0].State == 0 && stages.Skip(1).All(s => s.State == -1) && stages.All(s => s.Star == 0), "survival: stage 0 open, the rest locked, no stars");
        AssertClean();
    }
}
