/*
 * Holds a new turret until its opening clip is over: Enter plays it, and the completion of that
 * same entry moves the machine to Idle.
 */
using LastGate.Engine.Animation;

namespace zolt;

/// <summary>"start" once, then Idle.</summary>
public sealed class Turret_Start_State : FSMState<Actor>
{
    private Actor? m_Actor;
    private ISkeletonTrackEntry? m_Entry;
    private readonly Action<ISkeletonTrackEntry> m_OnComplete;

    public Turret_Start_State() => m_OnComplete = OnComplete;

    public override void Enter(Actor actor)
    {
        m_Actor = actor;
        var skeleton = actor.Skeleton;
        if (skeleton?.Player == null)
        {
            // nothing would end the animation
            actor.Fsm?.ToIdle();
            return;
        }
        skeleton.SubscribeComplete(m_OnComplete);
        m_Entry = skeleton.PlayEntry(actor.START, false, 0);
    }

    private void OnComplete(ISkeletonTrackEntry entry)
    {
        if (!ReferenceEquals(entry, m_Entry)) return;
        m_Entry = null;
        m_Actor?.Fsm?.ToIdle();
    }

    /// <summary>
    /// Also covers leaving before the clip ends, as when SelfDestruct calls ToDead: with entry and
    /// handler gone, a late completion cannot pull the turret back to Idle.
    /// </summary>
    public override void Exit(Actor actor)
    {
        m_Entry = null;
        actor.Skeleton?.UnsubcribeComplete(m_OnComplete);
    }
}
