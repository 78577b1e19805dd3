/*
 * Puts the burning status on the defender, then on up to three living enemies around its hit
 * point.
 */
namespace zolt;

public sealed class WeaponOpt7 : WeaponStatusOpt
{
    public override int OptId => 7;
    protected override string StatusPath => BattleContent.BurningPath;

    protected override void Strike(Actor attacker, Actor defender)
    {
        SpawnStatus(defender, attacker, m_Status);
        var n = Victims(HitPoint(defender), defender);
        for (var i = 0; i < n; i++) SpawnStatus(TakeVictim(i), attacker, m_Status);
    }
}
