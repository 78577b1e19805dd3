using System.Globalization;
using zolt;

namespace LastGate.Game.Tests.Data.Design;

/// <summary>One fighter of the player's side as the battle builds it from the tables.</summary>
internal sealed record TeamHero(int HeroId, float Dmg, float AtkSpeed, float CritChance, float CritMul, float Range, float Hp, float Volley, float Clip);

internal readonly record struct StageRun(bool Won, float CastleLeft, float Seconds);

/// <summary>
/// Estimates a stage with the battle formulas, in expected values on a fixed step: heroes fire at the front enemy in
/// range, enemies walk to the gate and strike the castle, whose health is the heroes' summed "Hp". Taps, skills,
/// support items and options other than stat options are left out, so a won estimate has margin in play.
/// </summary>
internal static class BalanceEstimator
{
    // assumptions of the estimate (the battle's replay checks them)
    public const float WalkDistance = 12f;      // spawn row to the castle line, in world units
    public const float FirstStageOffset = 4f;   // map 0 stage 0 spawns 4 units lower
    public const float BannerSeconds = 2f;      // the wave banner before each wave's rows
    public const float MeanSpread = 1.05f;      // the damage spread [1, 1.1]
    public const float WalkRatio = 0.2f;        // world units per second per "MoveSpeed"
    public const float Step = 0.05f;
    public const float GiveUpSeconds = 900f;

    /// <summary>Seconds of a hero's attack animation at "AtkSpeed" 1: the hero rig's clip of the weapon type.</summary>
    public static float HeroClipSeconds(WeaponType type) => type switch { WeaponType.AK => 0.3f, WeaponType.Shotgun => 0.6f, WeaponType.Bazooka => 0.8f, _ => 0.4f };

    /// <summary>Seconds of a zombie's attack animation at "AtkSpeed" 1: the heavy rigs (brute, boss) swing slower.</summary>
    public static float EnemyClipSeconds(string kind) => kind is "2" or "4" ? 0.9f : 0.7f;

    /// <summary>Pellets or splash victims an average volley hits.</summary>
    public static float Volley(WeaponType type) => type switch { WeaponType.Shotgun => 2.5f, WeaponType.Bazooka => 1.6f, _ => 1f };

    public static float DefFactor(float def) => def / (150 + def * 1.35f);

    public static TeamHero Hero(DatabaseMgr db, int heroId, int level, WeaponType type, int model, int weaponLevel, int tier, int opt)
    {
        var row = db.HeroStat(heroId).Get(level);
        var weaponRow = db.WeaponStat(type, model).Get(weaponLevel);
        var tierRow = db.WeaponTier.GetAsTier(tier);
        var weaponDmg = weaponRow.DmgAt(tierRow);
        var weaponSpeed = weaponRow.AtkSpeedAt(tierRow);
        var weaponCrit = weaponRow.CritChance;
        var weaponRange = weaponRow.Range;
        if (opt is 0 or 1)
        {
            var stat = db.WeaponOpt.GetAsID(opt).GetAsTier(tier);
            float Apply(float value) => stat.StatType == StatModType.Flat ? value + stat.Value : value * (1 + stat.Value);
            switch (stat.Name)
            {
                case "Dmg": weaponDmg = Apply(weaponDmg); break;
                case "AtkSpeed": weaponSpeed = Apply(weaponSpeed); break;
                case "CritChance": weaponCrit = Apply(weaponCrit); break;
                case "AtkRange": weaponRange = Apply(weaponRange); break;
            }
        }
        return new TeamHero(heroId, row.Dmg + weaponDmg, row.AtkSpeed + weaponSpeed, row.CritRate + weaponCrit, row.CritDmg, row.Range + weaponRange, row.Hp, Volley(type), HeroClipSeconds(type));
    }

    /// <summary>The starting team: hero 0 at level 0 with pistol 0, level 0, tier 0, option 0.</summary>
    public static IReadOnlyList<TeamHero> StartingTeam(DatabaseMgr db) => [Hero(db, 0, 0, WeaponType.Pistol, 0, 0, 0, 0)];

