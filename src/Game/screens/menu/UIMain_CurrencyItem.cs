using System.Globalization;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A cell showing a given currency amount in full: a whole number rounded half to even as the holders round,
/// never shortened and never in exponent form.
/// </summary>
public sealed class UIMain_CurrencyItem : Component
{
    [Authored] private Image? m_ImgBg = null;
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpAmount = null;

    private CurrencyPrefs? m_Prefs;

    public CurrencyPrefs? Prefs => m_Prefs;

    public Image? ImgBg => m_ImgBg;

    public void SetData(CurrencyPrefs prefs)
    {
        m_Prefs = prefs;
        if (m_ImgIcon != null) m_ImgIcon.Sprite = GameMgr.S.IconMgr.IconStuff(prefs.Type.ToString());
        if (m_TmpAmount != null) m_TmpAmount.Text = Whole(prefs.Amount);
    }

    public static string Whole(float amount) =>
        float.IsFinite(amount) ? Math.Round((double)amount, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) : "0";
}
