using LastGate.Engine.Animation;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// Aims at the target and plays "attack" once; its "attack" event fires one bullet from "bullet_pos" (the
/// turret itself without one), only at a target still on screen. Idle when the animation completes.
/// </summary>
public class Turret_Attack_State : FSMState<Actor>
{
    public const string FireEvent = "attack";

    protected Turret? m_TurretActor;
    protected GameObject? m_BulletPrefab;
    private ISkeletonTrackEntry? m_Entry;
    private readonly Action<ISkeletonTrackEntry, string> m_OnEvent;
    private readonly Action<ISkeletonTrackEntry> m_OnComplete;
    private readonly Action<Bullet2D, Actor> m_OnHitTarget;

    public Turret_Attack_State()
    {
        m_OnEvent = OnEvent;
        m_OnComplete = OnComplete;
        m_OnHitTarget = OnHitTarget;
    }

    public override void Enter(Actor actor)
    {
        m_TurretActor = actor as Turret;
        var target = actor.TargetFinder?.CurrentTarget;
        if (target != null) m_TurretActor?.AimAt(target);
        // looked up once per turret: a path lookup builds strings, and the turret attacks every half second
        if (m_BulletPrefab == null || !m_BulletPrefab.IsAlive) m_BulletPrefab = GameMgr.S.ResMgr.LoadRes<GameObject>(Turret.BulletPath, true);
        // without a rig nothing times a shot: the turret stands aiming
        var skeleton = actor.Skeleton;
        if (skeleton == null) return;
        skeleton.SubscribeEvent(m_OnEvent);
        skeleton.SubscribeComplete(m_OnComplete);
        m_Entry = skeleton.PlayEntry(actor.ATK, false, 0);
    }

    private void OnEvent(ISkeletonTrackEntry entry, string e)
    {
        if (!ReferenceEquals(entry, m_Entry) || !string.Equals(e, FireEvent, StringComparison.Ordinal)) return;
        Fire();
    }

    private void Fire()
    {
        var turret = m_TurretActor;
        var target = turret?.TargetFinder?.CurrentTarget;
        if (turret == null || target == null || m_BulletPrefab == null) return;
        if (target.IsDead || !TargetRules.InPlay(target) || target.Renderer == null || !target.Renderer.IsVisible) return;
        var from = turret.Trans?.BulletPostion;
        var at = from != null ? from.Position : turret.Transform.Position;
        var go = GameMgr.S.PoolMgr.Spawn(m_BulletPrefab, at, 0f);
        var bullet = go.GetComponent<Bullet2D>();
        if (bullet == null) return;
        bullet.Initialize(turret);
        bullet.AddHitTarget(m_OnHitTarget);
    }

    public virtual void OnHitTarget(Bullet2D bullet, Actor target) => BattleShake.Shake(BattleShake.Low);

    private void OnComplete(ISkeletonTrackEntry entry)
    {
        if (!ReferenceEquals(entry, m_Entry)) return;
        m_Entry = null;
        m_TurretActor?.Fsm?.ToIdle();
    }

    public override void Exit(Actor actor)
    {
        m_Entry = null;
        var skeleton = actor.Skeleton;
        if (skeleton == null) return;
        skeleton.UnsubcribeEvent(m_OnEvent);
        skeleton.UnsubcribeComplete(m_OnComplete);
    }
}
