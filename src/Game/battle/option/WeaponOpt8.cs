/*
 * Stuns the defender alone and plays the stun effect on it; a knockback-immune defender is skipped
 * before the draw.
 */
namespace zolt;

public sealed class WeaponOpt8 : WeaponStatusOpt
{
    public override int OptId => 8;
    protected override string StatusPath => BattleContent.StunPath;
    protected override string? ImpactPath => StunEffectPath;
    protected override bool SkipsKnockbackImmune => true;

    protected override void Strike(Actor attacker, Actor defender)
    {
        SpawnStatus(defender, attacker, m_Status);
        SpawnEffect(m_ImpactEffect, HitPoint(defender));
    }
}
