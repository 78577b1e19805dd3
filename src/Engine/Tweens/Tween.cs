using LastGate.Engine.Logging;

namespace LastGate.Engine.Tweens;

/// <summary>
/// Handle of a playing tween, and the entry point of the tween library. Tweens play on creation, on game
/// time unless <see cref="SetUpdate"/> says real time, and move once a frame after Update. Tween objects are
/// pooled: a handle goes stale when its tween ends (completed, killed, or its target destroyed), and a stale
/// or default handle ignores every call, so keeping one in a field and killing it later is always safe.
/// <para>Settings are meant to be chained right after creation, before the first frame plays it.</para>
/// </summary>
public readonly struct Tween
{
    internal readonly TweenCore? m_Core;
    internal readonly int m_Version;

    internal Tween(TweenCore core)
    {
        m_Core = core;
        m_Version = core.m_Version;
    }

    internal TweenCore? Live => m_Core != null && m_Core.m_Version == m_Version && m_Core.m_Alive ? m_Core : null;

    /// <summary>True while the tween plays (for a nested tween: while its sequence plays).</summary>
    public bool IsActive => Live != null;

    /// <summary>Seconds of one cycle (speed-based tweens know it once they start); 0 for a stale handle.</summary>
    public float Duration => Live is { } c ? (float)c.m_Duration : 0f;

    // ---- factories ----

    /// <summary>Drives a float through a getter (read when the tween starts) and a setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = TweenManager.Current.RentTweener(TweenKind.FloatAccessor, duration);
        t.m_GetFloat = getter;
        t.m_SetFloat = setter;
        t.m_To.X = to;
        return new Tween(t);
    }

    /// <summary>Drives an int through a getter and a setter; the setter sees each whole step once (rounded).</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = TweenManager.Current.RentTweener(TweenKind.IntAccessor, duration);
        t.m_GetInt = getter;
        t.m_SetInt = setter;
        t.m_To.X = to;
        return new Tween(t);
    }

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> each frame.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var t = TweenManager.Current.RentTweener(TweenKind.FloatValue, duration);
        t.m_SetFloat = onValue;
        t.m_From.X = from;
        t.m_To.X = to;
        t.m_FixedFrom = true;
        return new Tween(t);
    }

    /// <summary>An int from <paramref name="from"/> to <paramref name="to"/>; <paramref name="onValue"/> sees each whole step once (rounded).</summary>
    public static Tween Value(int from, int to, float duration, Action<int> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var t = TweenManager.Current.RentTweener(TweenKind.IntValue, duration);
        t.m_SetInt = onValue;
        t.m_From.X = from;
        t.m_To.X = to;
        t.m_FixedFrom = true;
        return new Tween(t);
    }

    /// <summary>A tween that drives nothing: a timer to chain <see cref="OnComplete"/> to.</summary>
    public static Tween Delay(float seconds) => new(TweenManager.Current.RentTweener(TweenKind.Delay, seconds));

    /// <summary>An empty sequence; fill it in the same frame, before it starts playing.</summary>
    public static Sequence Sequence() => new(TweenManager.Current.RentSequence());

    /// <summary>
    /// Ends every playing tween whose target is <paramref name="target"/> (the Transform or target object it
    /// drives, or what <see cref="SetTarget"/> gave), and every sequence holding one; with
    /// <paramref name="complete"/> they jump to their end first. Returns how many ended.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        return TweenManager.Existing?.Kill(target, complete) ?? 0;
    }

    /// <summary>Ends every playing tween (scene end); OnKill callbacks run, and OnComplete with <paramref name="complete"/>.</summary>
    public static int KillAll(bool complete = false) => TweenManager.Existing?.KillAll(complete) ?? 0;

    /// <summary>Top-level tweens playing in the current runtime.</summary>
    public static int PlayingCount => TweenManager.Existing?.PlayingCount ?? 0;

    /// <summary>Ended tween objects waiting for reuse in the current runtime.</summary>
    public static int PooledCount => TweenManager.Existing?.PooledCount ?? 0;

    // ---- settings ----

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) c.m_Ease = ease;
        return this;
    }

    /// <summary>An ease with its shape (used by <see cref="Ease.OutElastic"/>).</summary>
    public Tween SetEase(Ease ease, float amplitude, float period)
    {
        if (Live is { } c)
        {
            c.m_Ease = ease;
            c.m_Amplitude = amplitude;
            c.m_Period = period;
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1 = endless; 0 and 1 = once).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } c && CanRetime(c, nameof(SetLoops)))
        {
            c.m_Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.m_LoopType = type;
        }
        return this;
    }

    /// <summary>Real time (runs while the time scale is 0) or game time (the default).</summary>
    public Tween SetUpdate(bool realTime)
    {
        if (Live is { } c && CanRetime(c, nameof(SetUpdate))) c.m_RealTime = realTime;
        return this;
    }

    /// <summary>Reads the duration given at creation as a speed (units per second); the duration becomes distance / speed when it starts.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Live is not { } c) return this;
        if (c is not Tweener t || t.m_Kind == TweenKind.Delay)
        {
            EngineLog.Warning("SetSpeedBased ignored: only a tween that moves a value can run at a speed");
            return this;
        }
        if (CanRetime(c, nameof(SetSpeedBased))) t.m_SpeedBased = speedBased;
        return this;
    }

    /// <summary>What <see cref="Kill(object, bool)"/> finds it by; a scene object given here also ends it silently when destroyed.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c)
        {
            c.m_Target = target;
            c.m_Owner ??= TweenCore.OwnerOf(target);
        }
        return this;
    }

    /// <summary>Called once when the tween reaches its end (or is completed); not when killed or its target dies.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } c) c.m_OnComplete = callback;
        return this;
    }

    /// <summary>Called after each frame that moved the tween.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } c) c.m_OnUpdate = callback;
        return this;
    }

    /// <summary>Called once when the tween ends, completed or killed (after OnComplete); not when its target dies.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Live is { } c) c.m_OnKill = callback;
        return this;
    }

    // ---- control ----

    /// <summary>Ends the tween: where it is (OnKill), or with <paramref name="complete"/> at its end (OnComplete, OnKill).</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } c) return;
        if (c.IsNested)
        {
            EngineLog.Warning((complete ? "Complete" : "Kill") + " ignored: a tween inside a sequence ends with its sequence");
            return;
        }
        if (complete) c.Complete();
        else c.Kill();
    }

    /// <summary>Jumps to the end (of the current cycle when it loops endlessly): OnComplete, then OnKill.</summary>
    public void Complete() => Kill(true);

    /// <summary>Loops, clock and speed fix the timing: a nested or already playing tween keeps its own.</summary>
    internal static bool CanRetime(TweenCore c, string what)
    {
        if (c.IsNested)
        {
            EngineLog.Warning(what + " ignored: the tween is already inside a sequence");
            return false;
        }
        if (c.m_Started)
        {
            EngineLog.Warning(what + " ignored: the tween has already started");
            return false;
        }
        return true;
    }

    public override string ToString() => Live is { } c ? "Tween(" + c.Describe() + ")" : "Tween(ended)";
}
