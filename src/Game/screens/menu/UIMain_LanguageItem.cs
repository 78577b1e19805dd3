/*
 * Holds one language's name and code and shows them beside a toggle. SetData and
 * OnToggleValueChanged both set the toggle without notifying, so neither sets off a further change
 * event.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>One language of the list: a toggle of the list's group, on while it is the current language.</summary>
public sealed class UIMain_LanguageItem : Component
{
    [Authored] private Toggle? m_Toggle = null;
    [Authored] private Label? m_TmpLanguage = null;

    private string m_Language = "";
    private string m_Code = "";

    public string Language => m_Language;
    public string Code => m_Code;
    public Toggle? Toggle => m_Toggle;
    public string Text => m_TmpLanguage?.Text ?? "";

    public void SetData(string code, string language)
    {
        m_Code = code ?? "";
        m_Language = language ?? "";
        m_Toggle?.SetIsOnWithoutNotify(string.Equals(GameServices.Localization?.CurrentLanguage, m_Language, StringComparison.Ordinal));
        // Code "en" with language "English" reads "[en] English".
        if (m_TmpLanguage != null) m_TmpLanguage.Text = "[" + m_Code + "] " + m_Language;
    }

    public void OnToggleValueChanged(bool isOn) => m_Toggle?.SetIsOnWithoutNotify(isOn);
}
