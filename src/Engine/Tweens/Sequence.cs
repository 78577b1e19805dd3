using LastGate.Engine.Logging;

namespace LastGate.Engine.Tweens;

/// <summary>
/// Handle of a sequence: tweens and callbacks placed on one timeline that plays as a single tween (its
/// own ease, loops and clock; the nested tweens follow its clock). Build it in the frame it is made:
/// once it has started, or once it sits inside another sequence, it takes nothing more. A nested tween
/// takes its start value when the timeline first reaches it.
/// <para>Callbacks fire when the play head passes them going forward, once per forward cycle.</para>
/// </summary>
public readonly struct Sequence
{
    private readonly Tween m_Tween;

    internal Sequence(SequenceCore core) => m_Tween = new Tween(core);

    private SequenceCore? Live => m_Tween.Live as SequenceCore;

    public static implicit operator Tween(Sequence sequence) => sequence.m_Tween;

    public bool IsActive => m_Tween.IsActive;

    /// <summary>Seconds of one cycle of the timeline.</summary>
    public float Duration => m_Tween.Duration;

    /// <summary>Adds <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (Buildable(out var s)) Place(s, tween, s.m_Duration);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start of the tween added last (with it, side by side).</summary>
    public Sequence Join(Tween tween)
    {
        if (Buildable(out var s)) Place(s, tween, s.m_LastStart);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atSeconds"/> on the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (Buildable(out var s)) Place(s, tween, Time(atSeconds, nameof(Insert)));
        return this;
    }

    /// <summary>Lengthens the timeline by a pause.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!Buildable(out var s)) return this;
        s.m_Duration += Time(seconds, nameof(AppendInterval));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the play head reaches the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Buildable(out var s)) s.Add(new SequenceCore.Entry(null, callback, s.m_Duration, 0));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the play head reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Buildable(out var s)) s.Add(new SequenceCore.Entry(null, callback, Time(atSeconds, nameof(InsertCallback)), 0));
        return this;
    }

    public Sequence SetEase(Ease ease)
    {
        m_Tween.SetEase(ease);
        return this;
    }

    public Sequence SetEase(Ease ease, float amplitude, float period)
    {
        m_Tween.SetEase(ease, amplitude, period);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        m_Tween.SetLoops(loops, type);
        return this;
    }

    public Sequence SetUpdate(bool realTime)
    {
        m_Tween.SetUpdate(realTime);
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        m_Tween.SetTarget(target);
        return this;
    }

    public Sequence OnComplete(Action? callback)
    {
        m_Tween.OnComplete(callback);
        return this;
    }

    public Sequence OnUpdate(Action? callback)
    {
        m_Tween.OnUpdate(callback);
        return this;
    }

    public Sequence OnKill(Action? callback)
    {
        m_Tween.OnKill(callback);
        return this;
    }

    public void Kill(bool complete = false) => m_Tween.Kill(complete);

    public void Complete() => m_Tween.Complete();

    private bool Buildable(out SequenceCore s)
    {
        s = Live!;
        if (s == null) return false;
        if (s.m_Started || s.IsNested)
        {
            EngineLog.Warning("Sequence not changed: it has already started or sits inside another sequence");
            return false;
        }
        return true;
    }

    private static double Time(float seconds, string what)
    {
        if (seconds >= 0) return seconds;
        EngineLog.Warning(what + " with " + seconds + " s refused; 0 taken");
        return 0;
    }

    private static void Place(SequenceCore s, Tween tween, double at)
    {
        var t = tween.Live;
        if (t == null)
        {
            EngineLog.Warning("Sequence: an ended or empty tween was not added");
            return;
        }
        if (t.IsNested || t.m_Started || ReferenceEquals(t, s) || (t is SequenceCore && ReferenceEquals(s.Root, t)))
        {
            EngineLog.Warning("Sequence: a tween that has started or sits in a sequence was not added");
            return;
        }
        if (t.m_Loops < 0)
        {
            EngineLog.Warning("Sequence: an endless tween plays once inside a sequence");
            t.m_Loops = 1;
        }
        if (t is Tweener tw) tw.ResolveSpeedNow();
        s.m_Manager.Adopt(t);
        t.m_Parent = s;
        s.Add(new SequenceCore.Entry(t, null, at, t.FullDuration));
    }
}
