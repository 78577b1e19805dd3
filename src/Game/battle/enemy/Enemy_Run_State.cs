/*
 * Enter loops the run clip and resumes movement, Execute watches the range, and Exit restores the
 * time scale. It leaves for Idle rather than Attack, because Idle's Enter is what stops the
 * movement.
 */
namespace zolt;

/// <summary>Walks, the run animation at the "MoveSpeed" rate, until the target is in range.</summary>
public sealed class Enemy_Run_State : FSMState<Actor>
{
    private Enemy? m_EnemyActor;
    private float m_SaveAnimTimeScale;

    public override string StateName => FsmDefine.FsmEnemy.RUN;

    public override void Enter(Actor actor)
    {
        m_EnemyActor = actor as Enemy;
        var skeleton = actor.Skeleton;
        if (skeleton != null)
        {
            m_SaveAnimTimeScale = skeleton.TimeScale;
            skeleton.SetAnimation(actor.RUN, true, 0);
            // The stat serves directly as playback rate: 1.5 runs the clip half as fast again, and
            // a missing stat component gives 1.
            skeleton.TimeScale = actor.Stat?.GetValue(StatKey.MoveSpeed, 1f) ?? 1f;
        }
        actor.Movement?.ResumeMove();
    }

    public override void Execute(Actor actor, float dt)
    {
        if (m_EnemyActor != null && m_EnemyActor.IsInAttackRange()) actor.Fsm?.ToIdle();
    }

    public override void Exit(Actor actor)
    {
        if (actor.Skeleton != null) actor.Skeleton.TimeScale = m_SaveAnimTimeScale;
    }
}
