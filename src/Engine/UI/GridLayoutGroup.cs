/*
 * Lays out children in equal cells, filling one row before starting the next. LayoutGroup refills
 * m_Children and then calls ComputePreferred to measure or Arrange to position, so neither
 * collects children itself. Both take the column count from Columns and round the row count up.
 * The setters go through SetField, which marks the group dirty so that the next resolve arranges
 * it again.
 */
using System.Numerics;
using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>How a grid picks its column count.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, left to right then top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Authored] private Vector2 m_CellSize = new(100f, 100f);
    [Authored] private Vector2 m_Spacing;
    [Authored] private GridConstraint m_Constraint;
    [Authored] private int m_ConstraintCount = 2;

    public Vector2 CellSize { get => m_CellSize; set => SetField(ref m_CellSize, value); }
    public Vector2 Spacing { get => m_Spacing; set => SetField(ref m_Spacing, value); }
    public GridConstraint Constraint { get => m_Constraint; set => SetField(ref m_Constraint, value); }

    /// <summary>Columns (fixed column count) or rows (fixed row count); at least 1.</summary>
    public int ConstraintCount { get => m_ConstraintCount; set => SetField(ref m_ConstraintCount, Math.Max(1, value)); }

    private void SetField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    private int Columns(float width)
    {
        var n = m_Children.Count;
        switch (m_Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return m_ConstraintCount;
            case GridConstraint.FixedRowCount:
                // Rounds up so that no child is left over: 7 children in 3 rows give (7 + 2) / 3 =
                // 3 columns.
                return Math.Max(1, (n + m_ConstraintCount - 1) / m_ConstraintCount);
            default:
                var inner = width - Padding.Horizontal;
                var step = m_CellSize.X + m_Spacing.X;
                // The last column needs no gap after it, so one spacing is added before dividing:
                // inner 320, cell 100 and spacing 10 give 330 / 110 = 3.
                return Math.Max(1, step <= 0 ? 1 : (int)MathF.Floor((inner + m_Spacing.X) / step));
        }
    }

    private protected override Vector2 ComputePreferred()
    {
        var n = m_Children.Count;
        // a flexible grid counts its columns on its last resolved width
        var self = GetComponent<RectTransform>();
        // Columns beyond the child count are not measured; the floor of 1 keeps the division below
        // valid with no children.
        var cols = Math.Min(Columns(self != null ? self.m_Rect.Width : 0), Math.Max(1, n));
        var rows = n == 0 ? 0 : (n + cols - 1) / cols;
        var p = Padding;
        var w = cols * m_CellSize.X + Math.Max(0, cols - 1) * m_Spacing.X + p.Horizontal;
        var h = rows * m_CellSize.Y + Math.Max(0, rows - 1) * m_Spacing.Y + p.Vertical;
        return new Vector2(w, h);
    }

    private protected override void Arrange(float width, float height)
    {
        var n = m_Children.Count;
        if (n == 0) return;
        var cols = Columns(width);
        // Only filled columns count for alignment: 2 children in a 5-column grid align as a block
        // 2 cells wide.
        var usedCols = Math.Min(cols, n);
        var rows = (n + cols - 1) / cols;
        var p = Padding;
        var blockW = usedCols * m_CellSize.X + (usedCols - 1) * m_Spacing.X;
        var blockH = rows * m_CellSize.Y + (rows - 1) * m_Spacing.Y;
        // Free space is clamped at 0, so a block larger than the box starts at the padding and
        // runs over the far side.
        var ox = p.Left + MathF.Max(0, width - p.Horizontal - blockW) * ChildAlignment.Horizontal();
        var oy = p.Top + MathF.Max(0, height - p.Vertical - blockH) * ChildAlignment.Vertical();
        for (var i = 0; i < n; i++)
        {
            var col = i % cols;
            var row = i / cols;
            Place(m_Children[i], ox + col * (m_CellSize.X + m_Spacing.X), oy + row * (m_CellSize.Y + m_Spacing.Y), m_CellSize.X, m_CellSize.Y);
        }
    }
}