    private sealed class Foe
    {
        public float Hp, Def, Hit, AtkSpeed, Clip, Speed, Range, Distance, Timer;
    }

    public static StageRun Run(DatabaseMgr db, int stageId, IReadOnlyList<TeamHero> team)
    {
        var stage = db.GetMap(0).Get(stageId);
        var castleMax = team.Sum(h => h.Hp);
        var castle = castleMax;
        var heroTimers = new float[team.Count];
        var foes = new List<Foe>();
        var distance = WalkDistance - (stageId == 0 ? FirstStageOffset : 0);

        var maxWave = stage.WaveId.Max();
        var wave = stage.WaveId.Contains(0) ? 0 : 1;
        var queue = new Queue<int>();
        var phase = 0; // 0 first delay, 1 banner, 2 rows, 3 ending, 4 complete
        var timer = 0.5f;
        var waveEnd = 0f;

        for (var t = 0f; t < GiveUpSeconds; t += Step)
        {
            switch (phase)
            {
                case 0 or 1:
                    timer -= Step;
                    if (timer > 0) break;
                    if (phase == 0)
                    {
                        for (var i = 0; i < stage.WaveId.Count; i++)
                            if (stage.WaveId[i] == wave) queue.Enqueue(i);
                        phase = 1;
                        timer = BannerSeconds;
                        break;
                    }
                    phase = 2;
                    timer = queue.Count > 0 ? stage.TurnDelayTime[queue.Peek()] : 0;
                    break;
                case 2:
                    timer -= Step;
                    if (timer > 0 && queue.Count > 0) break;
                    if (queue.Count > 0)
                    {
                        var group = queue.Dequeue();
                        var row = db.EnemyStat(stage.EnemyId[group]).Get(stage.LevelEnemy[group]);
                        for (var k = 0; k < stage.NumberEnemy[group]; k++)
                        {
                            foes.Add(new Foe
                            {
                                Hp = row.Hp, Def = row.Def, AtkSpeed = row.AtkSpeed, Clip = EnemyClipSeconds(stage.EnemyId[group]), Speed = row.MoveSpeed * WalkRatio, Range = row.AtkRange, Distance = distance,
                                Hit = MathF.Max(1, row.Dmg * MeanSpread * (1 + row.CritRate * (row.CritDmg - 1))),
                            });
                        }
                    }
                    if (queue.Count > 0) timer = stage.TurnDelayTime[queue.Peek()];
                    else { phase = 3; waveEnd = t; }
                    break;
                case 3:
                    if (foes.Count > 0 && t <= waveEnd + 20) break;
                    wave++;
                    if (wave > maxWave) { phase = 4; break; }
                    for (var i = 0; i < stage.WaveId.Count; i++)
                        if (stage.WaveId[i] == wave) queue.Enqueue(i);
                    phase = 1;
                    timer = BannerSeconds;
                    break;
            }

            for (var h = 0; h < team.Count; h++)
            {
                heroTimers[h] -= Step;
                if (heroTimers[h] > 0) continue;
                Foe? target = null;
                foreach (var foe in foes)
                    if (foe.Distance <= team[h].Range && (target == null || foe.Distance < target.Distance)) target = foe;
                if (target == null) continue;
                var hero = team[h];
                var damage = MathF.Max(1, hero.Dmg * (1 - DefFactor(target.Def)) * MeanSpread * (1 + hero.CritChance * (hero.CritMul - 1)));
                target.Hp -= damage * hero.Volley;
                heroTimers[h] = hero.Clip / hero.AtkSpeed;
            }
            foes.RemoveAll(f => f.Hp <= 0);

            foreach (var foe in foes)
            {
                if (foe.Distance > foe.Range)
                {
                    foe.Distance -= foe.Speed * Step;
                    continue;
                }
                foe.Timer -= Step;
                if (foe.Timer > 0) continue;
                castle -= foe.Hit;
                foe.Timer = foe.Clip / foe.AtkSpeed;
            }
            if (castle <= 0) return new StageRun(false, 0, t);
            if (phase == 4 && foes.Count == 0) return new StageRun(true, castle / castleMax, t);
        }
        return new StageRun(false, castle / castleMax, GiveUpSeconds);
    }

