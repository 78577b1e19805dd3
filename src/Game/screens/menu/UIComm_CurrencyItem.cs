/*
 * Fills the icon and amount once per SetData call; no listener is added, so a later change of the
 * amount shows only after another call.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>A cell showing a given currency amount, shortened, without following the record.</summary>
public sealed class UIComm_CurrencyItem : Component
{
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpIcon = null;
    [Authored] private Label? m_TmpAmount = null;

    private CurrencyPrefs? m_Prefs;

    public CurrencyPrefs? Prefs => m_Prefs;

    public Label? TmpIcon => m_TmpIcon;

    public void SetData(CurrencyPrefs prefs)
    {
        m_Prefs = prefs;
        // The currency's enum name is the icon's key, so renaming an enum member changes the
        // lookup.
        if (m_ImgIcon != null) m_ImgIcon.Sprite = GameMgr.S.IconMgr.IconStuff(prefs.Type.ToString());
        if (m_TmpAmount != null) m_TmpAmount.Text = string.Format("{0}", Utils.FormatAmount(prefs.Amount, true));
    }
}
