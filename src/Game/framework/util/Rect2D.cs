/*
 * Answers point-inside tests from stored edges: the constructor and the setters of centre and size
 * write their field, then call Refresh, so reads do no arithmetic.
 */
namespace zolt;

/// <summary>A rectangle kept by centre and size, with its edges recomputed on every change.</summary>
public sealed class Rect2D
{
    private float m_X;
    private float m_Y;
    private float m_Width;
    private float m_Height;
    /// <summary>
    /// Derived values, written only by Refresh.
    /// </summary>
    private float m_MinX;
    private float m_MinY;
    private float m_MaxX;
    private float m_MaxY;

    public Rect2D(float x, float y, float width, float height)
    {
        m_X = x;
        m_Y = y;
        m_Width = width;
        m_Height = height;
        Refresh();
    }

    public float X { get => m_X; set { m_X = value; Refresh(); } }
    public float Y { get => m_Y; set { m_Y = value; Refresh(); } }
    public float Width { get => m_Width; set { m_Width = value; Refresh(); } }
    public float Height { get => m_Height; set { m_Height = value; Refresh(); } }
    public float MinX => m_MinX;
    public float MinY => m_MinY;
    public float MaxX => m_MaxX;
    public float MaxY => m_MaxY;

    /// <summary>Edges included.</summary>
    public bool IsInRect(float x, float y) => x >= m_MinX && x <= m_MaxX && y >= m_MinY && y <= m_MaxY;

    /// <summary>
    /// Must run after any write to the centre or size fields, else IsInRect tests old edges. Centre
    /// 10 with width 4 gives 8 to 12; a negative size swaps the edges, so no point matches.
    /// </summary>
    private void Refresh()
    {
        m_MinX = m_X - m_Width * 0.5f;
        m_MaxX = m_X + m_Width * 0.5f;
        m_MinY = m_Y - m_Height * 0.5f;
        m_MaxY = m_Y + m_Height * 0.5f;
    }
}
