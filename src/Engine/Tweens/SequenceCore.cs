namespace LastGate.Engine.Tweens;

/// <summary>
/// A timeline of nested tweens and callbacks. Its play head (seconds on the timeline, after the
/// sequence's own easing) moves once a frame; each nested tween is placed at head minus its start,
/// clamped to its length, in start order going forward and in reverse order going back, so where two
/// tweens drive the same value the later one wins forward and the earlier one backward.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    internal readonly struct Entry
    {
        public Entry(TweenCore? tween, Action? callback, double start, double length)
        {
            Tween = tween;
            Callback = callback;
            Start = start;
            Length = length;
        }

        public readonly TweenCore? Tween;
        public readonly Action? Callback;
        public readonly double Start;
        public readonly double Length;
    }

    /// <summary>Sorted by start; equal starts in adding order.</summary>
    internal readonly List<Entry> m_Entries = new();
    /// <summary>Start of the last tween added, where Join places the next one.</summary>
    internal double m_LastStart;

    private double m_Head;
    private int m_Cycle;
    /// <summary>Furthest head position of the current forward leg; callbacks up to it have fired.</summary>
    private double m_Mark;
    /// <summary>True at the start of a forward leg, when callbacks at the mark itself are still due.</summary>
    private bool m_MarkOpen;

    internal override void Clear()
    {
        base.Clear();
        m_Entries.Clear();
        m_LastStart = 0;
        m_Head = 0;
        m_Cycle = 0;
        m_Mark = 0;
        m_MarkOpen = false;
    }

    internal override bool TargetsAlive()
    {
        if (m_Owner != null && !m_Owner.IsAlive) return false;
        var list = m_Entries;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i].Tween;
            if (t != null && !t.TargetsAlive()) return false;
        }
        return true;
    }

    internal override bool Targets(object target)
    {
        if (ReferenceEquals(m_Target, target)) return true;
        var list = m_Entries;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i].Tween;
            if (t != null && t.Targets(target)) return true;
        }
        return false;
    }

    internal void Add(in Entry entry)
    {
        var at = m_Entries.Count;
        while (at > 0 && m_Entries[at - 1].Start > entry.Start) at--;
        m_Entries.Insert(at, entry);
        m_Duration = Math.Max(m_Duration, entry.Start + entry.Length);
        if (entry.Tween != null) m_LastStart = entry.Start;
    }

    protected override void OnStartup()
    {
        m_Head = 0;
        m_Cycle = 0;
        m_Mark = 0;
        m_MarkOpen = true;
    }

    internal override void Render(double position, bool atEnd)
    {
        EnsureStarted();
        Split(position, atEnd, out var cycle, out var local);
        if (cycle != m_Cycle)
        {
            // close the current leg, then go to where the new one begins (a restart rewinds, silently)
            if (!MoveHead(Forward(m_Cycle) ? m_Duration : 0, true)) return;
            var start = Forward(cycle) ? 0 : m_Duration;
            if (m_Head != start && !MoveHead(start, false)) return;
            m_Cycle = cycle;
            if (Forward(cycle))
            {
                m_Mark = 0;
                m_MarkOpen = true;
            }
        }
        MoveHead(HeadAt(cycle, local), true);
    }

    private bool Forward(int cycle) => IsForwardCycle(cycle);

    private double HeadAt(int cycle, double local)
    {
        if (m_Duration <= 0) return 0;
        return EasedProgress(cycle, local) * m_Duration;
    }

    /// <summary>Moves the head and places every nested tween it concerns; false when a callback ended the sequence.</summary>
    private bool MoveHead(double to, bool callbacks)
    {
        var root = Root;
        var list = m_Entries;
        var forward = to >= m_Head;
        if (forward)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var e = list[i];
                if (e.Tween == null)
                {
                    if (!callbacks || e.Start > to) continue;
                    if (e.Start < m_Mark || (e.Start == m_Mark && !m_MarkOpen)) continue;
                    Invoke(e.Callback, "sequence");
                }
                else if (!Place(e, to, true))
                {
                    continue;
                }
                if (!root.m_Alive) return false;
            }
            if (callbacks)
            {
                if (to > m_Mark) m_Mark = to;
                m_MarkOpen = false;
            }
        }
        else
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var e = list[i];
                if (e.Tween == null || !Place(e, to, false)) continue;
                if (!root.m_Alive) return false;
            }
        }
        m_Head = to;
        return true;
    }

    /// <summary>Places one nested tween for a head position; false when it did not move.</summary>
    private static bool Place(in Entry e, double head, bool forward)
    {
        var t = e.Tween!;
        if (!t.m_Started && (!forward || head < e.Start)) return false;
        var local = Math.Clamp(head - e.Start, 0, e.Length);
        if (t.m_Started && local == t.m_NestedLocal) return false;
        var end = local >= e.Length - EndTolerance;
        t.Render(local, end);
        t.m_NestedLocal = local;
        Invoke(t.m_OnUpdate, "OnUpdate");
        if (end)
        {
            if (forward && !t.m_NestedDone)
            {
                t.m_NestedDone = true;
                Invoke(t.m_OnComplete, "OnComplete");
            }
        }
        else
        {
            t.m_NestedDone = false;
        }
        return true;
    }

    internal override void MarkEnded()
    {
        base.MarkEnded();
        var list = m_Entries;
        for (var i = 0; i < list.Count; i++) list[i].Tween?.MarkEnded();
    }

    protected override void NotifyNestedKilled()
    {
        var list = m_Entries;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i].Tween;
            if (t == null) continue;
            Invoke(t.m_OnKill, "OnKill");
            if (t is SequenceCore s) s.NotifyNestedKilled();
        }
    }
}
