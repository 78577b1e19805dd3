/*
 * Stops the actor's movement and empties its state machine at Begin, replays the idle animation
 * each frame, and lets End undo the hold through Stop.
 */
namespace zolt;

/// <summary>Holds the actor in its empty state while it lasts.</summary>
public sealed class Freeze : BaseStatus
{
    public override void Begin()
    {
        base.Begin();
        m_Actor?.Movement?.StopMove();
        m_Actor?.Fsm?.ToEmpty();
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
        // A dead actor must not be sent back to moving or idling.
        if (actor == null || actor.IsDead) return;
        actor.Movement?.ResumeMove();
        actor.Fsm?.ToIdle();
    }
}
