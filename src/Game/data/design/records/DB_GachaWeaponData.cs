namespace zolt;

/// <summary>The odds of one weapon type in one chest.</summary>
public sealed class DB_GachaWeaponData
{
    private WeaponType type;
    private float typeChance;
    private List<DB_GachaWeaponChanceData> weaponChances = new();

    public WeaponType Type { get => type; init => type = value; }
    public float TypeChance { get => typeChance; init => typeChance = value; }
    public IReadOnlyList<DB_GachaWeaponChanceData> WeaponChances { get => weaponChances; init => weaponChances = [.. value]; }

    /// <summary>The first entry of that model, or null.</summary>
    public DB_GachaWeaponChanceData? GetAsID(int weaponID)
    {
        foreach (var chance in weaponChances)
            if (chance.WeaponID == weaponID) return chance;
        return null;
    }
}
