using LastGate.Engine.Core;
using LastGate.Engine.Localization;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>A gallery label showing a term in the current language, written again after every language switch.</summary>
public sealed class UIGalleryTerm : Component
{
    [Authored] private string m_Key = "";

    private LocalizationService? m_Service;
    private Action? m_OnChanged;

    public string Key
    {
        get => m_Key;
        set
        {
            m_Key = value ?? "";
            Refresh();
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

    protected override void OnDisable()
    {
        if (m_Service != null && m_OnChanged != null) m_Service.LanguageChanged -= m_OnChanged;
        m_Service = null;
    }

    private void Refresh()
    {
        var label = GetComponent<Label>();
        if (label != null && m_Key.Length > 0) label.Text = LocalizationTerms.Get(m_Key);
    }
}
