namespace zolt;

/// <summary>A gold pack; a Price amount of 0 or less is paid by watching an advertisement.</summary>
public sealed class DB_ShopGoldData
{
    private int id;
    private string name = "";
    private string nameTermKey = "";
    private float multiplier;
    private DB_RewardData? item;
    private DB_RewardData? price;

    public int ID { get => id; set => id = value; }
    public string Name { get => name; set => name = value; }
    public string NameTermKey { get => nameTermKey; set => nameTermKey = value; }
    public float Multiplier { get => multiplier; set => multiplier = value; }
    public DB_RewardData? Item { get => item; set => item = value; }
    public DB_RewardData? Price { get => price; set => price = value; }
}
