/*
 * Runs a pooled zombie from spawn through fight to death. OnActorAwake makes the handler
 * delegates, OnInitialize picks the stat row for each spawn, and OnActorStart registers the states
 * and applies that row; a copy that has already started is reset by OnInitialize itself. OnDead
 * takes the enemy off its team and announces the death, while the object stays active until its
 * die animation completes on track 0 and sends it back to the pool. Level must be set before
 * OnInitialize, because the row is chosen there.
 */
using LastGate.Engine.Animation;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// A pooled zombie: walks towards the castle, attacks on its attack animation's "attack" event and dies in a
/// fixed order, returning to its pool when "die" completes. The spawner places it, sets <see cref="Level"/>
/// and calls <see cref="OnInitialize"/> on every spawn.
/// </summary>
public class Enemy : Actor, ISpawnedEnemy
{
    public const string DieEffectPath = "Effect\\Eff_Die";
    public const string FallEvent = "xuong";
    public const string DieEvent = "die";
    public const string StepEvent = "rung";
    public const string AttackEvent = "attack";
    /// <summary>
    /// Living enemies sort one step above fallen ones, so a body on the ground does not cover those
    /// still walking.
    /// </summary>
    public const int AliveOrder = 3;
    public const int FallenOrder = 2;

    [Authored] public string m_ID = "0";
    [Authored] public DamageDealer m_DamageDealer = new();
    [Authored] public FighterSorting? m_Sorting;
    [Authored] public ParticlePlaceholder? m_Explode_Die;
    protected int m_Level;
    protected GameObject? m_Eff_Die;
    /// <summary>
    /// The table's own row in this class, shared by enemies of the same kind and level, so it must
    /// not be written to. It is null until OnInitialize, or when the kind has no rows.
    /// </summary>
    protected DB_EnemyStatData? m_Database;
    /// <summary>
    /// Reused for each death to avoid an allocation. The slot is emptied right after the dispatch,
    /// so a listener must take the enemy out during the call and not keep the array.
    /// </summary>
    private readonly object?[] m_DieArgs = new object?[1];
    /// <summary>
    /// The delegates are kept in fields so that RemoveListener hands back the same instances
    /// AddListener subscribed.
    /// </summary>
    private Action<ISkeletonTrackEntry, string>? m_OnEvent;
    private Action<ISkeletonTrackEntry>? m_OnComplete;
    private Action? m_OnStop;

    /// <summary>
    /// Setting this alone changes no stats; the number is used at the next OnInitialize.
    /// </summary>
    public int Level
    {
        get => m_Level;
        set => m_Level = value;
    }

    public string ID => m_ID;
    public DamageDealer DamageDealer
    {
        get => m_DamageDealer;
        set => m_DamageDealer = value;
    }

    public bool IsBoss { get; set; }
    public DB_EnemyStatData? Database => m_Database;

    public override void OnActorAwake()
    {
        base.OnActorAwake();
        Type = ActorType.Enemy;
        Team = (Mgr ?? GameMgr.S).TeamMgr.GetTeamActor(TeamID.Enemy);
        m_OnEvent = OnAnimationEvent;
        m_OnComplete = OnAniamtionComplete;
        m_OnStop = OnStopGameScene;
    }

    public override void OnActorStart()
    {
        base.OnActorStart();
        m_Eff_Die = GameMgr.S.ResMgr.LoadRes<GameObject>(DieEffectPath);
        InitState();
        InitStat();
        InitProperties();
    }

    public override void OnInitialize(BaseSpawner? spawner)
    {
        base.OnInitialize(spawner);
        var db = GameMgr.S.DatabaseMgr;
        // a kind the enemy table lacks fights as a normal enemy
        IsBoss = int.TryParse(m_ID, out var kind) && db.Enemy.db_enemy.TryGetValue(kind, out var row) && row.IsBoss;
        m_Database = StatRow(db.EnemyStat(m_ID), m_Level);
        OnSpawned();
        if (HasStart)
        {
            InitProperties();
            InitStat();
        }
    }

