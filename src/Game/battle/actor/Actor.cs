using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Base of every battle participant: a component host with one typed slot per well-known component
/// (filled in <see cref="OnActorAwake"/>, before the components wake), its side, spawner, death flag and the
/// hooks the actor kinds override.
/// </summary>
public class Actor : AbstractActor
{
    /// <summary>Handed out by <see cref="Weapon"/> when the actor has no weapon component.</summary>
    public static readonly NullWeaponCom NullWeaponCom = new();

    [Authored] public bool IsDead;
    [Authored] public ActorType Type;
    public TeamActor Team = TeamActor.NullActor;
    public BaseSpawner? Spawner;
    protected IWeaponCom? m_Weapon;

    public GameMgr? Mgr;
    public GameData? Data;

    public TransformCom? Trans;
    public BoxColliderCom2D? Box2D;
    public RigidbodyCom2D? Rigid2D;
    public StatCom? Stat;
    public StateMachineCom? Fsm;
    public SkeletonCom? Skeleton;
    public RendererCom? Renderer;
    public StatusCom? Status;
    public HealthCom? Health;
    public ITargetFinder? TargetFinder;
    public IMovement? Movement;
    public DamageCalculator? DamageCalculator;
    public TaggerCom? Tagger;

    /// <summary>Multicast: the health bar and the scenes may both listen.</summary>
    public event Action<Actor>? OnDeaded;

    public IWeaponCom Weapon => m_Weapon ?? NullWeaponCom;
    public TeamID TeamId => Team.TeamId;

    public override void OnActorAwake()
    {
        base.OnActorAwake();
        Mgr = GameMgr.S;
        Data = GameData.S;
        Trans = GetCom<TransformCom>();
        Box2D = GetCom<BoxColliderCom2D>();
        Rigid2D = GetCom<RigidbodyCom2D>();
        Stat = GetCom<StatCom>();
        Fsm = GetCom<StateMachineCom>();
        Skeleton = GetCom<SkeletonCom>();
        Renderer = GetComponentInChildren<RendererCom>(true);
        Status = GetCom<StatusCom>();
        Health = GetCom<HealthCom>();
        TargetFinder = GetCom<ITargetFinder>();
        Movement = GetComponent<IMovement>();
        DamageCalculator = GetCom<DamageCalculator>();
        Tagger = GetCom<TaggerCom>();
        m_Weapon = GetCom<IWeaponCom>();
    }

    public override void OnActorStart()
    {
        base.OnActorStart();
        AddListener();
    }

    public override void OnActorDestroy()
    {
        base.OnActorDestroy();
        RemoveListener();
    }

    public virtual void OnInitialize(BaseSpawner? spawner) => Spawner = spawner;
    public virtual void AddListener() { }
    public virtual void RemoveListener() { }

    /// <summary>The hit reaction, on every successful hit (also of 0 damage).</summary>
    public virtual void OnHit() { }

    public virtual void OnDead() => OnDeaded?.Invoke(this);

    public virtual string START => "start";
    public virtual string END => "end";
    public virtual string IDLE => "idle";
    public virtual string IDLE_1 => "idle-1";
    public virtual string IDLE_2 => "idle-2";
    public virtual string FIRE => "fire";
    public virtual string FIRE_1 => "fire-1";
    public virtual string FIRE_2 => "fire-2";
    public virtual string RUN => "run";
    public virtual string RUN_1 => "run-1";
    public virtual string RUN_2 => "run-2";
    public virtual string ATK => "attack";
    public virtual string ATK_1 => "attack-1";
    public virtual string ATK_2 => "attack-2";
    public virtual string SKILL => "skill";
    public virtual string SKILL_1 => "skill-1";
    public virtual string SKILL_2 => "skill_2";
    public virtual string DIE => "die";
    public virtual string DIE_1 => "die-1";
    public virtual string DIE_2 => "die-2";
    public virtual string HIT => "hit";
    public virtual string HIT_1 => "hit-1";
    public virtual string HIT_2 => "hit-2";
}
