/*
 * Initialize reads the aim point once and builds the whole flight from it, so the bomb does not
 * follow a target that moves afterwards. When the sequence completes, Exit switches the animation
 * and detaches the event handler. Release stops an unfinished flight and detaches the handler too.
 * m_Subscribed is shared by these paths and keeps the handler attached at most once.
 */
using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Tweens;

namespace zolt;

/// <summary>
/// A lobbed bomb: three sine-out legs towards the landing point (scaled from the world origin: ×0.8 in 1 s,
/// ×0.94 in 0.667 s, ×1 in 0.333 s), "move" while flying, "idle" after, and behind the actors on "xuong".
/// </summary>
public sealed class MoveBombToTargetPosition : IBulletMovement
{
    public const string MoveAnimation = "move";
    public const string IdleAnimation = "idle";
    public const string FallEvent = "xuong";
    public const int FlyingOrder = 5;
    public const int LandedOrder = 2;

    [Authored] public ISkeletonPlayer? m_Animation;
    [Authored] public FighterSorting? m_MeshRenderer;
    private Sequence m_Sequence;
    private Vector3 m_TargetPos;
    private Action<ISkeletonTrackEntry, string>? m_OnEvent;
    private Action? m_OnExit;
    private bool m_Subscribed;

    public Vector3 TargetPos => m_TargetPos;
    public bool IsFlying => m_Sequence.IsActive;

    public override void Initialize()
    {
        base.Initialize();
        m_Animation ??= GetComponent<ISkeletonPlayer>();
        m_MeshRenderer ??= GetComponent<FighterSorting>();
        // Both delegates are created once and kept, so later shots of a pooled bomb reuse them.
        m_OnEvent ??= OnAnimationEvent;
        m_OnExit ??= Exit;
        if (m_MeshRenderer != null) m_MeshRenderer.SortingOrder = FlyingOrder;
        var target = OwnerTarget;
        if (target != null) m_TargetPos = BulletMath.AimPoint(target);
        m_TargetPos.Z = 0f;
        if (m_Animation != null)
        {
            m_Animation.Initialize();
            m_Animation.SetAnimation(0, MoveAnimation, true);
            if (!m_Subscribed) m_Animation.AnimationEvent += m_OnEvent;
            m_Subscribed = true;
        }
        // Ends any earlier flight first, so two sequences never drive the same transform.
        m_Sequence.Kill();
        var t = Transform;
        // A target at (10, 5) gives stops at (8, 4), (9.4, 4.7) and (10, 5), two seconds in all.
        m_Sequence = Tween.Sequence()
            .Append(t.TweenMove(m_TargetPos * 0.8f, 1f).SetEase(Ease.OutSine))
            .Append(t.TweenMove(m_TargetPos * 0.94f, 0.667f).SetEase(Ease.OutSine))
            .Append(t.TweenMove(m_TargetPos, 0.333f).SetEase(Ease.OutSine))
            .OnComplete(m_OnExit);
    }

    private void OnAnimationEvent(ISkeletonTrackEntry entry, string e)
    {
        // Only an exact, case-sensitive event name lowers the sorting order from 5 to 2; the next
        // Initialize raises it again.
        if (string.Equals(e, FallEvent, StringComparison.Ordinal) && m_MeshRenderer != null)
            m_MeshRenderer.SortingOrder = LandedOrder;
    }

    private void Exit()
    {
        m_Animation?.SetAnimation(0, IdleAnimation, true);
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        // Exit and Release both come here; after the first call the cleared flag makes the second
        // detach nothing.
        if (m_Subscribed && m_Animation != null && m_OnEvent != null) m_Animation.AnimationEvent -= m_OnEvent;
        m_Subscribed = false;
    }

    public override void Release()
    {
        base.Release();
        // a bomb back in its pool must not keep flying
        m_Sequence.Kill();
        Unsubscribe();
    }
}
