/*
 * Fills one currency card from a CurrencyPrefs, using the currency type's name both to find its
 * table row and to pick its icon, and opens the item information view when tapped.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>A currency reward: rarity frame of the currency's row, its icon and the shortened amount.</summary>
public sealed class UIMain_CurrencyRewardItem : UIMain_RewardItemBase
{
    [Authored] private Image? m_ImgBg = null;
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpAmount = null;
    private CurrencyPrefs? m_Prefs;
    private RarityType m_Rarity;

    public override RewardType Type => RewardType.Currency;
    public Image? ImgBg => m_ImgBg;
    public Image? ImgIcon => m_ImgIcon;
    public Label? TmpAmount => m_TmpAmount;
    public CurrencyPrefs? CurrencyPrefs => m_Prefs;
    public RarityType Rarity => m_Rarity;

    public void SetData(CurrencyPrefs prefs)
    {
        m_Prefs = prefs;
        var name = prefs.Type.ToString();
        var row = GameMgr.S.DatabaseMgr.Currency.GetAsName(name);
        // Without a row, m_Rarity and the frame stay as they were, while the icon and amount are
        // still written. The daily reward cell reads Rarity afterwards to choose its glow.
        if (row != null)
        {
            m_Rarity = row.Rarity;
            if (m_ImgBg != null) m_ImgBg.Sprite = Icons.IconFrameItem((int)m_Rarity);
        }
        if (m_ImgIcon != null) m_ImgIcon.Sprite = Icons.IconStuff(name);
        if (m_TmpAmount != null) m_TmpAmount.Text = string.Format("{0}", Utils.FormatAmount(prefs.Amount, true));
        FlipCard();
    }

    public override void OnClick_Item()
    {
        // A tap before SetData has nothing to show and is ignored.
        if (m_Prefs != null) GameMgr.S.UIMgr.Show(nameof(UIMain_ItemInformation), [RewardType.Currency, m_Prefs]);
    }
}
