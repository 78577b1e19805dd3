/*
 * Differs from the base weapon only in the type it reports.
 */
namespace zolt;

public sealed class WeaponAK : IWeapon
{
    public override WeaponType WeaponType => WeaponType.AK;
}
