/*
 * Pairs a point threshold with a chest's reward, fixed once the row is built.
 */
namespace zolt;

/// <summary>A point chest of the daily quests.</summary>
public sealed class DB_DailyQuestPointData
{
    private int id;
    private int point;
    private DB_RewardData? reward;

    public int ID { get => id; init => id = value; }
    public int Point { get => point; init => point = value; }
    /// <summary>
    /// Null when unset; the record is held by reference, so change a DeepCopy and not this one.
    /// </summary>
    public DB_RewardData? Reward { get => reward; init => reward = value; }
}
