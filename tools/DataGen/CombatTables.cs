using zolt;
using static LastGate.DataGen.Cells;

namespace LastGate.DataGen;

/// <summary>
/// What a battle is made of: enemies, heroes, weapons, the tap attack, support items, the 60 stages,
/// the stage-mode settings and survival. Levels run over all tiers: 0 to 199 for heroes and weapons.
/// </summary>
internal static class CombatTables
{
    public const int LastLevel = 199;
    public const int Stages = 60;
    public const int EnemyLevels = 100;

    // ---- enemies: 0 walker, 1 runner, 2 brute, 3 butcher (enrages at half health), 4 abomination (boss)
    private static readonly string[] s_EnemyNames = ["Walker", "Runner", "Brute", "Butcher", "Abomination"];
    private static readonly string[] s_EnemyDescs =
    [
        "Shambles towards the gate.",
        "Fast and frail.",
        "Slow, armoured and hard to put down.",
        "Throws pans when it is hurt.",
        "The horde's boss.",
    ];
    // the boss is bigger and never knocked back; the runner weaves; the brute throws bombs
    private static readonly DB_EnemyKindData[] s_EnemyBodies =
    [
        Body(0, "Walker"),
        Body(1, "Runner", movement: EnemyMovement.SinWave),
        Body(2, "Lobber", attack: EnemyAttack.Range),
        Body(3, "Butcher", angry: true),
        new()
        {
            Id = 4, IsBoss = true, Height = 1.9f, ColliderWidth = 1.3f, ColliderHeight = 1.9f, Rig = "Abomination",
            Immunities = ["Knockback"],
        },
    ];

    private static DB_EnemyKindData Body(int id, string rig, EnemyMovement movement = EnemyMovement.Direction,
        EnemyAttack attack = EnemyAttack.Melee, bool angry = false) =>
        new() { Id = id, Height = 1.2f, ColliderWidth = 0.8f, ColliderHeight = 1.2f, Movement = movement, Attack = attack, Angry = angry, Rig = rig };

    private static readonly float[] s_EnemyHp = [60, 35, 170, 110, 420];
    private static readonly float[] s_EnemyDmg = [8, 5, 16, 12, 40];
    private static readonly float[] s_EnemyDef = [0, 0, 12, 5, 25];
    private static readonly float[] s_EnemyAtkSpeed = [1.0f, 1.3f, 0.7f, 1.0f, 0.8f];
    private static readonly float[] s_EnemyCrit = [0, 0.05f, 0, 0.05f, 0.1f];
    private static readonly float[] s_EnemyMove = [4f, 6.5f, 2.8f, 4f, 2.5f];
    private static readonly float[] s_EnemyRange = [0.5f, 0.5f, 0.6f, 0.5f, 1.0f];

    /// <summary>
    /// Enemy health and damage growth per level; stage s fields enemies of level s, and level 0 stays the survival
    /// base row. Health keeps pace with the damage of the hero level a stage is tuned for, so the stages' walker
    /// counts (<see cref="WavePressure"/>) stay about as large from the first band to the last.
    /// </summary>
    public static double EnemyHpGrowth(int level) => 1 + 0.035 * level + 0.0014 * level * level;
    public static double EnemyDmgGrowth(int level) => 1 + 0.02 * level;

    // ---- heroes: 0 Yuri (all-round, the starter), 1 Kai (damage), 2 Mara (health), 3 Zed (critical hits)
    private static readonly string[] s_HeroNames = ["Yuri", "Kai", "Mara", "Zed"];
    private static readonly string[] s_HeroDescs =
    [
        "A steady shot who never leaves the gate.",
        "Hits harder than anyone on the wall.",
        "Her grit keeps the gate standing.",
        "Finds the weak spot every time.",
    ];
    private static readonly float[] s_HeroDmg = [6, 8, 5, 6];
    private static readonly float[] s_HeroHp = [300, 240, 420, 270];
    private static readonly float[] s_HeroDef = [5, 3, 10, 4];
    private static readonly float[] s_HeroAtkSpeed = [0.10f, 0.10f, 0.05f, 0.15f];
    private static readonly float[] s_HeroCrit = [0.05f, 0.05f, 0.03f, 0.12f];
    private static readonly float[] s_HeroCritDmg = [1.5f, 1.6f, 1.5f, 1.9f];
    private static readonly float[] s_HeroRange = [4f, 4f, 3.5f, 4.5f];

