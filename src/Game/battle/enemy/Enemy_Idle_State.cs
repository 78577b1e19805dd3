/*
 * Entering halts movement and loops the idle clip, then the next Execute checks the range. Attack
 * and run both return here, so each new attack is decided afresh.
 */
namespace zolt;

/// <summary>Lasts one update: attack when in range, else run.</summary>
public sealed class Enemy_Idle_State : FSMState<Actor>
{
    private Enemy? m_EnemyActor;

    public override string StateName => FsmDefine.FsmEnemy.IDLE;

    public override void Enter(Actor actor)
    {
        m_EnemyActor = actor as Enemy;
        actor.Movement?.StopMove();
        actor.Skeleton?.SetAnimation(actor.IDLE, true, 0);
    }

    public override void Execute(Actor actor, float dt)
    {
        // An actor that is not an Enemy stays idle.
        if (m_EnemyActor == null) return;
        if (m_EnemyActor.IsInAttackRange()) actor.Fsm?.ToAttack();
        else actor.Fsm?.ToRun();
    }
}
