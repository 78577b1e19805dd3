/*
 * Stuns up to three living enemies around the defender first, then the defender itself, and ends
 * with the area effect.
 */
namespace zolt;

public sealed class WeaponOpt9 : WeaponStatusOpt
{
    public override int OptId => 9;
    protected override string StatusPath => BattleContent.StunPath;
    protected override string? ImpactPath => StunEffectPath;
    protected override string? ImpactAoePath => StunEffectAoePath;
    protected override bool SkipsKnockbackImmune => true;

    protected override void Strike(Actor attacker, Actor defender)
    {
        // Read before any status is added, so the splash query and the closing effects use the
        // same point.
        var at = HitPoint(defender);
        var n = Victims(at, defender);
        for (var i = 0; i < n; i++)
        {
            var v = TakeVictim(i);
            SpawnStatus(v, attacker, m_Status);
            SpawnEffect(m_ImpactEffect, HitPoint(v));
        }
        SpawnStatus(defender, attacker, m_Status);
        SpawnEffect(m_ImpactEffect, at);
        SpawnEffect(m_ImpactEffectAoe, at);
    }
}
