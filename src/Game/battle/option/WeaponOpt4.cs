/*
 * Knocks back the struck defender alone and shows the knockback text, once the base class has
 * passed the hit, the immunity check and the draw.
 */
namespace zolt;

public sealed class WeaponOpt4 : WeaponStatusOpt
{
    public override int OptId => 4;
    protected override string StatusPath => BattleContent.KnockbackPath;
    protected override string? TextPath => BattleContent.KnockbackTextPath;
    protected override bool SkipsKnockbackImmune => true;

    protected override void Strike(Actor attacker, Actor defender)
    {
        ShowText(m_Text, defender, BattleContent.KnockbackText);
        SpawnStatus(defender, attacker, m_Status);
    }
}
