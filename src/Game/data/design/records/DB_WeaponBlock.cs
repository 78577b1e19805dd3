namespace zolt;

/// <summary>How the weapon table file stores one type's models: one merged block.</summary>
internal sealed class DB_WeaponBlock
{
    private WeaponType type;
    private List<DB_WeaponData> models = new();

    public WeaponType Type { get => type; set => type = value; }
    public List<DB_WeaponData> Models { get => models; set => models = value; }
}
