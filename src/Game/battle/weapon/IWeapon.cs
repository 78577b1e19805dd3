using System.Numerics;
using LastGate.Engine.Animation;

namespace zolt;

/// <summary>
/// A hero's weapon: its own stats from the level and tier rows, its option and its bullet factory. Fires at
/// the owner's current target on each "attack" event of the owner's skeleton, from its "bullet_pos" point.
/// </summary>
public abstract class IWeapon
{
    public const string AttackEvent = "attack";
    public const string BulletPosName = "bullet_pos";

    public int Level;
    public int Tier;
    public int Opt;
    public string UID = "";
    protected Actor? m_ActorOwner;
    protected WeaponPrefs? m_Prefs;
    protected IBulletFactory? m_BulletFactory;
    protected Bullet2D? m_Bullet;
    protected readonly GameMgr m_Mgr;
    protected readonly Dictionary<string, Stat> m_StatMap = new(StringComparer.Ordinal);
    protected IWeaponOpt? m_WeaponOpt;

    // cached once, so firing and subscribing allocate nothing
    private readonly Action<ISkeletonTrackEntry, string> m_OnAnimationEvent;
    protected readonly Action<Bullet2D, Actor> m_OnHitTarget;

    protected IWeapon() : this(GameMgr.S) { }

    protected IWeapon(GameMgr mgr)
    {
        m_Mgr = mgr;
        m_OnAnimationEvent = OnAnimationEvent;
        m_OnHitTarget = OnHitTarget;
    }

    public abstract WeaponType WeaponType { get; }

    public Actor? ActorOwner => m_ActorOwner;
    public WeaponPrefs? Prefs => m_Prefs;
    public IWeaponOpt? WeaponOpt => m_WeaponOpt;
    public IBulletFactory? BulletFactory => m_BulletFactory;
    public Bullet2D? LastBullet => m_Bullet;

    /// <summary>Called with the muzzle position after a shot; nothing in the battle assigns it.</summary>
    public Action<Vector3>? OnFire { get; set; }

    /// <summary>The "{type}-{id}" start of the weapon's error texts.</summary>
    protected virtual string ErrorPrefix => WeaponType + "-" + (m_Prefs?.Id ?? 0);

    public virtual void Initialize(Actor actor, WeaponPrefs prefs)
    {
        m_ActorOwner = actor;
        m_Prefs = prefs;
        Level = prefs.Level;
        Tier = prefs.Tier;
        Opt = prefs.Opt;
        UID = prefs.UID;

        var db = m_Mgr.DatabaseMgr;
        var row = LevelRow(db.WeaponStat(prefs.Type, prefs.Id), Level);
        var tier = TierRow(db.WeaponTier, Tier);
        var dmgMul = tier?.DmgMul ?? 1f;
        var speedMul = tier?.AtkSpeedMul ?? 1f;
        SetStat(StatKey.Dmg, (row?.Atk ?? 0f) * dmgMul, -Stat.MaxFloat, Stat.MaxFloat);
        // the row's real speed is a display value; the fight uses the tier-scaled one
        SetStat(StatKey.AtkSpeed, (row?.AtkSpeed ?? 0f) * speedMul, -Stat.MaxFloat, Stat.MaxFloat);
        SetStat(StatKey.CritChance, row?.CritChance ?? 0f, -Stat.MaxFloat, Stat.MaxFloat);
        SetStat(StatKey.AtkRange, row?.Range ?? 0f, -Stat.MaxFloat, Stat.MaxFloat);
        SetStat(StatKey.ExtraDmg, 0f, -Stat.MaxFloat, Stat.MaxFloat);
        SetStat(StatKey.KnockBackDmg, 0f, -Stat.MaxFloat, Stat.MaxFloat);
        SetStat(StatKey.BurningDmg, 0f, -Stat.MaxFloat, Stat.MaxFloat);

        m_WeaponOpt = WeaponOptFactory.CreateOpt(this);

        m_BulletFactory = new BulletFactory();
        m_BulletFactory.InitBullet(WeaponType);

        actor.Skeleton?.SubscribeEvent(m_OnAnimationEvent);
    }

