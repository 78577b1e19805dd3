using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;
using LastGate.Engine.Tweens;

namespace zolt;

/// <summary>
/// One mine of the mine field, taken from the pools. <see cref="Begin"/> hides it at the throw point; after
/// a wait of [0, 1) s of game time it flies in three sine-out legs to the target scaled from the world
/// origin (×0.8 in 1 s, ×0.94 in 0.667 s, ×1 in 0.333 s), then arms its trigger box and sits. The first
/// target-layer actor that touches it takes one hit; the mine shakes the camera and goes back to the pools.
/// </summary>
public sealed class SkillMineField : Component, ITriggerHandler2D
{
    public const string MoveAnimation = "move";
    public const string IdleAnimation = "idle";
    public const string FallEvent = "xuong";
    public const int FlyingOrder = 5;
    public const int LandedOrder = 2;

    [Authored] public GameObject? m_Graphic;
    [Authored] public int m_TargetLayer = 1 << LayerDefine.LAYER_ENEMY;
    [Authored] public DamageDealer m_DamageDealer = new();
    [Authored] public GameObject? m_ImpactEffect;
    [Authored] public BoxCollider2D? m_Collider2D;
    [Authored] public ISkeletonPlayer? m_Animation;
    [Authored] public FighterSorting? m_MeshRenderer;

    private Actor? m_Owner;
    private Sequence m_Sequence;
    private bool m_IsExplode;
    private bool m_Waiting;
    private float m_WaitLeft;
    private bool m_Subscribed;
    private Vector3 m_Target;
    private Action<ISkeletonTrackEntry, string>? m_OnEvent;
    private Action? m_OnArrived;

    public Actor? Owner => m_Owner;
    public Vector3 TargetPosition => m_Target;
    public bool IsExplode => m_IsExplode;
    public bool IsWaiting => m_Waiting;
    public bool IsFlying => m_Sequence.IsActive;
    public bool IsArmed => m_Collider2D != null && m_Collider2D.Enabled;

    protected override void Awake()
    {
        m_Collider2D ??= GetComponent<BoxCollider2D>();
        m_Animation ??= m_Graphic?.GetComponent<ISkeletonPlayer>() ?? GetComponentInChildren<ISkeletonPlayer>(true);
        m_MeshRenderer ??= m_Graphic?.GetComponent<FighterSorting>();
        m_Animation?.Initialize();
        m_OnEvent = OnAnimationEvent;
        m_OnArrived = OnArrived;
    }

    /// <summary>Starts one mine's flight from where it stands to <paramref name="targetPosition"/>.</summary>
    public void Begin(Actor? owner, Vector3 targetPosition)
    {
        m_Owner = owner;
        m_Target = new Vector3(targetPosition.X, targetPosition.Y, 0f);
        m_IsExplode = false;
        if (m_Collider2D != null) m_Collider2D.Enabled = false;
        if (m_MeshRenderer != null) m_MeshRenderer.SortingOrder = FlyingOrder;
        if (m_Graphic != null)
        {
            m_Graphic.SetActive(false);
            m_Graphic.Transform.LocalRotationZ = Utils.AngleInDeg(Transform.Position, m_Target) - 90f;
        }
        Subscribe();
        m_Sequence.Kill();
        m_WaitLeft = GameMgr.S.Random.Float(0f, 1f);
        m_Waiting = true;
    }

    protected override void Update()
    {
        if (!m_Waiting) return;
        // game time: a skill being aimed (time scale 0) holds the mines where they are
        m_WaitLeft -= LastGate.Engine.Time.Time.DeltaTime;
        if (m_WaitLeft > 0f) return;
        m_Waiting = false;
        Fly();
    }

    private void Fly()
    {
        m_Graphic?.SetActive(true);
        m_Animation?.SetAnimation(0, MoveAnimation, true);
        var t = Transform;
        m_Sequence = Tween.Sequence()
            .Append(t.TweenMove(m_Target * 0.8f, 1f).SetEase(Ease.OutSine))
            .Append(t.TweenMove(m_Target * 0.94f, 0.667f).SetEase(Ease.OutSine))
            .Append(t.TweenMove(m_Target, 0.333f).SetEase(Ease.OutSine))
            .SetTarget(this)
            .OnComplete(m_OnArrived);
    }

    private void OnArrived()
    {
        if (m_Collider2D != null) m_Collider2D.Enabled = true;
        m_Animation?.SetAnimation(0, IdleAnimation, true);
        Unsubscribe();
        SkillTally.MineLaid();
    }

    private void OnAnimationEvent(ISkeletonTrackEntry entry, string e)
    {
        if (string.Equals(e, FallEvent, StringComparison.Ordinal) && m_MeshRenderer != null) m_MeshRenderer.SortingOrder = LandedOrder;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (m_Collider2D == null || !m_Collider2D.Enabled || !GameObject.ActiveSelf) return;
        if (!LayerMaskExtension.Contains(m_TargetLayer, other.GameObject)) return;
        var actor = other.GetComponent<Actor>();
        if (actor == null) return;
        m_DamageDealer.DamageSource.Value = m_Owner?.Stat?.GetValue(StatKey.Dmg, 0f) ?? 0f;
        var result = m_DamageDealer.DealDamage(m_Owner, actor);
        if (result.Success && m_ImpactEffect != null && !m_IsExplode)
        {
            BattleSound.Play(Strings.Sfx_Mine_Explode);
            GameMgr.S.PoolMgr.Spawn(m_ImpactEffect, TargetRules.PositionOf(actor), 0f);
            m_IsExplode = true;
        }
        // one enemy, once: the box goes off with the mine
        m_Collider2D.Enabled = false;
        BattleShake.Shake(BattleShake.Low);
        GameMgr.S.PoolMgr.Despawn(GameObject);
    }

    public void OnTriggerExit2D(Collider2D other) { }

    private void Subscribe()
    {
        if (m_Subscribed || m_Animation == null || m_OnEvent == null) return;
        m_Animation.AnimationEvent += m_OnEvent;
        m_Subscribed = true;
    }

    private void Unsubscribe()
    {
        if (m_Subscribed && m_Animation != null && m_OnEvent != null) m_Animation.AnimationEvent -= m_OnEvent;
        m_Subscribed = false;
    }

    protected override void OnDisable()
    {
        // a mine back in its pool neither waits nor flies
        m_Waiting = false;
        m_Sequence.Kill();
        Unsubscribe();
    }
}
