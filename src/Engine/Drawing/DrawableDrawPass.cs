using LastGate.Engine.Core;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Drawing;

/// <summary>
/// Draws the active drawables of one space by layer, then order, then when they woke; the world one through
/// the main camera. The order of the last frame is kept and re-sorted by insertion: a frame where a few
/// drawables changed order or came and went costs a few moves, not a sort of every drawable.
/// </summary>
internal sealed class DrawableDrawPass : IDrawPass
{
    private readonly EngineRuntime m_Runtime;
    private readonly DrawSpace m_Space;
    private Entry[] m_Order = new Entry[64];
    private int m_Count;

    public DrawableDrawPass(EngineRuntime runtime, DrawSpace space, int order)
    {
        m_Runtime = runtime;
        m_Space = space;
        Order = order;
    }

    public int Order { get; }

    /// <summary>Test hook: sort the wake-ordered list every frame, as if no order were kept.</summary>
    internal bool ForgetOrder { get; set; }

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
                ObjectWorld.LogHookException((Component)d, "Draw", ex);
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
            var d = order[i].Drawable;
            var c = (Component)d;
            if (!c.m_Alive || !c.IsActiveAndEnabled || d.Space != m_Space) continue;
            c.m_DrawStamp = stamp;
            order[n++] = new Entry(d, d.SortingLayer, d.SortingOrder, c.m_DrawSequence);
        }
        // newcomers (and the ones back from inactive) join at the end in wake order
        var all = world.Drawables;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.m_DrawStamp == stamp || !c.m_Alive || !c.IsActiveAndEnabled) continue;
            var d = (IDrawable)c;
            if (d.Space != m_Space) continue;
            c.m_DrawStamp = stamp;
            if (n == order.Length)
            {
                Array.Resize(ref m_Order, order.Length * 2);
                order = m_Order;
            }
            // forgetting, the rank is the place in the wake-ordered list, as a sort of the whole list had it
            order[n++] = new Entry(d, d.SortingLayer, d.SortingOrder, ForgetOrder ? i : c.m_DrawSequence);
        }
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

    private static bool After(in Entry a, in Entry b)
    {
        if (a.Layer != b.Layer) return a.Layer > b.Layer;
        if (a.Order != b.Order) return a.Order > b.Order;
        return a.Sequence > b.Sequence;
    }

    private readonly record struct Entry(IDrawable Drawable, int Layer, int Order, int Sequence);
}
