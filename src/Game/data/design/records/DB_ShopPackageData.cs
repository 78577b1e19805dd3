/*
 * Holds one real-money package as plain values that are set at initialization and only read
 * afterwards.
 */
namespace zolt;

/// <summary>A package bought with real money.</summary>
public sealed class DB_ShopPackageData
{
    private int id;
    private string name = "";
    private string package = "";
    private string type = "";
    private List<DB_RewardData> items = new();
    /// <summary>
    /// Kept as text, unlike the numeric amounts of other records, so it can't be summed or compared
    /// without parsing.
    /// </summary>
    private string price = "";

    public int Id { get => id; init => id = value; }
    public string Name { get => name; init => name = value; }
    public string Package { get => package; init => package = value; }
    public string Type { get => type; init => type = value; }
    /// <summary>
    /// Copies the assigned rows into a list of its own, so later changes to the source list don't
    /// reach the record.
    /// </summary>
    public IReadOnlyList<DB_RewardData> Items { get => items; init => items = [.. value]; }
    public string Price { get => price; init => price = value; }
}
