/*
 * Reports the pistol type and inherits all other behaviour from IWeapon.
 */
namespace zolt;

public sealed class WeaponGun : IWeapon
{
    public override WeaponType WeaponType => WeaponType.Pistol;
}
