using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Tweens;

namespace zolt;

/// <summary>
/// Pushes the actor away from its source along y only (by |dy|/distance × value): a world move with a
/// quadratic ease-out over the duration on game time, never above <see cref="KnockbackBounds.TopLimit"/>;
/// stops when the push completes. Ended early (a stun, a death), the actor stays where the push had got to.
/// </summary>
public sealed class Knockback : BaseStatus
{
    [Authored] public float m_KnockbackValue = 1f;
    private Vector3 m_Dir;
    private Vector3 m_To;
    private Tween m_Tween;
    // made once per pooled copy, so starting a push allocates nothing
    private Action? m_OnPushed;

    public float KnockbackValue
    {
        get => m_KnockbackValue;
        set => m_KnockbackValue = value;
    }

    /// <summary>Where the running push ends.</summary>
    public Vector3 PushEnd => m_To;

    public bool IsPushing => m_Tween.IsActive;

    public override void Begin()
    {
        base.Begin();
        var actor = m_Actor;
        if (actor == null) return;
        actor.Movement?.StopMove();
        var pos = TargetRules.PositionOf(actor);
        var towardSource = m_Source != null ? MathHelper.SafeNormalize(TargetRules.PositionOf(m_Source) - pos) : Vector3.Zero;
        m_Dir = new Vector3(0f, towardSource.Y, 0f);
        var end = pos - m_Dir * m_KnockbackValue;
        var top = KnockbackBounds.TopLimit?.Invoke();
        if (top.HasValue && end.Y > top.Value) end.Y = top.Value;
        m_To = end;
        m_Tween.Kill();
        m_OnPushed ??= OnPushed;
        var t = actor.Trans != null ? actor.Trans.T : actor.Transform;
        m_Tween = t.TweenMove(end, m_Duration.Value).SetEase(Ease.OutQuad).OnComplete(m_OnPushed);
    }

    private void OnPushed()
    {
        // the tween is finishing: nothing left to kill
        m_Tween = default;
        Stop();
    }

    protected override void Execute()
    {
        if (m_Actor != null && m_Actor.IsDead) Stop();
    }

    protected override void End()
    {
        m_Tween.Kill();
        m_Tween = default;
        var actor = m_Actor;
        if (actor == null || actor.IsDead) return;
        actor.Movement?.ResumeMove();
    }

    public override void ResetFrom(BaseStatus template)
    {
        base.ResetFrom(template);
        if (template is Knockback k) m_KnockbackValue = k.m_KnockbackValue;
        m_Tween.Kill();
        m_Tween = default;
    }
}
