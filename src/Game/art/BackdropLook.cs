using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>What falls from the sky of a backdrop, drawn moving over the built field.</summary>
public enum BackdropWeather
{
    Clear,
    Rain,
    Snow,
    Ash,
}

/// <summary>
/// A time of day for the battlefield: the sky's bands from the top down to the horizon, the sun (or moon),
/// the far skyline, the land and road colours, the stars' strength and the weather. The design table names
/// one per stage band; the road's shape never changes with it.
/// </summary>
public sealed record BackdropPalette(
    string Name,
    Color32 SkyTop, Color32 SkyHigh, Color32 SkyMid, Color32 SkyLow, Color32 Horizon,
    Color32 Sun, float SunRadius, float SunX, float SunRise,
    Color32 Far, Color32 Hills, Color32 LandFar, Color32 LandNear, Color32 RoadFar, Color32 RoadNear,
    Color32 Grass, Color32 Lit, float Stars, BackdropWeather Weather)
{
    /// <summary>The dusk of the first band, the palette the battle art was drawn in.</summary>
    public static readonly BackdropPalette Dusk = new("Dusk",
        ArtPalette.Shade(ArtPalette.SkyIndigo, 0.8f), ArtPalette.SkyIndigo, ArtPalette.Mix(ArtPalette.SkyIndigo, ArtPalette.SkyDusk, 0.6f), ArtPalette.SkyDusk, ArtPalette.Horizon,
        new Color32(255, 214, 150), 0.75f, 1.9f, 0.35f,
        ArtPalette.Shade(ArtPalette.SkyDusk, 0.52f), ArtPalette.Mix(ArtPalette.ZombieViolet, ArtPalette.Ink, 0.35f),
        ArtPalette.Mix(ArtPalette.ZombieViolet, ArtPalette.Sand, 0.25f), ArtPalette.Mix(ArtPalette.Stone, ArtPalette.Sand, 0.38f),
        ArtPalette.Mix(ArtPalette.Sand, ArtPalette.SkyDusk, 0.35f), ArtPalette.Sand,
        ArtPalette.Mix(ArtPalette.ZombieGreen, ArtPalette.Sand, 0.5f), new Color32(255, 196, 110, 200), 1f, BackdropWeather.Clear);

    public static readonly BackdropPalette Night = new("Night",
        new(6, 8, 24), new(12, 16, 44), new(24, 30, 70), new(38, 46, 92), new(70, 78, 128),
        new(226, 232, 255), 0.42f, -2.2f, 2.7f,
        new(18, 20, 46), new(26, 28, 58), new(48, 52, 86), new(76, 80, 108), new(70, 74, 108), new(128, 128, 150),
        new(86, 104, 110), new(255, 214, 130, 220), 1f, BackdropWeather.Clear);

    public static readonly BackdropPalette Dawn = new("Dawn",
        new(92, 118, 184), new(138, 156, 210), new(226, 172, 176), new(250, 200, 160), new(255, 228, 172),
        new(255, 242, 196), 0.6f, -2.6f, 0.1f,
        new(150, 126, 160), new(118, 120, 130), new(150, 160, 128), new(150, 170, 104), new(214, 200, 176), new(232, 214, 178),
        new(112, 150, 76), new(255, 230, 170, 140), 0f, BackdropWeather.Clear);

    public static readonly BackdropPalette Storm = new("Storm",
        new(30, 36, 46), new(48, 56, 68), new(70, 78, 92), new(92, 100, 110), new(128, 136, 142),
        default, 0f, 0f, 0f,
        new(44, 50, 60), new(52, 60, 66), new(74, 82, 80), new(96, 102, 92), new(106, 110, 108), new(142, 140, 126),
        new(104, 118, 84), new(255, 220, 150, 200), 0f, BackdropWeather.Rain);

    public static readonly BackdropPalette Snow = new("Snow",
        new(112, 132, 170), new(150, 170, 202), new(190, 202, 224), new(214, 222, 236), new(234, 238, 246),
        new(252, 250, 236), 0.5f, 2.4f, 1.4f,
        new(146, 156, 184), new(192, 202, 224), new(206, 214, 232), new(226, 232, 244), new(172, 176, 194), new(198, 196, 206),
        new(240, 244, 252), new(255, 214, 150, 200), 0f, BackdropWeather.Snow);

    public static readonly BackdropPalette Ash = new("Ash",
        new(36, 18, 22), new(66, 28, 28), new(112, 46, 34), new(162, 74, 38), new(226, 116, 48),
        new(255, 124, 64), 1.05f, 0.6f, 0.05f,
        new(48, 24, 26), new(60, 32, 32), new(80, 58, 54), new(96, 82, 76), new(104, 92, 88), new(134, 116, 102),
        new(92, 80, 70), new(255, 150, 70, 220), 0f, BackdropWeather.Ash);

    public static readonly BackdropPalette BloodMoon = new("BloodMoon",
        new(22, 6, 20), new(46, 12, 32), new(84, 20, 42), new(128, 32, 50), new(180, 58, 58),
        new(238, 96, 84), 0.9f, -1.6f, 2.2f,
        new(38, 12, 26), new(48, 18, 34), new(70, 46, 62), new(100, 78, 82), new(120, 94, 94), new(172, 136, 116),
        new(120, 96, 80), new(255, 170, 110, 210), 0.6f, BackdropWeather.Clear);

    private static readonly BackdropPalette[] s_All = [Dusk, Night, Dawn, Storm, Snow, Ash, BloodMoon];

    public static IReadOnlyList<BackdropPalette> All => s_All;

    /// <summary>The palette of that name (case ignored), or null.</summary>
    public static BackdropPalette? Find(string? name)
    {
        foreach (var p in s_All)
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) return p;
        return null;
    }
}

/// <summary>The prop sets the road's sides can carry; the table names one per band.</summary>
public static class BackdropProps
{
    public const string Town = "Town";
    public const string Wrecks = "Wrecks";
    public const string Camp = "Camp";
    public const string Pylons = "Pylons";
    public const string Pines = "Pines";
    public const string Embers = "Embers";
    public const string Arena = "Arena";

    public static readonly string[] All = [Town, Wrecks, Camp, Pylons, Pines, Embers, Arena];

    public static bool IsKnown(string? name) => Array.Exists(All, p => string.Equals(p, name, StringComparison.OrdinalIgnoreCase));
}
