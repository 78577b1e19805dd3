/*
 * Exposes a carried weapon's stats and lets Swap replace it from a weapon record; Factory and
 * CurrentWeapon can be null.
 */
namespace zolt;

/// <summary>A hero's weapon component.</summary>
public interface IWeaponCom
{
    IWeaponFactory? Factory { get; }
    IWeapon? CurrentWeapon { get; }
    float Damage { get; }
    float AtkSpeed { get; }
    float CritChance { get; }
    float Range { get; }
    void Swap(WeaponPrefs weaponPrefs);
}
