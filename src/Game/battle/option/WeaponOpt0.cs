/*
 * Stat bonus taken from row 0 of the option table.
 */
namespace zolt;

public sealed class WeaponOpt0 : WeaponStatOpt
{
    public override int OptId => 0;
}
