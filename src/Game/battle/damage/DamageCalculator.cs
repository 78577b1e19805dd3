using System.Runtime.CompilerServices;

namespace zolt;

/// <summary>
/// The defender side of a hit: announces it, computes the damage, lowers the health and marks the death.
/// A hit allocates nothing: the event argument arrays and the boxed <see cref="HitResult"/> are reused,
/// one set per nesting level (a listener may start another hit inside a hit). A listener that keeps an
/// array or the boxed result past its call sees them change with the next hit.
/// </summary>
public sealed class DamageCalculator : MonoComBase
{
    public const float DefaultCritMul = 1.5f;
    public const float DefaultSkillDamageMul = 3.5f;

    private Dictionary<DamageType, bool> m_ImmuneMap = new();
    private Dictionary<MethodType, bool> m_ImmuneMethodMap = new();
    private DamageDealer? m_ReflectDamageDealer;
    private PRNG? m_Random;
    private readonly TemporaryModifier m_AttackerTempMods = new();
    private readonly TemporaryModifier m_DefenderTempMods = new();

    private sealed class HitFrame
    {
        public readonly object?[] Before = new object?[3];
        public readonly object?[] After = new object?[3];
        public readonly object?[] Killed = new object?[4];
        public readonly object Box = default(HitResult);
    }

