namespace zolt;

/// <summary>A weapon model; models of one type form one block.</summary>
public sealed class DB_WeaponData
{
    private WeaponType type;
    private int id;
    private string name = "";
    private string desc = "";
    private int optId;

    public WeaponType Type { get => type; set => type = value; }
    public int ID { get => id; set => id = value; }
    public string Name { get => name; set => name = value; }
    public string Desc { get => desc; set => desc = value; }
    public int OptId { get => optId; set => optId = value; }
}
