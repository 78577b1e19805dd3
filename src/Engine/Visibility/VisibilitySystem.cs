using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Visibility;

/// <summary>
/// Once a frame, after LateUpdate and before drawing, sets each watched target's visibility: its
/// world bounds overlap the main camera's view (edges touching count). A change calls the target's
/// <see cref="IVisibilityTarget.OnVisibilityChanged"/>. Targets start not visible, so one added in
/// view hears true at the next update. Headless runs the same. Dead components drop out silently.
/// </summary>
public sealed class VisibilitySystem
{
    private static readonly ConditionalWeakTable<EngineRuntime, VisibilitySystem> s_Systems = new();

    private readonly List<Entry> m_Entries = new();
    private readonly EngineRuntime m_Runtime;
    private bool m_Updating;
    private bool m_HasRemoved;

    private VisibilitySystem(EngineRuntime runtime)
    {
        m_Runtime = runtime;
    }

    /// <summary>The current runtime's system, made (and hooked into its frame) on first use.</summary>
    public static VisibilitySystem Current
    {
        get
        {
            var runtime = EngineRuntime.Require();
            if (!s_Systems.TryGetValue(runtime, out var system))
            {
                system = new VisibilitySystem(runtime);
                s_Systems.Add(runtime, system);
            }
            return system;
        }
    }

    /// <summary>The runtime's system when one is in use, else null (none is made).</summary>
    internal static VisibilitySystem? Find(EngineRuntime runtime) => s_Systems.TryGetValue(runtime, out var system) ? system : null;

    /// <summary>Targets watched.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < m_Entries.Count; i++)
                if (m_Entries[i].Target != null) n++;
            return n;
        }
    }

    /// <summary>Starts watching (not visible until the next update); a target already watched is ignored.</summary>
    public void Add(IVisibilityTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (IndexOf(target) >= 0) return;
        // the kind is worked out once here, not at every update
        m_Entries.Add(new Entry { Target = target, Owner = target as Component });
    }

    /// <summary>Stops watching without a callback; false when it was not watched.</summary>
    public bool Remove(IVisibilityTarget target)
    {
        var at = IndexOf(target);
        if (at < 0) return false;
        if (m_Updating)
        {
            // the walk is on: blank it now, drop it after
            m_Entries[at] = default;
            m_HasRemoved = true;
        }
        else
        {
            m_Entries.RemoveAt(at);
        }
        return true;
    }

    /// <summary>The visibility set at the last update (false when not watched).</summary>
    public bool IsVisible(IVisibilityTarget target)
    {
        var at = IndexOf(target);
        return at >= 0 && m_Entries[at].Visible;
    }

    private int IndexOf(IVisibilityTarget target)
    {
        for (var i = 0; i < m_Entries.Count; i++)
            if (ReferenceEquals(m_Entries[i].Target, target)) return i;
        return -1;
    }

    /// <summary>Updates every target against the main camera's view.</summary>
    public void Update() => Update(m_Runtime.MainCamera.WorldBounds);

    /// <summary>Updates every target against <paramref name="view"/> (world units).</summary>
    public void Update(RectF view)
    {
        if (m_Updating) return;
        m_Updating = true;
        try
        {
            // targets added by a callback are looked at next time
            var n = m_Entries.Count;
            var entries = CollectionsMarshal.AsSpan(m_Entries);
            for (var i = 0; i < n; i++)
            {
                // the targets lie spread over the heap: ask for each one, then its object and placement, a few turns ahead
                if (i + 8 < n) CacheHint.Touch(entries[i + 8].Owner);
                if (i + 4 < n) CacheHint.TouchObjectOf(entries[i + 4].Owner);
                if (i + 2 < n) CacheHint.TouchTransformOf(entries[i + 2].Owner);
                var e = m_Entries[i];
                var target = e.Target;
                if (target == null) continue;
                if (e.Owner != null && !e.Owner.IsAlive)
                {
                    m_Entries[i] = default;
                    m_HasRemoved = true;
                    continue;
                }
                var visible = target.IsInView(view);
                if (visible == e.Visible) continue;
                e.Visible = visible;
                m_Entries[i] = e;
                try
                {
                    target.OnVisibilityChanged(visible);
                }
                catch (Exception ex)
                {
                    EngineLog.Exception("OnVisibilityChanged of " + target, ex);
                }
            }
        }
        finally
        {
            m_Updating = false;
            if (m_HasRemoved)
            {
                m_HasRemoved = false;
                m_Entries.RemoveAll(static e => e.Target == null);
            }
        }
    }

    /// <summary>Whether two world rectangles overlap, edges touching included.</summary>
    public static bool Overlaps(RectF a, RectF b) =>
        a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    private struct Entry
    {
        public IVisibilityTarget? Target;
        // the target as a component (null when it is none), so the walk needs no type check
        public Component? Owner;
        public bool Visible;
    }

    /// <summary>
    /// Runs the update as the first drawing stage, which comes right after LateUpdate: the runtime has
    /// no hook of its own there yet. Draws nothing.
    /// </summary>
}
