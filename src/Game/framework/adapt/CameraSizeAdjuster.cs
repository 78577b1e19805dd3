using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>
/// Keeps an orthographic camera showing a reference area every frame: by its height, widened when the
/// reference width would not fit (Height mode), or by the screen's pixels, heightened when the reference
/// height would not fit (Width mode).
/// </summary>
public sealed class CameraSizeAdjuster : Component
{
    public enum MatchMode
    {
        Width = 0,
        Height = 1,
    }

    [Authored] public Vector2 m_ReferenceResolution = new(Camera.DesignWidth, Camera.DesignHeight);
    [Authored] public MatchMode m_MatchMode = MatchMode.Height;
    [Authored] public bool m_NeedFit = true;
    [Authored] public float m_ReferencePixelsPerUnit = 100f;
    public Camera? m_Camera;

    protected override void Awake() => m_Camera ??= Camera.Main;

    protected override void Update()
    {
        if (m_Camera == null) return;
        var size = Size(m_ReferenceResolution, m_ReferencePixelsPerUnit, m_MatchMode, m_NeedFit, ScreenInfo.Width, ScreenInfo.Height);
        // a zero-size screen gives no size: the camera keeps its own
        if (float.IsFinite(size) && size > 0) m_Camera.OrthographicSize = size;
    }

    /// <summary>The orthographic size (half the visible height) for the reference and the screen.</summary>
    public static float Size(Vector2 reference, float pixelsPerUnit, MatchMode mode, bool needFit, float screenWidth, float screenHeight)
    {
        var w = reference.X / pixelsPerUnit;
        var h = reference.Y / pixelsPerUnit;
        var aspect = screenWidth / screenHeight;
        if (mode == MatchMode.Height)
        {
            var size = h / 2f;
            if (needFit && aspect * 2f * size < w) size = w / (2f * aspect);
            return size;
        }
        var byPixels = screenHeight / (2f * pixelsPerUnit);
        if (needFit && 2f * byPixels < h) byPixels = h / 2f;
        return byPixels;
    }
}
