namespace zolt;

/// <summary>An air-drop crate: 0 free, 1 for an advertisement, 2 from the supply package.</summary>
public sealed class DB_AirDropData
{
    private int id;
    private string type = "";
    private List<DB_RewardData> rewards = new();

    public int ID { get => id; init => id = value; }
    public string Type { get => type; init => type = value; }
    public IReadOnlyList<DB_RewardData> Rewards { get => rewards; init => rewards = [.. value]; }
}
