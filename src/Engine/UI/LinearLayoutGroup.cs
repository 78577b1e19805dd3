/*
 * Places children one after another along one axis and aligns them across the other; the subclass
 * picks the axis through IsVertical. LayoutGroup fills m_Children before it calls ComputePreferred
 * or Arrange. Arrange first adds up the lengths to find where the line begins, then walks a cursor
 * through the children; AlongSize gives both passes the same lengths. The setters mark the group
 * dirty through SetField.
 */
using System.Numerics;
using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>
/// Children in a row or a column with spacing. With child size control on an axis the group sets the
/// children's size there: across, they fill the box; along, they share the box equally when forced to
/// expand and keep their own size otherwise.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    [Authored] private float m_Spacing;
    [Authored] private bool m_ChildControlWidth;
    [Authored] private bool m_ChildControlHeight;
    [Authored] private bool m_ChildForceExpandWidth;
    [Authored] private bool m_ChildForceExpandHeight;

    private protected abstract bool IsVertical { get; }

    public float Spacing { get => m_Spacing; set => SetField(ref m_Spacing, value); }
    public bool ChildControlWidth { get => m_ChildControlWidth; set => SetField(ref m_ChildControlWidth, value); }
    public bool ChildControlHeight { get => m_ChildControlHeight; set => SetField(ref m_ChildControlHeight, value); }
    public bool ChildForceExpandWidth { get => m_ChildForceExpandWidth; set => SetField(ref m_ChildForceExpandWidth, value); }
    public bool ChildForceExpandHeight { get => m_ChildForceExpandHeight; set => SetField(ref m_ChildForceExpandHeight, value); }

    private void SetField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    private protected override Vector2 ComputePreferred()
    {
        float along = 0, across = 0;
        for (var i = 0; i < m_Children.Count; i++)
        {
            // Place also writes SizeDelta, so after an arrangement this measures the sizes that
            // were set there.
            var s = m_Children[i].SizeDelta;
            along += IsVertical ? s.Y : s.X;
            across = MathF.Max(across, IsVertical ? s.X : s.Y);
        }
        // Gaps lie only between children: heights 30 and 40 with spacing 5 need 75 before padding.
        if (m_Children.Count > 1) along += m_Spacing * (m_Children.Count - 1);
        var p = Padding;
        return IsVertical ? new Vector2(across + p.Horizontal, along + p.Vertical) : new Vector2(along + p.Horizontal, across + p.Vertical);
    }

    private protected override void Arrange(float width, float height)
    {
        var n = m_Children.Count;
        if (n == 0) return;
        var p = Padding;
        var innerW = MathF.Max(0, width - p.Horizontal);
        var innerH = MathF.Max(0, height - p.Vertical);
        var vertical = IsVertical;
        var innerAlong = vertical ? innerH : innerW;
        var innerAcross = vertical ? innerW : innerH;
        var controlAlong = vertical ? m_ChildControlHeight : m_ChildControlWidth;
        var controlAcross = vertical ? m_ChildControlWidth : m_ChildControlHeight;
        var expandAlong = vertical ? m_ChildForceExpandHeight : m_ChildForceExpandWidth;
        var expandAcross = vertical ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;
        // Equal part once the gaps are taken out: 320 with 3 children and spacing 10 gives (320 -
        // 20) / 3 = 100. It is negative when the gaps alone exceed the box, and AlongSize then
        // returns 0.
        var share = (innerAlong - m_Spacing * (n - 1)) / n;

        float total = 0;
        for (var i = 0; i < n; i++) total += AlongSize(m_Children[i], controlAlong && expandAlong, share);
        total += m_Spacing * (n - 1);

        var alignH = ChildAlignment.Horizontal();
        var alignV = ChildAlignment.Vertical();
        // Alignment decides how much free space goes before the first child; overflowing children
        // start at 0 and run over the end.
        var cursor = (innerAlong - total) * (vertical ? alignV : alignH);
        if (cursor < 0) cursor = 0;
        for (var i = 0; i < n; i++)
        {
            var c = m_Children[i];
            var along = AlongSize(c, controlAlong && expandAlong, share);
            var s = c.SizeDelta;
            // Control with expand fills the box, control alone caps the child's own size at the
            // box, and without control the size stays.
            var across = controlAcross && expandAcross ? innerAcross : controlAcross ? MathF.Min(vertical ? s.X : s.Y, innerAcross) : (vertical ? s.X : s.Y);
            // Not clamped: a child 120 wide in a box of 100 at factor 0.5 starts at -10 and sticks
            // out equally on both sides.
            var acrossOffset = (innerAcross - across) * (vertical ? alignH : alignV);
            if (vertical) Place(c, p.Left + acrossOffset, p.Top + cursor, across, along);
            else Place(c, p.Left + cursor, p.Top + acrossOffset, along, across);
            cursor += along + m_Spacing;
        }
    }

    private float AlongSize(RectTransform c, bool expand, float share)
    {
        // Callers pass true only when control and expand are both set; control alone leaves the
        // length unchanged.
        if (expand) return MathF.Max(0, share);
        var s = c.SizeDelta;
        return IsVertical ? s.Y : s.X;
    }
}
