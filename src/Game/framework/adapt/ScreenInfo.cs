using System.Numerics;
using LastGate.Engine.Hosting;

namespace zolt;

/// <summary>
/// The screen the adaptation components read: the engine's drawing surface in design pixels (1080×1920 on
/// the desktop, where the window letterboxes that canvas). Tests vary it through the renderer's size.
/// </summary>
public static class ScreenInfo
{
    public static float Width => EngineRuntime.Current?.Renderer.Width ?? LastGate.Engine.Drawing.Camera.DesignWidth;

    public static float Height => EngineRuntime.Current?.Renderer.Height ?? LastGate.Engine.Drawing.Camera.DesignHeight;

    public static Vector2 Size => new(Width, Height);
}
