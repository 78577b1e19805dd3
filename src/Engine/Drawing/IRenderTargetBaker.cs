using System.Numerics;

namespace LastGate.Engine.Drawing;

/// <summary>A rectangle of whole pixels of a page; X/Y is its top-left corner, as texture sources are.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// Optional capability of a renderer: pages of its own it can draw into (render targets) and draw regions of
/// back, so a shape that looks the same frame after frame is drawn once into a cell and then as one quad.
/// A renderer implements it only for frames whose look a cell keeps; <see cref="MayBake"/> says which.
/// </summary>
public interface IRenderTargetBaker
{
    /// <summary>The cells baked into this renderer's pages (made on first use, released when dropped or closed).</summary>
    CellAtlas Cells { get; }

    /// <summary>True when the frame being drawn takes baked cells; false draws live (e.g. a frame that may be saved).</summary>
    bool MayBake { get; }

    /// <summary>The current drawing space (after <see cref="IRenderer.SetTransform"/>) to the target's pixels, y up.</summary>
    Matrix3x2 PixelTransform { get; }

    /// <summary>A page of the given size in pixels; <see cref="TextureHandle.None"/> when the back-end refuses it.</summary>
    TextureHandle CreatePage(int width, int height);

    void DestroyPage(TextureHandle page);

    /// <summary>
    /// Clears a region of a page and sends the triangles drawn until <see cref="EndBake"/> into it, in the
    /// region's pixels (origin at its bottom-left, y up), blended as the frame blends them (colour × alpha).
    /// </summary>
    void BeginBake(TextureHandle page, PixelRect region);

    void EndBake();

    /// <summary>
    /// Draws a baked region with premultiplied alpha and no resampling: its pixel <paramref name="origin"/>
    /// (region pixels, bottom-left, y up) lands on <paramref name="at"/> (current drawing space) snapped to a
    /// whole target pixel; <paramref name="mirrored"/> flips it about that point.
    /// </summary>
    void DrawCell(TextureHandle page, PixelRect region, Vector2 origin, Vector2 at, bool mirrored);
}
