using LastGate.Engine.Animation;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// A hero at the gate: its stats are its level row plus its weapon's, it aims at a visible target and
/// fires one volley per attack animation ("AtkSpeed" is the playback rate). The scene hands it its record
/// (<see cref="Prefs"/>) before it starts.
/// </summary>
public class Hero : Actor
{
    public const string CharacterSkin = "character";

    /// <summary>
    /// Combines the named skins into a new one on the player: the run context's (the skeletal runtime binds
    /// it); unbound, a rig that already has the combined skin just wears it.
    /// </summary>
    public static Action<ISkeletonPlayer, string, string, string>? SkinCombiner => RunContext.Current.SkinCombiner;

    internal static void CombineSkins(ISkeletonPlayer player, string skin, string character, string weapon) =>
        (player as SkeletonAnimation)?.CombineSkins(skin, character, weapon);

    [Authored] public int m_ID;
    [Authored] public SkeletonAim? m_SkeletonAim;
    [Authored] public ParticlePlaceholder? m_Eff_Level_Up;
    protected HeroPrefs? m_Prefs;
    protected WeaponPrefs? m_WeaponPrefs;
    protected DB_HeroStatData? m_StatData;
    protected DB_SkillData? m_SkillData;
    protected int m_FaceToAim = 1;
    private Action? m_OnStop;

    public int ID => m_ID;

    public HeroPrefs? Prefs
    {
        get => m_Prefs;
        set => m_Prefs = value;
    }

    public SkeletonAim? SkeletonAim => m_SkeletonAim;
    public DB_HeroStatData? StatData => m_StatData;
    public DB_SkillData? SkillData => m_SkillData;
    public IHeroButton? UIButton { get; set; }

    /// <summary>The weapon type its animations are named after (a pistol's when unarmed).</summary>
    public WeaponType AnimWeaponType => Weapon.CurrentWeapon?.WeaponType ?? m_WeaponPrefs?.Type switch
    {
        WeaponType.Pistol or WeaponType.AK or WeaponType.Shotgun or WeaponType.Bazooka => m_WeaponPrefs!.Type,
        _ => WeaponType.Pistol,
    };

    /// <summary>2 when the target lies more than 90° round from straight right of the bullet point, else 1.</summary>
    public int FaceByAnim
    {
        get
        {
            var target = TargetFinder?.CurrentTarget;
            if (target == null) return m_FaceToAim;
            var from = Trans?.BulletPostion != null ? Trans.BulletPostion.Position : Transform.Position;
            var to = target.Trans != null ? target.Trans.Position : target.Transform.Position;
            m_FaceToAim = Utils.AngleInDeg(from, to) > 90f ? 2 : 1;
            return m_FaceToAim;
        }
        set => m_FaceToAim = value;
    }

    public override void OnActorAwake()
    {
        base.OnActorAwake();
        Type = ActorType.Hero;
        Team = (Mgr ?? GameMgr.S).TeamMgr.GetTeamActor(TeamID.Player);
        m_OnStop = OnStopGameScene;
    }

    public override void OnActorStart()
    {
        base.OnActorStart();
        var db = GameMgr.S.DatabaseMgr;
        if (m_Prefs == null)
        {
            Log.e("Hero " + m_ID + " started without a hero record; it fights at level 0");
            m_Prefs = new HeroPrefs("", m_ID, 0, 0, 0, "");
        }
        m_StatData = Row(db.HeroStat(m_ID), m_Prefs.Level);
        m_SkillData = db.Hero.db_hero.TryGetValue(m_ID, out var hero) && db.Skill.db_skill.TryGetValue(hero.SkillId, out var skill) ? skill : null;
        if (m_SkillData == null) Log.e("Hero " + m_ID + " has no skill set");
        m_WeaponPrefs = (Data ?? GameData.S)?.WeaponBag.Get(m_Prefs.WeaponUID);
        // the save is outside input: a lost weapon record leaves the hero unarmed, not the battle broken
        if (m_WeaponPrefs == null) Log.e("Hero " + m_ID + " has no weapon record " + m_Prefs.WeaponUID + "; it fights unarmed");
        InitStat();
        InitProperties();
    }

