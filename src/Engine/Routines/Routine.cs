using System.Collections;
using LastGate.Engine.Core;

namespace LastGate.Engine.Routines;

internal enum RoutineWait
{
    Frames,
    GameSeconds,
    RealSeconds,
    Condition,
    EndOfFrame,
    Routine,
    Repeating,
}

/// <summary>
/// Handle of a running routine: stop, pause and resume it, or yield it from another routine to wait
/// for its end.
/// </summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> m_Stack = new(2);
    internal readonly Component? m_Owner;
    internal readonly GameObject? m_OwnerObject;
    internal readonly int m_OwnerStamp;
    internal RoutineWait m_Wait;
    internal int m_ResumeFrame;
    internal double m_ResumeTime;
    internal Func<bool>? m_Condition;
    internal Routine? m_Awaited;
    internal Action? m_Action;
    internal float m_Interval;
    // in the scheduler's list (an ended routine stays there until the pass's compaction)
    internal bool m_Listed;

    internal Routine(Component? owner)
    {
        m_Owner = owner;
        m_OwnerObject = owner?.m_GameObject;
        m_OwnerStamp = m_OwnerObject?.m_DeactivationCount ?? 0;
    }

    /// <summary>The component it belongs to (null for free routines).</summary>
    public Component? Owner => m_Owner;

    /// <summary>Ended: ran out, stopped, threw, or its owner deactivated or died.</summary>
    public bool IsDone { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsRunning => !IsDone && !IsPaused;

    /// <summary>Ends the routine; it never runs again.</summary>
    public void Stop() => Finish();

    /// <summary>Skips the routine's steps until <see cref="Resume"/>; its waits keep counting.</summary>
    public void Pause()
    {
        if (!IsDone) IsPaused = true;
    }

    public void Resume() => IsPaused = false;

    /// <summary>An ended routine made ready to run again (see <see cref="RoutineScheduler.Restart"/>).</summary>
    internal void Revive()
    {
        IsDone = false;
        IsPaused = false;
        m_Wait = default;
        m_ResumeFrame = 0;
        m_ResumeTime = 0;
        m_Interval = 0f;
    }

    internal void Finish()
    {
        IsDone = true;
        m_Stack.Clear();
        m_Condition = null;
        m_Awaited = null;
        m_Action = null;
    }
}
