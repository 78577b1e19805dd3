/*
 * Maps a weapon type to a new weapon, which WeaponCom.Swap then initializes with its owner and
 * record.
 */
namespace zolt;

public sealed class WeaponFactory : IWeaponFactory
{
    public override IWeapon? CreateWeapon(WeaponType weaponType)
    {
        switch (weaponType)
        {
            case WeaponType.Pistol: return new WeaponGun();
            case WeaponType.AK: return new WeaponAK();
            // Seven pellets over 60 degrees sit 60/7, about 8.57, apart, from about 25.7 down to
            // -25.7.
            case WeaponType.Shotgun: return new WeaponShotgun(7, 60f);
            case WeaponType.Bazooka: return new WeaponBazooka();
            // Swap stores this null as the current weapon, so the component's stats read 0.
            default:
                Log.w("Cannot Weapon: " + weaponType);
                return null;
        }
    }
}