    /// <summary>
    /// Growth of a hero's own damage. The starting pistol's damage does not grow with the hero, so the hero's part
    /// grows fast enough for each of the first ten levels to add 6-10 % to the hero's whole attack; later levels
    /// add less (about 3.6 % at level 40).
    /// </summary>
    public static double HeroDmgGrowth(double level) => 1 + 0.19 * level + 0.008 * level * level;

    /// <summary>Growth of a hero's health.</summary>
    public static double HeroGrowth(double level) => (1 + 0.06 * level) * Math.Pow(1.01, level);

    /// <summary>Gold for the next level: a stage's coins buy one or two levels at the level a player has reached there.</summary>
    public static double HeroGoldCost(int level) => 500 * (1 + 0.25 * level) * Math.Pow(1.04, level);

    // ---- weapons, per type: base damage, attack speed, critical chance, range
    private static readonly WeaponType[] s_Types = [WeaponType.Pistol, WeaponType.AK, WeaponType.Shotgun, WeaponType.Bazooka];
    private static readonly string[][] s_WeaponNames =
    [
        ["Sidearm", "Viper", "Hand Cannon", "Golden Eagle"],
        ["Rattler", "Striker", "Storm", "Thunderclap"],
        ["Boomstick", "Scatter", "Street Sweeper", "Dragon Breath"],
        ["Tube", "Boomer", "Big Bertha", "Doomsday"],
    ];
    private static readonly float[] s_WeaponAtk = [10, 5, 4, 26];
    private static readonly float[] s_WeaponSpeed = [1.0f, 2.0f, 0.8f, 0.45f];
    private static readonly float[] s_WeaponCrit = [0.03f, 0.02f, 0.03f, 0.05f];
    private static readonly float[] s_WeaponRange = [6f, 6f, 4.5f, 7f];
    private static readonly float[] s_ModelMul = [1f, 1.2f, 1.45f, 1.75f];
    // the option a new weapon of each model carries: pistols and AKs raise a stat, the rest roll chances
    private static readonly int[][] s_ModelOpt = [[0, 1, 2, 8], [1, 0, 4, 6], [4, 5, 7, 9], [3, 2, 5, 7]];

    public static double WeaponGrowth(int level) => (1 + 0.07 * level) * Math.Pow(1.01, level);
    public static double WeaponUpgradeCost(int level) => 720 * (1 + 0.2 * level) * Math.Pow(1.03, level);

    public static readonly (float Dmg, float Speed)[] TierMul = [(1f, 1f), (1.5f, 1.1f), (2.2f, 1.2f), (3.2f, 1.3f)];

    public static void Build(IDictionary<string, DB_Base> tables)
    {
        BuildEnemies(tables);
        BuildHeroes(tables);
        BuildWeapons(tables);
        BuildTap(tables);
        BuildItems(tables);
        BuildStages(tables);
        BuildAdventure(tables);
        BuildSurvival(tables);
        BuildBattlefield(tables);
    }

    /// <summary>Stages in one look of the battlefield: each band of the chapter gets its own light and props.</summary>
    public const int StagesPerBand = 10;

