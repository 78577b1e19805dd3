using LastGate.Engine.Core;
using LastGate.Engine.Localization;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A template caption given by a term key: written in the current language each time it comes alive, and
/// again on every language switch while it is active. It writes its own label, or the first one below it
/// (a button's caption).
/// </summary>
public sealed class TermLabel : Component
{
    [Authored] public string m_Key = "";

    private LocalizationService? m_Service;
    private Action? m_OnChanged;

    public string Key
    {
        get => m_Key;
        set
        {
            m_Key = value ?? "";
            if (IsAlive && GameObject.ActiveInHierarchy) Refresh();
        }
    }

    protected override void OnEnable()
    {
        // the services are replaced on a new host run: listen to the one running now
        m_Service = GameServices.Localization;
        m_OnChanged ??= Refresh;
        if (m_Service != null) m_Service.LanguageChanged += m_OnChanged;
        Refresh();
    }

    // a hidden caption holds no listener: it is written afresh when it shows again
    protected override void OnDisable()
    {
        if (m_Service != null && m_OnChanged != null) m_Service.LanguageChanged -= m_OnChanged;
        m_Service = null;
    }

    private void Refresh()
    {
        if (m_Key.Length == 0) return;
        var label = GetComponent<Label>() ?? GetComponentInChildren<Label>(true);
        var text = LocalizationTerms.Get(m_Key);
        // without the services the template's own text stays
        if (label != null && text.Length > 0) label.Text = text;
    }
}
