namespace zolt;

/// <summary>A stage of the chapter map; entry i of the five arrays is enemy group i.</summary>
public sealed class DB_MapStatData
{
    private int stageId;
    private List<DB_RewardData> rewards = new();
    private List<DB_RewardData> idleRewards = new();
    private int[] levelEnemy = [];
    private int[] waveId = [];
    private float[] turnDelayTime = [];
    private string[] enemyId = [];
    private int[] numberEnemy = [];
    private int totalEnemy;

    public int StageId { get => stageId; set => stageId = value; }
    public List<DB_RewardData> Rewards { get => rewards; set => rewards = value; }
    public List<DB_RewardData> IdleRewards { get => idleRewards; set => idleRewards = value; }
    public int[] LevelEnemy { get => levelEnemy; set => levelEnemy = value; }
    public int[] WaveId { get => waveId; set => waveId = value; }
    public float[] TurnDelayTime { get => turnDelayTime; set => turnDelayTime = value; }
    public string[] EnemyId { get => enemyId; set => enemyId = value; }
    public int[] NumberEnemy { get => numberEnemy; set => numberEnemy = value; }
    public int TotalEnemy { get => totalEnemy; set => totalEnemy = value; }
}
