namespace zolt;

/// <summary>An offer the black market can put in a slot.</summary>
public sealed class DB_BlackMarketData
{
    private int id;
    private DB_RewardData? item;
    private DB_RewardData? price;

    public int Id { get => id; init => id = value; }
    public DB_RewardData? Item { get => item; init => item = value; }
    public DB_RewardData? Price { get => price; init => price = value; }
}
