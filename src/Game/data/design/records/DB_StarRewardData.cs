namespace zolt;

/// <summary>A star reward of the chapter map.</summary>
public sealed class DB_StarRewardData
{
    private int id;
    private int starNum;
    private List<DB_RewardData> rewards = new();

    public int ID { get => id; set => id = value; }
    public int StarNum { get => starNum; set => starNum = value; }
    public List<DB_RewardData> Rewards { get => rewards; set => rewards = value; }
}
