namespace zolt;

/// <summary>Where stun and freeze park an enemy: it stands still.</summary>
public sealed class Enemy_Empty_State : FSMState<Actor>
{
    public override string StateName => FsmDefine.FsmEnemy.EMPTY;

    public override void Enter(Actor actor) => actor.Movement?.StopMove();
}
