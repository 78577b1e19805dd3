namespace zolt;

/// <summary>Stand-in until the hero skills land: back to Idle at once.</summary>
public sealed class Hero_Skill_State : FSMState<Actor>
{
    public override void Enter(Actor actor) => actor.Fsm?.ToIdle();
}
