/*
 * Paints a weapon reward card from its data and keeps that data, so that a click can open
 * UIMain_WeaponQuickInformation for the same weapon. SetData has to run first: until then the tier
 * reads 0 and a click does nothing.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>A weapon reward: tier frame, the gun's icon, level "1" and the amount.</summary>
public sealed class UIMain_WeaponRewardItem : UIMain_RewardItemBase
{
    [Authored] private Image? m_ImgBg = null;
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpLevel = null;
    [Authored] private Label? m_TmpAmount = null;
    private DB_RewardWeaponData? m_Data;
    private int m_Tier;

    public override RewardType Type => RewardType.Weapon;
    public int Tier => m_Tier;
    public DB_RewardWeaponData? Data => m_Data;
    public Image? ImgBg => m_ImgBg;
    public Label? TmpLevel => m_TmpLevel;
    public Label? TmpAmount => m_TmpAmount;

    public void SetData(DB_RewardWeaponData data)
    {
        // The reference is kept, and OnClick_Item passes this same object on as the pop-up's
        // argument.
        m_Data = data;
        m_Tier = data.Tier;
        if (m_TmpLevel != null) m_TmpLevel.Text = "1";
        if (m_TmpAmount != null) m_TmpAmount.Text = string.Format("{0}", data.Amount);
        // The frame depends on the tier alone, the icon on weapon type and id.
        if (m_ImgBg != null) m_ImgBg.Sprite = Icons.IconFrameItem(data.Tier);
        if (m_ImgIcon != null) m_ImgIcon.Sprite = Icons.IconGun(data.WeaponType, data.WeaponId);
        FlipCard();
    }

    public override void OnClick_Item()
    {
        if (m_Data != null) GameMgr.S.UIMgr.Show(nameof(UIMain_WeaponQuickInformation), [m_Data]);
    }
}
