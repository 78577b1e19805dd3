/*
 * Runs the gallery's first page on the template from UIGalleryViews.BuildMain. AddListener hooks
 * three buttons and the toggles, and RemoveListener undoes it with the delegates kept in the
 * fields. The buttons open the pop-up, show a toast or go on to the icon page, while a change of
 * any toggle leads to ShowToggleState, which rebuilds the state line from the controls.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The gallery's first page: buttons, toggles, labels, panels, a bar and a scroll grid; the arrow turns to the icons.</summary>
public sealed class UIGallery_Main : ViewBase
{
    public const string ToastText = "¡Configuración guardada!";

    [Authored] private Button m_BtnOpenPopup = null!;
    [Authored] private Button m_BtnShowToast = null!;
    [Authored] private Button m_BtnNext = null!;
    [Authored] private Toggle m_Music = null!;
    [Authored] private ToggleGroup m_Difficulty = null!;
    [Authored] private Label m_ToggleState = null!;

    private Action? m_OnOpenPopup;
    private Action? m_OnShowToast;
    private Action? m_OnNext;
    private Action<bool>? m_OnToggle;

    public override void AddListener()
    {
        m_OnOpenPopup ??= OnClick_OpenPopup;
        m_OnShowToast ??= OnClick_ShowToast;
        // This lambda has to be kept in its field: one written anew in RemoveListener would not
        // equal it and would remove nothing. It ignores the new value, as ShowToggleState reads
        // the toggles itself.
        m_OnToggle ??= _ => ShowToggleState();
        m_OnNext ??= OnClick_Next;
        m_BtnNext.OnClick.AddListener(m_OnNext);
        m_BtnOpenPopup.OnClick.AddListener(m_OnOpenPopup);
        m_BtnShowToast.OnClick.AddListener(m_OnShowToast);
        m_Music.OnValueChanged.AddListener(m_OnToggle);
        foreach (var t in m_Difficulty.Toggles) t.OnValueChanged.AddListener(m_OnToggle);
        // Writes the first line before any toggle has changed; with the template's settings it
        // reads "Normal · music on".
        ShowToggleState();
    }

    public override void RemoveListener()
    {
        if (m_OnOpenPopup != null) m_BtnOpenPopup.OnClick.RemoveListener(m_OnOpenPopup);
        if (m_OnShowToast != null) m_BtnShowToast.OnClick.RemoveListener(m_OnShowToast);
        if (m_OnNext != null) m_BtnNext.OnClick.RemoveListener(m_OnNext);
        // Still null only if AddListener has not run, and then no toggle has a listener to take
        // off.
        if (m_OnToggle == null) return;
        m_Music.OnValueChanged.RemoveListener(m_OnToggle);
        foreach (var t in m_Difficulty.Toggles) t.OnValueChanged.RemoveListener(m_OnToggle);
    }

    public void OnClick_OpenPopup() => OpenUI(nameof(UIGallery_Popup));

    public void OnClick_ShowToast() => ViewMgr.ShowToast(new object[] { ToastText });

    public void OnClick_Next() => OpenUI(nameof(UIGallery_Icons));

    private void ShowToggleState()
    {
        // The level is the text on the active toggle's own label; with no active toggle, or none
        // with a label, it becomes a dash.
        var level = m_Difficulty.ActiveToggle?.GetComponentInChildren<Label>()?.Text ?? "-";
        m_ToggleState.Text = level + " · music " + (m_Music.IsOn ? "on" : "off");
    }
}
