namespace zolt;

/// <summary>A weapon option: one stat per weapon tier.</summary>
public sealed class DB_WeaponOptData
{
    private int id;
    private string descTerm = "";
    private List<DB_StatData> stats = new();

    public int Id { get => id; init => id = value; }
    public string DescTerm { get => descTerm; init => descTerm = value; }
    public IReadOnlyList<DB_StatData> Stats { get => stats; init => stats = [.. value]; }

    /// <summary>The stat of tier <paramref name="tier"/>; every option lists tiers 0 to 3.</summary>
    public DB_StatData GetAsTier(int tier) => stats[tier];
}
