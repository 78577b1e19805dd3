/*
 * Rectangle arithmetic on a corner and a size, with the far edges derived.
 */
namespace LastGate.Engine.Drawing;

/// <summary>An axis-aligned rectangle; X/Y is the minimum corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    /// <summary>
    /// Points on any of the four edges count as inside.
    /// </summary>
    public bool Contains(float px, float py) => px >= X && px <= XMax && py >= Y && py <= YMax;

    /// <summary>
    /// Disjoint rectangles give size zero, not negative: X spans 0 to 10 and 20 to 30 yield X 20,
    /// width 0.
    /// </summary>
    public RectF Intersect(RectF o)
    {
        var x0 = MathF.Max(X, o.X);
        var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(XMax, o.XMax);
        var y1 = MathF.Min(YMax, o.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
