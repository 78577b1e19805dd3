namespace zolt;

/// <summary>A support item: 0 the strike on the enemies, 1 the castle repair.</summary>
public sealed class DB_ItemSupportData
{
    private int itemId;
    private string name = "";
    private int cooldown;
    private float multiplier;

    public int ItemId { get => itemId; init => itemId = value; }
    public string Name { get => name; init => name = value; }
    public int Cooldown { get => cooldown; init => cooldown = value; }
    public float Multiplier { get => multiplier; init => multiplier = value; }
}
