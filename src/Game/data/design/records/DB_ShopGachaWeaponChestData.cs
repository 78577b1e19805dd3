namespace zolt;

/// <summary>One choice of a chest offer.</summary>
public sealed class DB_ShopGachaWeaponChestData
{
    private int chest;
    private DB_RewardData? gemPrice;

    public int Chest { get => chest; init => chest = value; }
    public DB_RewardData? GemPrice { get => gemPrice; init => gemPrice = value; }
}
