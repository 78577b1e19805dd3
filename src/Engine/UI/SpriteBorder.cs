namespace LastGate.Engine.UI;

/// <summary>9-slice borders of a sprite in pixels: the parts that keep their size when sliced.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static readonly SpriteBorder None = default;

    /// <summary>The same border on all four sides.</summary>
    public static SpriteBorder All(float px) => new(px, px, px, px);

    public bool IsNone => Left <= 0 && Bottom <= 0 && Right <= 0 && Top <= 0;
}