    /// <summary>
    /// A player who clears the stages in order, earning each first clear's rewards (the dropped coins add up to the
    /// gold reward once more) and the star rewards at three stars a stage, and spends it all on levels within tier 0:
    /// gold on the cheapest hero level, material on the cheapest weapon level. Heroes join from hero star rewards,
    /// each with a new pistol 0.
    /// </summary>
    public sealed class ReferencePlayer
    {
        private readonly DatabaseMgr m_Db;
        private readonly List<(int Hero, int Level, int WeaponLevel)> m_Roster = [(0, 0, 0)];
        private readonly HashSet<int> m_ClaimedStars = new();
        private int m_Stars;

        public double Gold { get; private set; }
        public double Material { get; private set; }
        public double Gems { get; private set; }

        public ReferencePlayer(DatabaseMgr db) => m_Db = db;

        public IReadOnlyList<(int Hero, int Level, int WeaponLevel)> Roster => m_Roster;

        public IReadOnlyList<TeamHero> Team()
        {
            SpendAll();
            // the line-up holds four heroes at most
            return m_Roster.Take(4).Select(r => Hero(m_Db, r.Hero, r.Level, WeaponType.Pistol, 0, r.WeaponLevel, 0, 0)).ToList();
        }

        public void Clear(int stageId)
        {
            var stage = m_Db.GetMap(0).Get(stageId);
            var goldAt = stage.Rewards.FindIndex(r => r is DB_RewardCurrenyData { CurrencyType: CurrencyType.Gold });
            if (goldAt >= 0) Gold += stage.Rewards[goldAt].Amount;
            foreach (var reward in stage.Rewards) Grant(reward);
            m_Stars += 3;
            foreach (var star in m_Db.StarReward.db_star_reward.Values)
            {
                if (star.StarNum > m_Stars || !m_ClaimedStars.Add(star.ID)) continue;
                foreach (var reward in star.Rewards) Grant(reward);
            }
        }

        private void Grant(DB_RewardData reward)
        {
            switch (reward)
            {
                case DB_RewardCurrenyData { CurrencyType: CurrencyType.Gold } c: Gold += c.Amount; break;
                case DB_RewardCurrenyData { CurrencyType: CurrencyType.Material } c: Material += c.Amount; break;
                case DB_RewardCurrenyData { CurrencyType: CurrencyType.Gem } c: Gems += c.Amount; break;
                case DB_RewardHeroData h when m_Roster.All(r => r.Hero != h.ID): m_Roster.Add((h.ID, 0, 0)); break;
            }
        }

        private void SpendAll()
        {
            while (true)
            {
                var best = -1;
                var cost = double.MaxValue;
                for (var i = 0; i < m_Roster.Count && i < 4; i++)
                {
                    if (m_Roster[i].Level >= 49) continue;
                    var c = m_Db.HeroStat(m_Roster[i].Hero).Get(m_Roster[i].Level).GoldCost;
                    if (c < cost) { cost = c; best = i; }
                }
                if (best < 0 || cost > Gold) break;
                Gold -= cost;
                m_Roster[best] = m_Roster[best] with { Level = m_Roster[best].Level + 1 };
            }
            while (true)
            {
                var best = -1;
                var cost = double.MaxValue;
                for (var i = 0; i < m_Roster.Count && i < 4; i++)
                {
                    if (m_Roster[i].WeaponLevel >= 49) continue;
                    var c = m_Db.WeaponStat(WeaponType.Pistol, 0).Get(m_Roster[i].WeaponLevel).Upgrade;
                    if (c < cost) { cost = c; best = i; }
                }
                if (best < 0 || cost > Material) break;
                Material -= cost;
                m_Roster[best] = m_Roster[best] with { WeaponLevel = m_Roster[best].WeaponLevel + 1 };
            }
        }
    }

    public static string Percent(float fraction) => (fraction * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
}
