using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>
/// The camera object of a view canvas ("UICamera"). Screen canvases draw in their own sort order, so the
/// depth is only kept as a number for the code that raises and restores it.
/// </summary>
public sealed class UICamera : Component, Drawing.ICameraDepth
{
    [Authored] private float m_Depth;

    public float Depth
    {
        get => m_Depth;
        set => m_Depth = value;
    }
}