    private static void BuildBattlefield(IDictionary<string, DB_Base> tables)
    {
        var looks = new DB_Battlefield();
        (string Palette, string Props)[] bands =
            [("Dusk", "Town"), ("Night", "Wrecks"), ("Dawn", "Camp"), ("Storm", "Pylons"), ("Snow", "Pines"), ("Ash", "Embers")];
        for (var b = 0; b < bands.Length; b++)
            looks.db_battlefield.Add(b, new DB_BattlefieldData { ID = b, FromStage = b * StagesPerBand, Palette = bands[b].Palette, Props = bands[b].Props });
        looks.db_battlefield.Add(bands.Length, new DB_BattlefieldData { ID = bands.Length, Survival = true, Palette = "BloodMoon", Props = "Arena" });
        tables["DB_Battlefield"] = looks;
    }

    private static void BuildEnemies(IDictionary<string, DB_Base> tables)
    {
        var kinds = new DB_Enemy();
        var bodies = new DB_Enemy_Kind();
        for (var k = 0; k < s_EnemyBodies.Length; k++)
        {
            var body = s_EnemyBodies[k];
            bodies.db_enemy_kind.Add(k, body);
            kinds.db_enemy.Add(k, new DB_EnemyData { EnemyId = k, EnemyName = s_EnemyNames[k], EnemyDesc = s_EnemyDescs[k], IsBoss = body.IsBoss });

            var stats = new DB_Enemy_Stat();
            for (var level = 0; level < EnemyLevels; level++)
            {
                stats.db_enemy_stat.Add(level, new DB_EnemyStatData
                {
                    Level = level,
                    Dmg = R2(s_EnemyDmg[k] * EnemyDmgGrowth(level)),
                    Def = R2(s_EnemyDef[k] * (1 + 0.05 * level)),
                    Hp = R2(s_EnemyHp[k] * EnemyHpGrowth(level)),
                    AtkSpeed = s_EnemyAtkSpeed[k],
                    CritRate = s_EnemyCrit[k],
                    CritDmg = 1.5f,
                    MoveSpeed = s_EnemyMove[k],
                    AtkRange = s_EnemyRange[k],
                });
            }
            tables["DB_Enemy_Stat_" + k] = stats;
        }
        tables["DB_Enemy"] = kinds;
        tables["DB_Enemy_Kind"] = bodies;
    }

    private static void BuildHeroes(IDictionary<string, DB_Base> tables)
    {
        var heroes = new DB_Hero();
        var skills = new DB_Skill();
        // named after what each hero's skill does: mine field, dead shot, turret, speaker
        string[] active = ["Skill/mine_field", "Skill/dead_shot", "Skill/turret", "Skill/speaker"];
        string[] passive = ["Skill/steady_hands", "Skill/bruiser", "Skill/iron_will", "Skill/sharp_eye"];
        int[] cooldown = [20, 25, 30, 22];
        float[] damageMul = [3.5f, 4.5f, 3f, 4f];
        for (var h = 0; h < 4; h++)
        {
            // each hero's skill set shares its id
            heroes.db_hero.Add(h, new DB_HeroData { HeroId = h, HeroName = s_HeroNames[h], HeroDesc = s_HeroDescs[h], SkillId = h, WeaponId = 0 });
            skills.db_skill.Add(h, new DB_SkillData
            {
                SkillId = h,
                Skills =
                [
                    new DB_SkillStatData { Name = active[h], Description = active[h] + "_desc", Type = SkillType.Active, Cooldown = cooldown[h], DamageMul = damageMul[h] },
                    new DB_SkillStatData { Name = passive[h], Description = passive[h] + "_desc", Type = SkillType.Passive, Cooldown = 0, DamageMul = 0 },
                ],
            });

            var stats = new DB_Hero_Stat();
            for (var n = 0; n <= LastLevel; n++)
            {
                stats.db_hero_stat.Add(n, new DB_HeroStatData
                {
                    Level = n,
                    Dmg = R2(s_HeroDmg[h] * HeroDmgGrowth(n)),
                    Def = R2(s_HeroDef[h] + 0.8 * n),
                    Hp = R2(s_HeroHp[h] * HeroGrowth(n)),
                    AtkSpeed = R3(s_HeroAtkSpeed[h] + 0.002 * n),
                    CritRate = R3(s_HeroCrit[h] + 0.0005 * n),
                    CritDmg = R3(s_HeroCritDmg[h] + 0.002 * n),
                    Range = s_HeroRange[h],
                    GoldCost = Whole(HeroGoldCost(n)),
                });
            }
            tables["DB_Hero_Stat_" + h] = stats;
        }
        tables["DB_Hero"] = heroes;
        tables["DB_Skill"] = skills;
    }

