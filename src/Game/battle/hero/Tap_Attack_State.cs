/*
 * The whole strike happens inside Enter: it loads both templates, spawns the effect at the tap
 * position, may spawn a bullet there, and then asks for Idle. Each further strike therefore needs
 * a new transition into Attack.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>One strike at the tap point: the effect always, a bullet only at a visible target; then Idle.</summary>
public sealed class Tap_Attack_State : FSMState<Actor>
{
    public const string EffectPath = "Effect\\Eff_Tap";
    public const string BulletPath = "Bullet\\Tap";

    private Tap? m_TapActor;
    private GameObject? m_BulletTap;
    private GameObject? m_Eff_Tap;

    public override void Enter(Actor actor)
    {
        m_TapActor = actor as Tap;
        var tap = m_TapActor;
        if (tap == null) return;
        var res = GameMgr.S.ResMgr;
        m_Eff_Tap = res.LoadRes<GameObject>(EffectPath, true);
        m_BulletTap = res.LoadRes<GameObject>(BulletPath, true);
        var pools = GameMgr.S.PoolMgr;
        if (m_Eff_Tap != null) pools.Spawn(m_Eff_Tap, tap.TapPosition, 0f);
        var target = tap.TargetFinder?.CurrentTarget;
        // A missing or invisible target only suppresses the bullet; the effect has already been
        // spawned and the state still returns to Idle.
        if (target?.Renderer != null && target.Renderer.IsVisible && m_BulletTap != null)
        {
            var copy = pools.Spawn(m_BulletTap, tap.TapPosition, 0f);
            copy.GetComponent<Bullet2D>()?.Initialize(tap);
        }
        tap.Fsm?.ToIdle();
    }
}
