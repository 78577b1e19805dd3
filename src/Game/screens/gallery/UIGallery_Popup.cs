using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The gallery's pop-up: a dimmed screen behind a panel with a title, a close button and OK.</summary>
public sealed class UIGallery_Popup : ViewBase
{
    [Authored] private Button m_BtnClose = null!;
    [Authored] private Button m_BtnOk = null!;

    private Action? m_OnClose;
    private Action? m_OnOk;

    public override void AddListener()
    {
        m_OnClose ??= OnClick_Close;
        m_OnOk ??= OnClick_Ok;
        m_BtnClose.OnClick.AddListener(m_OnClose);
        m_BtnOk.OnClick.AddListener(m_OnOk);
    }

    public override void RemoveListener()
    {
        if (m_OnClose != null) m_BtnClose.OnClick.RemoveListener(m_OnClose);
        if (m_OnOk != null) m_BtnOk.OnClick.RemoveListener(m_OnOk);
    }

    public void OnClick_Close() => CloseUI();

    public void OnClick_Ok() => CloseUI();
}