    // the save is outside input: a level or tier past the tables fights on the nearest row, logged
    private DB_WeaponStatData? LevelRow(DB_Weapon_Stat table, int level)
    {
        if (table.db_weapon_stat.TryGetValue(level, out var row)) return row;
        Log.e(ErrorPrefix + " level " + level + " is not in its stat table");
        var rows = table.db_weapon_stat;
        return rows.Count == 0 ? null : level < 0 ? rows.GetAt(0).Value : rows.GetAt(rows.Count - 1).Value;
    }

    private DB_WeaponTierData? TierRow(DB_Weapon_Tier table, int tier)
    {
        if (table.db_weapon_tier.TryGetValue(tier, out var row)) return row;
        Log.e(ErrorPrefix + " tier " + tier + " is not in the tier table");
        return table.db_weapon_tier.Count == 0 ? null : table.db_weapon_tier.GetAt(0).Value;
    }

    public virtual void Release()
    {
        m_Bullet?.Release();
        m_WeaponOpt?.Remove();
        m_ActorOwner?.Skeleton?.UnsubcribeEvent(m_OnAnimationEvent);
    }

    public virtual void OnAnimationEvent(ISkeletonTrackEntry? trackEntry, string? e)
    {
        if (!string.Equals(e, AttackEvent, StringComparison.Ordinal)) return;
        Fire(m_ActorOwner?.TargetFinder?.CurrentTarget);
    }

    /// <summary>The world position of the owner's "bullet_pos", or null (the search logs the miss).</summary>
    public Vector3? FirePosition()
    {
        var owner = m_ActorOwner;
        if (owner == null || !owner.IsAlive) return null;
        var point = ObjectTool.FindChildObject(owner.GameObject, BulletPosName);
        return point?.Transform.Position;
    }

    public virtual void Fire(Actor? target)
    {
        var muzzle = FirePosition();
        if (muzzle == null || m_BulletFactory == null || m_ActorOwner == null) return;
        var bullet = m_BulletFactory.CreateBullet(WeaponType);
        if (bullet == null) return;
        bullet.Transform.Position = muzzle.Value;
        bullet.Initialize(m_ActorOwner);
        m_Bullet = bullet;
        bullet.AddHitTarget(m_OnHitTarget);
        OnFire?.Invoke(muzzle.Value);
    }

    public virtual void OnHitTarget(Bullet2D bullet, Actor? target) { }

    public float GetValue(string name, float defaultValue) =>
        m_StatMap.TryGetValue(name, out var s) ? s.Value : defaultValue;

    public float GetBaseValue(string name, float defaultValue)
    {
        if (m_StatMap.TryGetValue(name, out var s)) return s.BaseValue;
        Log.e(ErrorPrefix + " " + name + " is not in attribute dictionary");
        return defaultValue;
    }

    public bool HasStat(string name) => m_StatMap.ContainsKey(name);

    /// <summary>An existing stat only takes the new base; a new one is made base first, then min, then max.</summary>
    public void SetStat(string name, float baseValue, float min, float max)
    {
        if (m_StatMap.TryGetValue(name, out var s))
        {
            s.BaseValue = baseValue;
            return;
        }
        m_StatMap.Add(name, new Stat(baseValue, min, max));
    }

    public void AddModifier(string? name, StatModifier mod, object? source)
    {
        if (name == null || !m_StatMap.TryGetValue(name, out var s))
        {
            Log.e(ErrorPrefix + " Attribute key does not exist: " + name);
            return;
        }
        mod.Source = source;
        s.AddModifier(mod);
    }

    public void RemoveModifier(string name, StatModifier mod)
    {
        if (!m_StatMap.TryGetValue(name, out var s))
        {
            Log.e(ErrorPrefix + " Attribute key does not exist: " + name);
            return;
        }
        s.RemoveModifier(mod);
    }

    public void RemoveModifiersFromSource(object? source)
    {
        foreach (var s in m_StatMap.Values) s.RemoveAllModifiersFromSource(source);
    }
}
