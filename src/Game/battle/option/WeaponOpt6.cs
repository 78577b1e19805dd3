/*
 * Puts the burning status on the struck defender alone, with no text or impact effect.
 */
namespace zolt;

public sealed class WeaponOpt6 : WeaponStatusOpt
{
    public override int OptId => 6;
    protected override string StatusPath => BattleContent.BurningPath;

    protected override void Strike(Actor attacker, Actor defender) => SpawnStatus(defender, attacker, m_Status);
}
