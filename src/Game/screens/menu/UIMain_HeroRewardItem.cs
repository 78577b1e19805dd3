/*
 * Stores one hero reward and paints it on the card's widgets, skipping those that are not set.
 * SetData keeps the record, fills texts and pictures, and ends with the base class's FlipCard.
 * OnClick_Item later hands that same record to the item information pop-up, so a card without data
 * ignores clicks.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>A hero reward: tier frame, medium portrait, level "1" and the amount.</summary>
public sealed class UIMain_HeroRewardItem : UIMain_RewardItemBase
{
    [Authored] private Image? m_ImgBg = null;
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpLevel = null;
    [Authored] private Label? m_TmpAmount = null;
    private DB_RewardHeroData? m_Data;
    private int m_Tier;

    public override RewardType Type => RewardType.Hero;
    public int Tier => m_Tier;
    public DB_RewardHeroData? Data => m_Data;
    public Image? ImgBg => m_ImgBg;
    public Label? TmpLevel => m_TmpLevel;
    public Label? TmpAmount => m_TmpAmount;

    public void SetData(DB_RewardHeroData data)
    {
        m_Data = data;
        // Copied at this point, so Tier keeps this value until the next SetData.
        m_Tier = data.Tier;
        // a reward card always reads level 1: the reward's own level is not shown
        if (m_TmpLevel != null) m_TmpLevel.Text = "1";
        if (m_TmpAmount != null) m_TmpAmount.Text = string.Format("{0}", data.Amount);
        if (m_ImgBg != null) m_ImgBg.Sprite = Icons.IconFrameItem(data.Tier);
        if (m_ImgIcon != null) m_ImgIcon.Sprite = Icons.IconHero(data.ID, SizeType.Medium);
        FlipCard();
    }

    public override void OnClick_Item()
    {
        if (m_Data != null) GameMgr.S.UIMgr.Show(nameof(UIMain_ItemInformation), [RewardType.Hero, m_Data]);
    }
}
