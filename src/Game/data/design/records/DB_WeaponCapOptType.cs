namespace zolt;

/// <summary>One option group of a weapon type: the weapon options (ids of the option table) it holds.</summary>
public sealed class DB_WeaponCapOptType
{
    private int id;
    private List<int> opts = new();

    public int Id { get => id; init => id = value; }
    public IReadOnlyList<int> Opts { get => opts; init => opts = [.. value]; }
}
