/*
 * Describes the base atlas as a list of sprite definitions whose painters draw shapes by code.
 * Create hands the painters over as delegates, and each one stacks Fill calls on its canvas, later
 * fills covering earlier ones, so shadows come first and highlights last. Shapes are distance
 * functions, negative inside, with y growing downwards; MathF.Min joins two shapes and MathF.Max
 * with a negated one cuts a shape away.
 */
using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

/// <summary>
/// The base "UI" atlas: soft rounded shapes with a thin outline and a drop shadow, in the game's palette
/// (deep navy panels, warm gold accents, dusk tones). Bar fills and the white sprite stay light so tints
/// colour them.
/// </summary>
public static class UIAtlas
{
    public const string Name = "UI";
    public const string White = "White";
    public const string Panel = "Panel";
    public const string Button = "Button";
    public const string BarBack = "Bar_Back";
    public const string BarFill = "Bar_Fill";
    public const string CheckMark = "Check";
    public const string Mask = "Mask";
    public const string IconCaution = "Icon_Caution";

    public static readonly Color32 Navy = new(27, 37, 64);
    public static readonly Color32 NavyLight = new(44, 58, 94);
    public static readonly Color32 Gold = new(232, 181, 74);
    public static readonly Color32 GoldDeep = new(196, 132, 44);
    public static readonly Color32 Dusk = new(107, 78, 113);
    public static readonly Color32 Ember = new(242, 140, 91);
    private static readonly Color32 Shadow = new(8, 10, 24, 110);

    /// <summary>
    /// Borders have to contain the rounded corners, or slicing would stretch them. The outline of
    /// Panel, for example, has a radius of 24 and ends 6 px above the canvas bottom, so its corner
    /// takes 30 of the 34 px.
    /// </summary>
    public static SpriteAtlas Create() => new(Name, new[]
    {
        new SpriteDefinition(White, 8, 8, SpriteBorder.All(3), c => c.Fill((_, _) => -1f, Color32.White)),
        new SpriteDefinition(Panel, 96, 96, SpriteBorder.All(34), PaintPanel),
        new SpriteDefinition(Button, 120, 80, SpriteBorder.All(32), PaintButton),
        new SpriteDefinition(BarBack, 64, 32, new SpriteBorder(15, 15, 15, 15), PaintBarBack),
        new SpriteDefinition(BarFill, 64, 32, new SpriteBorder(15, 15, 15, 15), PaintBarFill),
        new SpriteDefinition(CheckMark, 64, 64, SpriteBorder.None, PaintCheck),
        new SpriteDefinition(Mask, 64, 64, SpriteBorder.All(24), c => c.Fill((x, y) => PixelCanvas.RoundedRect(x, y, 0, 0, 64, 64, 20), Color32.White)),
        new SpriteDefinition(IconCaution, 64, 64, SpriteBorder.None, PaintCaution),
    });

    /// <summary>
    /// The outline spans y 2 to h - 6 and the shadow reaches h - 2, so 4 px of shadow show below.
    /// The body is inset by 2 px with a radius 2 smaller, which keeps the outline even round the
    /// corners. The last fill cuts a shape starting at y 6 out of one starting at y 4, leaving a
    /// thin strip at the top.
    /// </summary>
    private static void PaintPanel(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.Fill((x, y) => PixelCanvas.RoundedRect(x, y, 3, 6, w - 6, h - 8, 24), Shadow);
        c.Fill((x, y) => PixelCanvas.RoundedRect(x, y, 2, 2, w - 4, h - 8, 24), Dusk);
        c.Fill((x, y) => PixelCanvas.RoundedRect(x, y, 4, 4, w - 8, h - 12, 22), (_, fy) => PixelCanvas.Lerp(NavyLight, Navy, fy));
        // a faint gold rim along the top edge
        c.Fill((x, y) => MathF.Max(PixelCanvas.RoundedRect(x, y, 4, 4, w - 8, h - 12, 22), -PixelCanvas.RoundedRect(x, y, 4, 6, w - 8, h - 14, 21)), Gold.WithAlpha(0.35f));
    }

    private static void PaintButton(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.Fill((x, y) => PixelCanvas.RoundedRect(x, y, 2, 8, w - 4, h - 10, 26), Shadow);
        // Ends at h - 6 while the body ends at h - 10, so the rim is 4 px thick below and 2 px
        // elsewhere.
        c.Fill((x, y) => PixelCanvas.RoundedRect(x, y, 2, 2, w - 4, h - 8, 26), GoldDeep);
        c.Fill((x, y) => PixelCanvas.RoundedRect(x, y, 4, 4, w - 8, h - 14, 24), (_, fy) => PixelCanvas.Lerp(new Color32(250, 214, 128), Gold, fy));
        c.Fill((x, y) => PixelCanvas.RoundedRect(x, y, 12, 7, w - 24, 10, 5), new Color32(255, 255, 255, 70));
    }

    private static void PaintBarBack(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.Fill((x, y) => PixelCanvas.RoundedRect(x, y, 0, 0, w, h, 15), Dusk);
        c.Fill((x, y) => PixelCanvas.RoundedRect(x, y, 2, 2, w - 4, h - 4, 13), (_, fy) => PixelCanvas.Lerp(new Color32(12, 16, 32), Navy, fy));
    }

    private static void PaintBarFill(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        // Same rectangle and radius as the inner part of PaintBarBack, so at equal size the fill
        // leaves the back's 2 px rim visible.
        c.Fill((x, y) => PixelCanvas.RoundedRect(x, y, 2, 2, w - 4, h - 4, 13), (_, fy) => PixelCanvas.Lerp(Color32.White, new Color32(215, 215, 222), fy));
        c.Fill((x, y) => PixelCanvas.RoundedRect(x, y, 8, 5, w - 16, 6, 3), new Color32(255, 255, 255, 120));
    }

    private static void PaintCheck(PixelCanvas c)
    {
        // Both strokes go into one fill, so the translucent shadow is not laid twice where they
        // meet. Subtracting 2 moves the edge out by 2 px.
        c.Fill((x, y) => MathF.Min(PixelCanvas.Segment(x, y, 12, 34, 26, 48, 6), PixelCanvas.Segment(x, y, 26, 48, 52, 16, 6)) - 2f, Shadow);
        c.Fill((x, y) => MathF.Min(PixelCanvas.Segment(x, y, 12, 32, 26, 46, 5), PixelCanvas.Segment(x, y, 26, 46, 52, 14, 5)), Gold);
    }

    private static void PaintCaution(PixelCanvas c)
    {
        // the rounding grows the triangle, so its corners sit well inside the 64 px square
        c.Fill((x, y) => PixelCanvas.Triangle(x, y, 32, 10, 56, 54, 8, 54, 5), GoldDeep);
        c.Fill((x, y) => PixelCanvas.Triangle(x, y, 32, 14, 53, 51, 11, 51, 3), (_, fy) => PixelCanvas.Lerp(new Color32(252, 218, 130), Gold, fy));
        c.Fill((x, y) => PixelCanvas.Segment(x, y, 32, 26, 32, 38, 3.5f), Navy);
        // Both ends coincide, which leaves a round dot under the stroke.
        c.Fill((x, y) => PixelCanvas.Segment(x, y, 32, 46, 32, 46, 3.5f), Navy);
    }
}
