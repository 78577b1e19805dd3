/*
 * Shuts out knockback, movement and state logic on Begin and gives them back on End. An actor that
 * died meanwhile only loses the immunity, so it is not sent back to idle.
 */
namespace zolt;

/// <summary>Holds the actor in its empty state and makes it immune to knockback while it lasts.</summary>
public sealed class Stun : BaseStatus
{
    public override void Begin()
    {
        base.Begin();
        var actor = m_Actor;
        if (actor == null) return;
        actor.Status?.ClearStatuses<Knockback>(true);
        actor.Status?.SetImmune<Knockback>(true);
        actor.Movement?.StopMove();
        actor.Fsm?.ToEmpty();
    }

    protected override void Execute()
    {
        var actor = m_Actor;
        if (actor == null) return;
        if (actor.IsDead) Stop();
        actor.Skeleton?.SetAnimation(actor.IDLE, true, 0);
    }

    protected override void End()
    {
        var actor = m_Actor;
        if (actor == null) return;
        // Comes before the death check, so the immunity is lifted from a dead actor too.
        actor.Status?.SetImmune<Knockback>(false);
        if (actor.IsDead) return;
        actor.Movement?.ResumeMove();
        actor.Fsm?.ToIdle();
    }
}
