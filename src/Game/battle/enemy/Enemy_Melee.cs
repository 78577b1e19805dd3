namespace zolt;

/// <summary>Strikes its target through its damage dealer; a boss's blow shakes the camera.</summary>
public class Enemy_Melee : Enemy
{
    protected virtual bool ShakesOnBossBlow => true;

    public override void Attack(Actor? target)
    {
        if (target == null) return;
        m_DamageDealer.DamageSource.Value = Stat?.GetValue(StatKey.Dmg, 0f) ?? 0f;
        m_DamageDealer.DealDamage(this, target);
        if (IsBoss && ShakesOnBossBlow) BattleShake.Shake(BattleShake.High);
    }
}
