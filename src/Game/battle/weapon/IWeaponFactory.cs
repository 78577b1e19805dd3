/*
 * Turns a weapon type into a weapon; callers must handle a null result.
 */
namespace zolt;

public abstract class IWeaponFactory
{
    public abstract IWeapon? CreateWeapon(WeaponType weaponType);
}
