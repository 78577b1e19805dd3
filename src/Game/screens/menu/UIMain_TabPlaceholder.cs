using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>Stands in for a tab's view until that screen is built: its caption, centred.</summary>
public sealed class UIMain_TabPlaceholder : ViewBase
{
    [Authored] private Label? m_Caption = null;
    [Authored] private int m_TabIndex;

    public int TabIndex => m_TabIndex;

    internal void Setup(int index) => m_TabIndex = index;

    public override void Display()
    {
        base.Display();
        if (m_Caption != null) m_Caption.Text = LocalizationTerms.Get(MenuTerms.TabCaptions[m_TabIndex]);
    }
}
