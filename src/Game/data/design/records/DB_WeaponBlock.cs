namespace zolt;

/// <summary>How the weapon table file stores one type's models: one merged block.</summary>
internal sealed class DB_WeaponBlock
{
    private WeaponType type;
    private List<DB_WeaponData> models = new();

    public WeaponType Type { get => type; init => type = value; }
    public IReadOnlyList<DB_WeaponData> Models { get => models; init => models = [.. value]; }
}
