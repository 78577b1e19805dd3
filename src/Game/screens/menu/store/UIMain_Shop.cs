/*
 * Restores a scroll position handed over as an argument and announces the chest badge when shown.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The older one-page store. Nothing opens it: the store tab opens <see cref="UIMain_Store"/>.</summary>
public sealed class UIMain_Shop : ViewBase
{
    [Authored] private ScrollRect? m_ScrollRect = null;
    private float m_VerticalPosition;

    public float VerticalPosition => m_VerticalPosition;

    public override void Display()
    {
        base.Display();
        // Without a float argument the stored value is used, which is 0 on the first showing and
        // after each Hiding. A position therefore lasts for one showing only.
        if (m_Args is { Length: > 0 } && m_Args[0] is float position) m_VerticalPosition = position;
        if (m_ScrollRect != null) m_ScrollRect.VerticalNormalizedPosition = m_VerticalPosition;
        Mgr.EventMgr.Dispatch(EventKey.Notice_Badge, [UIMain_Store.ChestBadge]);
    }

    public override void Hiding()
    {
        base.Hiding();
        m_VerticalPosition = 0f;
    }
}
