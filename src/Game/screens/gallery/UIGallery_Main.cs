using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The gallery's first page: buttons, toggles, labels, panels, a bar and a scroll grid; the arrow turns to the icons.</summary>
public sealed class UIGallery_Main : ViewBase
{
    public const string ToastText = "¡Configuración guardada!";

    [Authored] private Button m_OpenPopup = null!;
    [Authored] private Button m_ShowToast = null!;
    [Authored] private Button m_Next = null!;
    [Authored] private Toggle m_Music = null!;
    [Authored] private ToggleGroup m_Difficulty = null!;
    [Authored] private Label m_ToggleState = null!;

    private Action? m_OnOpenPopup;
    private Action? m_OnShowToast;
    private Action? m_OnNext;
    private Action<bool>? m_OnToggle;

    public override void AddListener()
    {
        m_OnOpenPopup ??= () => OpenUI(nameof(UIGallery_Popup));
        m_OnShowToast ??= () => ViewMgr.ShowToast(new object[] { ToastText });
        m_OnToggle ??= _ => ShowToggleState();
        m_OnNext ??= () => OpenUI(nameof(UIGallery_Icons));
        m_Next.OnClick.AddListener(m_OnNext);
        m_OpenPopup.OnClick.AddListener(m_OnOpenPopup);
        m_ShowToast.OnClick.AddListener(m_OnShowToast);
        m_Music.OnValueChanged.AddListener(m_OnToggle);
        foreach (var t in m_Difficulty.Toggles) t.OnValueChanged.AddListener(m_OnToggle);
        ShowToggleState();
    }

    public override void RemoveListener()
    {
        if (m_OnOpenPopup != null) m_OpenPopup.OnClick.RemoveListener(m_OnOpenPopup);
        if (m_OnShowToast != null) m_ShowToast.OnClick.RemoveListener(m_OnShowToast);
        if (m_OnNext != null) m_Next.OnClick.RemoveListener(m_OnNext);
        if (m_OnToggle == null) return;
        m_Music.OnValueChanged.RemoveListener(m_OnToggle);
        foreach (var t in m_Difficulty.Toggles) t.OnValueChanged.RemoveListener(m_OnToggle);
    }

    private void ShowToggleState()
    {
        var level = m_Difficulty.ActiveToggle?.GetComponentInChildren<Label>()?.Text ?? "-";
        m_ToggleState.Text = level + " · music " + (m_Music.IsOn ? "on" : "off");
    }
}
