namespace zolt;

/// <summary>A survival melee strike: never shakes the camera.</summary>
public sealed class EnemySurvival_Melee : EnemySurvival
{
    public override void Attack(Actor? target)
    {
        if (target == null) return;
        m_DamageDealer.DamageSource.Value = Stat?.GetValue(StatKey.Dmg, 0f) ?? 0f;
        m_DamageDealer.DealDamage(this, target);
    }
}
