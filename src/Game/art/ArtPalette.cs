using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>
/// The battle's one palette: a dusk field (indigo sky, warm sand road), heroes in warm hues with teal
/// accents, zombies in desaturated greens and violets, bosses ringed in red, gold coins. Every drawn
/// shape takes its colours from here and its outline at <see cref="Outline"/>, so the pieces read as one picture.
/// </summary>
public static class ArtPalette
{
    /// <summary>The one outline weight of the battle art, in world units (3.5 px at 100 px a unit).</summary>
    public const float Outline = 0.035f;

    public static readonly Color32 Ink = new(26, 16, 36);
    public static readonly Color32 SkyIndigo = new(30, 26, 68);
    public static readonly Color32 SkyDusk = new(150, 72, 112);
    public static readonly Color32 Horizon = new(246, 150, 98);
    public static readonly Color32 Sand = new(222, 176, 116);
    public static readonly Color32 Stone = new(118, 104, 134);
    public static readonly Color32 HeroWarm = new(238, 126, 62);
    public static readonly Color32 HeroSkin = new(244, 196, 150);
    public static readonly Color32 Teal = new(44, 184, 172);
    public static readonly Color32 ZombieGreen = new(132, 158, 106);
    public static readonly Color32 ZombieViolet = new(108, 86, 130);
    public static readonly Color32 BossRim = new(222, 44, 56);
    public static readonly Color32 Gold = new(255, 202, 64);
    public static readonly Color32 Fire = new(255, 132, 44);
    public static readonly Color32 Metal = new(70, 72, 92);

    /// <summary>A darker (factor below 1) or lighter (above 1) shade of a palette colour, alpha kept.</summary>
    public static Color32 Shade(Color32 c, float factor)
    {
        if (factor <= 1f) return new Color32((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);
        var t = Math.Clamp(factor - 1f, 0f, 1f);
        return new Color32((byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);
    }

    /// <summary>Between two palette colours.</summary>
    public static Color32 Mix(Color32 a, Color32 b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
