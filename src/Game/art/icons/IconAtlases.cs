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

    private static readonly object s_Lock = new();
    private static bool s_Registered;

    /// <summary>How many times the store was asked for an atlas (tests: one read per scene).</summary>
    internal static int LoadCount { get; private set; }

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
            LoadCount++;
            return SpriteAtlasRegistry.Get(known);
        }
        return null;
    }
}
