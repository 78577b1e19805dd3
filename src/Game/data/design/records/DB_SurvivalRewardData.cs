/*
 * Pairs a score with the rewards of its tier; assigning Rewards copies the list, so the record
 * keeps its own.
 */
namespace zolt;

/// <summary>A survival reward tier.</summary>
public sealed class DB_SurvivalRewardData
{
    private int id;
    private int score;
    private List<DB_RewardData> rewards = new();

    public int Id { get => id; init => id = value; }
    public int Score { get => score; init => score = value; }
    public IReadOnlyList<DB_RewardData> Rewards { get => rewards; init => rewards = [.. value]; }
}
