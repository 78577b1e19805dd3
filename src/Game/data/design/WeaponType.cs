/*
 * Numbers the weapon kinds explicitly, so that reordering them changes no value.
 */
namespace zolt;

public enum WeaponType
{
    /// <summary>
    /// Zero is what an unset WeaponType holds, so a DB_RewardWeaponData built without one reads
    /// None.
    /// </summary>
    None = 0,
    Pistol = 1,
    AK = 2,
    Shotgun = 3,
    Bazooka = 4,
}
