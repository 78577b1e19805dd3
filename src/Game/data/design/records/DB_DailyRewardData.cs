namespace zolt;

/// <summary>One day of a login week.</summary>
public sealed class DB_DailyRewardData
{
    private int id;
    private DB_RewardData? reward;

    public int ID { get => id; init => id = value; }
    public DB_RewardData? Reward { get => reward; init => reward = value; }
}