    private static void BuildWeapons(IDictionary<string, DB_Base> tables)
    {
        var weapons = new DB_Weapon();
        for (var t = 0; t < s_Types.Length; t++)
        {
            var type = s_Types[t];
            var models = new List<DB_WeaponData>();
            for (var id = 0; id < 4; id++)
            {
                models.Add(new DB_WeaponData
                {
                    Type = type, ID = id, Name = s_WeaponNames[t][id], Desc = $"{type} model {id}.", OptId = s_ModelOpt[t][id],
                });

                var stats = new DB_Weapon_Stat();
                for (var n = 0; n <= LastLevel; n++)
                {
                    var speed = R2(s_WeaponSpeed[t] * (1 + 0.003 * n));
                    stats.db_weapon_stat.Add(n, new DB_WeaponStatData
                    {
                        Level = n,
                        Upgrade = Whole(WeaponUpgradeCost(n)),
                        Atk = R2(s_WeaponAtk[t] * s_ModelMul[id] * WeaponGrowth(n)),
                        AtkSpeed = speed,
                        AtkSpeedReal = speed,
                        CritChance = R3(s_WeaponCrit[t] + 0.01 * id + 0.0002 * n),
                        Range = s_WeaponRange[t],
                    });
                }
                // the asset names spell the bazooka "Bazoka"
                var typeName = type == WeaponType.Bazooka ? "Bazoka" : type.ToString();
                tables[$"DB_Weapon_{typeName}_{id}"] = stats;
            }
            weapons.db_weapon.Add(type, models);
        }
        tables["DB_Weapon"] = weapons;

        var tiers = new DB_Weapon_Tier();
        for (var tier = 0; tier < TierMul.Length; tier++)
            tiers.db_weapon_tier.Add(tier, new DB_WeaponTierData { ID = tier + 1, Tier = tier, DmgMul = TierMul[tier].Dmg, AtkSpeedMul = TierMul[tier].Speed });
        tables["DB_Weapon_Tier"] = tiers;

        // one stat per tier; 0 and 1 change a weapon stat, 2 to 9 are chances of an effect on hit
        var options = new DB_Weapon_Opt();
        (string Term, string Cells)[] rows =
        [
            ("Damage +{0}", "[Dmg,+,0.1,mul,%];[Dmg,+,0.15,mul,%];[Dmg,+,0.2,mul,%];[Dmg,+,0.3,mul,%]"),
            ("Attack speed +{0}", "[AtkSpeed,+,0.1,mul,%];[AtkSpeed,+,0.15,mul,%];[AtkSpeed,+,0.2,mul,%];[AtkSpeed,+,0.25,mul,%]"),
            ("{0} chance of five-fold damage", "[ExtDmg,null,0.05,mul,%];[ExtDmg,null,0.07,mul,%];[ExtDmg,null,0.09,mul,%];[ExtDmg,null,0.12,mul,%]"),
            ("{0} chance of five-fold damage around the target", "[ExtDmg,null,0.04,mul,%];[ExtDmg,null,0.06,mul,%];[ExtDmg,null,0.08,mul,%];[ExtDmg,null,0.1,mul,%]"),
            ("{0} chance to knock back", "[KnockBackDmg,null,0.1,mul,%];[KnockBackDmg,null,0.13,mul,%];[KnockBackDmg,null,0.16,mul,%];[KnockBackDmg,null,0.2,mul,%]"),
            ("{0} chance to knock back around the target", "[KnockBackDmg,null,0.08,mul,%];[KnockBackDmg,null,0.1,mul,%];[KnockBackDmg,null,0.13,mul,%];[KnockBackDmg,null,0.16,mul,%]"),
            ("{0} chance to set on fire", "[BurningDmg,null,0.1,mul,%];[BurningDmg,null,0.13,mul,%];[BurningDmg,null,0.16,mul,%];[BurningDmg,null,0.2,mul,%]"),
            ("{0} chance to set fire around the target", "[BurningDmg,null,0.08,mul,%];[BurningDmg,null,0.1,mul,%];[BurningDmg,null,0.13,mul,%];[BurningDmg,null,0.16,mul,%]"),
            ("{0} chance to stun", "[MoveSpeed,null,0.05,mul,%];[MoveSpeed,null,0.07,mul,%];[MoveSpeed,null,0.09,mul,%];[MoveSpeed,null,0.12,mul,%]"),
            ("{0} chance to stun around the target", "[MoveSpeed,null,0.04,mul,%];[MoveSpeed,null,0.06,mul,%];[MoveSpeed,null,0.08,mul,%];[MoveSpeed,null,0.1,mul,%]"),
        ];
        for (var id = 0; id < rows.Length; id++)
            options.db_weapon_opt.Add(id, new DB_WeaponOptData { Id = id, DescTerm = rows[id].Term, Stats = Stats(rows[id].Cells) });
        tables["DB_Weapon_Opt"] = options;

        // per type two option groups: 0 the weapon-stat options every type can roll, 1 the effects its own models carry
        var capacity = new DB_Weapon_Capacity_Opt();
        for (var t = 0; t < s_Types.Length; t++)
        {
            var effects = s_ModelOpt[t].Where(o => o >= 2).Distinct().Order().ToList();
            capacity.db_weapon_cap_opt.Add(s_Types[t], new DB_WeaponCapOptData
            {
                WeaponType = s_Types[t],
                CapOptTypes = [new DB_WeaponCapOptType { Id = 0, Opts = [0, 1] }, new DB_WeaponCapOptType { Id = 1, Opts = effects }],
            });
        }
        tables["DB_Weapon_Capacity_Opt"] = capacity;
    }

