/*
 * Describes one weapon model as plain values. Type is stored on the model as well as on the
 * DB_WeaponBlock that groups it, so the two have to agree.
 */
namespace zolt;

/// <summary>A weapon model; models of one type form one block.</summary>
public sealed class DB_WeaponData
{
    private WeaponType type;
    private int id;
    private string name = "";
    private string desc = "";
    private int optId;

    public WeaponType Type { get => type; init => type = value; }
    public int ID { get => id; init => id = value; }
    public string Name { get => name; init => name = value; }
    public string Desc { get => desc; init => desc = value; }
    public int OptId { get => optId; init => optId = value; }
}
