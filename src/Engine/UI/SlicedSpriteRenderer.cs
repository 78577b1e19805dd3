using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Tweens;

namespace LastGate.Engine.UI;

/// <summary>
/// A 9-sliced sprite in the world whose width and height are its <see cref="Size"/> in world units
/// (borders at 100 px per unit), centred on the object, drawn with the world sprites.
/// </summary>
public sealed class SlicedSpriteRenderer : Component, IDrawable, IColorTarget, IAlphaTarget
{
    [Authored] private Sprite? m_Sprite;
    [Authored] private Vector2 m_Size = Vector2.One;
    [Authored] private Color32 m_Color = Color32.White;
    [Authored] private int m_SortingLayer;
    [Authored] private int m_SortingOrder;

    public Sprite? Sprite { get => m_Sprite; set => m_Sprite = value; }

    /// <summary>World units; negative parts are taken as 0.</summary>
    public Vector2 Size { get => m_Size; set => m_Size = Vector2.Max(Vector2.Zero, value); }

    /// <summary>Same as <see cref="Size"/>.X.</summary>
    public float Width { get => m_Size.X; set => Size = new Vector2(value, m_Size.Y); }

    public Color32 Color { get => m_Color; set => m_Color = value; }

    public float Alpha
    {
        get => m_Color.A / 255f;
        set => m_Color = m_Color.WithAlpha(Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f));
    }

    public int SortingLayer { get => m_SortingLayer; set => m_SortingLayer = value; }
    public int SortingOrder { get => m_SortingOrder; set => m_SortingOrder = value; }

    // the bar over a standing actor draws the same vertices frame after frame
    // (made with the element, so a first draw in the middle of a battle allocates nothing)
    private readonly KeptMesh m_Mesh = new();

    /// <summary>Test hook: the next draw builds its vertices as if none were kept.</summary>
    internal void ForgetMesh() => m_Mesh.Forget();

    public void Draw(IRenderer renderer)
    {
        if (m_Color.A == 0 || m_Size.X <= 0 || m_Size.Y <= 0) return;
        var m4 = Transform.LocalToWorld;
        var m = new Matrix3x2(m4.M11, m4.M12, m4.M21, m4.M22, m4.M41, m4.M42);
        var rect = new RectF(-m_Size.X / 2, -m_Size.Y / 2, m_Size.X, m_Size.Y);
        var s = m_Sprite;
        var mesh = m_Mesh;
        if (!mesh.Holds(m, rect, m_Color, s, 0, 0, 0f)) Build(m, rect, s, mesh);
        mesh.Draw(renderer, s);
    }

    private void Build(in Matrix3x2 m, RectF rect, Sprite? s, KeptMesh mesh)
    {
        UIGeometry.Begin();
        if (s == null || s.Border.IsNone)
        {
            UIGeometry.Quad(m, new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.YMax), Vector2.Zero, Vector2.One, s, m_Color);
        }
        else
        {
            const float Ppu = Canvas.PixelsPerUnit;
            var b = s.Border;
            float l = b.Left / Ppu, r = b.Right / Ppu, bt = b.Bottom / Ppu, t = b.Top / Ppu;
            if (l + r > rect.Width)
            {
                var k = rect.Width / (l + r);
                l *= k;
                r *= k;
            }
            if (bt + t > rect.Height)
            {
                var k = rect.Height / (bt + t);
                bt *= k;
                t *= k;
            }
            Span<float> xs = stackalloc float[] { rect.X, rect.X + l, rect.XMax - r, rect.XMax };
            Span<float> ys = stackalloc float[] { rect.Y, rect.Y + bt, rect.YMax - t, rect.YMax };
            Span<float> us = stackalloc float[] { 0, b.Left / s.Size.X, 1 - b.Right / s.Size.X, 1 };
            Span<float> vs = stackalloc float[] { 0, b.Bottom / s.Size.Y, 1 - b.Top / s.Size.Y, 1 };
            UIGeometry.Grid(m, xs, ys, us, vs, s, m_Color);
        }
        mesh.Keep(m, rect, m_Color, s, 0, 0, 0f);
    }
}
