/*
 * Stat bonus taken from row 1 of the option table.
 */
namespace zolt;

public sealed class WeaponOpt1 : WeaponStatOpt
{
    public override int OptId => 1;
}
