using LastGate.Engine.Core;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Tweens;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle. A top-level tween advances once a frame from its
/// clock; a nested one is placed by its sequence. Ending bumps <see cref="m_Version"/>, so handles kept by
/// callers go stale instead of reaching the next tween that reuses this object.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Positions this close to the end count as the end (frame times do not add up exactly).</summary>
    internal const double EndTolerance = 1e-6;

    internal TweenManager m_Manager = null!;
    internal int m_Version;
    internal bool m_Alive;
    internal int m_ListIndex = -1;
    internal int m_CreatedFrame;
    internal SequenceCore? m_Parent;

    internal Ease m_Ease;
    internal float m_Amplitude = Easing.DefaultAmplitude;
    internal float m_Period = Easing.DefaultPeriod;
    internal int m_Loops = 1;
    internal LoopType m_LoopType;
    internal bool m_RealTime;
    /// <summary>Seconds of one cycle.</summary>
    internal double m_Duration;
    /// <summary>Seconds played across every cycle (top-level tweens only).</summary>
    internal double m_Elapsed;
    internal bool m_Started;
    internal bool m_InUpdate;
    internal bool m_PendingComplete;

    /// <summary>What <see cref="Tween.Kill(object, bool)"/> matches.</summary>
    internal object? m_Target;
    /// <summary>The scene object whose death ends the tween silently; null when nothing is watched.</summary>
    internal EngineObject? m_Owner;

    internal Action? m_OnComplete;
    internal Action? m_OnUpdate;
    internal Action? m_OnKill;

    // placement inside a parent sequence
    internal double m_NestedLocal;
    internal bool m_NestedDone;

    internal bool IsNested => m_Parent != null;

    internal TweenCore Root
    {
        get
        {
            var t = this;
            while (t.m_Parent != null) t = t.m_Parent;
            return t;
        }
    }

    /// <summary>Length across loops; infinite for endless loops.</summary>
    internal double FullDuration => m_Loops < 0 ? double.PositiveInfinity : m_Duration * m_Loops;

    /// <summary>False when a watched scene object (its own or a nested tween's) has been destroyed.</summary>
    internal abstract bool TargetsAlive();

    /// <summary>True when this tween or a nested one has <paramref name="target"/> as its target.</summary>
    internal abstract bool Targets(object target);

    /// <summary>Takes the start values; runs once, when the tween first plays.</summary>
    protected abstract void OnStartup();

    /// <summary>Shows the state at <paramref name="position"/> seconds (0..full length); <paramref name="atEnd"/> puts a cycle boundary at the end of the earlier cycle.</summary>
    internal abstract void Render(double position, bool atEnd);

    /// <summary>Drops references and settings before the object goes back to its pool.</summary>
    internal virtual void Clear()
    {
        m_Parent = null;
        m_ListIndex = -1;
        m_Loops = 1;
        m_LoopType = LoopType.Restart;
        m_Amplitude = Easing.DefaultAmplitude;
        m_Period = Easing.DefaultPeriod;
        m_RealTime = false;
        m_Duration = 0;
        m_Elapsed = 0;
        m_Started = false;
        m_InUpdate = false;
        m_PendingComplete = false;
        m_Target = null;
        m_Owner = null;
        m_OnComplete = null;
        m_OnUpdate = null;
        m_OnKill = null;
        m_NestedLocal = 0;
        m_NestedDone = false;
    }

    internal void EnsureStarted()
    {
        if (m_Started) return;
        m_Started = true;
        OnStartup();
        // an endless loop of nothing would never let the frame go
        if (m_Loops < 0 && m_Duration <= 0) m_Loops = 1;
    }

    /// <summary>Splits a position into a cycle and a time inside it.</summary>
    internal void Split(double position, bool atEnd, out int cycle, out double local)
    {
        var d = m_Duration;
        var last = m_Loops < 0 ? int.MaxValue : Math.Max(1, m_Loops) - 1;
        if (d <= 0)
        {
            cycle = last == int.MaxValue ? 0 : last;
            local = 0;
            return;
        }
        var c = Math.Floor(position / d);
        if (c >= last)
        {
            cycle = last;
            local = Math.Min(position - (double)last * d, d);
        }
        else
        {
            cycle = (int)Math.Max(0, c);
            local = position - cycle * d;
        }
        if (atEnd && local <= 0 && cycle > 0)
        {
            cycle--;
            local = d;
        }
    }

    internal bool IsForwardCycle(int cycle) => m_LoopType != LoopType.Yoyo || (cycle & 1) == 0;

    /// <summary>Eased progress 0..1 of a time inside a cycle, backward on the return legs of a yoyo.</summary>
    internal float EasedProgress(int cycle, double local)
    {
        var f = m_Duration <= 0 ? 1f : (float)(local / m_Duration);
        if (!IsForwardCycle(cycle)) f = 1f - f;
        return Easing.Evaluate(m_Ease, f, m_Amplitude, m_Period);
    }

    // ---- top-level play ----

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(double delta)
    {
        if (!TargetsAlive())
        {
            EndSilently();
            return;
        }
        if (m_Started && delta <= 0) return;
        if (!SafeStartup()) return;
        m_Elapsed += Math.Max(0, delta);
        var full = FullDuration;
        var done = false;
        if (m_Elapsed >= full - EndTolerance)
        {
            m_Elapsed = full;
            done = true;
        }
        if (!SafeRender(m_Elapsed, done)) return;
        Invoke(m_OnUpdate, "OnUpdate");
        if (!m_Alive) return;
        if (m_PendingComplete)
        {
            m_PendingComplete = false;
            Complete();
            return;
        }
        if (done) Finish();
    }

    /// <summary>Jumps to the end (of the current cycle when endless) and finishes with OnComplete then OnKill.</summary>
    internal void Complete()
    {
        if (!m_Alive) return;
        if (m_InUpdate)
        {
            // asked from its own callback: finish once the update in progress is over
            m_PendingComplete = true;
            return;
        }
        if (!TargetsAlive())
        {
            EndSilently();
            return;
        }
        if (!SafeStartup()) return;
        double end;
        if (m_Loops >= 0) end = FullDuration;
        else if (m_Duration <= 0) end = 0;
        else end = (Math.Floor(m_Elapsed / m_Duration) + 1) * m_Duration;
        m_Elapsed = end;
        if (!SafeRender(end, true)) return;
        Finish();
    }

    /// <summary>Ends without reaching the end: OnKill only.</summary>
    internal void Kill()
    {
        if (!m_Alive) return;
        if (!TargetsAlive())
        {
            EndSilently();
            return;
        }
        MarkEnded();
        Invoke(m_OnKill, "OnKill");
        NotifyNestedKilled();
    }

    /// <summary>A watched object died: the tween ends with no callbacks.</summary>
    internal void EndSilently()
    {
        if (m_Alive) MarkEnded();
    }

    private void Finish()
    {
        MarkEnded();
        Invoke(m_OnComplete, "OnComplete");
        Invoke(m_OnKill, "OnKill");
        NotifyNestedKilled();
    }

    private bool SafeStartup()
    {
        if (m_Started) return true;
        try
        {
            EnsureStarted();
            return true;
        }
        catch (Exception ex)
        {
            Fail(ex);
            return false;
        }
    }

    private bool SafeRender(double position, bool atEnd)
    {
        m_InUpdate = true;
        try
        {
            Render(position, atEnd);
        }
        catch (Exception ex)
        {
            m_InUpdate = false;
            Fail(ex);
            return false;
        }
        m_InUpdate = false;
        return m_Alive;
    }

    /// <summary>A getter or setter threw: it would throw every frame, so the tween ends (logged, silent).</summary>
    private void Fail(Exception ex)
    {
        EngineLog.Exception("Tween of " + Describe(), ex);
        EndSilently();
    }

    internal string Describe() => m_Target switch
    {
        null => GetType().Name,
        Transform t => t.GameObject.Path,
        _ => m_Target.ToString() ?? m_Target.GetType().Name,
    };

    /// <summary>Marks this tween and its nested ones ended; their handles go stale.</summary>
    internal virtual void MarkEnded()
    {
        if (m_Alive && m_Parent == null) m_Manager.OnEnded();
        m_Alive = false;
        m_Version++;
    }

    protected virtual void NotifyNestedKilled() { }

    internal static void Invoke(Action? callback, string what)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            EngineLog.Exception("Tween " + what + " callback", ex);
        }
    }

    /// <summary>The scene object whose life a target follows.</summary>
    internal static EngineObject? OwnerOf(object? target) => target switch
    {
        EngineObject e => e,
        Transform t => t.GameObject,
        _ => null,
    };
}
