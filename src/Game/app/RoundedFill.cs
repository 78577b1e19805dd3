using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A horizontally filled image with round ends: the filled part is a rounded bar as wide as the fill amount
/// says (never thinner than its own height, so a small fill shows as a dot rather than a sliver).
/// </summary>
public sealed class RoundedFill : Image
{
    [Authored] private Color32 m_Shine = new(255, 255, 255, 70);

    public RoundedFill()
    {
        RaycastTarget = false;
        Type = ImageType.Filled;
        FillMethod = FillMethod.Horizontal;
    }

    protected override void Draw(in UIDrawContext ctx)
    {
        var amount = Math.Clamp(FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        var r = ctx.Rect;
        var width = MathF.Max(r.Height, r.Width * amount);
        var bar = new RectF(r.X, r.Y, MathF.Min(width, r.Width), r.Height);
        var radius = r.Height / 2f;
        RoundedPanel.DrawRounded(ctx, bar, radius, 0f, default, DrawColor(ctx));
        // a light band along the top keeps the flat bar from looking like a hole
        var shine = new RectF(bar.X + radius * 0.6f, bar.Y + r.Height * 0.58f, MathF.Max(0f, bar.Width - radius * 1.2f), r.Height * 0.2f);
        if (shine.Width > 0f) RoundedPanel.DrawRounded(ctx, shine, shine.Height / 2f, 0f, default, m_Shine);
    }
}
