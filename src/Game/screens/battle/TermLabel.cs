using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>A template text given by a term key, written in the current language each time it shows.</summary>
public sealed class TermLabel : Component
{
    [Authored] public string m_Key = "";

    protected override void OnEnable()
    {
        var label = GetComponent<Label>();
        var text = LocalizationTerms.Get(m_Key);
        // without the services the template's own text stays
        if (label != null && text.Length > 0) label.Text = text;
    }
}
