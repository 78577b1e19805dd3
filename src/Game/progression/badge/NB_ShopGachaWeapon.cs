namespace zolt;

/// <summary>The store tab: the store open and a free chest of either kind.</summary>
public sealed class NB_ShopGachaWeapon : UINoticeBadge
{
    public override string BadgeId => Strings.Badge_Shop_Gacha_Weapon;

    protected override bool Evaluate() =>
        m_Data.FeatureBag?.GetFeature(FeatureKey.Shop)?.IsOpen == true
        // the premium record is read only when the basic one does not qualify
        && (NB_GachaWeaponNormal.IsFree(m_Data.GachaWeaponNormal) || NB_GachaWeaponNormal.IsFree(m_Data.GachaWeaponPremium));
}
