/*
 * Ends the turret: Enter plays the clip and keeps its track entry, that entry's completion calls
 * LeavePlay, and Exit drops entry and handler.
 */
using LastGate.Engine.Animation;

namespace zolt;

/// <summary>"end" once, then the turret leaves play.</summary>
public sealed class Turret_Die_State : FSMState<Actor>
{
    private Actor? m_Actor;
    private ISkeletonTrackEntry? m_Entry;
    private readonly Action<ISkeletonTrackEntry> m_OnComplete;

    public Turret_Die_State() => m_OnComplete = OnComplete;

    public override void Enter(Actor actor)
    {
        m_Actor = actor;
        var skeleton = actor.Skeleton;
        // With no Player no completion would arrive, so the turret leaves play at once.
        if (skeleton?.Player == null)
        {
            (actor as Turret)?.LeavePlay();
            return;
        }
        skeleton.SubscribeComplete(m_OnComplete);
        m_Entry = skeleton.PlayEntry(actor.END, false, 0);
    }

    private void OnComplete(ISkeletonTrackEntry entry)
    {
        // Completions of other entries are ignored, so only this clip can remove the turret.
        if (!ReferenceEquals(entry, m_Entry)) return;
        m_Entry = null;
        (m_Actor as Turret)?.LeavePlay();
    }

    public override void Exit(Actor actor)
    {
        m_Entry = null;
        actor.Skeleton?.UnsubcribeComplete(m_OnComplete);
    }
}
