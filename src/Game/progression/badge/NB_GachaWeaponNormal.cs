namespace zolt;

/// <summary>A free basic chest: one held, or the next free time come.</summary>
public sealed class NB_GachaWeaponNormal : UINoticeBadge
{
    public override string BadgeId => Strings.Badge_Shop_Gacha_Weapon;

    protected override bool Evaluate() => IsFree(m_Data.GachaWeaponNormal);

    /// <summary>The chest rule; reading the next free time stamps an empty one with now.</summary>
    public static bool IsFree(GachaWeaponPrefs? chest) =>
        chest != null && (chest.FreeCount > 0 || (chest.GetLastSummonTime() - RecordTime.Now).TotalSeconds <= 0);
}
