using System.Numerics;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Pushes the actor away from its source along y only (by |dy|/distance × value), with a quadratic ease-out
/// over the duration on game time, never above <see cref="KnockbackBounds.TopLimit"/>; stops when the push ends.
/// </summary>
public sealed class Knockback : BaseStatus
{
    [Authored] public float m_KnockbackValue = 1f;
    private Vector3 m_Dir;
    private Vector3 m_From;
    private Vector3 m_To;
    private float m_PushTime;
    private float m_PushElapsed;
    private bool m_Pushing;

    public float KnockbackValue
    {
        get => m_KnockbackValue;
        set => m_KnockbackValue = value;
    }

    /// <summary>Where the running push ends.</summary>
    public Vector3 PushEnd => m_To;

    public bool IsPushing => m_Pushing;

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
        m_From = pos;
        m_To = end;
        m_PushTime = m_Duration.Value;
        m_PushElapsed = 0f;
        m_Pushing = true;
    }

    protected override void Update()
    {
        if (!m_Pushing) return;
        var actor = m_Actor;
        if (actor == null || !actor.IsAlive)
        {
            m_Pushing = false;
            return;
        }
        m_PushElapsed += LastGate.Engine.Time.Time.DeltaTime;
        var t = m_PushTime > 0f ? Math.Min(1f, m_PushElapsed / m_PushTime) : 1f;
        var eased = t * (2f - t);
        var p = m_From + (m_To - m_From) * eased;
        if (actor.Trans != null) actor.Trans.Position = p;
        else actor.Transform.Position = p;
        if (t < 1f) return;
        m_Pushing = false;
        Stop();
    }

    protected override void Execute()
    {
        if (m_Actor != null && m_Actor.IsDead) Stop();
    }

    protected override void End()
    {
        m_Pushing = false;
        var actor = m_Actor;
        if (actor == null || actor.IsDead) return;
        actor.Movement?.ResumeMove();
    }

    public override void ResetFrom(BaseStatus template)
    {
        base.ResetFrom(template);
        if (template is Knockback k) m_KnockbackValue = k.m_KnockbackValue;
        m_Pushing = false;
    }
}
