using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The gallery's pop-up: a dimmed screen behind a panel with a title, a close button and OK.</summary>
public sealed class UIGallery_Popup : ViewBase
{
    [Authored] private Button m_Close = null!;
    [Authored] private Button m_Ok = null!;

    private Action? m_OnClose;

    public override void AddListener()
    {
        m_OnClose ??= CloseUI;
        m_Close.OnClick.AddListener(m_OnClose);
        m_Ok.OnClick.AddListener(m_OnClose);
    }

    public override void RemoveListener()
    {
        if (m_OnClose == null) return;
        m_Close.OnClick.RemoveListener(m_OnClose);
        m_Ok.OnClick.RemoveListener(m_OnClose);
    }
}
