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

    /// <summary>Called when its visibility changes: true when it came into view, false when it left.</summary>
    void OnVisibilityChanged(bool visible);
}
