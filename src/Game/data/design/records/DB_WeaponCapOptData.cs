namespace zolt;

/// <summary>The option groups a weapon type can carry.</summary>
public sealed class DB_WeaponCapOptData
{
    private WeaponType weaponType;
    private List<DB_WeaponCapOptType> capOptTypes = new();

    public WeaponType WeaponType { get => weaponType; init => weaponType = value; }
    public IReadOnlyList<DB_WeaponCapOptType> CapOptTypes { get => capOptTypes; init => capOptTypes = [.. value]; }

    /// <summary>The first group with that id, or null.</summary>
    public DB_WeaponCapOptType? GetAsID(int id)
    {
        foreach (var group in capOptTypes)
            if (group.Id == id) return group;
        return null;
    }
}
