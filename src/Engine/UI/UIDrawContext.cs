using System.Numerics;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

/// <summary>What an element draws with: the renderer, its placement on screen, its rectangle and the alpha of its groups.</summary>
public readonly struct UIDrawContext
{
    internal UIDrawContext(IRenderer renderer, Matrix3x2 localToScreen, RectF rect, float alpha)
    {
        Renderer = renderer;
        LocalToScreen = localToScreen;
        Rect = rect;
        Alpha = alpha;
    }

    public IRenderer Renderer { get; }

    /// <summary>Element space (origin at the pivot, design px) to screen design px.</summary>
    public Matrix3x2 LocalToScreen { get; }

    /// <summary>The element's rectangle in its own space.</summary>
    public RectF Rect { get; }

    /// <summary>Product of the canvas-group alphas above (0..1).</summary>
    public float Alpha { get; }

    /// <summary>How many screen px one element px covers (the x axis's length).</summary>
    public float Scale => new Vector2(LocalToScreen.M11, LocalToScreen.M12).Length();

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreen);
}
