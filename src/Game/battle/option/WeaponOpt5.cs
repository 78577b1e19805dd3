/*
 * Knocks back the defender first, then up to three living enemies around it, each with its own
 * impact effect; the area effect plays once.
 */
namespace zolt;

public sealed class WeaponOpt5 : WeaponStatusOpt
{
    public override int OptId => 5;
    protected override string StatusPath => BattleContent.KnockbackPath;
    protected override string? TextPath => BattleContent.KnockbackTextPath;
    protected override string? ImpactPath => KnockbackEffectPath;
    protected override string? ImpactAoePath => KnockbackEffectAoePath;
    protected override bool SkipsKnockbackImmune => true;

    protected override void Strike(Actor attacker, Actor defender)
    {
        ShowText(m_Text, defender, BattleContent.KnockbackText);
        // Read before the knockback is added, so the effects and the splash query share one
        // centre.
        var at = HitPoint(defender);
        SpawnEffect(m_ImpactEffect, at);
        SpawnEffect(m_ImpactEffectAoe, at);
        SpawnStatus(defender, attacker, m_Status);
        var n = Victims(at, defender);
        for (var i = 0; i < n; i++)
        {
            var v = TakeVictim(i);
            SpawnStatus(v, attacker, m_Status);
            SpawnEffect(m_ImpactEffect, HitPoint(v));
        }
    }
}