    private static void BuildTap(IDictionary<string, DB_Base> tables)
    {
        var tap = new DB_Tap();
        // one row per level up to the tap level cap (200)
        for (var n = 0; n <= 200; n++)
            tap.db_tap.Add(n, new DB_TapData { Level = n, Dmg = R2(15 * (1 + 0.08 * n) * Math.Pow(1.012, n)), GoldCost = Whole(400 * (1 + 0.15 * n) * Math.Pow(1.025, n)) });
        tables["DB_Tap"] = tap;
    }

    private static void BuildItems(IDictionary<string, DB_Base> tables)
    {
        var items = new DB_Item_Support();
        // 0: a strike worth the heroes' summed damage x 10; 1: repairs a third of the castle
        items.db_item_Support.Add(0, new DB_ItemSupportData { ItemId = 0, Name = "Airstrike", Cooldown = 30, Multiplier = 10 });
        items.db_item_Support.Add(1, new DB_ItemSupportData { ItemId = 1, Name = "Medkit", Cooldown = 45, Multiplier = 0.3f });
        tables["DB_Item_Support"] = items;
    }

    /// <summary>Gold for clearing stage s; the dropped coins add up to the same amount.</summary>
    public static int StageGold(int s) => Whole(1200 * (1 + 0.1 * s) * Math.Pow(1.04, s));
    public static int StageMaterial(int s) => Whole(1200 * (1 + 0.1 * s) * Math.Pow(1.04, s));

    /// <summary>
    /// Idle income per second: the first-clear reward over 1200 s, so the eight-hour cap (28 800 s) pays about 24
    /// clears of the stage reached. Rates are whole numbers, so the rewards are large enough for stage 0 to earn 1/s.
    /// </summary>
    public static int IdleRate(int stageReward) => Math.Max(1, Whole(stageReward / IdleSecondsPerClear));

