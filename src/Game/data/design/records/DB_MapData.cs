namespace zolt;

/// <summary>A chapter map (kept for the map table, which the game never loads).</summary>
public sealed class DB_MapData
{
    private int mapId;
    private string name = "";
    private string desc = "";

    public int MapId { get => mapId; init => mapId = value; }
    public string Name { get => name; init => name = value; }
    public string Desc { get => desc; init => desc = value; }
}
