using System.Numerics;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A picture laid out on a fixed board in board units, scaled to fit its element and centred across it.
/// </summary>
public readonly struct DrawBoard
{
    private readonly float m_Left;
    private readonly float m_Top;
    private readonly float m_Scale;
    private readonly Matrix3x2 m_ToScreen;

    public DrawBoard(in UIDrawContext ctx, float width, float height)
    {
        var rect = ctx.Rect;
        m_Scale = Math.Min(rect.Width / width, rect.Height / height);
        m_Left = rect.X + (rect.Width - width * m_Scale) / 2f;
        m_Top = rect.Y;
        m_ToScreen = ctx.LocalToScreen;
        K = ctx.Scale * m_Scale;
    }

    /// <summary>Screen pixels per board unit, for sizes and radii.</summary>
    public float K { get; }

    public Vector2 At(float x, float y) => Vector2.Transform(new Vector2(m_Left + x * m_Scale, m_Top + y * m_Scale), m_ToScreen);

    public RectF Box(float x, float y, float w, float h)
    {
        var p = At(x, y);
        return new RectF(p.X, p.Y, w * K, h * K);
    }
}
