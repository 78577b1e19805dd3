/*
 * Steps coroutines, each held as a stack of enumerators, in two passes per frame over one shared
 * list. Starting a routine steps it at once; Step writes what it then waits for into the handle,
 * and Ready reads that back in later passes to decide whether to step it again. Repeating calls
 * sit in the same list but carry an action instead of a stack, so they must never reach Step.
 * Ended routines are only flagged, and leave the list when a pass finishes, which keeps indices
 * steady while running code starts or stops others.
 */
using System.Collections;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Time;

namespace LastGate.Engine.Routines;

/// <summary>
/// Runs the routines of one runtime: once after Update (every wait but end-of-frame) and once after
/// drawing (end-of-frame waits). A throwing routine ends alone.
/// </summary>
internal sealed class RoutineScheduler
{
    private static readonly Predicate<Routine> s_IsDone = static r =>
    {
        if (!r.IsDone) return false;
        // Clearing the flag here is what lets Restart reuse the handle: reviving one still in the
        // list would add it twice and step it twice in a pass.
        r.m_Listed = false;
        return true;
    };
    private readonly List<Routine> m_Routines = new();
    private readonly Func<int> m_Frame;
    private readonly TimeState m_Time;
    private bool m_InEndOfFrame;

    public RoutineScheduler(TimeState time, Func<int> frame)
    {
        m_Time = time;
        m_Frame = frame;
    }

    public int Count => m_Routines.Count;

    public Routine Start(IEnumerator routine, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(owner);
        // The refused routine comes back as an ended handle, not null, so a routine that yields it
        // just goes on at a later pass.
        if (owner != null && (!owner.IsAlive || !owner.GameObject.m_ActiveInHierarchy))
        {
            EngineLog.Warning("Routine not started: " + owner + " is inactive or destroyed");
            r.Finish();
            return r;
        }
        r.m_Stack.Add(routine);
        // Stepped before listing: a routine that never waits ends here and is never listed, and
        // routines it starts in this step come before it in the list.
        Step(r);
        if (!r.IsDone) Add(r);
        return r;
    }

    /// <summary>
    /// Starts <paramref name="routine"/> in <paramref name="finished"/> when that is a free routine of the
    /// caller's own that has ended and left the list, so a routine started again and again (the tweens'
    /// driver) makes no new handle; otherwise as <see cref="Start"/>. Only for a handle nobody else holds.
    /// </summary>
    public Routine Restart(Routine? finished, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (finished is not { IsDone: true, m_Listed: false, m_Owner: null }) return Start(routine, null);
        finished.Revive();
        finished.m_Stack.Add(routine);
        Step(finished);
        if (!finished.IsDone) Add(finished);
        return finished;
    }

    private void Add(Routine r)
    {
        r.m_Listed = true;
        m_Routines.Add(r);
    }

    /// <summary>
    /// The action never runs inside this call, even with a delay of 0 or less; it waits for a pass
    /// after Update. An inactive owner is accepted as long as it is alive, matching OwnerHolds.
    /// </summary>
    public Routine StartRepeating(Action action, float delay, float interval, Component owner)
    {
        ArgumentNullException.ThrowIfNull(action);
        var r = new Routine(owner)
        {
            m_Wait = RoutineWait.Repeating,
            m_Action = action,
            m_Interval = interval,
            m_ResumeTime = m_Time.GameTime + Math.Max(0f, delay),
        };
        if (!owner.IsAlive)
        {
            r.Finish();
            return r;
        }
        Add(r);
        return r;
    }

    public void CancelRepeating(Component owner)
    {
        // Finish leaves the list itself alone, so a repeating action may cancel its owner's calls
        // while Run is walking the list.
        foreach (var r in m_Routines)
            if (r.m_Owner == owner && r.m_Wait == RoutineWait.Repeating) r.Finish();
    }

    /// <summary>The pass after Update.</summary>
    public void RunFrame() => Run(false);

    /// <summary>The pass after drawing.</summary>
    public void RunEndOfFrame() => Run(true);

