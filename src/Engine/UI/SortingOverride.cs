using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>
/// Takes an element and its subtree out of its canvas's hierarchy order: with <see cref="Override"/> on,
/// it draws and is hit at <see cref="Order"/> among the canvases' sort orders (later on equal orders).
/// May be added or removed at run time.
/// </summary>
public sealed class SortingOverride : Component
{
    [Authored] private bool m_Override = true;
    [Authored] private int m_Order;

    public bool Override
    {
        get => m_Override;
        set => m_Override = value;
    }

    public int Order
    {
        get => m_Order;
        set => m_Order = value;
    }
}
