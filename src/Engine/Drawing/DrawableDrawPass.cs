using LastGate.Engine.Core;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Drawing;

/// <summary>Draws the active drawables of one space, sorted; the world one through the main camera.</summary>
internal sealed class DrawableDrawPass : IDrawPass
{
    private readonly EngineRuntime m_Runtime;
    private readonly DrawSpace m_Space;
    private readonly List<Entry> m_Buffer = new();

    public DrawableDrawPass(EngineRuntime runtime, DrawSpace space, int order)
    {
        m_Runtime = runtime;
        m_Space = space;
        Order = order;
    }

    public int Order { get; }

    public void Draw(IRenderer renderer)
    {
        var all = m_Runtime.World.Drawables;
        m_Buffer.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.m_Alive || !c.IsActiveAndEnabled) continue;
            var d = (IDrawable)c;
            if (d.Space != m_Space) continue;
            m_Buffer.Add(new Entry(d, d.SortingLayer, d.SortingOrder, i));
        }
        if (m_Buffer.Count == 0) return;
        m_Buffer.Sort(s_Compare);

        if (m_Space == DrawSpace.World) renderer.SetTransform(m_Runtime.MainCamera.WorldToScreenMatrix);
        else renderer.ResetTransform();
        for (var i = 0; i < m_Buffer.Count; i++)
        {
            var d = m_Buffer[i].Drawable;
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
        m_Buffer.Clear();
    }

    private readonly record struct Entry(IDrawable Drawable, int Layer, int Order, int Sequence);

    // a Comparison, not an IComparer: List.Sort wraps a comparer in a new delegate on every call
    private static readonly Comparison<Entry> s_Compare = Compare;

    private static int Compare(Entry a, Entry b)
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        return a.Sequence.CompareTo(b.Sequence);
    }
}
