/*
 * Runs rules over the loaded game tables and gathers each broken one as a line of text, so that a
 * single run lists many faults instead of stopping at the first. A test reads rows through Db,
 * passes conditions to Check, Keys or CheckRewards, which add to m_Problems, and must end with
 * AssertClean, which turns that list into the test result. Since a failed Check does not stop the
 * test, later steps guard themselves against rows already reported as missing. Expected keys come
 * partly from constants written here and partly from the game's key classes, read by reflection.
 */
using System.Globalization;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Data.Design;

/// <summary>Checks the shipped table files: they load cleanly, every reference resolves and every row the game asks for exists.</summary>
public sealed class ContentLintTests
{
    /// <summary>
    /// Shared, already loaded tables: the tests only read them, and a change made through this
    /// property would show in other tests.
    /// </summary>
    private static DatabaseMgr Db => ShippedTables.Db;

    // values of the game's constant and key classes, as the tables must match them
    private const int MaxStage = 60;
    /// <summary>
    /// An inclusive cap: level 0 counts too, so DB_Tap needs 201 rows, 0..200.
    /// </summary>
    private const int TapLevelCap = 200;
    /// <summary>
    /// Gives 199, the highest level key; with level 0 that makes 200 rows in each hero and weapon
    /// stat table.
    /// </summary>
    private const int LastLevel = 3 * 50 + 49;
    /// <summary>
    /// Names a weapon option's stat may carry; the comparison is exact, so a difference in case or
    /// a stray blank fails.
    /// </summary>
    private static readonly string[] s_StatKeys =
        ["Hp", "Def", "Dmg", "DmgReduction", "CritChance", "CritMul", "AtkSpeed", "AtkRange", "MoveSpeed", "SkillDamageMul", "GoldDrop", "ExtDmg", "KnockBackDmg", "BurningDmg"];
    /// <summary>
    /// The narrower set allowed to options 0 and 1.
    /// </summary>
    private static readonly string[] s_WeaponStats = ["Dmg", "AtkSpeed", "CritChance", "AtkRange"];
    // the values of the key classes, which the tables' keys must be exactly
    private static readonly string[] s_QuestKeys = KeyValues<string>(typeof(QuestKey));
    /// <summary>
    /// Read from the class, so a new constant there demands a matching table row without a change
    /// here.
    /// </summary>
    private static readonly string[] s_FeatureKeys = KeyValues<string>(typeof(FeatureKey));
    /// <summary>
    /// Takes only names of G and a single digit, so G0 counts while a G10 would be left out. The
    /// cast unboxes, so a matching constant of another type than int would throw while the class
    /// initializes and fail all its tests.
    /// </summary>
    private static readonly int[] s_GuideIds = typeof(GuideKey).GetFields().Where(f => System.Text.RegularExpressions.Regex.IsMatch(f.Name, "^G[0-9]$")).Select(f => (int)f.GetRawConstantValue()!).ToArray();

