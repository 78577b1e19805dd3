/*
 * Stores one support-item reward and shows its icon and count. SetData looks the item up by id,
 * because the icon is found by the row's name, and OnClick_Item passes the stored record to the
 * item information pop-up.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>A support-item reward: the item's icon and its count (the frame stays the template's).</summary>
public sealed class UIMain_ItemSupportRewardItem : UIMain_RewardItemBase
{
    [Authored] private Image? m_ImgBg = null;
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpAmount = null;
    private ItemSupportPrefs? m_Prefs;

    public override RewardType Type => RewardType.Item_Support;
    public ItemSupportPrefs? ItemSupportPrefs => m_Prefs;
    public Image? ImgBg => m_ImgBg;
    public Label? TmpAmount => m_TmpAmount;

    public void SetData(ItemSupportPrefs prefs)
    {
        m_Prefs = prefs;
        var row = MenuRows.ItemSupport(prefs.Id);
        // Without a row there is no name to look up, so the icon stays as it was while the amount
        // is still written.
        if (m_ImgIcon != null && row != null) m_ImgIcon.Sprite = Icons.IconStuff(row.Name);
        if (m_TmpAmount != null) m_TmpAmount.Text = string.Format("{0}", prefs.Amount);
        FlipCard();
    }

    public override void OnClick_Item()
    {
        if (m_Prefs != null) GameMgr.S.UIMgr.Show(nameof(UIMain_ItemInformation), [RewardType.Item_Support, m_Prefs]);
    }
}
