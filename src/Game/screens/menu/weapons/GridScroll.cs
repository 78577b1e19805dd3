using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Scrolls a clipped grid by its top padding, so its cells stay its direct children (scripts and the views
/// name them from the list's root): a drag moves the rows up and down within the rows it holds.
/// </summary>
public sealed class GridScroll : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Authored] private float m_Top = 14f;

    private GridLayoutGroup? m_Grid;
    private RectTransform? m_Rect;
    private float m_Offset;
    private float m_StartOffset;
    private float m_StartY;
    private bool m_Dragging;

    /// <summary>How far the rows are scrolled up, in design px.</summary>
    public float Offset => m_Offset;

    protected override void Awake()
    {
        m_Grid = GetComponent<GridLayoutGroup>();
        m_Rect = GetComponent<RectTransform>();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (m_Rect == null || !m_Rect.ScreenToLocal(e.Position, out var local)) return;
        m_StartY = local.Y;
        m_StartOffset = m_Offset;
        m_Dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!m_Dragging || m_Rect == null || !m_Rect.ScreenToLocal(e.Position, out var local)) return;
        // y runs up: dragging up shows the rows below
        ScrollTo(m_StartOffset + (local.Y - m_StartY));
    }

    public void OnEndDrag(PointerEventData e) => m_Dragging = false;

    /// <summary>Scrolls to an offset, kept between the first row and the last.</summary>
    public void ScrollTo(float offset)
    {
        if (m_Grid == null || m_Rect == null) return;
        var active = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.ActiveSelf) active++;
        var columns = Math.Max(1, m_Grid.ConstraintCount);
        var rows = (active + columns - 1) / columns;
        var content = m_Top * 2f + rows * (m_Grid.CellSize.Y + m_Grid.Spacing.Y);
        var max = MathF.Max(0f, content - m_Rect.Rect.Height);
        m_Offset = Math.Clamp(offset, 0f, max);
        var padding = m_Grid.Padding;
        m_Grid.Padding = padding with { Top = m_Top - m_Offset };
    }
}
