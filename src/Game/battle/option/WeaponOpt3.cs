/*
 * Multiplies the damage and also strikes up to three nearby enemies.
 */
namespace zolt;

public sealed class WeaponOpt3 : WeaponExtraDamageOpt
{
    public override int OptId => 3;
    protected override bool Splashes => true;
}
