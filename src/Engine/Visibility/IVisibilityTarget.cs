using LastGate.Engine.Drawing;

namespace LastGate.Engine.Visibility;

/// <summary>A world renderer the <see cref="VisibilitySystem"/> watches against the main camera's view.</summary>
public interface IVisibilityTarget
{
    /// <summary>
    /// The world rectangle it draws in; false while it draws nothing (inactive, disabled, no image),
    /// which counts as not visible.
    /// </summary>
    bool TryGetWorldBounds(out RectF bounds);

    /// <summary>
    /// Whether its world bounds overlap <paramref name="view"/> (edges touching count). A target that can tell
    /// without working its bounds out may answer so, as long as the answer is the same.
    /// </summary>
    bool IsInView(RectF view) => TryGetWorldBounds(out var bounds) && VisibilitySystem.Overlaps(bounds, view);

    /// <summary>Called when its visibility changes: true when it came into view, false when it left.</summary>
    void OnVisibilityChanged(bool visible);
}
