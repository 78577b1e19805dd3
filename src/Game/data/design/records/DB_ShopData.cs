/*
 * Describes a store pack: its names, its package and type texts, what it grants and its price. The
 * values are fixed once the row is built; texts left out are empty, while rewards left out are
 * null.
 */
namespace zolt;

/// <summary>A gem pack bought with real money.</summary>
public sealed class DB_ShopData
{
    private int id;
    private string name = "";
    private string nameTermKey = "";
    private string package = "";
    private string type = "";
    private DB_RewardData? item;
    private DB_RewardData? bonus;
    private string price = "";

    public int ID { get => id; init => id = value; }
    public string Name { get => name; init => name = value; }
    public string NameTermKey { get => nameTermKey; init => nameTermKey = value; }
    public string Package { get => package; init => package = value; }
    public string Type { get => type; init => type = value; }
    public DB_RewardData? Item { get => item; init => item = value; }
    /// <summary>
    /// Separate from Item and null when the pack has none, so a caller that totals the two must
    /// check each.
    /// </summary>
    public DB_RewardData? Bonus { get => bonus; init => bonus = value; }
    /// <summary>
    /// Text, unlike the DB_RewardData price of DB_ShopGoldData, so it has no amount to compare or
    /// subtract.
    /// </summary>
    public string Price { get => price; init => price = value; }
}
