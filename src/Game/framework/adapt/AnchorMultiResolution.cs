using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;

namespace zolt;

/// <summary>
/// Pins the object to a screen edge or corner with pixel insets, once when it comes alive, through the
/// main camera's orthographic size. The position is rounded to one decimal (halves to even); a position
/// that is not a number (a zero-size screen) is not applied.
/// </summary>
public sealed class AnchorMultiResolution : Component
{
    public enum ScreenAnchor
    {
        TopLeft = 0,
        TopCenter = 1,
        TopRight = 2,
        CenterLeft = 3,
        Center = 4,
        CenterRight = 5,
        BottomLeft = 6,
        BottomCenter = 7,
        BottomRight = 8,
    }

    [Authored] public ScreenAnchor anchor = ScreenAnchor.Center;
    [Authored] public float pixelInsetX;
    [Authored] public float pixelInsetY;
    [Authored] public float xTransform;
    [Authored] public float yTransform;
    [Authored] public float orthoSize = 1f;
    public float pixelFactor = 1f;
    public float screenX;
    public float screenY;
    public float privInsetX;
    public float privInsetY;

    /// <summary>
    /// The main camera and whether it is orthographic: the run context's. The engine's camera always is;
    /// tests stand in a missing one.
    /// </summary>
    internal static Func<(Camera? Camera, bool Orthographic)> MainCamera => RunContext.Current.AnchorCamera;

    protected override void Awake()
    {
        screenX = ScreenInfo.Width;
        screenY = ScreenInfo.Height;
        var (camera, orthographic) = MainCamera();
        var cameraPosition = Vector3.Zero;
        if (camera != null)
        {
            cameraPosition = camera.Position;
            if (orthographic) orthoSize = camera.OrthographicSize;
            else EngineLog.Error("Camera is not set to orthographic!");
        }
        else
        {
            EngineLog.Error("Main Camera not found. \n Camera must be TAGGED as \"MainCamera\" unless you want to set the ortho size manually or you prefer to use the default orthoSize as 1");
            EngineLog.Error("If you do not want to use the camera, check the script comments for more info.");
        }

        var offset = Offset(anchor, rounded: true);
        var x = cameraPosition.X + offset.X + xTransform;
        var y = cameraPosition.Y + offset.Y + yTransform;
        if (float.IsNaN(x) || float.IsNaN(y)) return;
        Transform.Position = new Vector3(x, y, 0f);
    }

    /// <summary>The anchor's offset from the camera's centre in world units (after the insets).</summary>
    private Vector2 Offset(ScreenAnchor at, bool rounded)
    {
        pixelFactor = orthoSize / (screenY * 0.5f);
        privInsetX = pixelInsetX * pixelFactor;
        privInsetY = pixelInsetY * pixelFactor;
        var halfW = screenX * 0.5f * pixelFactor;
        var halfH = screenY * 0.5f * pixelFactor;
        var column = (int)at % 3;
        var row = (int)at / 3;
        var x = column switch { 0 => privInsetX - halfW, 1 => privInsetX, _ => halfW - privInsetX };
        var y = row switch { 0 => halfH - privInsetY, 1 => privInsetY, _ => privInsetY - halfH };
        if (!rounded) return new Vector2(x, y);
        return new Vector2(Round(x), Round(y));
    }

    private static float Round(float v) => float.IsFinite(v) ? (float)Math.Round((double)v, 1, MidpointRounding.ToEven) : v;
}
