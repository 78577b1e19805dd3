namespace zolt;

/// <summary>A point chest of the daily quests.</summary>
public sealed class DB_DailyQuestPointData
{
    private int id;
    private int point;
    private DB_RewardData? reward;

    public int ID { get => id; set => id = value; }
    public int Point { get => point; set => point = value; }
    public DB_RewardData? Reward { get => reward; set => reward = value; }
}
