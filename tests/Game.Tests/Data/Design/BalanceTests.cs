/*
 * Checks the shipped balance tables against design targets: stage difficulty, early level gains,
 * boss placement, idle income and the direction of the curves. The progression test plays the
 * stages in order through BalanceEstimator, once with the fixed starting team and once with a
 * ReferencePlayer that carries its earnings from stage to stage. The other tests read the tables
 * directly. Most loops collect their findings in a list and assert once at the end, so a single
 * run names all offending rows.
 */
using System.Globalization;
using System.Text;
using Xunit.Abstractions;
using zolt;
using static LastGate.Game.Tests.Data.Design.BalanceEstimator;

namespace LastGate.Game.Tests.Data.Design;

public sealed class BalanceTests
{
    private readonly ITestOutputHelper m_Output;

    public BalanceTests(ITestOutputHelper output) => m_Output = output;

    private static DatabaseMgr Db => ShippedTables.Db;

    /// <summary>
    /// Two bounds hold the difficulty in place: the reference player must win every stage with at
    /// least 20% of the castle left, while the unimproved starting team must win stage 0
    /// comfortably and no stage from 45 on. Rewards that are too low break the first bound, late
    /// enemies that are too weak the second.
    /// </summary>
    [Fact]
    public void Every_stage_is_won_with_margin_by_the_reference_progression_and_the_last_ones_need_it()
    {
        var start = StartingTeam(Db);
        var player = new ReferencePlayer(Db);
        var text = new StringBuilder();
        text.AppendLine("stage waves foes  foeHp   gold  | start team        | reference: heroes lv/wlv  castle  time");
        var referenceLosses = new List<int>();
        var startWins = new List<int>();
        StageRun first = default;
        for (var s = 0; s < 60; s++)
        {
            var stage = Db.Map0.Get(s);
            var foeHp = 0f;
            // EnemyId, LevelEnemy and NumberEnemy are parallel lists with one entry per enemy
            // group, so the sum is health per enemy times head count.
            for (var i = 0; i < stage.EnemyId.Count; i++) foeHp += Db.EnemyStat(stage.EnemyId[i]).Get(stage.LevelEnemy[i]).Hp * stage.NumberEnemy[i];
            var alone = Run(Db, s, start);
            if (s == 0) first = alone;
            if (alone.Won) startWins.Add(s);
            // Team() spends the gold and material in hand before it returns the line-up, and
            // Clear(s) comes only after the run. Stage s is therefore fought with the income of
            // stages 0 to s - 1; swapping the two would let a stage pay for its own win.
            var team = player.Team();
            var run = Run(Db, s, team);
            // A narrow win counts as a loss here: a run that ends with 19% of the castle is listed
            // along with the real defeats.
            if (!run.Won || run.CastleLeft < 0.2f) referenceLosses.Add(s);
            player.Clear(s);
            // Read after Clear, which adds heroes but buys no levels. The levels are those the
            // team fought with, though a hero just earned already shows as 0/0 while team.Count
            // leaves it out.
            var levels = string.Join(",", player.Roster.Take(4).Select(r => r.Level + "/" + r.WeaponLevel));
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,5} {1,5} {2,4} {3,7:0} {4,6} | {5,-17} | {6,-24} {7,6} {8,5:0}s",
                s, stage.WaveId.Max(), stage.TotalEnemy, foeHp, stage.Rewards[0].Amount,
                alone.Won ? "won " + Percent(alone.CastleLeft) : "lost at " + alone.Seconds.ToString("0", CultureInfo.InvariantCulture) + "s",
                team.Count + " " + levels, run.Won ? Percent(run.CastleLeft) : "LOST", run.Seconds));
        }
        // Written before the asserts, so the table is there to read when one of them fails.
        m_Output.WriteLine(text.ToString());
        // the economy's pace in stages of first-clear income
        var gemsPerStage = player.Gems / 60;
        var basic = Db.ShopGachaWeapon.GetAsID(0).Chests[0].GemPrice!.Amount;
        var premium = Db.ShopGachaWeapon.GetAsID(1).Chests[0].GemPrice!.Amount;
        var heroOffer = Db.BlackMarket.GetAsItemType(RewardType.Hero)[0];
        var giftFragments = Db.StarterGift.db_starter_gift.Values.Select(g => g.Reward).OfType<DB_RewardHeroData>().Where(h => h.ID == 0).Sum(h => h.Amount);
        var evolve = Db.HeroTierUpgrade.Get(0).Cost;
        // Fragments still missing after the gifts, in whole offers. With a cost of 50, 20 gifted
        // and 20 per offer, 30 / 20 = 1.5 rounds up to 2. The cast to double keeps the fraction
        // for Ceiling, and Max gives 0 when the gifts already cover the cost.
        var offersNeeded = Math.Max(0, (int)Math.Ceiling((evolve - giftFragments) / (double)heroOffer.Item!.Amount));
        m_Output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "economy: {0:0} gems over the map ({1:0.0} a stage): a basic chest ({2}) every {3:0.0} stages, a premium chest ({4}) every {5:0.0}; " +
            "first hero evolution ({6} fragments): {7} from starter gifts + {8} black-market offer(s) at {9} gems = {10:0.0} stages; unspent gold {11:0}, material {12:0}",
            player.Gems, gemsPerStage, basic, basic / gemsPerStage, premium, premium / gemsPerStage,
            evolve, giftFragments, offersNeeded, heroOffer.Price!.Amount, offersNeeded * heroOffer.Price.Amount / gemsPerStage, player.Gold, player.Material));

        Assert.True(first.Won && first.CastleLeft >= 0.75f, $"stage 0 must be won by the starting team with at least 75% of the castle left ({Percent(first.CastleLeft)})");
        Assert.True(referenceLosses.Count == 0, "the reference progression loses, or keeps less than 20% of the castle on, stages " + string.Join(", ", referenceLosses));
        // Wins of the starting team below stage 45 are allowed and show only in the table.
        Assert.True(startWins.All(s => s < 45), "the starting team alone still wins stages " + string.Join(", ", startWins.Where(s => s >= 45)));
    }

    // the battle's attack: the hero row plus the starting pistol, which does not grow with the hero; the tap alone
    [Theory]
    [InlineData("hero", 0, 10)]
    [InlineData("hero", 1, 10)]
    [InlineData("hero", 2, 10)]
    [InlineData("hero", 3, 10)]
    [InlineData("tap", 0, 8)]
    public void Each_early_level_adds_six_to_ten_percent_attack(string who, int heroId, int levels)
    {
        // Hero() adds the damage of a level 0 pistol to the hero row, and that fixed share dilutes
        // the gain. With 10 from the row and 10 from the pistol, a row rising to 11.6 gives 21.6 /
        // 20 - 1 = 8%, although the row itself grew by 16%.
        float Attack(int level) => who == "tap" ? Db.Tap.GetAsLevel(level).Dmg : Hero(Db, heroId, level, WeaponType.Pistol, 0, 0, 0, 0).Dmg;
        var problems = new List<string>();
        // Each step reads the level above it, so 10 steps need rows 0 to 10 in the table.
        for (var level = 0; level < levels; level++)
        {
            var gain = Attack(level + 1) / Attack(level) - 1;
            if (gain is < 0.06f or > 0.10f) problems.Add($"{who} {heroId} level {level} -> {level + 1}: {Attack(level)} -> {Attack(level + 1)} ({gain:P1})");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Bosses_come_only_in_the_last_wave_of_every_fifth_stage()
    {
        var problems = new List<string>();
        foreach (var stage in Db.Map0.db_map_stat.Values)
        {
            var last = stage.WaveId.Max();
            // EnemyId holds numbers as text, and an id that is not a number throws here. An id for
            // which the enemy table returns null counts as no boss.
            var bossWaves = Enumerable.Range(0, stage.EnemyId.Count)
                .Where(i => Db.Enemy.GetEnemyAsID(int.Parse(stage.EnemyId[i], CultureInfo.InvariantCulture))?.IsBoss == true)
                .Select(i => stage.WaveId[i]).ToList();
            // Stage ids start at 0, so every fifth stage is 4, 9, 14 and so on up to 59.
            var bossStage = stage.StageId % 5 == 4;
            if (bossStage && bossWaves.Count == 0) problems.Add($"stage {stage.StageId} has no boss");
            if (!bossStage && bossWaves.Count > 0) problems.Add($"stage {stage.StageId} is no boss stage but has a boss");
            if (bossWaves.Any(w => w != last)) problems.Add($"stage {stage.StageId} has a boss before its last wave {last}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Eight_hours_of_idle_income_pay_a_few_dozen_clears_of_the_stage_reached()
    {
        var text = new StringBuilder("idle income over the 8 h cap, in first clears of the stage (gold / material); ad pack, in clears:\n");
        var problems = new List<string>();
        foreach (var stage in Db.Map0.db_map_stat.Values)
        {
            // Idle rewards are rates per second: the rate times the 28800 s cap, divided by the
            // stage's own clear reward. A rate of 1 against a reward of 1440 makes 20 clears. The
            // cast to double comes before the division so that fractions survive. First throws if
            // a stage lacks the currency in either list.
            double Clears(CurrencyType currency)
            {
                var rate = stage.IdleRewards.OfType<DB_RewardCurrenyData>().First(r => r.CurrencyType == currency).Amount;
                var reward = stage.Rewards.OfType<DB_RewardCurrenyData>().First(r => r.CurrencyType == currency).Amount;
                return rate * (double)zolt.Constants.Max_City_Tax_Cap / reward;
            }
            var (gold, material) = (Clears(CurrencyType.Gold), Clears(CurrencyType.Material));
            // The ad pack is recognised by a price amount of zero or less. Its grant depends on
            // the stage, and it is measured against Rewards[0], which has to be the gold entry.
            var adPack = Db.ShopGold.Values.First(p => p.Price!.Amount <= 0).GrantAmount(stage) / (double)stage.Rewards[0].Amount;
            // Only the printed report is thinned out to every tenth stage and the last; the limits
            // below apply to every stage.
            if (stage.StageId % 10 == 0 || stage.StageId == 59)
                text.AppendLine(string.Format(CultureInfo.InvariantCulture, "  stage {0,2}: {1,5:0.0} / {2,5:0.0}; ad gold pack {3:0.0}", stage.StageId, gold, material, adPack));
            // less would make the feature pointless, more would outpace playing the stages
            if (gold is < 12 or > 40 || material is < 12 or > 40) problems.Add($"stage {stage.StageId}: 8 h of idle income pay {gold:0.0} / {material:0.0} clears");
            if (adPack is < 0.5 or > 20) problems.Add($"stage {stage.StageId}: the ad gold pack pays {adPack:0.0} clears");
        }
        m_Output.WriteLine(text.ToString());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Curves_rise_with_level_tier_and_stage()
    {
        var problems = new List<string>();
        // Loose mode accepts plateaus but no drop, and the last value must exceed the first: 5, 5,
        // 6 passes, while 5, 5, 5 "never rises". Strict mode also rejects ties, reported as "falls
        // at" with the index of the later value. Only the first break in a curve is reported, and
        // a list of one value or none passes.
        void Rising(string what, IEnumerable<float> values, bool strictly = false)
        {
            var list = values.ToList();
            for (var i = 1; i < list.Count; i++)
                if (strictly ? list[i] <= list[i - 1] : list[i] < list[i - 1]) { problems.Add($"{what} falls at {i}"); return; }
            if (list.Count > 1 && list[^1] <= list[0]) problems.Add(what + " never rises");
        }

        foreach (var id in Db.Hero.db_hero.Keys)
        {
            // Rows are compared in the order Values yields them, so the table has to enumerate by
            // level for the check to mean anything.
            var rows = Db.HeroStat(id).db_hero_stat.Values.ToList();
            Rising($"hero {id} Dmg", rows.Select(r => r.Dmg));
            Rising($"hero {id} Hp", rows.Select(r => r.Hp));
            Rising($"hero {id} Def", rows.Select(r => r.Def));
            Rising($"hero {id} GoldCost", rows.Select(r => r.GoldCost), strictly: true);
        }
        foreach (var type in Db.Weapon.Keys)
        {
            foreach (var model in Db.Weapon.Get(type))
            {
                var rows = Db.WeaponStat(type, model.ID).db_weapon_stat.Values.ToList();
                Rising($"{type} {model.ID} Atk", rows.Select(r => r.Atk));
                Rising($"{type} {model.ID} AtkSpeed", rows.Select(r => r.AtkSpeed));
                Rising($"{type} {model.ID} Upgrade", rows.Select(r => (float)r.Upgrade), strictly: true);
            }
            // a better model of a type is better at the same level
            Rising($"{type} models", Db.Weapon.Get(type).Select(m => Db.WeaponStat(type, m.ID).Get(0).Atk), strictly: true);
        }
        Rising("tap Dmg", Db.Tap.db_tap.Values.Select(r => r.Dmg));
        Rising("tap GoldCost", Db.Tap.db_tap.Values.Select(r => r.GoldCost), strictly: true);
        Rising("tier DmgMul", Db.WeaponTier.db_weapon_tier.Values.Select(r => r.DmgMul), strictly: true);
        Rising("tier AtkSpeedMul", Db.WeaponTier.db_weapon_tier.Values.Select(r => r.AtkSpeedMul), strictly: true);
        foreach (var option in Db.WeaponOpt.db_weapon_opt.Values) Rising($"option {option.Id} by tier", option.Stats.Select(s => s.Value), strictly: true);
        // Enemy kinds are keyed by text, here "0" to "4"; a sixth kind would need a higher bound
        // to be checked.
        for (var k = 0; k < 5; k++)
        {
            var rows = Db.EnemyStat(k.ToString(CultureInfo.InvariantCulture)).db_enemy_stat.Values.ToList();
            Rising($"enemy {k} Hp", rows.Select(r => r.Hp));
            Rising($"enemy {k} Dmg", rows.Select(r => r.Dmg));
        }
        var stages = Db.Map0.db_map_stat.Values.ToList();
        // Health of all groups in a stage, level and head count included, so a stage may swap
        // enemy kinds freely as long as its total does not drop below that of the stage before.
        Rising("stage enemy health", stages.Select(st => Enumerable.Range(0, st.EnemyId.Count).Sum(i => Db.EnemyStat(st.EnemyId[i]).Get(st.LevelEnemy[i]).Hp * st.NumberEnemy[i])));
        // Rewards are read by position: gold first, material second. Reordering a stage's reward
        // cell would compare the wrong currency.
        Rising("stage gold", stages.Select(st => (float)st.Rewards[0].Amount), strictly: true);
        Rising("stage material", stages.Select(st => (float)st.Rewards[1].Amount));
        Rising("stage idle gold", stages.Select(st => (float)st.IdleRewards[0].Amount));
        Rising("hero evolution cost", Db.HeroTierUpgrade.db_hero_tier_upgrade.Values.Select(r => (float)r.Cost), strictly: true);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
