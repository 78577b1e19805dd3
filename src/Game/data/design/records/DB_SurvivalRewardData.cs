namespace zolt;

/// <summary>A survival reward tier.</summary>
public sealed class DB_SurvivalRewardData
{
    private int id;
    private int score;
    private List<DB_RewardData> rewards = new();

    public int Id { get => id; set => id = value; }
    public int Score { get => score; set => score = value; }
    public List<DB_RewardData> Rewards { get => rewards; set => rewards = value; }
}
