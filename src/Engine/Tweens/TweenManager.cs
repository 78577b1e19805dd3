using System.Collections;
using LastGate.Engine.Hosting;
using LastGate.Engine.Routines;

namespace LastGate.Engine.Tweens;

/// <summary>
/// The tweens of one runtime: the playing list, the pools, and the driver that advances them. The driver
/// is a free routine, so tweens move once a frame right after Update (before LateUpdate and drawing), at
/// time scale 0 too; it ends by itself when no tween is left and starts again with the next one.
/// <para>The list is walked by count and shrinks only after the walk, so tweens made or ended by a callback
/// never disturb it; a tween made during a frame first moves in the next frame.</para>
/// </summary>
internal sealed class TweenManager
{
    // one manager per runtime, kept beside it (the runtime has no slot for engine services)
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineRuntime, TweenManager> s_ByRuntime = new();
    private static TweenManager? s_Last;

    private readonly EngineRuntime m_Runtime;
    private readonly List<TweenCore?> m_Playing = new();
    private readonly Stack<Tweener> m_FreeTweeners = new();
    private readonly Stack<SequenceCore> m_FreeSequences = new();
    private readonly Driver m_Driver;
    private Routine? m_DriverRoutine;

    private TweenManager(EngineRuntime runtime)
    {
        m_Runtime = runtime;
        m_Driver = new Driver(this);
    }

    /// <summary>The manager of the current runtime, made on first use.</summary>
    internal static TweenManager Current
    {
        get
        {
            var runtime = EngineRuntime.Require();
            var m = s_Last;
            if (m != null && m.m_Runtime == runtime) return m;
            m = s_ByRuntime.GetValue(runtime, static r => new TweenManager(r));
            s_Last = m;
            return m;
        }
    }

    /// <summary>The current runtime's manager if it has one (kill calls need not make one).</summary>
    internal static TweenManager? Existing
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (runtime == null) return null;
            var m = s_Last;
            if (m != null && m.m_Runtime == runtime) return m;
            return s_ByRuntime.TryGetValue(runtime, out m) ? m : null;
        }
    }

    /// <summary>Top-level tweens playing.</summary>
    internal int PlayingCount { get; private set; }

    internal int PooledCount => m_FreeTweeners.Count + m_FreeSequences.Count;

    internal Tweener RentTweener(TweenKind kind, float duration)
    {
        var t = m_FreeTweeners.Count > 0 ? m_FreeTweeners.Pop() : new Tweener();
        t.m_Kind = kind;
        t.m_Ease = Ease.OutQuad;
        t.m_Duration = Math.Max(0f, float.IsNaN(duration) ? 0f : duration);
        Play(t);
        return t;
    }

    internal SequenceCore RentSequence()
    {
        var s = m_FreeSequences.Count > 0 ? m_FreeSequences.Pop() : new SequenceCore();
        // a sequence keeps its timeline as written unless asked otherwise
        s.m_Ease = Ease.Linear;
        Play(s);
        return s;
    }

    private void Play(TweenCore t)
    {
        t.m_Manager = this;
        t.m_Alive = true;
        t.m_CreatedFrame = m_Runtime.Stage == FrameStage.Idle ? -1 : m_Runtime.FrameCount;
        t.m_ListIndex = m_Playing.Count;
        m_Playing.Add(t);
        PlayingCount++;
        if (m_DriverRoutine == null || m_DriverRoutine.IsDone)
            m_DriverRoutine = m_Runtime.Routines.Restart(m_DriverRoutine, m_Driver.Restart());
    }

    /// <summary>A tween joined a sequence: the sequence plays it from now on.</summary>
    internal void Adopt(TweenCore t)
    {
        if (t.m_ListIndex >= 0)
        {
            m_Playing[t.m_ListIndex] = null;
            t.m_ListIndex = -1;
        }
        PlayingCount--;
    }

    internal void OnEnded() => PlayingCount--;

    /// <summary>Kills the playing tweens that drive <paramref name="target"/> (or nest one that does).</summary>
    internal int Kill(object target, bool complete)
    {
        var n = m_Playing.Count;
        var killed = 0;
        for (var i = 0; i < n; i++)
        {
            var t = m_Playing[i];
            if (t == null || !t.m_Alive || !t.Targets(target)) continue;
            killed++;
            if (complete) t.Complete();
            else t.Kill();
        }
        return killed;
    }

    internal int KillAll(bool complete)
    {
        var n = m_Playing.Count;
        var killed = 0;
        for (var i = 0; i < n; i++)
        {
            var t = m_Playing[i];
            if (t == null || !t.m_Alive) continue;
            killed++;
            if (complete) t.Complete();
            else t.Kill();
        }
        return killed;
    }

    /// <summary>One frame for every playing tween; false when none is left.</summary>
    private bool Tick()
    {
        var clocks = m_Runtime.Clocks;
        var frame = m_Runtime.FrameCount;
        double game = clocks.DeltaTime, real = clocks.UnscaledDeltaTime;
        var n = m_Playing.Count;
        for (var i = 0; i < n; i++)
        {
            var t = m_Playing[i];
            if (t == null || !t.m_Alive || t.m_CreatedFrame == frame) continue;
            t.Advance(t.m_RealTime ? real : game);
        }
        // the one point where ended tweens leave the list and may be reused
        Compact();
        return m_Playing.Count > 0;
    }

    /// <summary>Drops ended tweens from the list and gives them back to their pools.</summary>
    private void Compact()
    {
        var list = m_Playing;
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var t = list[read];
            if (t == null) continue;
            if (!t.m_Alive)
            {
                Recycle(t);
                continue;
            }
            t.m_ListIndex = write;
            list[write++] = t;
        }
        list.RemoveRange(write, list.Count - write);
    }

    private void Recycle(TweenCore t)
    {
        if (t is SequenceCore s)
        {
            var entries = s.m_Entries;
            for (var i = 0; i < entries.Count; i++)
            {
                var nested = entries[i].Tween;
                if (nested != null) Recycle(nested);
            }
            s.Clear();
            m_FreeSequences.Push(s);
        }
        else
        {
            var tw = (Tweener)t;
            tw.Clear();
            m_FreeTweeners.Push(tw);
        }
    }

    /// <summary>The routine body, reused: each step after the first advances the tweens.</summary>
    private sealed class Driver : IEnumerator
    {
        private readonly TweenManager m_Owner;
        private bool m_First;

        public Driver(TweenManager owner) => m_Owner = owner;

        public object? Current => null;

        public Driver Restart()
        {
            m_First = true;
            return this;
        }

        public bool MoveNext()
        {
            if (m_First)
            {
                m_First = false;
                return true;
            }
            return m_Owner.Tick();
        }

        public void Reset() => m_First = true;
    }
}