    private static DB_HeroStatData? Row(DB_Hero_Stat table, int level)
    {
        if (table.db_hero_stat.TryGetValue(level, out var row)) return row;
        Log.e("Hero level " + level + " is not in the stat table");
        return table.db_hero_stat.Count > 0 ? table.db_hero_stat.GetAt(table.db_hero_stat.Count - 1).Value : null;
    }

    public override void AddListener() => GameMgr.S.EventMgr.Register(EventKey.Stop_Game_Scene, m_OnStop!);

    public override void RemoveListener()
    {
        if (m_OnStop != null) GameMgr.S.EventMgr.Withdraw(EventKey.Stop_Game_Scene, m_OnStop);
    }

    public virtual void InitStat()
    {
        if (m_WeaponPrefs != null) Weapon.Swap(m_WeaponPrefs);
        var stat = Stat;
        if (stat == null) return;
        WriteStats(stat, add: true);
        if (Health != null)
        {
            var hp = stat.GetValue(StatKey.Hp, 0f);
            Health.MaxHealth = hp;
            Health.CurrentHealth = hp;
        }
    }

    /// <summary>The eight stats from the row and the current weapon, in their fixed order.</summary>
    private void WriteStats(StatCom stat, bool add)
    {
        var row = m_StatData;
        var w = Weapon;
        Write(stat, add, StatKey.Hp, row?.Hp ?? 0f);
        Write(stat, add, StatKey.Def, row?.Def ?? 0f);
        Write(stat, add, StatKey.Dmg, (row?.Dmg ?? 0f) + w.Damage);
        Write(stat, add, StatKey.CritMul, row?.CritDmg ?? 0f);
        Write(stat, add, StatKey.AtkSpeed, (row?.AtkSpeed ?? 0f) + w.AtkSpeed);
        Write(stat, add, StatKey.CritChance, (row?.CritRate ?? 0f) + w.CritChance);
        Write(stat, add, StatKey.AtkRange, (row?.Range ?? 0f) + w.Range);
        Write(stat, add, StatKey.SkillDamageMul, m_SkillData?.Get(SkillType.Active)?.DamageMul ?? DamageCalculator.DefaultSkillDamageMul);
    }

    private static void Write(StatCom stat, bool add, string name, float value)
    {
        if (add && !stat.HasStat(name)) stat.AddStat(name, value, -zolt.Stat.MaxFloat, zolt.Stat.MaxFloat);
        else stat.SetBaseValue(name, value);
    }

    public virtual void InitProperties()
    {
        var factory = Fsm?.Factory;
        if (factory != null)
        {
            factory.RegisterState(StateID.Idle, new Hero_Idle_State());
            factory.RegisterState(StateID.Attack, new Hero_Attack_State());
            factory.RegisterState(StateID.Skill, new Hero_Skill_State());
            Fsm!.ToIdle();
        }
        var player = Skeleton?.Player;
        if (player == null) return;
        var type = AnimWeaponType.ToString();
        var weaponId = m_WeaponPrefs?.Id ?? 0;
        SkinCombiner?.Invoke(player, CharacterSkin, "Character/Character-" + m_ID, type + "/" + type + "-" + weaponId);
        Skeleton!.SetSkin(CharacterSkin);
    }

    /// <summary>In-battle level-up (after the button took the gold): the eight stats re-based, health untouched.</summary>
    public virtual void UpgradeLevel()
    {
        if (m_Prefs == null) return;
        m_Prefs.LevelUp();
        m_StatData = Row(GameMgr.S.DatabaseMgr.HeroStat(m_ID), m_Prefs.Level);
        if (Stat != null) WriteStats(Stat, add: false);
        m_Eff_Level_Up?.Play();
    }

    public void OnCastSkill() => Fsm?.ToSkill();

    public virtual void OnStopGameScene()
    {
        HasUpdate = false;
        UIButton?.StopCooldown();
        Skeleton?.SetAnimation(HeroAnimNames.Idle(AnimWeaponType, FaceByAnim), true, 0);
    }
}