    public const double IdleSecondsPerClear = 1200;

    private static void BuildStages(IDictionary<string, DB_Base> tables)
    {
        var map = new DB_Map_Stat();
        var previousHealth = 0.0;
        for (var s = 0; s < Stages; s++)
        {
            var level = new List<int>();
            var wave = new List<int>();
            var delay = new List<float>();
            var kind = new List<string>();
            var count = new List<int>();
            previousHealth = StageRows(s, previousHealth, level, wave, delay, kind, count);

            var total = 0;
            foreach (var n in count) total += n;
            map.db_map_stat.Add(s, new DB_MapStatData
            {
                StageId = s,
                // the gold reward comes first: the stage's coins add up to it
                Rewards = Rewards($"[Currency,{StageGold(s)},Gold];[Currency,{StageMaterial(s)},Material]" + (s % 5 == 4 ? $";[Currency,{5 + s / 5},Gem]" : "") + FirstWinExtra(s)),
                IdleRewards = Rewards($"[Currency,{IdleRate(StageGold(s))},Gold];[Currency,{IdleRate(StageMaterial(s))},Material]"),
                LevelEnemy = [.. level],
                WaveId = [.. wave],
                TurnDelayTime = [.. delay],
                EnemyId = [.. kind],
                NumberEnemy = [.. count],
                TotalEnemy = total,
            });
        }
        tables["DB_Map_Stat_0"] = map;
    }

    // the first wins of the early stages hand out a weapon and a second hero (granted on a first win only)
    private static string FirstWinExtra(int stage) => stage switch
    {
        1 => ";[Weapon,1,AK,0,0]",
        3 => ";[Hero,1,1]",
        _ => "",
    };

    /// <summary>
    /// The hero level stage s is tuned for: the starting hero with the starting weapon, no taps, no upgrades and
    /// no items, just wins it. Level 0 holds the first five stages; then about two levels every three stages, so
    /// the last stage needs about level 40.
    /// </summary>
    public static double TunedLevel(int s) => Math.Max(0, 0.7 * (s - 4));

    /// <summary>
    /// Enemy health in a wave of stage s, in level-0 points. A lone level-0 hero shoots down about 1160 in each of two
    /// waves; what it holds grows with its damage (the hero row plus the starting weapon's, which does not grow), and
    /// each further wave wears the castle down once more, so the waves of a longer stage are lighter. The balance
    /// run measured both. The first four stages ramp up to that.
    /// </summary>
    public static double WavePressure(int s)
    {
        if (s < 4) return 150 + 240 * s;
        var start = s_HeroDmg[0] + s_WeaponAtk[0];
        var damage = (s_HeroDmg[0] * HeroDmgGrowth(TunedLevel(s)) + s_WeaponAtk[0]) / start;
        return 0.97 * 1160 * damage / (1 + 0.05 * (Waves(s) - 2));
    }

    // what a slow kind's health counts for against a wave's pressure (measured by the balance run)
    private const double BruteWeight = 0.6;
    private const double BossWeight = 0.6;
    private const int WalkerPack = 4;

    /// <summary>A new wave every ten stages, up to six.</summary>
    public static int Waves(int s) => Math.Min(2 + s / 10, 6);

