/*
 * Paints each atlas named in IconAtlases.Names and checks that its sprites hold enough solid
 * pixels to be pictures. The names feed the theory, which builds one atlas, paints it into a
 * single pixel array and counts opaque pixels inside each sprite's region. When an environment
 * variable names a folder, the run also writes that atlas there as a PNG, with a second one
 * repainted at width 64.
 */
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Periphery;

public sealed class IconArtTests
{
    public static TheoryData<string> Atlases() => new(IconAtlases.Names);

    /// <summary>
    /// Serves only the small PNG. A name without an arm of its own falls through to the skill
    /// icons, so a new atlas needs an arm here.
    /// </summary>
    private static IEnumerable<SpriteDefinition> Painters(string atlas) => atlas switch
    {
        IconAtlases.ButtonAtlas => ButtonIcons.Definitions(),
        IconAtlases.FrameAtlas => FrameIcons.Definitions(),
        IconAtlases.HeroAtlas => HeroIcons.Definitions(),
        IconAtlases.GunAtlas => GunIcons.Definitions(),
        IconAtlases.CurrencyAtlas => CurrencyIcons.Definitions(CurrencyIcons.Size),
        IconAtlases.StuffAtlas => StuffIcons.Definitions(),
        _ => SkillIcons.Definitions(),
    };

    [Theory]
    [MemberData(nameof(Atlases))]
    public void Every_sprite_of_an_icon_atlas_is_painted_with_a_visible_shape(string name)
    {
        var atlas = IconAtlases.Build(name)!;
        var pixels = atlas.Paint();
        Assert.NotEmpty(atlas.Sprites);
        foreach (var sprite in atlas.Sprites)
        {
            var r = sprite.Region;
            var covered = 0;
            // The array runs row by row across the whole atlas, hence y * Width + x. A 100 by 100
            // region needs more than 1000 pixels with alpha above 200.
            for (var y = (int)r.Y; y < (int)r.YMax; y++)
                for (var x = (int)r.X; x < (int)r.XMax; x++)
                    if (pixels[y * atlas.Width + x].A > 200) covered++;
            // a picture, not a speck: at least a tenth of the sprite is solid
            Assert.True(covered > r.Width * r.Height / 10, sprite.Name + " is nearly empty");
        }

        // set LASTGATE_ATLAS_PNG to a folder to look at the atlases
        var folder = Environment.GetEnvironmentVariable("LASTGATE_ATLAS_PNG");
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
            PngWriter.Write(Path.Combine(folder, name + ".png"), pixels, atlas.Width, atlas.Height, new Color32(70, 74, 90));
            // the same painters at the smallest size a screen shows them
            var small = new SpriteAtlas(name + "_64", Painters(name).Select(d => d with { Width = 64, Height = 64 * d.Height / d.Width }));
            PngWriter.Write(Path.Combine(folder, name + "_64.png"), small.Paint(), small.Width, small.Height, new Color32(70, 74, 90));
        }
    }
}
