using LastGate.Engine.Core;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Drawing;

/// <summary>
/// Draws the active drawables of one space by layer, then order, then when they woke; the world one through
/// the main camera. The order of the last frame is kept and re-sorted by insertion: a frame where a few
/// drawables changed order or came and went costs a few moves, not a sort of every drawable. Only last frame's
/// drawables and the ones that turned drawable since (the world tells the pass of each enable) are looked at,
/// not every drawable made: pooled, hidden and disabled ones cost nothing.
/// </summary>
internal sealed class DrawableDrawPass : IDrawPass
{
    // more enables than this between two draws (frames drawn rarely, a scene's load) and the pass walks every
    // drawable once instead, so the list never grows
    internal const int JoinCapacity = 1024;

    private readonly EngineRuntime m_Runtime;
    private readonly DrawSpace m_Space;
    private Entry[] m_Order = new Entry[64];
    private int m_Count;
    private readonly Component[] m_Joined = new Component[JoinCapacity];
    private int m_JoinedCount;
    // the drawables that woke before the pass was made are found by one walk over all of them
    private bool m_WalkAll = true;

    public DrawableDrawPass(EngineRuntime runtime, DrawSpace space, int order)
    {
        m_Runtime = runtime;
        m_Space = space;
        Order = order;
        runtime.World.AddDrawListener(this);
    }

    public int Order { get; }

    /// <summary>Test hook: sort the wake-ordered list every frame, as if no order were kept.</summary>
    internal bool ForgetOrder { get; set; }

    /// <summary>A drawable was enabled (or woke enabled on an active object): it may draw from the next gather.</summary>
    internal void Joined(Component c)
    {
        if (m_WalkAll) return;
        if (m_JoinedCount == m_Joined.Length)
        {
            Array.Clear(m_Joined);
            m_JoinedCount = 0;
            m_WalkAll = true;
            return;
        }
        m_Joined[m_JoinedCount++] = c;
    }

    public void Draw(IRenderer renderer)
    {
        var n = Gather();
        if (n == 0) return;

        if (m_Space == DrawSpace.World) renderer.SetTransform(m_Runtime.MainCamera.WorldToScreenMatrix);
        else renderer.ResetTransform();
        var order = m_Order;
        for (var i = 0; i < n; i++)
        {
            var d = order[i].Drawable;
            try
            {
                d.Draw(renderer);
            }
            catch (Exception ex)
            {
                ObjectWorld.LogHookException(order[i].Component, "Draw", ex);
            }
        }
        renderer.ResetTransform();
    }

    /// <summary>The drawables to draw this frame, sorted, in <see cref="m_Order"/>; their count.</summary>
    private int Gather()
    {
        var world = m_Runtime.World;
        var stamp = world.NextDrawStamp();
        var order = m_Order;
        var kept = ForgetOrder ? 0 : m_Count;
        var n = 0;
        // who is still drawn, in last frame's order, with fresh keys
        for (var i = 0; i < kept; i++)
        {
            // each drawable and its object are a miss each: ask for them a few turns ahead
            if (i + 8 < kept) CacheHint.Touch(order[i + 8].Component);
            if (i + 4 < kept) CacheHint.TouchObjectOf(order[i + 4].Component);
            var c = order[i].Component;
            if (!c.m_Alive || !c.IsActiveAndEnabled) continue;
            var d = order[i].Drawable;
            if (d.Space != m_Space)
            {
                // moved to another space: the pass of that space takes it as it takes a newcomer
                world.DrawableEnabled(c);
                continue;
            }
            c.m_DrawStamp = stamp;
            order[n++] = new Entry(d, c, d.SortingLayer, d.SortingOrder, c.m_DrawSequence);
        }
        // newcomers (and the ones back from inactive) join at the end
        if (m_WalkAll || ForgetOrder)
        {
            m_WalkAll = false;
            var all = world.Drawables;
            for (var i = 0; i < all.Count; i++)
            {
                // forgetting, the rank is the place in the wake-ordered list, as a sort of the whole list had it
                if (Take(all[i], stamp, ref n, ForgetOrder ? i : -1)) order = m_Order;
            }
        }
        else
        {
            var joined = m_Joined;
            for (var i = 0; i < m_JoinedCount; i++)
                if (Take(joined[i], stamp, ref n, -1)) order = m_Order;
        }
        Array.Clear(m_Joined, 0, m_JoinedCount);
        m_JoinedCount = 0;
        // drop what left, so the pass holds no dead drawable alive
        if (m_Count > n) Array.Clear(order, n, m_Count - n);
        m_Count = n;

        // insertion sort: nearly sorted after one frame, and allocation-free
        for (var i = 1; i < n; i++)
        {
            var e = order[i];
            var j = i - 1;
            while (j >= 0 && After(order[j], e))
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = e;
        }
        return n;
    }

    // appends a drawable not yet taken this gather when it draws in this space; true when the order grew
    private bool Take(Component c, int stamp, ref int n, int rank)
    {
        if (c.m_DrawStamp == stamp || !c.m_Alive || !c.IsActiveAndEnabled) return false;
        var d = (IDrawable)c;
        if (d.Space != m_Space) return false;
        c.m_DrawStamp = stamp;
        var grew = false;
        if (n == m_Order.Length)
        {
            Array.Resize(ref m_Order, m_Order.Length * 2);
            grew = true;
        }
        m_Order[n++] = new Entry(d, c, d.SortingLayer, d.SortingOrder, rank >= 0 ? rank : c.m_DrawSequence);
        return grew;
    }

    private static bool After(in Entry a, in Entry b)
    {
        if (a.Layer != b.Layer) return a.Layer > b.Layer;
        if (a.Order != b.Order) return a.Order > b.Order;
        return a.Sequence > b.Sequence;
    }

    private readonly record struct Entry(IDrawable Drawable, Component Component, int Layer, int Order, int Sequence);
}
