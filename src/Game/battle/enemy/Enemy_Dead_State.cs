namespace zolt;

/// <summary>Plays the fall, stops, and runs the death.</summary>
public sealed class Enemy_Dead_State : FSMState<Actor>
{
    public override string StateName => FsmDefine.FsmEnemy.DEAD;

    public override void Enter(Actor actor)
    {
        actor.Skeleton?.SetForceAnimation(actor.DIE, false, 0);
        actor.Movement?.StopMove();
        actor.OnDead();
    }
}
