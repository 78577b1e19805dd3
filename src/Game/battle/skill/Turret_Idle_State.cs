namespace zolt;

/// <summary>
/// Loops "idle"; attacks the finder's target once "AtkRange" ≥ turret's y − target's y. Only heights are
/// compared: a target above the turret always passes.
/// </summary>
public sealed class Turret_Idle_State : FSMState<Actor>
{
    public override void Enter(Actor actor) => actor.Skeleton?.SetAnimation(actor.IDLE, true, 0);

    public override void Execute(Actor actor, float dt)
    {
        var target = actor.TargetFinder?.CurrentTarget;
        if (target == null || target.IsDead) return;
        if (InRange(actor, target)) actor.Fsm?.ToAttack();
    }

    public static bool InRange(Actor turret, Actor target)
    {
        var range = turret.Stat?.GetValue(StatKey.AtkRange, Turret.DefaultAtkRange) ?? Turret.DefaultAtkRange;
        return range >= TargetRules.PositionOf(turret).Y - TargetRules.PositionOf(target).Y;
    }
}
