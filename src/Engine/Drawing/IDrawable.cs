namespace LastGate.Engine.Drawing;

/// <summary>Which pass draws a drawable: the world through the main camera, or screen overlays on top.</summary>
public enum DrawSpace
{
    /// <summary>Drawn in world units through the main camera.</summary>
    World,
    /// <summary>Drawn in design pixels after the world.</summary>
    Screen,
}

/// <summary>
/// A component that draws itself. Drawn while active and enabled, ordered by
/// <see cref="SortingLayer"/>, then <see cref="SortingOrder"/>, then creation.
/// </summary>
public interface IDrawable
{
    int SortingLayer { get; }
    int SortingOrder { get; }

    /// <summary>
    /// The pass that draws it. Meant to stay as made: one that changes while drawn is taken by its new pass at
    /// that pass's next draw after the old pass has seen the change (a frame late when the new pass draws first).
    /// </summary>
    DrawSpace Space => DrawSpace.World;
    void Draw(IRenderer renderer);
}

/// <summary>One stage of the frame's drawing (world, canvases, overlays), run in <see cref="Order"/>.</summary>
public interface IDrawPass
{
    int Order { get; }
    void Draw(IRenderer renderer);
}

/// <summary>Orders of the built-in passes; others slot between them.</summary>
public static class DrawPassOrder
{
    public const int World = 0;
    public const int Overlay = 1000;
}