    /// <summary>
    /// The rows of stage s, its enemies all of level s: runners from stage 2, brutes in even waves from stage 6,
    /// butchers in the last wave from stage 12, the boss last in the last wave of every fifth stage, and walkers in
    /// packs of up to four between them, as many as bring the wave up to the stage's pressure; slow kinds count for
    /// less than their health, so a boss wave holds a few more walkers and boss stages sit on the curve. Returns the
    /// stage's health.
    /// </summary>
    private static double StageRows(int s, double previousHealth, List<int> level, List<int> wave, List<float> delay, List<string> kind, List<int> count)
    {
        void Group(int w, float d, int k, int n)
        {
            if (n <= 0) return;
            wave.Add(w); delay.Add(d); kind.Add(k.ToString(System.Globalization.CultureInfo.InvariantCulture)); count.Add(n); level.Add(s);
        }

        var growth = EnemyHpGrowth(s);
        var target = WavePressure(s) / growth;
        var health = 0.0;
        var waves = Waves(s);
        for (var w = 1; w <= waves; w++)
        {
            var runners = s >= 2 ? 1 + s / 30 : 0;
            var brutes = s >= 6 && w % 2 == 0 ? 1 : 0;
            var boss = s % 5 == 4 && w == waves;
            var butchers = s >= 12 && w == waves && !boss ? 1 + s / 40 : 0;
            var bosses = boss ? (s >= 55 ? 2 : 1) : 0;
            // brutes and bosses are slow enough to take fire all the way to the gate: they weigh less than their health
            var others = runners * s_EnemyHp[1] + brutes * BruteWeight * s_EnemyHp[2] + butchers * s_EnemyHp[3] + bosses * BossWeight * s_EnemyHp[4];
            var walkers = Math.Max(boss ? 1 : 2, (int)Math.Round((target - others) / s_EnemyHp[0]));
            // walkers come in packs of up to four, the other kinds between them, the boss last
            var packs = (walkers + WalkerPack - 1) / WalkerPack;
            (int Kind, int Count, float Delay)[] between = [(1, runners, 1.5f), (2, brutes, 2.5f), (3, butchers, 2.0f)];
            var next = 0;
            for (var p = 0; p < packs; p++)
            {
                Group(w, p == 0 ? 1.0f : 2.0f, 0, walkers * (p + 1) / packs - walkers * p / packs);
                while (next < between.Length && between[next].Count == 0) next++;
                if (next < between.Length) Group(w, between[next].Delay, between[next].Kind, between[next++].Count);
            }
            for (; next < between.Length; next++) Group(w, between[next].Delay, between[next].Kind, between[next].Count);
            Group(w, 3.0f, 4, bosses);
            health += (walkers * s_EnemyHp[0] + runners * s_EnemyHp[1] + brutes * s_EnemyHp[2] + butchers * s_EnemyHp[3] + bosses * s_EnemyHp[4]) * growth;
        }

        // no stage holds less health than the one before (a boss weighs less than its health, so the stage after a
        // boss may fall short): the last wave trades walkers for brutes, which add health more than danger
        var swaps = 0;
        while (health < previousHealth)
        {
            swaps++;
            health += s_EnemyHp[2] * growth;
            var pack = -1;
            for (var i = 0; i < wave.Count; i++)
                if (wave[i] == waves && kind[i] == "0" && count[i] > 1 && (pack < 0 || count[i] > count[pack])) pack = i;
            if (pack < 0) continue;
            count[pack]--;
            health -= s_EnemyHp[0] * growth;
        }
        if (swaps > 0)
        {
            var brutesAt = -1;
            for (var i = 0; i < wave.Count; i++)
                if (wave[i] == waves && kind[i] == "2") brutesAt = i;
            if (brutesAt >= 0) count[brutesAt] += swaps;
            else Group(waves, 2.5f, 2, swaps);
        }
        return health;
    }