    /// <summary>What depends on the spawn point resets here, after the spawner placed the copy.</summary>
    protected void OnSpawned()
    {
        if (Movement is ISpawnReset reset) reset.OnSpawned();
    }

    /// <summary>The row at a level; a level past the table takes its last row with a warning.</summary>
    protected static DB_EnemyStatData? StatRow(DB_Enemy_Stat table, int level)
    {
        // The fallback goes by position, not by nearest level: with ten rows, a missing level
        // gives the row at index 9, even when the level lies below the first one.
        if (table.db_enemy_stat.TryGetValue(level, out var row)) return row;
        if (table.db_enemy_stat.Count == 0) return null;
        Log.w("Enemy level " + level + " is not in the stat table; using its last row");
        return table.db_enemy_stat.GetAt(table.db_enemy_stat.Count - 1).Value;
    }

    /// <summary>
    /// Must run after OnActorAwake, which makes the delegates passed here.
    /// </summary>
    public override void AddListener()
    {
        Skeleton?.SubscribeEvent(m_OnEvent!);
        Skeleton?.SubscribeComplete(m_OnComplete!);
        GameMgr.S.EventMgr.Register(EventKey.Stop_Game_Scene, m_OnStop!);
    }

    public override void RemoveListener()
    {
        if (m_OnEvent != null) Skeleton?.UnsubcribeEvent(m_OnEvent);
        if (m_OnComplete != null) Skeleton?.UnsubcribeComplete(m_OnComplete);
        if (m_OnStop != null) GameMgr.S.EventMgr.Withdraw(EventKey.Stop_Game_Scene, m_OnStop);
    }

    /// <summary>
    /// Rewrites the base values on each spawn, then fills the health. Without a row it returns
    /// early and leaves the stats and health as they were.
    /// </summary>
    public virtual void InitStat()
    {
        var stat = Stat;
        var row = m_Database;
        if (stat == null || row == null) return;
        SetOrAdd(stat, StatKey.Hp, row.Hp);
        SetOrAdd(stat, StatKey.Def, row.Def);
        SetOrAdd(stat, StatKey.Dmg, row.Dmg);
        SetOrAdd(stat, StatKey.AtkSpeed, row.AtkSpeed);
        SetOrAdd(stat, StatKey.CritChance, row.CritRate);
        SetOrAdd(stat, StatKey.CritMul, row.CritDmg);
        SetOrAdd(stat, StatKey.MoveSpeed, row.MoveSpeed);
        // no effect may take more than 90 % off a hit
        if (!stat.HasStat(StatKey.DmgReduction)) stat.AddStat(StatKey.DmgReduction, 0f, -zolt.Stat.MaxFloat, 0.9f);
        if (Health != null)
        {
            // Read back through the stat rather than from the row, so health starts at the value
            // the stat reports after its own limits.
            var hp = stat.GetValue(StatKey.Hp, 0f);
            Health.MaxHealth = hp;
            Health.CurrentHealth = hp;
        }
    }

    /// <summary>
    /// The wide limits are given only when the stat is first added; on a reused copy just the base
    /// value changes.
    /// </summary>
    protected static void SetOrAdd(StatCom stat, string name, float value)
    {
        if (stat.HasStat(name)) stat.SetBaseValue(name, value);
        else stat.AddStat(name, value, -zolt.Stat.MaxFloat, zolt.Stat.MaxFloat);
    }

    public virtual void InitState()
    {
        var factory = Fsm?.Factory;
        if (factory == null) return;
        factory.RegisterState(StateID.None, new Enemy_Empty_State());
        factory.RegisterState(StateID.Idle, new Enemy_Idle_State());
        factory.RegisterState(StateID.Run, new Enemy_Run_State());
        factory.RegisterState(StateID.Attack, new Enemy_Attack_State());
        factory.RegisterState(StateID.Dead, new Enemy_Dead_State());
        // Idle can be entered only now that its state is registered.
        Fsm!.ToIdle();
    }

