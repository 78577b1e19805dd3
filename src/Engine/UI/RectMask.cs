using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>
/// Clips everything below to this element's rectangle (a scissor on its screen box); nested masks
/// intersect, and touches outside the clip miss the clipped elements.
/// </summary>
public sealed class RectMask : Component;