    private void Run(bool endOfFrame)
    {
        m_InEndOfFrame = endOfFrame;
        var frame = m_Frame();
        // Fixed up front, so routines listed during this pass are first looked at in the next one.
        var n = m_Routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = m_Routines[i];
            if (r.IsDone) continue;
            // Checked before the pause, so a paused routine still ends with its owner.
            if (!OwnerHolds(r))
            {
                r.Finish();
                continue;
            }
            if (r.IsPaused) continue;
            if (Ready(r, endOfFrame, frame)) Step(r);
        }
        m_InEndOfFrame = false;
        m_Routines.RemoveAll(s_IsDone);
    }

    private static bool OwnerHolds(Routine r)
    {
        if (r.m_Owner == null) return true;
        var go = r.m_OwnerObject;
        // The stamp catches an owner switched off and on again between passes: recorded at 3 and
        // now 4, the routine ends although the object is active.
        if (!r.m_Owner.m_Alive || go == null || !go.m_Alive) return false;
        // repeating calls survive deactivation; routines end with it
        return r.m_Wait == RoutineWait.Repeating || (go.m_ActiveInHierarchy && go.m_DeactivationCount == r.m_OwnerStamp);
    }

    /// <summary>
    /// Not a pure test: a due repeating call is fired here and the answer is still false, because
    /// its stack is empty and Step would fail on it.
    /// </summary>
    private bool Ready(Routine r, bool endOfFrame, int frame)
    {
        switch (r.m_Wait)
        {
            case RoutineWait.EndOfFrame:
                return endOfFrame && frame >= r.m_ResumeFrame;
            case RoutineWait.Repeating:
                if (endOfFrame || m_Time.GameTime < r.m_ResumeTime) return false;
                Fire(r);
                return false;
            default:
                if (endOfFrame) return false;
                break;
        }
        switch (r.m_Wait)
        {
            case RoutineWait.Frames: return frame >= r.m_ResumeFrame;
            case RoutineWait.GameSeconds: return m_Time.GameTime >= r.m_ResumeTime;
            case RoutineWait.RealSeconds: return m_Time.RealTime >= r.m_ResumeTime;
            // Any ending counts, failure or Stop included. If the awaited routine is earlier in
            // the list the waiter resumes in the same pass, otherwise a frame later.
            case RoutineWait.Routine: return r.m_Awaited == null || r.m_Awaited.IsDone;
            case RoutineWait.Condition:
                try
                {
                    return r.m_Condition!();
                }
                catch (Exception ex)
                {
                    LogFailure(r, ex);
                    r.Finish();
                    return false;
                }
            default: return true;
        }
    }

    /// <summary>
    /// Unlike a routine, a repeating call survives an exception from its action. Due at 2.0 with
    /// interval 0.5 and fired at 2.1, it is next due at 2.5; an interval of 0 or less makes it fire
    /// once.
    /// </summary>
    private void Fire(Routine r)
    {
        try
        {
            r.m_Action!();
        }
        catch (Exception ex)
        {
            LogFailure(r, ex);
        }
        if (r.IsDone) return;
        if (r.m_Interval <= 0f)
        {
            r.Finish();
            return;
        }
        // keep the cadence; a call that fell behind fires again next frame, never twice in one
        r.m_ResumeTime += r.m_Interval;
    }

    /// <summary>Runs the routine to its next yield and records what it waits for.</summary>
    private void Step(Routine r)
    {
        // Loops so that entering a nested enumerator, and returning from it to its caller, costs
        // no frame.
        while (true)
        {
            var top = r.m_Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception in a nested enumerator ends the whole stack; the enumerators below
                // get no chance to catch it.
                LogFailure(r, ex);
                r.Finish();
                return;
            }
            // Stop has already emptied the stack, so the removal below would fail.
            if (r.IsDone) return; // stopped itself
            if (!moved)
            {
                r.m_Stack.RemoveAt(r.m_Stack.Count - 1);
                if (r.m_Stack.Count == 0)
                {
                    r.Finish();
                    return;
                }
                continue; // the caller goes on at once
            }
            var frame = m_Frame();
            switch (top.Current)
            {
                case null:
                    r.m_Wait = RoutineWait.Frames;
                    // Yielded in frame 10 this resumes in 11, even if the pass after Update of
                    // frame 10 is still to come.
                    r.m_ResumeFrame = frame + 1;
                    return;
                case WaitFrames w:
                    r.m_Wait = RoutineWait.Frames;
                    r.m_ResumeFrame = frame + w.Frames;
                    return;
                case WaitForSeconds s:
                    r.m_Wait = RoutineWait.GameSeconds;
                    r.m_ResumeTime = m_Time.GameTime + s.Seconds;
                    return;
                case WaitForRealSeconds s:
                    r.m_Wait = RoutineWait.RealSeconds;
                    r.m_ResumeTime = m_Time.RealTime + s.Seconds;
                    return;
                case WaitUntil u:
                    r.m_Wait = RoutineWait.Condition;
                    r.m_Condition = u.Condition;
                    return;
                case WaitForEndOfFrame:
                    r.m_Wait = RoutineWait.EndOfFrame;
                    // In frame 10, a yield during the drawing pass waits for frame 11; one made
                    // earlier resumes after drawing in frame 10.
                    r.m_ResumeFrame = m_InEndOfFrame ? frame + 1 : frame;
                    return;
                case Routine other:
                    r.m_Wait = RoutineWait.Routine;
                    r.m_Awaited = other;
                    return;
                case IEnumerator nested:
                    r.m_Stack.Add(nested);
                    continue;
                // A yielded value of any other type waits one frame, like null.
                default:
                    r.m_Wait = RoutineWait.Frames;
                    r.m_ResumeFrame = frame + 1;
                    return;
            }
        }
    }

    private static void LogFailure(Routine r, Exception ex)
    {
        if (r.m_Owner != null) ObjectWorld.LogHookException(r.m_Owner, "Routine", ex);
        else EngineLog.Exception("Routine", ex);
    }
}
