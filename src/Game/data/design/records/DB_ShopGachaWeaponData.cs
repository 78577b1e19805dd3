namespace zolt;

/// <summary>A chest offer of the store: entry 0 the single draw, entry 1 the ten-chest draw.</summary>
public sealed class DB_ShopGachaWeaponData
{
    private int id;
    private string name = "";
    private string nameTermKey = "";
    private List<DB_ShopGachaWeaponChestData> chests = new();

    public int ID { get => id; init => id = value; }
    public string Name { get => name; init => name = value; }
    public string NameTermKey { get => nameTermKey; init => nameTermKey = value; }
    public IReadOnlyList<DB_ShopGachaWeaponChestData> Chests { get => chests; init => chests = [.. value]; }
}
