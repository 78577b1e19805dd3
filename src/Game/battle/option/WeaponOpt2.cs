/*
 * Multiplies the damage against the struck defender only, without splash.
 */
namespace zolt;

public sealed class WeaponOpt2 : WeaponExtraDamageOpt
{
    public override int OptId => 2;
    protected override bool Splashes => false;
}
