namespace zolt;

/// <summary>A free premium chest: one held, or the next free time come.</summary>
public sealed class NB_GachaWeaponPremium : UINoticeBadge
{
    public override string BadgeId => Strings.Badge_Shop_Gacha_Weapon;

    protected override bool Evaluate() => NB_GachaWeaponNormal.IsFree(m_Data.GachaWeaponPremium);
}
