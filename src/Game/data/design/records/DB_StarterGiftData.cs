namespace zolt;

/// <summary>A starter gift, unlocking Time seconds after its first load.</summary>
public sealed class DB_StarterGiftData
{
    private int id;
    private float time;
    private DB_RewardData? reward;

    public int ID { get => id; init => id = value; }
    public float Time { get => time; init => time = value; }
    public DB_RewardData? Reward { get => reward; init => reward = value; }
}
