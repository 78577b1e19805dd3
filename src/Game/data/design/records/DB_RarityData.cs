namespace zolt;

/// <summary>A rarity; its Name is the card's skin and animation.</summary>
public sealed class DB_RarityData
{
    private int id;
    private string name = "";
    private string description = "";

    public int ID { get => id; init => id = value; }
    public string Name { get => name; init => name = value; }
    public string Description { get => description; init => description = value; }
}
