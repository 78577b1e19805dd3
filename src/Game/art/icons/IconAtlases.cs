using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The seven icon atlases, painted in code and served on the resource store at "Atlas\"+name. Each is
/// built once for the run (the sprite registry keeps it and loads it on the current renderer); the
/// resource manager's cache makes a screen read it once per scene.
/// </summary>
public static class IconAtlases
{
    public const string Folder = "Atlas";
    public const string ButtonAtlas = "ButtonAtlas";
    public const string FrameAtlas = "FrameAtlas";
    public const string HeroAtlas = "HeroAtlas";
    public const string GunAtlas = "GunAtlas";
    public const string CurrencyAtlas = "CurrencyAtlas";
    public const string StuffAtlas = "StuffAtlas";
    public const string SkillAtlas = "SkillAtlas";

    public static readonly IReadOnlyList<string> Names =
        [ButtonAtlas, FrameAtlas, HeroAtlas, GunAtlas, CurrencyAtlas, StuffAtlas, SkillAtlas];

    /// <summary>Atlas of the one sprite drawn where a named icon is missing, so the gap is seen.</summary>
    public const string PlaceholderAtlas = "PlaceholderAtlas";
    public const string Missing = "Missing";

    /// <summary>The stand-in for a sprite an atlas lacks: a slate tile with a pink question mark.</summary>
    public static Sprite? Placeholder
    {
        get
        {
            EnsureBuilders();
            return SpriteAtlasRegistry.GetSprite(PlaceholderAtlas, Missing);
        }
    }

    private static readonly object s_Lock = new();
    private static bool s_Registered;

    /// <summary>How many times the store was asked for an atlas (tests: one read per scene).</summary>
    internal static int LoadCount => RunContext.Current.IconAtlasLoads;

    /// <summary>The painted definitions of an atlas by name; null for a name that is not one of the seven.</summary>
    public static SpriteAtlas? Build(string name) => name switch
    {
        ButtonAtlas => new SpriteAtlas(name, ButtonIcons.Definitions()),
        FrameAtlas => new SpriteAtlas(name, FrameIcons.Definitions()),
        HeroAtlas => new SpriteAtlas(name, HeroIcons.Definitions()),
        GunAtlas => new SpriteAtlas(name, GunIcons.Definitions()),
        CurrencyAtlas => new SpriteAtlas(name, CurrencyIcons.Definitions(CurrencyIcons.Size)),
        StuffAtlas => new SpriteAtlas(name, StuffIcons.Definitions()),
        SkillAtlas => new SpriteAtlas(name, SkillIcons.Definitions()),
        _ => null,
    };

    /// <summary>Registers the atlases' builders with the sprite registry (once).</summary>
    public static void EnsureBuilders()
    {
        lock (s_Lock)
        {
            if (s_Registered) return;
            s_Registered = true;
            foreach (var name in Names)
            {
                var atlasName = name;
                SpriteAtlasRegistry.Register(atlasName, () => Build(atlasName)!);
            }
            SpriteAtlasRegistry.Register(PlaceholderAtlas, () => new SpriteAtlas(PlaceholderAtlas,
                [new SpriteDefinition(Missing, 128, 128, SpriteBorder.None, c => PaintMissing(new IconPen(c)))]));
        }
    }

    /// <summary>Serves the atlases as <see cref="SpriteAtlas"/> resources at "Atlas\"+name.</summary>
    public static void RegisterWith(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        EnsureBuilders();
        store.RegisterLoader<SpriteAtlas>(Load);
    }

    // paths come normalized with "/" separators
    private static SpriteAtlas? Load(string path)
    {
        const string prefix = Folder + "/";
        if (!path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
        var name = path[prefix.Length..];
        foreach (var known in Names)
        {
            if (!string.Equals(known, name, StringComparison.Ordinal)) continue;
            RunContext.Current.IconAtlasLoads++;
            return SpriteAtlasRegistry.Get(known);
        }
        return null;
    }

    private static void PaintMissing(IconPen pen)
    {
        pen.Shape((x, y) => IconPen.Box(x, y, 10, 10, 108, 108, 16), new Color32(70, 80, 104), 10, 118);
        var pink = new Color32(255, 92, 188);
        pen.Flat((x, y) => IconPen.Both(IconPen.Ring(x, y, 64, 46, 22, 8), y - 52), pink);
        pen.Flat((x, y) => IconPen.Seg(x, y, 84, 50, 64, 70, 8), pink);
        pen.Flat((x, y) => IconPen.Seg(x, y, 64, 70, 64, 80, 8), pink);
        pen.Flat((x, y) => IconPen.Circle(x, y, 64, 100, 7), pink);
    }
}
