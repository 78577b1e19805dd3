/*
 * Pairs a star count with its rewards; assigning Rewards copies the list, so the record doesn't
 * share it with the source.
 */
namespace zolt;

/// <summary>A star reward of the chapter map.</summary>
public sealed class DB_StarRewardData
{
    private int id;
    private int starNum;
    private List<DB_RewardData> rewards = new();

    public int ID { get => id; init => id = value; }
    public int StarNum { get => starNum; init => starNum = value; }
    public IReadOnlyList<DB_RewardData> Rewards { get => rewards; init => rewards = [.. value]; }
}
