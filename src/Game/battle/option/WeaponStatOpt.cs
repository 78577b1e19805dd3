namespace zolt;

/// <summary>Options 0 and 1: one weapon stat modified by the row entry at the weapon's tier.</summary>
public abstract class WeaponStatOpt : IWeaponOpt
{
    public override void Apply()
    {
        var stat = OptStat;
        if (stat == null || Weapon == null) return;
        Weapon.AddModifier(stat.Name, new StatModifier(stat.Value, stat.StatType, this), this);
    }

    public override void Remove() => Weapon?.RemoveModifiersFromSource(this);
}
