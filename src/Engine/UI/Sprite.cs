using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

/// <summary>A named region of a <see cref="SpriteAtlas"/>: pixel rectangle, pixel size and 9-slice borders.</summary>
public sealed class Sprite : DataAsset
{
    internal Sprite(SpriteAtlas atlas, string name, int index, RectF region, SpriteBorder border)
    {
        Atlas = atlas;
        Name = name;
        Index = index;
        Region = region;
        Border = border;
    }

    public SpriteAtlas Atlas { get; }

    /// <summary>Position in its atlas's list (for <c>&lt;sprite index=N&gt;</c>).</summary>
    public int Index { get; }

    /// <summary>Pixel rectangle in the atlas texture, origin top-left.</summary>
    public RectF Region { get; }

    public SpriteBorder Border { get; }

    /// <summary>Size in pixels (the native size of an image showing it).</summary>
    public Vector2 Size => new(Region.Width, Region.Height);

    public TextureHandle Texture => Atlas.Texture;

    /// <summary>Texture coordinates (0..1, v down) of the left-top corner.</summary>
    public Vector2 UvTopLeft => new(Region.X / Atlas.Width, Region.Y / Atlas.Height);

    /// <summary>Texture coordinates (0..1, v down) of the right-bottom corner.</summary>
    public Vector2 UvBottomRight => new(Region.XMax / Atlas.Width, Region.YMax / Atlas.Height);

    // the two corners, worked out once the atlas has its size (every quad of every frame asks for them)
    private Vector2 m_UvTopLeft;
    private Vector2 m_UvBottomRight;

    /// <summary>Takes the corners from the atlas's size; the atlas calls it once it is packed.</summary>
    internal void KeepUv()
    {
        m_UvTopLeft = UvTopLeft;
        m_UvBottomRight = UvBottomRight;
    }

    /// <summary>Texture coordinate of a point given as fractions of the sprite (x right, y up).</summary>
    internal Vector2 Uv(float fx, float fy)
    {
        var tl = m_UvTopLeft;
        var br = m_UvBottomRight;
        return new Vector2(tl.X + (br.X - tl.X) * fx, br.Y + (tl.Y - br.Y) * fy);
    }

    public override string ToString() => Atlas.Name + "/" + Name;
}
