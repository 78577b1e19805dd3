/*
 * OnComStart measures the actor's box and spaces the rays across it. Each update in the run state
 * then casts them, and the first hit goes to OnHit.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Physics;

namespace zolt;

/// <summary>A fan of short downward rays that reports touching the castle (nothing listens to it in play).</summary>
public sealed class RaycastLinear : MonoComBase
{
    public const float RayLength = 0.25f;
    public const int CastleMask = 1 << LayerDefine.LAYER_CASTLE;

    [Authored] public int m_NumberRay = 3;
    private Bounds2D m_Bounds;
    private float m_DistanceBetweenRays;

    public Action<RaycastHit2D>? OnHit { get; set; }
    public float DistanceBetweenRays => m_DistanceBetweenRays;

    public override void OnComStart()
    {
        var actor = Actor;
        // Without a box the bounds and spacing stay zero, so the rays all start at the object's
        // own position.
        if (actor?.Box2D == null) return;
        m_Bounds = actor.Box2D.Bounds;
        // one ray has no spacing to divide
        var gaps = m_NumberRay - 1;
        // Three rays over a width of 1 leave two gaps of 0.5, giving offsets 0, 0.5 and 1. The
        // absolute value keeps a mirrored actor's spacing positive.
        m_DistanceBetweenRays = gaps > 0 ? m_Bounds.Size.X * MathF.Abs(actor.Transform.LocalScale.X) / gaps : 0f;
    }

    public override void OnComUpdate(float dt)
    {
        var machine = Actor?.Fsm?.Machine;
        if (machine?.CurrentState == null) return;
        if (!string.Equals(machine.CurrentState.StateName, FsmDefine.FsmEnemy.RUN, StringComparison.Ordinal)) return;
        Cast();
    }

    /// <summary>
    /// Casts from the lowest x upward and stops at the first hit, so OnHit fires at most once per
    /// call.
    /// </summary>
    public bool Cast()
    {
        var p = Transform.Position;
        for (var i = 0; i < m_NumberRay; i++)
        {
            var origin = new Vector2(m_Bounds.Min.X + p.X + i * m_DistanceBetweenRays, p.Y);
            var hit = Physics2D.Raycast(origin, new Vector2(0f, -1f), RayLength, CastleMask);
            if (!hit.Hit) continue;
            OnHit?.Invoke(hit);
            return true;
        }
        return false;
    }
}
