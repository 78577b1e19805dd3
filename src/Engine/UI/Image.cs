/*
 * Draws a sprite or a plain colour as a quad, a nine-slice grid or a partial fill. Draw asks
 * m_Mesh whether it still holds vertices for the current rectangle, colour and settings; if not,
 * it collects new ones through UIGeometry between Begin and Keep. Sliced, Filled and Radial only
 * add vertices, and Draw submits the mesh at the end. The setters just store their values, because
 * a change is noticed by that comparison at the next draw.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>9-slice: the sprite's borders keep their pixel size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only a part shows, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Where a fill starts.</summary>
public static class FillOrigin
{
    /// <summary>
    /// The numbers overlap, so an origin has a meaning only together with the fill method: 1 is
    /// Right, Top or RadialRight.
    /// </summary>
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>
/// A sprite (or a plain colour when none) over the element's rectangle: simple, sliced or filled
/// (horizontal, vertical, radial; amount 0..1 from an origin).
/// </summary>
public class Image : Graphic
{
    [Authored] private Sprite? m_Sprite;
    [Authored] private ImageType m_Type;
    [Authored] private FillMethod m_FillMethod;
    [Authored] private float m_FillAmount = 1f;
    [Authored] private int m_FillOrigin;
    [Authored] private bool m_FillClockwise = true;
    [Authored] private bool m_PreserveAspect;

    public Sprite? Sprite { get => m_Sprite; set => m_Sprite = value; }
    public ImageType Type { get => m_Type; set => m_Type = value; }
    public FillMethod FillMethod { get => m_FillMethod; set => m_FillMethod = value; }

    /// <summary>0..1 (clamped).</summary>
    public float FillAmount
    {
        get => m_FillAmount;
        // Math.Clamp lets NaN through, so non-finite input becomes 0 first; positive infinity
        // therefore gives 0, not 1.
        set => m_FillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>See <see cref="UI.FillOrigin"/>.</summary>
    public int FillOrigin { get => m_FillOrigin; set => m_FillOrigin = value; }

    public bool FillClockwise { get => m_FillClockwise; set => m_FillClockwise = value; }

    /// <summary>Simple and filled images keep the sprite's aspect, centred in the rectangle.</summary>
    public bool PreserveAspect { get => m_PreserveAspect; set => m_PreserveAspect = value; }

    /// <summary>Sizes the element to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (m_Sprite == null) return;
        var rt = RectTransform;
        // With both anchors at one point the parent's size adds nothing, so SizeDelta alone is the
        // element's size.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = m_Sprite.Size;
    }

    // a panel or icon that stays put draws the same vertices frame after frame
    // (made with the element, so a first draw in the middle of a battle allocates nothing)
    private readonly KeptMesh m_Mesh = new();

    /// <summary>Test hook: the next draw builds its vertices as if none were kept.</summary>
    internal void ForgetMesh() => m_Mesh.Forget();

    protected internal override void Draw(in UIDrawContext ctx)
    {
        var color = DrawColor(ctx);
        if (color.A == 0) return;
        var r = ctx.Rect;
        var m = ctx.LocalToScreen;
        var sprite = m_Sprite;
        // Type sits in bits 0-7, fill method in bits 8-15, the two flags in bits 16 and 17. A new
        // setting that changes the vertices must join this key or the other arguments of Holds and
        // Keep, or the old mesh would go on being drawn.
        var mode = (int)m_Type | (int)m_FillMethod << 8 | (m_FillClockwise ? 1 << 16 : 0) | (m_PreserveAspect ? 1 << 17 : 0);
        var mesh = m_Mesh;
        if (!mesh.Holds(m, r, color, sprite, mode, m_FillOrigin, m_FillAmount))
        {
            UIGeometry.Begin();
            // Without a sprite or borders there is nothing to slice, so the image falls through to
            // the plain quad.
            if (m_Type == ImageType.Sliced && sprite != null && !sprite.Border.IsNone)
            {
                Sliced(m, r, sprite, color);
            }
            else
            {
                var fit = m_PreserveAspect && sprite != null ? FitAspect(r, sprite.Size) : r;
                if (m_Type == ImageType.Filled) Filled(m, fit, sprite, color);
                else UIGeometry.Quad(m, new Vector2(fit.X, fit.Y), new Vector2(fit.XMax, fit.YMax), Vector2.Zero, Vector2.One, sprite, color);
            }
            mesh.Keep(m, r, color, sprite, mode, m_FillOrigin, m_FillAmount);
        }
        mesh.Draw(ctx.Renderer, sprite);
    }

    private static RectF FitAspect(RectF r, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        var aspect = size.X / size.Y;
        float w = r.Width, h = r.Height;
        // A box wider than the sprite's shape keeps its height, otherwise its width: a 50x50
        // sprite in 200x100 becomes 100x100, moved in by 50.
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new RectF(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }

    private static void Sliced(in Matrix3x2 m, RectF r, Sprite sprite, Color32 color)
    {
        var b = sprite.Border;
        var size = sprite.Size;
        float l = b.Left, rt = b.Right, bt = b.Bottom, tp = b.Top;
        // a rectangle smaller than its borders shrinks them evenly
        if (l + rt > r.Width && l + rt > 0)
        {
            // Borders of 30 and 30 in a width of 40 scale by 2/3 to 20 each, which leaves the
            // middle no width.
            var k = r.Width / (l + rt);
            l *= k;
            rt *= k;
        }
        if (bt + tp > r.Height && bt + tp > 0)
        {
            var k = r.Height / (bt + tp);
            bt *= k;
            tp *= k;
        }
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - rt, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bt, r.YMax - tp, r.YMax };
        // Texture cuts use the unshrunk borders, so a squeezed border still shows all its art: 16
        // px of a 64 px sprite is 0.25.
        Span<float> us = stackalloc float[] { 0, b.Left / size.X, 1 - b.Right / size.X, 1 };
        Span<float> vs = stackalloc float[] { 0, b.Bottom / size.Y, 1 - b.Top / size.Y, 1 };
        UIGeometry.Grid(m, xs, ys, us, vs, sprite, color);
    }

    private void Filled(in Matrix3x2 m, RectF r, Sprite? sprite, Color32 color)
    {
        var amount = m_FillAmount;
        if (amount <= 0) return;
        switch (m_FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = r.Width * amount;
                // Texture coordinates are cut along with the quad, so the picture is uncovered,
                // not squeezed: 0.25 from the right shows u 0.75 to 1. The UI prefix is needed
                // because the FillOrigin property hides the class here.
                if (m_FillOrigin == UI.FillOrigin.Right)
                    UIGeometry.Quad(m, new Vector2(r.XMax - w, r.Y), new Vector2(r.XMax, r.YMax), new Vector2(1 - amount, 0), Vector2.One, sprite, color);
                else
                    UIGeometry.Quad(m, new Vector2(r.X, r.Y), new Vector2(r.X + w, r.YMax), Vector2.Zero, new Vector2(amount, 1), sprite, color);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * amount;
                if (m_FillOrigin == UI.FillOrigin.Top)
                    UIGeometry.Quad(m, new Vector2(r.X, r.YMax - h), new Vector2(r.XMax, r.YMax), new Vector2(0, 1 - amount), Vector2.One, sprite, color);
                else
                    UIGeometry.Quad(m, new Vector2(r.X, r.Y), new Vector2(r.XMax, r.Y + h), Vector2.Zero, new Vector2(1, amount), sprite, color);
                break;
            }
            default:
                Radial(m, r, sprite, color, amount);
                break;
        }
    }

    // a fan from the centre; the corners crossed are kept so every triangle edge lies on one side
    private void Radial(in Matrix3x2 m, RectF r, Sprite? sprite, Color32 color, float amount)
    {
        // Angles run anticlockwise from the right, with y up. The mask keeps the low two bits, so
        // any integer picks one of the four sides.
        var start = (m_FillOrigin & 3) switch
        {
            UI.FillOrigin.RadialRight => 0f,
            UI.FillOrigin.RadialTop => MathF.PI / 2,
            UI.FillOrigin.RadialLeft => MathF.PI,
            _ => -MathF.PI / 2,
        };
        var dir = m_FillClockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;
        // Room for the start, up to four corners and the end.
        Span<float> offsets = stackalloc float[6];
        var n = 0;
        offsets[n++] = 0;
        var hw = r.Width / 2;
        var hh = r.Height / 2;
        Span<float> corners = stackalloc float[] { MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw) };
        for (var i = 0; i < 4; i++)
        {
            // Turns a corner's angle into its distance from the start along the fill direction,
            // within one turn. On a square filled clockwise from the top by 0.25, the top-right
            // corner lies at 45 of 90 degrees and splits the fan into two triangles; the other
            // corners fall outside.
            var off = (corners[i] - start) * dir;
            off %= MathF.Tau;
            if (off < 0) off += MathF.Tau;
            if (off > 0 && off < sweep) offsets[n++] = off;
        }
        offsets[n++] = sweep;
        // Corners are found in a fixed order, not in sweep order, and neighbours are paired into
        // triangles below.
        offsets[..n].Sort();
        var center = new Vector2(r.X + hw, r.Y + hh);
        for (var i = 0; i + 1 < n; i++)
        {
            var a = Edge(center, hw, hh, start + dir * offsets[i]);
            var b = Edge(center, hw, hh, start + dir * offsets[i + 1]);
            UIGeometry.Add(Vert(m, r, center, sprite, color));
            UIGeometry.Add(Vert(m, r, a, sprite, color));
            UIGeometry.Add(Vert(m, r, b, sprite, color));
        }
    }

    private static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Distance along the ray to a left or right side; the next line does the same for top and
        // bottom, and the nearer one is the edge. A direction component near zero gets a huge
        // distance, so the other side wins and nothing is divided by zero.
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Texture coordinates follow the position inside the rectangle, so the picture stays still
    /// while the fan opens.
    /// </summary>
    private static Vertex2D Vert(in Matrix3x2 m, RectF r, Vector2 p, Sprite? sprite, Color32 color) =>
        UIGeometry.V(m, p, r.Width > 0 ? (p.X - r.X) / r.Width : 0, r.Height > 0 ? (p.Y - r.Y) / r.Height : 0, sprite, color);
}
