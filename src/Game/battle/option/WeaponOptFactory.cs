/*
 * Maps the weapon's option number to a class and returns it ready for use; the caller keeps the
 * result to call Remove later.
 */
namespace zolt;

/// <summary>Builds, initialises and applies the option a weapon's record names.</summary>
public static class WeaponOptFactory
{
    public static IWeaponOpt CreateOpt(IWeapon weapon)
    {
        IWeaponOpt opt = weapon.Opt switch
        {
            0 => new WeaponOpt0(),
            1 => new WeaponOpt1(),
            2 => new WeaponOpt2(),
            3 => new WeaponOpt3(),
            4 => new WeaponOpt4(),
            5 => new WeaponOpt5(),
            6 => new WeaponOpt6(),
            7 => new WeaponOpt7(),
            8 => new WeaponOpt8(),
            9 => new WeaponOpt9(),
            _ => new WeaponNullOpt(),
        };
        if (weapon.Opt is 3 or 5 or 7 or 9) opt.TargetLayer = IWeaponOpt.EnemyMask;
        // Must come before Apply: a stat option without its weapon and table entry adds no
        // modifier.
        opt.Initialize(weapon);
        opt.Apply();
        return opt;
    }
}
