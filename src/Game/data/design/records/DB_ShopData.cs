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

    public int ID { get => id; set => id = value; }
    public string Name { get => name; set => name = value; }
    public string NameTermKey { get => nameTermKey; set => nameTermKey = value; }
    public string Package { get => package; set => package = value; }
    public string Type { get => type; set => type = value; }
    public DB_RewardData? Item { get => item; set => item = value; }
    public DB_RewardData? Bonus { get => bonus; set => bonus = value; }
    public string Price { get => price; set => price = value; }
}
