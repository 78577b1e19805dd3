using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A rounded box in the game's flat style: a soft dark outline around a fill. Drawn straight in screen space,
/// so it ignores rotation (our panels never turn).
/// </summary>
public sealed class RoundedPanel : Graphic
{
    [Authored] private float m_Radius = 24f;
    [Authored] private float m_Outline = 6f;
    [Authored] private Color32 m_OutlineColor = new(22, 14, 32);

    public RoundedPanel()
    {
        RaycastTarget = false;
    }

    public float Radius { get => m_Radius; set => m_Radius = MathF.Max(0f, value); }
    public float Outline { get => m_Outline; set => m_Outline = MathF.Max(0f, value); }
    public Color32 OutlineColor { get => m_OutlineColor; set => m_OutlineColor = value; }

    protected override void Draw(in UIDrawContext ctx) =>
        DrawRounded(ctx, ctx.Rect, m_Radius, m_Outline, m_OutlineColor, DrawColor(ctx));

    /// <summary>A rounded rect in element space: outline first, the fill inside it.</summary>
    internal static void DrawRounded(in UIDrawContext ctx, RectF local, float radius, float outline, Color32 outlineColor, Color32 fill)
    {
        var scale = ctx.Scale;
        var a = ctx.ToScreen(new Vector2(local.X, local.Y));
        var b = ctx.ToScreen(new Vector2(local.XMax, local.YMax));
        var screen = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        var r = MathF.Min(radius * scale, MathF.Min(screen.Width, screen.Height) / 2f);
        if (outline > 0 && outlineColor.A > 0)
        {
            var o = outline * scale;
            var alpha = ctx.Alpha >= 1f ? outlineColor : outlineColor with { A = (byte)(outlineColor.A * ctx.Alpha) };
            ctx.Renderer.FillRoundedRect(new RectF(screen.X - o, screen.Y - o, screen.Width + 2 * o, screen.Height + 2 * o), r + o, alpha);
        }
        if (fill.A > 0) ctx.Renderer.FillRoundedRect(screen, r, fill);
    }
}