    private static readonly List<HitFrame> s_Frames = new();
    private static int s_Depth;

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_ImmuneMap = new Dictionary<DamageType, bool>();
        m_ImmuneMethodMap = new Dictionary<MethodType, bool>();
        m_ReflectDamageDealer = new DamageDealer();
        m_ReflectDamageDealer.DamageSource.Method = MethodType.REFLECT;
        m_Random = new PRNG();
    }

    /// <summary>The critical-hit generator (tests seed it).</summary>
    public PRNG Random
    {
        get => m_Random ??= new PRNG();
        set => m_Random = value;
    }

    public DamageDealer? ReflectDamageDealer => m_ReflectDamageDealer;

    public void AddAttackerTemporaryModifier(string statName, StatModifier mod) => m_AttackerTempMods.AddModifier(statName, mod);
    public void AddDefenderTemporaryModifier(string statName, StatModifier mod) => m_DefenderTempMods.AddModifier(statName, mod);

    public void SetImmuneDamageType(DamageType type, bool immune) => m_ImmuneMap[type] = immune;

    public bool IsImmuneDamageType(DamageType type)
    {
        if (m_ImmuneMap.TryGetValue(type, out var v)) return v;
        m_ImmuneMap[type] = false;
        return false;
    }

    public void SetImmuneDamageMethod(MethodType method, bool immune) => m_ImmuneMethodMap[method] = immune;

    public bool IsImmuneDamageMethod(MethodType method)
    {
        if (m_ImmuneMethodMap.TryGetValue(method, out var v)) return v;
        m_ImmuneMethodMap[method] = false;
        return false;
    }

    public float CalculateRawDamage(DamageSource source) => source.Value;

    public HitResult CalculateDamage(Actor? defender, Actor? attacker, DamageSource source, Tagger? tagger)
    {
        if (defender == null || attacker == null)
        {
            Log.e(attacker == null ? "Hit refused: no attacker" : "Hit refused: no defender");
            return HitResult.FailedResult;
        }
        var frame = EnterFrame();
        try
        {
            return Calculate(frame, defender, attacker, source, tagger);
        }
        finally
        {
            s_Depth--;
        }
    }

    private HitResult Calculate(HitFrame frame, Actor defender, Actor attacker, DamageSource source, Tagger? tagger)
    {
        var events = GameMgr.S.EventMgr;
        var success = true;
        bool crit = false, extraDmg = false;

        var before = frame.Before;
        before[0] = attacker;
        before[1] = defender;
        before[2] = source;
        // a hit nobody listens to sends nothing: the bus's absent-key warning would be one log line per hit
        if (events.HasKey(EventKey.Before_Hit_Enemy)) events.Dispatch(EventKey.Before_Hit_Enemy, before);

        float damage;
        switch (source.Type)
        {
            case DamageType.RAW:
                damage = source.Value;
                break;
            case DamageType.MAGIC:
                damage = 0f;
                break;
            default:
                damage = CalculatePhysicalDamage(defender, attacker, source, tagger, out success, out crit, out extraDmg, out _);
                break;
        }

        // every hit clears both records, which recalculates (and notifies) every stat of both actors
        if (attacker.Stat != null) m_AttackerTempMods.Clear(attacker.Stat);
        if (defender.Stat != null) m_DefenderTempMods.Clear(defender.Stat);

        var realDamage = 0f;
        var killed = false;
        var health = defender.Health;
        if (damage > 0f && health != null)
        {
            realDamage = damage > health.CurrentHealth ? health.CurrentHealth : damage;
            // a defender already at 0 health is not killed again, even when its flag is not set yet
            var wasAlive = !defender.IsDead && health.CurrentHealth > 0f;
            health.Damage(damage, source.Type);
            if (wasAlive && health.CurrentHealth <= 0f)
            {
                defender.IsDead = true;
                killed = true;
            }
        }

        if (success) defender.OnHit();

        var result = new HitResult(success, crit, extraDmg, damage, realDamage, source.Type);
        Unsafe.Unbox<HitResult>(frame.Box) = result;

        var after = frame.After;
        after[0] = attacker;
        after[1] = defender;
        after[2] = frame.Box;
        if (events.HasKey(EventKey.After_Hit_Enemy)) events.Dispatch(EventKey.After_Hit_Enemy, after);

        if (killed)
        {
            var k = frame.Killed;
            k[0] = attacker;
            k[1] = defender;
            k[2] = source;
            k[3] = frame.Box;
            if (events.HasKey(EventKey.Actor_Killed_By)) events.Dispatch(EventKey.Actor_Killed_By, k);
        }
        Array.Clear(before);
        Array.Clear(after);
        Array.Clear(frame.Killed);
        return result;
    }

    /// <summary>The physical formula, in single precision and in this order; the floor of 1 comes before "DmgReduction".</summary>
    public float CalculatePhysicalDamage(Actor defender, Actor attacker, DamageSource source, Tagger? tagger,
        out bool success, out bool crit, out bool extraDmg, out bool burnDmg)
    {
        success = true;
        crit = false;
        extraDmg = false;
        burnDmg = false;
        var defStats = defender.Stat;
        var atkStats = attacker.Stat;
        if (defStats != null) m_DefenderTempMods.ApplyModifiers(defStats);
        if (atkStats != null) m_AttackerTempMods.ApplyModifiers(atkStats);

        var value = source.Value;
        var def = defStats?.GetValue(StatKey.Def, 0f) ?? 0f;
        var defFactor = def / (150f + def * 1.35f);
        var spread = LastGate.Engine.GlobalRandom.Range(1f, 1.1f);

        var weapon = attacker.Weapon.CurrentWeapon;
        if (weapon != null)
        {
            extraDmg = weapon.GetValue(StatKey.ExtraDmg, 0f) > 0f;
            burnDmg = weapon.GetValue(StatKey.BurningDmg, 0f) > 0f;
        }

        var damage = spread * (value * (1f - defFactor));

        var chance = atkStats?.GetValue(StatKey.CritChance, 0f) ?? 0f;
        if (source.Method is MethodType.OVERTIME or MethodType.REFLECT) chance = 0f;
        var critMul = atkStats?.GetValue(StatKey.CritMul, DefaultCritMul) ?? DefaultCritMul;
        crit = Random.Bool(chance);
        if (crit) damage *= critMul;

        if (tagger != null && tagger.HasTag(Tags.ActorSkill))
            damage *= atkStats?.GetValue(StatKey.SkillDamageMul, DefaultSkillDamageMul) ?? DefaultSkillDamageMul;

        if (!(damage >= 1f)) damage = 1f;
        return damage * (1f - (defStats?.GetValue(StatKey.DmgReduction, 0f) ?? 0f));
    }

    private static HitFrame EnterFrame()
    {
        if (s_Depth == s_Frames.Count) s_Frames.Add(new HitFrame());
        return s_Frames[s_Depth++];
    }

    /// <summary>Modifiers for one hit, put on a stat component with this record as their source.</summary>
    public sealed class TemporaryModifier
    {
        private readonly Dictionary<string, StatModifier> m_TempDict = new(StringComparer.Ordinal);

        public int Count => m_TempDict.Count;

        /// <summary>A name already held keeps its first modifier.</summary>
        public void AddModifier(string name, StatModifier mod) => m_TempDict.TryAdd(name, mod);

        public void ApplyModifiers(StatCom stat)
        {
            foreach (var pair in m_TempDict) stat.AddModifier(pair.Key, pair.Value, this);
        }

        public void Clear(StatCom stat)
        {
            stat.RemoveModifiersFromSource(this);
            m_TempDict.Clear();
        }
    }
}
