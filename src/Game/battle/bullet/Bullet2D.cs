using LastGate.Engine.Core;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>
/// A pooled projectile: one movement, one collision and one destructor module on its own object, driven by
/// <see cref="Initialize"/> and <see cref="Release"/>. Its box trigger's contacts go to the collision module.
/// Hit subscribers fire once each and are also dropped when the bullet leaves play, so a copy taken again
/// from its pool never calls an earlier firer.
/// </summary>
public sealed class Bullet2D : Component, ITriggerHandler2D
{
    [Authored] public BoxCollider2D? m_Box2D;
    private GameMgr? m_Mgr;
    private Actor? m_ActorOwner;
    private IBulletMovement? m_Movement;
    private IBulletCollision? m_Collision;
    private IBulletDestructor? m_Destructor;
    private readonly List<Action<Bullet2D, Actor>> m_OnHitTarget = new();
    private readonly List<Action<Bullet2D, Actor>> m_Calling = new();

    public GameMgr Mgr => m_Mgr ??= GameMgr.S;
    public BoxCollider2D? Box2D => m_Box2D;
    public Actor? Owner => m_ActorOwner;
    public IBulletMovement? Movement => m_Movement;
    public IBulletCollision? Collision => m_Collision;
    public IBulletDestructor? Destructor => m_Destructor;
    public int HitSubscriberCount => m_OnHitTarget.Count;

    protected override void Awake()
    {
        m_Mgr = GameMgr.S;
        m_Box2D ??= GetComponent<BoxCollider2D>();
        m_Movement = GetComponent<IBulletMovement>();
        m_Collision = GetComponent<IBulletCollision>();
        m_Destructor = GetComponent<IBulletDestructor>();
        if (m_Movement != null) m_Movement.Bullet = this;
        if (m_Collision != null) m_Collision.Bullet = this;
        if (m_Destructor != null) m_Destructor.Bullet = this;
    }

    public void Initialize(Actor? owner)
    {
        m_ActorOwner = owner;
        if (m_Box2D != null) m_Box2D.Enabled = true;
        m_Movement?.Initialize();
        m_Collision?.Initialize();
        m_Destructor?.Initialize();
    }

    public void Release()
    {
        m_Movement?.Release();
        m_Collision?.Release();
        m_Destructor?.Release();
    }

    /// <summary>Adds a one-shot hit subscriber (a cached delegate keeps firing free of allocation).</summary>
    public void AddHitTarget(Action<Bullet2D, Actor>? callback)
    {
        if (callback != null) m_OnHitTarget.Add(callback);
    }

    public void RemoveHitTarget(Action<Bullet2D, Actor>? callback)
    {
        if (callback != null) m_OnHitTarget.Remove(callback);
    }

    /// <summary>Tells every subscriber once, then forgets them all.</summary>
    public void InvokeHitTarget(Bullet2D bullet, Actor target)
    {
        if (m_OnHitTarget.Count == 0) return;
        m_Calling.AddRange(m_OnHitTarget);
        m_OnHitTarget.Clear();
        try
        {
            for (var i = 0; i < m_Calling.Count; i++) m_Calling[i](bullet, target);
        }
        finally
        {
            m_Calling.Clear();
        }
    }

    /// <summary>Back to the hub's pool.</summary>
    public void Despawn()
    {
        if (!IsAlive || !GameObject.ActiveSelf) return;
        Mgr.PoolMgr.Despawn(GameObject);
    }

    public void OnTriggerEnter2D(Collider2D other) => m_Collision?.BeginTrigger(other);

    public void OnTriggerExit2D(Collider2D other) => m_Collision?.EndTrigger(other);

    protected override void OnDisable()
    {
        Release();
        // the pool's copy starts clean: no subscriber of a shot that never hit
        m_OnHitTarget.Clear();
    }

    protected override void OnDestroy() => Release();
}