    /// <summary>
    /// Picks the public constants whose type is exactly T; static readonly fields are not literals
    /// and are skipped.
    /// </summary>
    private static T[] KeyValues<T>(Type keys) => keys.GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(T)).Select(f => (T)f.GetRawConstantValue()!).ToArray();
    /// <summary>
    /// The order matters: table keys are compared with this array as a sequence, not as a set.
    /// </summary>
    private static readonly WeaponType[] s_Types = [WeaponType.Pistol, WeaponType.AK, WeaponType.Shotgun, WeaponType.Bazooka];

    /// <summary>
    /// xUnit builds a new instance for each test, so problems of one test never reach another.
    /// </summary>
    private readonly List<string> m_Problems = new();

    /// <summary>
    /// Records and carries on. The problem text is built by the caller even when the rule holds, so
    /// its expressions must cope with null themselves.
    /// </summary>
    private void Check(bool ok, string problem)
    {
        if (!ok) m_Problems.Add(problem);
    }

    /// <summary>
    /// Must be the last call of a test: problems recorded without it are lost and the test passes.
    /// </summary>
    private void AssertClean() => Assert.True(m_Problems.Count == 0, string.Join("\n", m_Problems));

    /// <summary>
    /// Compares in enumeration order, so 0, 2, 1 fails as well as 0, 1, 3. Where the caller passes
    /// the table's own row count, this proves only that ids start at 0 without gaps, and an empty
    /// table passes.
    /// </summary>
    private void Keys(IEnumerable<int> keys, int count, string table) =>
        Check(keys.SequenceEqual(Enumerable.Range(0, count)), $"{table}: keys must be exactly 0..{count - 1} in order");

    [Fact]
    public void Every_table_loads_without_an_error_or_warning()
    {
        // Opened before the load, so that what Awake logs lands in this sink. That is also why the
        // test loads a manager of its own instead of using Db, whose loading is not tied to this
        // capture.
        using var log = new LogCapture();
        var db = new DatabaseMgr(null!);
        db.Awake();
        // A plain assertion: a single captured line ends the test here, before the row counts are
        // looked at.
        Assert.Empty(log.Sink.Lines);
        // Finds the tables by property type, so a table added as a public property is covered
        // without touching this test. Tables reached through methods, such as HeroStat or
        // WeaponStat, are not found this way; other tests here check them.
        foreach (var property in typeof(DatabaseMgr).GetProperties().Where(p => typeof(DB_Base).IsAssignableFrom(p.PropertyType)))
        {
            var table = (DB_Base)property.GetValue(db)!;
            // CheckData answers true for a table with rows; the rule is turned round for Map,
            // which has to be empty.
            Check(property.Name == "Map" ? !table.CheckData() : table.CheckData(), $"{property.Name}: {(property.Name == "Map" ? "must stay empty" : "has no rows")}");
        }
        AssertClean();
    }

    [Fact]
    public void Heroes_weapons_and_tap_have_every_level_and_their_references()
    {
        Keys(Db.Hero.db_hero.Keys, 4, "DB_Hero");
        foreach (var hero in Db.Hero.db_hero.Values)
        {
            // Each hero has a stat table of its own, with rows for levels 0..199.
            Keys(Db.HeroStat(hero.HeroId).db_hero_stat.Keys, LastLevel + 1, "hero stats " + hero.HeroId);
            // A missing set leaves skills null, so the next two checks use null-conditional access
            // and report it again instead of throwing.
            Check(Db.Skill.db_skill.TryGetValue(hero.SkillId, out var skills), $"hero {hero.HeroId}: no skill set {hero.SkillId}");
            Check(skills?.Get(SkillType.Active) != null && skills.Get(SkillType.Passive) != null, $"hero {hero.HeroId}: needs an Active and a Passive skill");
            // Comparing null with 0 gives false, so a missing active skill fails here too.
            Check(skills?.Get(SkillType.Active)?.Cooldown > 0, $"hero {hero.HeroId}: the active skill needs a cooldown");
        }

        Check(Db.Weapon.Keys.SequenceEqual(s_Types), "DB_Weapon: the four types in order");
        foreach (var type in s_Types)
        {
            var models = Db.Weapon.Get(type);
            // Ids are compared in order, so a gap, a repeat or a swap in a type's models fails.
            Check(models.Select(m => m.ID).SequenceEqual([0, 1, 2, 3]), $"{type}: models 0..3");
            foreach (var model in models)
            {
                Check(Db.WeaponOpt.db_weapon_opt.ContainsKey(model.OptId), $"{type} {model.ID}: option {model.OptId} missing");
                var stats = Db.WeaponStat(type, model.ID);
                // The sheet names spell this type "Bazoka", so the enumeration name cannot be used
                // for it.
                var typeName = type == WeaponType.Bazooka ? "Bazoka" : type.ToString();
                // Comparing the sheet name shows whether the lookup returned this model's own
                // table or another in its place: AK model 2 must give DB_Weapon_AK_2 and Bazooka
                // model 0 DB_Weapon_Bazoka_0.
                Check(stats.SheetName == $"DB_Weapon_{typeName}_{model.ID}", $"{type} {model.ID}: falls back to {stats.SheetName}");
                Keys(stats.db_weapon_stat.Keys, LastLevel + 1, stats.SheetName);
            }
        }

        Check(Db.WeaponTier.db_weapon_tier.Keys.SequenceEqual([0, 1, 2, 3]), "DB_Weapon_Tier: tiers 0..3");
        // Option ids run 0..9; the split between weapon stats and chances further down relies on
        // these ids.
        Keys(Db.WeaponOpt.db_weapon_opt.Keys, 10, "DB_Weapon_Opt");
        foreach (var option in Db.WeaponOpt.db_weapon_opt.Values)
        {
            Check(option.Stats.Count == 4, $"option {option.Id}: one stat per tier 0..3");
            // The doubled braces in the message print as {0}, the placeholder the description must
            // contain.
            Check(option.DescTerm.Contains("{0}", StringComparison.Ordinal), $"option {option.Id}: the description shows its value through {{0}}");
            foreach (var stat in option.Stats)
            {
                Check(stat.Name != null && s_StatKeys.Contains(stat.Name), $"option {option.Id}: '{stat.Name}' is no stat name");
                // Only these two lower-case words pass. The message names the risk: a blank type
                // is not rejected by the game but acts as a multiplier.
                Check(stat.Type is "flat" or "mul", $"option {option.Id}: type '{stat.Type}' (blanks make a multiplying stat)");
                // Options 0 and 1 alter a stat of the weapon itself, so the stat must be one
                // weapons have. From id 2 on the value is a probability, and both 0 and 1 are
                // refused: 0.15 passes, 15 does not.
                if (option.Id < 2) Check(s_WeaponStats.Contains(stat.Name), $"option {option.Id}: changes '{stat.Name}', which weapons lack");
                else Check(stat.Value is > 0 and < 1, $"option {option.Id}: chance {stat.Value} must lie in (0, 1)");
            }
        }

        Keys(Db.Tap.db_tap.Keys, TapLevelCap + 1, "DB_Tap");
        Check(Db.ItemSupport.db_item_Support.ContainsKey(0) && Db.ItemSupport.db_item_Support.ContainsKey(1), "DB_Item_Support: items 0 and 1");
        AssertClean();
    }

    [Fact]
    public void Stages_place_known_enemies_and_pay_gold_first()
    {
        Keys(Db.Enemy.db_enemy.Keys, 5, "DB_Enemy");
        // Two conditions together: the count rules out a second boss, the lookup rules out a boss
        // under another id.
        Check(Db.Enemy.db_enemy.Values.Count(e => e.IsBoss) == 1 && Db.Enemy.GetEnemyAsID(4)?.IsBoss == true, "DB_Enemy: kind 4 is the one boss");
        // Stage ids run 0..59.
        Keys(Db.Map0.db_map_stat.Keys, MaxStage, "DB_Map_Stat_0");
        foreach (var stage in Db.Map0.db_map_stat.Values)
        {
            var s = "stage " + stage.StageId;
            // The five lists run in parallel: index i in each describes the same enemy group, and
            // the length of WaveId is the measure for the others.
            var n = stage.WaveId.Count;
            Check(n > 0 && stage.LevelEnemy.Count == n && stage.TurnDelayTime.Count == n && stage.EnemyId.Count == n && stage.NumberEnemy.Count == n, s + ": the five group arrays differ in length");
            // Groups of 3 and 5 enemies need a TotalEnemy of 8.
            Check(stage.TotalEnemy > 0 && stage.TotalEnemy == stage.NumberEnemy.Sum(), s + ": TotalEnemy must be the sum of NumberEnemy");
            Check(stage.WaveId.All(w => w >= 1) && stage.NumberEnemy.All(c => c > 0) && stage.TurnDelayTime.All(d => d >= 0), s + ": waves from 1, groups with enemies, no negative delay");
            // A length mismatch was only recorded above, so the loop stops at the shorter of the
            // two lists to keep the index valid.
            for (var i = 0; i < Math.Min(n, stage.EnemyId.Count); i++)
            {
                var kind = stage.EnemyId[i];
                // The kind is stored as text and must be the plain form of its number.
                // NumberStyles.None refuses signs and blanks, and turning the number back into
                // text refuses leading zeros: "04" parses to 4, but "4" differs from "04".
                var known = int.TryParse(kind, NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k.ToString(CultureInfo.InvariantCulture) == kind && Db.Enemy.db_enemy.ContainsKey(k);
                Check(known, $"{s}: enemy kind '{kind}' unknown");
                // Looks up the level only for a known kind and where a level exists at this index,
                // so an earlier fault is not reported as a second one.
                if (known && i < stage.LevelEnemy.Count)
                    Check(Db.EnemyStat(kind).db_enemy_stat.ContainsKey(stage.LevelEnemy[i]), $"{s}: kind {kind} has no level {stage.LevelEnemy[i]}");
                // A group may hold at most three bosses, one for each boss point.
                if (known && Db.Enemy.GetEnemyAsID(k)?.IsBoss == true) Check(stage.NumberEnemy[i] <= 3, $"{s}: more bosses in a group than boss points");
            }

            // FindIndex gives -1 without gold, which the check below rejects. Gem, Gold, Weapon
            // passes; Weapon, Gold fails, because something other than a currency precedes the
            // gold.
            var goldAt = stage.Rewards.FindIndex(r => r is DB_RewardCurrenyData { CurrencyType: CurrencyType.Gold });
            Check(goldAt >= 0 && stage.Rewards.Take(goldAt).All(r => r.Type == RewardType.Currency), s + ": rewards must hold gold with only currencies before it");
            Check(stage.Rewards.Any(r => r is DB_RewardCurrenyData { CurrencyType: CurrencyType.Material }), s + ": rewards must hold material");
            // OfType drops entries that are no currency, so the rule also counts the unfiltered
            // list: Gold, Material and a weapon give the right two currencies but three entries,
            // and fail.
            var idle = stage.IdleRewards.OfType<DB_RewardCurrenyData>().Select(r => r.CurrencyType).ToList();
            Check(stage.IdleRewards.Count == 2 && idle.SequenceEqual([CurrencyType.Gold, CurrencyType.Material]), s + ": idle income is one gold and one material");
            CheckRewards(s, stage.Rewards);
            CheckRewards(s + " idle", stage.IdleRewards);
        }
        AssertClean();
    }

    [Fact]
    public void Every_enemy_row_names_a_kind_and_every_kind_has_a_body_and_a_rig_with_what_it_plays()
    {
        var kinds = Db.EnemyKind;
        // Compares the ids as sequences, so the same kinds in another order fail.
        Check(kinds.db_enemy_kind.Keys.SequenceEqual(Db.Enemy.db_enemy.Keys), "DB_Enemy_Kind: one row per DB_Enemy row, in its order");
        // A kind without a row is passed over here because the key comparison has already reported
        // it.
        foreach (var enemy in Db.Enemy.db_enemy.Values)
            if (kinds.Get(enemy.EnemyId) is { } kind) Check(kind.IsBoss == enemy.IsBoss, $"kind {enemy.EnemyId}: the boss flags of DB_Enemy and DB_Enemy_Kind differ");
        // Immunities are stored as class names. The set holds direct and indirect subclasses of
        // BaseStatus, not BaseStatus itself, so renaming a status class breaks rows that still use
        // the old name.
        var statuses = typeof(BaseStatus).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(BaseStatus))).Select(t => t.Name).ToHashSet();
        foreach (var kind in kinds.Values)
        {
            var k = "kind " + kind.Id;
            Check(kind.Height > 0f && kind.ColliderWidth > 0f && kind.ColliderHeight > 0f, k + ": height and collider must be positive");
            foreach (var immune in kind.Immunities) Check(statuses.Contains(immune), $"{k}: immune to an unknown status '{immune}'");
            // Resolves the rig by the name FighterTemplates gives for this kind, so the naming
            // rule is tested along with the rig.
            var rig = BattleRigs.Find(FighterTemplates.EnemyRig(kind));
            Check(rig != null, $"{k}: no rig '{FighterTemplates.EnemyRig(kind)}'");
            // Without a rig there are no animations to look up, and the missing rig is already
            // recorded.
            if (rig == null) continue;
            // An angry kind needs the butcher animations on top of the zombie ones, not instead of
            // them.
            var plays = kind.Angry ? BattleRigs.ZombieAnimations.Concat(BattleRigs.ButcherAnimations) : BattleRigs.ZombieAnimations;
            foreach (var name in plays) Check(rig.FindAnimation(name) != null, $"{k}: its rig lacks \"{name}\"");
        }
        AssertClean();
    }

    [Fact]
    public void Stage_mode_and_survival_rows_exist()
    {
        // The expected count is the table's own, so this tests for gapless ids only; row 0 is
        // demanded by the next check.
        Keys(Db.Adventure.db_adventure.Keys, Db.Adventure.Count, "DB_Adventure");
        // The pattern also fails on null, so a missing row 0 is reported rather than thrown.
        Check(Db.Adventure.GetAsID(0) is { TapInterval: > 0, AutoTapInterval: > 0 }, "DB_Adventure: row 0 with positive tap intervals");
        Keys(Db.AdventureRewardProgress.db_adventure_reward_progress.Keys, Db.AdventureRewardProgress.Count, "DB_Adventure_Reward_Progress");
        foreach (var step in Db.AdventureRewardProgress.db_adventure_reward_progress.Values)
        {
            Check(step.Goal > 0, $"progress step {step.Id}: Goal must be positive");
            CheckRewards("progress step " + step.Id, [step.Reward]);
        }
        Keys(Db.AirDrop.db_air_drop.Keys, 3, "DB_Air_Drop");
        foreach (var drop in Db.AirDrop.db_air_drop.Values) CheckRewards("air drop " + drop.ID, drop.Rewards);

        // A missing row counts as 0 and fails the range below. A fraction fails too: 30.5 has the
        // floor 30.
        var time = Db.Survival.GetAsID(0)?.TimeStage ?? 0;
        Check(time >= 1 && time == MathF.Floor(time), "DB_Survival: row 0 with a whole positive TimeStage");
        Keys(Db.SurvivalEnemy.db_survival_enemy.Keys, Db.SurvivalEnemy.Count, "DB_Survival_Enemy");
        foreach (var stream in Db.SurvivalEnemy.db_survival_enemy.Values)
        {
            var kind = stream.Id.ToString(CultureInfo.InvariantCulture);
            // The second lookup runs only for a known kind. Level 0 is the row a stream must be
            // able to start from.
            Check(Db.Enemy.db_enemy.ContainsKey(stream.Id) && Db.EnemyStat(kind).db_enemy_stat.ContainsKey(0), $"survival stream {stream.Id}: kind without row 0");
            Check(stream.Frequency > 0 && stream.Number > 0 && stream.TimeAppear >= 0, $"survival stream {stream.Id}: needs a positive frequency and number");
        }
        Keys(Db.SurvivalReward.db_survival_reward.Keys, Db.SurvivalReward.Count, "DB_Survival_Reward");
        var scores = Db.SurvivalReward.db_survival_reward.Values.Select(r => r.Score).ToList();
        // Pairs each score with its successor and wants a strict rise: 10, 20, 20 gives the pairs
        // (10, 20) and (20, 20), and the second fails.
        Check(scores.Zip(scores.Skip(1)).All(p => p.First < p.Second) && scores[0] > 0, "DB_Survival_Reward: scores must rise");
        foreach (var tier in Db.SurvivalReward.db_survival_reward.Values) CheckRewards("survival reward " + tier.Id, tier.Rewards);
        AssertClean();
    }

    [Fact]
    public void Chests_have_positive_weights_and_known_weapons()
    {
        foreach (var chest in new[] { Db.GachaWeaponNormal, Db.GachaWeaponPremium })
        {
            Check(chest.Values.Any(), chest.SheetName + ": no weapon type");
            foreach (var row in chest.Values)
            {
                var c = $"{chest.SheetName} {row.Type}";
                Check(row.TypeChance > 0 && row.WeaponChances.Count > 0, c + ": needs a positive weight and models");
                // the import gives every model of a type the block's one rarity list
                var rarities = row.WeaponChances.Select(m => string.Join(",", m.RarityChances.Select(r => $"{r.Rarity}:{r.Chance}"))).Distinct().Count();
                // Each list was flattened to text such as "Common:70,UnCommon:30", so lists differ
                // as soon as one rarity, weight or position does. Zero is allowed here because a
                // row without models is reported above.
                Check(rarities <= 1, c + ": its models carry different rarity lists");
                foreach (var model in row.WeaponChances)
                {
                    // Ties the chest to DB_Weapon: a draw must name a model that exists.
                    Check(Db.Weapon.Get(row.Type, model.WeaponID) != null, $"{c}: model {model.WeaponID} unknown");
                    Check(model.WeaponChance > 0 && model.RarityChances.Count > 0, $"{c} {model.WeaponID}: needs a positive weight and rarities");
                    Check(model.RarityChances.All(r => r.Chance > 0 && r.Rarity is >= RarityType.Common and <= RarityType.Rare), $"{c} {model.WeaponID}: rarities 0..3 with positive weights");
                }
            }
        }

        // Keys must match in order, so adding a hero means adding a chest row at the same place.
        Check(Db.GachaHeroNormal.Keys.SequenceEqual(Db.Hero.db_hero.Keys), "DB_Normal_Gacha_Hero: one row per hero, in hero order");
        foreach (var hero in Db.GachaHeroNormal.Values)
        {
            Check(hero.HeroChance > 0 && hero.RarityChances.Count > 0, $"hero chest {hero.HeroID}: needs a positive weight and rarities");
            Check(hero.RarityChances.All(r => r.Chance > 0 && r.Rarity is >= RarityType.Common and <= RarityType.Rare), $"hero chest {hero.HeroID}: rarities 0..3 with positive weights");
            // Common, Common, Epic has two distinct rarities in a list of three and fails.
            Check(hero.RarityChances.Select(r => r.Rarity).Distinct().Count() == hero.RarityChances.Count, $"hero chest {hero.HeroID}: a rarity twice");
        }
        AssertClean();
    }

    [Fact]
    public void Reward_kinds_and_weapon_option_groups_cover_what_the_game_holds()
    {
        // GetNames sorts by the members' values, so a new reward kind needs a row at the place its
        // value gives it.
        Check(Db.RewardTypes.Keys.SequenceEqual(Enum.GetNames<RewardType>()), "DB_Reward_Type: one row per reward kind, in enumeration order");
        foreach (var key in Db.RewardTypes.Keys)
            Check(Db.RewardTypes.Get(key).Rarity is >= RarityType.Common and <= RarityType.Rare, $"reward kind {key}: frame outside 0..3");

        Check(Db.WeaponCapacityOpt.db_weapon_cap_opt.Keys.SequenceEqual(s_Types), "DB_Weapon_Capacity_Opt: the four types in order");
        foreach (var type in s_Types)
        {
            // The key comparison above has reported a missing type, so there is nothing more to
            // check for it.
            if (!Db.WeaponCapacityOpt.db_weapon_cap_opt.TryGetValue(type, out var groups)) continue;
            // Flattens the groups into one list of option ids; the checks on unknown options and
            // on the models' own options both use it.
            var held = groups.CapOptTypes.SelectMany(g => g.Opts).ToList();
            Check(groups.CapOptTypes.Select(g => g.Id).Distinct().Count() == groups.CapOptTypes.Count && groups.CapOptTypes.All(g => g.Opts.Count > 0), $"{type}: option groups need distinct ids and options");
            Check(held.All(Db.WeaponOpt.db_weapon_opt.ContainsKey), $"{type}: an option group names an unknown option");
            // every model's own option belongs to one of its type's groups
            foreach (var model in Db.Weapon.Get(type))
                Check(held.Contains(model.OptId), $"{type} {model.ID}: option {model.OptId} is in no group of its type");
        }
        AssertClean();
    }

    [Fact]
    public void Store_and_black_market_offers_resolve()
    {
        Keys(Db.Shop.Keys, 6, "DB_Shop");
        foreach (var pack in Db.Shop.Values)
        {
            // Ids count from 0 and product names from 1: pack 0 is Gem_Package_1.
            Check(pack.Name == "Gem_Package_" + (pack.ID + 1) && pack.NameTermKey.Length > 0, $"gem pack {pack.ID}: product name and term");
            Check(pack.Item is DB_RewardCurrenyData { CurrencyType: CurrencyType.Gem } && pack.Bonus is DB_RewardCurrenyData { CurrencyType: CurrencyType.Gem }, $"gem pack {pack.ID}: item and bonus in gems");
        }
        // An amount of zero or less marks a pack paid by watching an advertisement; each of the
        // two shops needs one.
        Check(Db.ShopGold.Values.Any(p => p.Price!.Amount <= 0) && Db.ShopMaterial.Values.Any(p => p.Price!.Amount <= 0), "gold and material packs: at least one each paid by advertisement");
        foreach (var pack in Db.ShopGold.Values) Check(pack.Item is DB_RewardCurrenyData { CurrencyType: CurrencyType.Gold } && pack.Price is DB_RewardCurrenyData, $"gold pack {pack.ID}");
        foreach (var pack in Db.ShopMaterial.Values) Check(pack.Item is DB_RewardCurrenyData { CurrencyType: CurrencyType.Material } && pack.Price is DB_RewardCurrenyData, $"material pack {pack.ID}");
        // Both offers carry exactly two prices, each in gems and above zero, so neither chest
        // purchase can be free.
        Check(Db.ShopGachaWeapon.Keys.SequenceEqual([0, 1]) && Db.ShopGachaWeapon.Values.All(o => o.Chests.Count == 2 && o.Chests.All(c => c.GemPrice is DB_RewardCurrenyData { CurrencyType: CurrencyType.Gem, Amount: > 0 })), "chest offers 0 and 1: single and ten-chest prices");
        // Index equals package id; the names are compared in this order, so a swap in the table
        // fails.
        string[] packages = ["Super_Pack", "Rock_Star_Pack", "Blaster_Weapon_Pack_1", "Blaster_Weapon_Pack_2", "Blaster_Weapon_Pack_3", "Blaster_Weapon_Pack_4"];
        Check(Db.ShopPackage.Keys.SequenceEqual(Enumerable.Range(0, 6)) && Db.ShopPackage.Values.Select(p => p.Name).SequenceEqual(packages), "packages 0..5 in product order");
        foreach (var pack in Db.ShopPackage.Values)
        {
            Check(pack.Items.Count > 0 && pack.Price.Length > 0, $"package {pack.Id}: contents and a price label");
            CheckRewards("package " + pack.Id, pack.Items);
        }

        Check(Db.BlackMarket.GetAsItemType(RewardType.Hero).Count > 0, "black market: needs a hero offer");
        foreach (var offer in Db.BlackMarket.db_black_market.Values)
        {
            var o = "black market " + offer.Id;
            CheckRewards(o, [offer.Item]);
            // A missing price matches no pattern and is reported like a wrong currency.
            Check(offer.Price is DB_RewardCurrenyData { CurrencyType: CurrencyType.Gold or CurrencyType.Gem or CurrencyType.Ads }, o + ": priced in gold, gems or Ads");
            // The offer's type must have a row in the premium chest and that row must hold the
            // model; row is read only after its lookup succeeded.
            if (offer.Item is DB_RewardWeaponData w)
                Check(Db.GachaWeaponPremium.db_gacha_weapon.TryGetValue(w.WeaponType, out var row) && row.GetAsID(w.WeaponId) != null, o + ": the premium chest cannot draw this weapon");
        }
        AssertClean();
    }

    [Fact]
    public void Store_offers_match_the_product_catalogue_the_premium_chest_and_the_terms()
    {
        // Reads the settings file from the test's output folder, so it has to be copied there by
        // the build.
        var settings = ServicesSettings.Load(Path.Combine(AppContext.BaseDirectory, "Resources", ServicesSettings.ResourcePath));
        foreach (var pack in Db.Shop.Values)
            Check(settings.Products.Any(p => p.Name == pack.Name), $"gem pack {pack.ID}: {pack.Name} is no product of the services settings");
        foreach (var pack in Db.ShopPackage.Values)
        {
            // Stays null for an unknown name, which is why the message reads the price with a
            // null-conditional. Prices are compared as text, so another spelling of the same
            // amount fails.
            var product = settings.Products.FirstOrDefault(p => p.Name == pack.Name);
            Check(product != null && product.CataloguePrice == pack.Price, $"package {pack.Id}: price {pack.Price} is not its product's catalogue price {product?.CataloguePrice}");
        }

        // every weapon the premium chest draws finds one offer: a bag then always holds two weapons
        var offers = Db.BlackMarket.GetAsItemType(RewardType.Weapon).Select(o => (DB_RewardWeaponData)o.Item!).ToList();
        // Counting to exactly one catches a weapon without an offer as well as one offered twice.
        foreach (var row in Db.GachaWeaponPremium.Values)
            foreach (var model in row.WeaponChances)
                Check(offers.Count(o => o.WeaponType == row.Type && o.WeaponId == model.WeaponID) == 1, $"black market: {row.Type} {model.WeaponID} needs exactly one weapon row");

        foreach (var language in new[] { "en", "es" })
        {
            // The document is disposed at the end of each round and its elements with it, so the
            // terms are read inside the loop.
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Localization", language + ".json")));
            var terms = doc.RootElement.GetProperty("terms");
            // Gem, gold and material packs carry term keys; these are what each language must
            // translate to a text that is not empty.
            var keys = Db.Shop.Values.Select(p => p.NameTermKey).Concat(Db.ShopGold.Values.Select(p => p.NameTermKey)).Concat(Db.ShopMaterial.Values.Select(p => p.NameTermKey));
            foreach (var key in keys)
                Check(terms.TryGetProperty(key, out var text) && text.GetString()!.Length > 0, $"{language}: offer name {key} has no text");
        }
        AssertClean();
    }

    [Fact]
    public void Meta_tables_hold_the_rows_the_records_ask_for()
    {
        var currencies = Db.Currency.db_currency.Values.Select(c => c.Name).ToList();
        Check(currencies.SequenceEqual(["Gold", "Gem", "Material", "NormalKey", "PremiumKey"]), "DB_Currency: the five currencies by their names");
        // Both sides are sorted, so the rows may stand in any order, but a missing or additional
        // id fails.
        Check(Db.DailyQuest.db_daily_quest.Keys.Order().SequenceEqual(s_QuestKeys.Order()), "DB_Daily_Quest: the twelve quest ids");
        foreach (var (id, quest) in Db.DailyQuest.db_daily_quest) Check(quest.ID == id && quest.Point > 0 && quest.Goal > 0, $"quest {id}: positive Point and Goal");
        // Thresholds must rise strictly, since equal points would make two chests fall due
        // together.
        var points = Db.DailyQuestPoint.db_daily_quest_point.Values.Select(p => p.Point).ToList();
        Check(points.Count > 0 && points.Zip(points.Skip(1)).All(p => p.First < p.Second), "point chests: points must rise");
        foreach (var chest in Db.DailyQuestPoint.db_daily_quest_point.Values) CheckRewards("point chest " + chest.ID, [chest.Reward]);
        // Both weeks need days 0..6 and follow the same rules.
        foreach (var week in new[] { Db.DailyReward1, Db.DailyReward2 })
        {
            Keys(week.db_daily_reward.Keys, 7, week.SheetName);
            foreach (var day in week.db_daily_reward.Values)
            {
                CheckRewards($"{week.SheetName} day {day.ID}", [day.Reward]);
                // A null reward has a null Type and matches none of the kinds, so it fails here as
                // well as in CheckRewards.
                Check(day.Reward?.Type is RewardType.Currency or RewardType.Item_Support or RewardType.Hero or RewardType.Weapon,
                    $"{week.SheetName} day {day.ID}: a currency, support item, hero or weapon (the day cell has a card for these only)");
            }
        }

        var stars = Db.StarReward.db_star_reward.Values.Select(s => s.StarNum).ToList();
        Keys(Db.StarReward.db_star_reward.Keys, stars.Count, "DB_Star_Reward");
        // The last threshold is the most stars there are to earn: 60 stages with 3 each make 180.
        // Changing MaxStage therefore asks for a new last row.
        Check(stars.Zip(stars.Skip(1)).All(p => p.First < p.Second) && stars[^1] == MaxStage * 3, "star rewards: rising up to 180 stars");
        foreach (var star in Db.StarReward.db_star_reward.Values) CheckRewards("star reward " + star.ID, star.Rewards);
        Keys(Db.StarterGift.db_starter_gift.Keys, Db.StarterGift.db_starter_gift.Count, "DB_Starter_Gift");
        foreach (var gift in Db.StarterGift.db_starter_gift.Values)
        {
            // The alternatives belong to the one type pattern, so the time rule applies to each of
            // the three kinds.
            Check(gift.Time >= 0 && gift.Reward?.Type is RewardType.Currency or RewardType.Hero or RewardType.Weapon, $"starter gift {gift.ID}: a time and a currency, hero or weapon");
            CheckRewards("starter gift " + gift.ID, [gift.Reward]);
        }
        Check(Db.HeroTierUpgrade.db_hero_tier_upgrade.Keys.SequenceEqual([0, 1, 2, 3]) && Db.HeroTierUpgrade.db_hero_tier_upgrade.Values.All(t => t.Cost > 0), "hero evolution: tiers 0..3 with a cost");
        Check(Db.Rarity.Keys.SequenceEqual([0, 1, 2, 3]) && Db.Rarity.Values.All(r => r.Name.Length > 0), "DB_Rarity: rarities 0..3 with a card name");

        // Sorted on both sides like the quest ids: the set counts, not the row order.
        Check(Db.UnlockFeature.db_unlock_feature.Keys.Order().SequenceEqual(s_FeatureKeys.Order()), "DB_Unlock_Feature: the five feature ids");
        // The key must repeat the row's own Feature, and the stage is looked up in Map0, so it
        // lies in 0..59.
        foreach (var (id, feature) in Db.UnlockFeature.db_unlock_feature)
            Check(feature.Feature == id && feature.Name.Length > 0 && feature.Icon.Length > 0 && Db.Map0.db_map_stat.ContainsKey(feature.RequireStageId), $"feature {id}: name, icon and a real stage");
        AssertClean();
    }

    /// <summary>
    /// Pins the key classes themselves. The table tests compare with whatever those classes hold,
    /// so a key removed from both class and table would pass there; the fixed counts catch it here.
    /// </summary>
    [Fact]
    public void The_key_classes_hold_the_keys_the_tables_use()
    {
        Check(s_QuestKeys.Length == 12 && s_QuestKeys.Contains("Spend_Gem") && s_FeatureKeys.Length == 5, "the key classes changed");
        Check(s_GuideIds.SequenceEqual(Enumerable.Range(0, 7)), "GuideKey: guides G0..G6");
        AssertClean();
    }

    /// <summary>
    /// Shared by the tests that meet rewards: decides by runtime class which table must know the
    /// reward, and where names the owner in the report. An empty list passes, so callers that need
    /// content check the count themselves.
    /// </summary>
    private void CheckRewards(string where, IEnumerable<DB_RewardData?> rewards)
    {
        foreach (var reward in rewards)
        {
            switch (reward)
            {
                case null:
                    m_Problems.Add(where + ": missing reward");
                    break;
                case DB_RewardCurrenyData c:
                    // Bounds the currency by enumeration value and refuses amounts of zero or
                    // below.
                    Check(c.CurrencyType is >= CurrencyType.Gold and <= CurrencyType.PremiumKey && c.Amount > 0, $"{where}: currency {c.CurrencyType} x{c.Amount}");
                    break;
                case DB_RewardItemSupportData i:
                    Check(Db.ItemSupport.db_item_Support.ContainsKey(i.ItemId) && i.Amount > 0, $"{where}: support item {i.ItemId}");
                    break;
                case DB_RewardHeroData h:
                    Check(Db.Hero.db_hero.ContainsKey(h.ID) && h.Amount > 0, $"{where}: hero {h.ID}");
                    break;
                case DB_RewardWeaponData w:
                    // The model must exist for exactly this weapon type, since ids 0..3 repeat in
                    // every type.
                    Check(Db.Weapon.Get(w.WeaponType, w.WeaponId) != null && w.Tier is >= 0 and <= 3 && w.Amount > 0, $"{where}: weapon {w.WeaponType} {w.WeaponId} tier {w.Tier}");
                    break;
                // Reached by the base class and by a reward class without a case above, so a new
                // reward class needs its own case here.
                default:
                    m_Problems.Add($"{where}: a bare {reward.Type} reward");
                    break;
            }
        }
    }
}
