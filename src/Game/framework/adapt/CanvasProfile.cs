using System.Numerics;

namespace zolt;

/// <summary>Settings prepared for one screen aspect ratio; only <see cref="aspectRatio"/> takes part in the choice.</summary>
public class CanvasProfile
{
    /// <summary>A label for whoever sets profiles up.</summary>
    public string name = "";

    /// <summary>The screen size the profile was made for; informational.</summary>
    public Vector2 screenSize;

    public float aspectRatio;
}
