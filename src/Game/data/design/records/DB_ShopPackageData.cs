namespace zolt;

/// <summary>A package bought with real money.</summary>
public sealed class DB_ShopPackageData
{
    private int id;
    private string name = "";
    private string package = "";
    private string type = "";
    private List<DB_RewardData> items = new();
    private string price = "";

    public int Id { get => id; set => id = value; }
    public string Name { get => name; set => name = value; }
    public string Package { get => package; set => package = value; }
    public string Type { get => type; set => type = value; }
    public List<DB_RewardData> Items { get => items; set => items = value; }
    public string Price { get => price; set => price = value; }
}
