using System.Numerics;

namespace LastGate.Engine.Hosting;

/// <summary>
/// Where the design picture sits in a window of another shape: scaled to fit whole, centred,
/// bars on the two free sides. Window pixels have their origin top-left; design pixels bottom-left, y up.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0, 0);
        var scale = MathF.Min((float)windowWidth / designWidth, (float)windowHeight / designHeight);
        var w = designWidth * scale;
        var h = designHeight * scale;
        return new Letterbox((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h, scale);
    }

    /// <summary>
    /// A window size asked for, cut down to the screen's where it is larger (a screen of unknown size, 0,
    /// leaves it as asked): a window past the screen is of no use, and past the display's limits it fails.
    /// </summary>
    public static (int Width, int Height) ClampToScreen(int width, int height, int screenWidth, int screenHeight) =>
        (screenWidth > 0 ? Math.Min(width, screenWidth) : width, screenHeight > 0 ? Math.Min(height, screenHeight) : height);

    /// <summary>Maps a window pixel (origin top-left) into design pixels (origin bottom-left, y up).</summary>
    public Vector2 WindowToDesign(Vector2 window, int designHeight)
    {
        if (Scale <= 0) return Vector2.Zero;
        var x = (window.X - X) / Scale;
        var yFromTop = (window.Y - Y) / Scale;
        return new Vector2(x, designHeight - yFromTop);
    }
}