    private static void BuildAdventure(IDictionary<string, DB_Base> tables)
    {
        var adventure = new DB_Adventure();
        adventure.db_adventure.Add(0, new DB_AdventureData { Id = 0, TapInterval = 0.25f, AutoTapInterval = 0.5f, AirDropBooster = 0.2f });
        tables["DB_Adventure"] = adventure;

        var progress = new DB_Adventure_Reward_Progress();
        string[] chests =
        [
            "[Currency,10000,Gold]", "[Currency,20,Gem]", "[Currency,18000,Material]", "[Currency,1,NormalKey]",
            "[Currency,40000,Gold]", "[Currency,50,Gem]", "[Item_Support,2,0]", "[Currency,1,PremiumKey]",
        ];
        for (var i = 0; i < chests.Length; i++)
            progress.db_adventure_reward_progress.Add(i, new DB_AdventureRewardProgressData { Id = i, Goal = 50 + 50 * i, Reward = Reward(chests[i]) });
        tables["DB_Adventure_Reward_Progress"] = progress;

        var drops = new DB_Air_Drop();
        // currency amounts here are multiples of the stage's own reward when dropped offline
        drops.db_air_drop.Add(0, new DB_AirDropData { ID = 0, Type = "Free", Rewards = Rewards("[Currency,1,Gold]") });
        drops.db_air_drop.Add(1, new DB_AirDropData { ID = 1, Type = "Ads", Rewards = Rewards("[Currency,3,Gold];[Item_Support,1,0]") });
        drops.db_air_drop.Add(2, new DB_AirDropData { ID = 2, Type = "Package", Rewards = Rewards("[Currency,5,Gold];[Item_Support,2,0];[Item_Support,2,1]") });
        tables["DB_Air_Drop"] = drops;
    }

    private const int HordeSize = 4;

    private static void BuildSurvival(IDictionary<string, DB_Base> tables)
    {
        var survival = new DB_Survival();
        survival.db_survival.Add(0, new DB_SurvivalData { Id = 0, TimeStage = 30 });
        tables["DB_Survival"] = survival;

        var streams = new DB_Survival_Enemy();
        // a lone level-0 hero without input holds about eight minutes: a horde of light walkers first, each
        // heavier stream later, and every level (30 s) adds 5 % health and 6 % damage to what spawns next
        float[] appear = [0, 150, 300, 480, 660];
        float[] frequency = [8, 12, 20, 30, 90];
        int[] number = [HordeSize * 2, HordeSize, 1, 1, 1];
        for (var k = 0; k < 5; k++)
        {
            // walkers and runners come in hordes of light zombies: the same health a second, more to shoot, a
            // little less bite since more of them reach the gate
            var light = k < 2 ? 1.0 / HordeSize : 1.0;
            streams.db_survival_enemy.Add(k, new DB_SurvivalEnemyData
            {
                Id = k, TimeAppear = appear[k], Frequency = frequency[k], Number = number[k],
                GoldBase = R2((40 + 60 * k) * light), DmgBase = R2(s_EnemyDmg[k] * light * (k < 2 ? 0.75 : 1.0)), DefBase = s_EnemyDef[k], HpBase = R2(s_EnemyHp[k] * light),
                CritChance = s_EnemyCrit[k], CritDmg = 1.5f, AtkSpeed = s_EnemyAtkSpeed[k], MoveSpeed = s_EnemyMove[k],
                AtkMul = 0.06f, DefMul = 0.05f, HpMul = 0.05f, GoldMul = 0.1f,
            });
        }
        tables["DB_Survival_Enemy"] = streams;

        var rewards = new DB_Survival_Reward();
        (int Score, string Cell)[] tiers =
        [
            // score = kills + seconds: spread over runs of 5 to 25 minutes, the first two within reach of a short one
            // a medkit from the first tier, a weapon and a hero further up
            (100, "[Currency,6000,Gold];[Item_Support,1,1]"), (250, "[Currency,16000,Gold];[Currency,10,Gem]"), (450, "[Currency,30000,Gold];[Currency,6000,Material];[Item_Support,2,0]"),
            (700, "[Currency,60000,Gold];[Currency,25,Gem];[Weapon,1,AK,0,0]"), (1000, "[Currency,100000,Gold];[Currency,1,NormalKey]"), (1400, "[Currency,160000,Gold];[Currency,1,PremiumKey];[Hero,1,2]"),
        ];
        for (var i = 0; i < tiers.Length; i++)
            rewards.db_survival_reward.Add(i, new DB_SurvivalRewardData { Id = i, Score = tiers[i].Score, Rewards = Rewards(tiers[i].Cell) });
        tables["DB_Survival_Reward"] = rewards;
    }
}
