namespace zolt;

/// <summary>A weapon with two free fusion partners in the bag.</summary>
public sealed class NB_WeaponFusion : UINoticeBadge
{
    public override string BadgeId => Strings.Badge_Weapon_Fusion;

    protected override bool Evaluate()
    {
        var bag = m_Data.WeaponBag;
        if (bag == null) return false;
        foreach (var weapon in bag.Weapons)
            if (bag.GetFusion(weapon.UID, weapon.Id, weapon.Type, weapon.Tier).Count >= 2) return true;
        return false;
    }
}