    /// <summary>
    /// Undoes what the last death left on a pooled copy: the dead flag, the disabled collider, the
    /// lowered sorting order and the final pose.
    /// </summary>
    public virtual void InitProperties()
    {
        IsDead = false;
        Box2D?.Enable();
        Status?.ClearStatuses(true);
        Fsm?.ToIdle();
        if (m_Sorting != null) m_Sorting.SortingOrder = AliveOrder;
        Skeleton?.FlipX(GameMgr.S.Random.Bool() ? 1f : -1f);
        Skeleton?.SetToSetupPose();
    }

    /// <summary>Only the vertical distance counts: level with or below its target an enemy is in range.</summary>
    public bool IsInAttackRange()
    {
        var target = TargetFinder?.CurrentTarget;
        if (target == null || m_Database == null) return false;
        var own = Trans != null ? Trans.Position : Transform.Position;
        var other = target.Trans != null ? target.Trans.Position : target.Transform.Position;
        // With a range of 2.5, an enemy at height 3 reaches a target at height 1, as 2 <= 2.5. At
        // height 0 the difference is -1, which passes too.
        return own.Y - other.Y <= m_Database.AtkRange;
    }

    public virtual void Attack(Actor? target) { }

    public override void OnHit()
    {
        if (IsDead) return;
        // Played additively on track 1, so the flinch is laid over the track 0 animation instead
        // of replacing it.
        var entry = Skeleton?.PlayEntry(HIT, false, 1);
        if (entry != null) entry.Additive = true;
    }

    /// <summary>
    /// The enemy leaves its team before Actor_Die goes out, so listeners that count the team no
    /// longer find it there.
    /// </summary>
    public override void OnDead()
    {
        base.OnDead();
        Box2D?.Disable();
        m_Explode_Die?.Play();
        Skeleton?.ClearTrack(1);
        GameMgr.S.TeamMgr.RemoveActor(TeamId, this);
        m_DieArgs[0] = this;
        GameMgr.S.EventMgr.Dispatch(EventKey.Actor_Die, m_DieArgs);
        m_DieArgs[0] = null;
        Status?.ClearStatuses(true);
    }

    public virtual void OnAniamtionComplete(ISkeletonTrackEntry entry)
    {
        // The active check keeps a copy that has already been put away from being despawned a
        // second time.
        if (entry.TrackIndex == 0 && string.Equals(entry.AnimationName, DIE, StringComparison.Ordinal) && GameObject.ActiveSelf)
            GameMgr.S.PoolMgr.Despawn(GameObject);
    }

    public virtual void OnAnimationEvent(ISkeletonTrackEntry entry, string e)
    {
        if (string.Equals(entry.AnimationName, DIE, StringComparison.Ordinal))
        {
            if (string.Equals(e, FallEvent, StringComparison.Ordinal))
            {
                if (m_Sorting != null) m_Sorting.SortingOrder = FallenOrder;
            }
            else if (string.Equals(e, DieEvent, StringComparison.Ordinal) && m_Eff_Die != null)
            {
                // The effect appears at the hit position when the rig has one, otherwise at the
                // object's own position.
                var hit = Trans?.HitPosition;
                GameMgr.S.PoolMgr.Spawn(m_Eff_Die, hit != null ? hit.Position : Transform.Position, 0f);
            }
        }
        else if (string.Equals(entry.AnimationName, RUN, StringComparison.Ordinal) && string.Equals(e, StepEvent, StringComparison.Ordinal))
        {
            BattleShake.Shake(BattleShake.Low);
        }
    }

    public virtual void OnStopGameScene()
    {
        HasUpdate = false;
        Movement?.StopMove();
    }
}
