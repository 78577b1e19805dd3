using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

/// <summary>Where the canvas passes sit among the frame's draw passes.</summary>
public static class UIDrawOrder
{
    /// <summary>World canvases: right after the world sprites, through the main camera.</summary>
    public const int WorldCanvases = DrawPassOrder.World + 100;

    /// <summary>Screen canvases: after the world, before the overlays.</summary>
    public const int ScreenCanvases = DrawPassOrder.World + 500;
}
