namespace zolt;

/// <summary>The option of any number outside 0-9: does nothing.</summary>
public sealed class WeaponNullOpt : IWeaponOpt
{
    public override int OptId => -1;
    public override void Apply() { }
    public override void Remove() { }
}
