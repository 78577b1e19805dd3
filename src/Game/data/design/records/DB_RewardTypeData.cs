namespace zolt;

/// <summary>A kind of reward and the rarity frame its cards show.</summary>
public sealed class DB_RewardTypeData
{
    private int id;
    private string type = "";
    private RarityType rarity;

    public int ID { get => id; init => id = value; }
    /// <summary>The name of a <see cref="RewardType"/> member; the table's key.</summary>
    public string Type { get => type; init => type = value; }
    public RarityType Rarity { get => rarity; init => rarity = value; }
}
