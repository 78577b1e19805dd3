/*
 * Describes a stage by its rewards and by parallel arrays of enemy groups. The arrays are matched
 * by position alone, so adding, removing or reordering a group means the same edit in each. The
 * record does not compare their lengths.
 */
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

    public int StageId { get => stageId; init => stageId = value; }
    public IReadOnlyList<DB_RewardData> Rewards { get => rewards; init => rewards = [.. value]; }
    public IReadOnlyList<DB_RewardData> IdleRewards { get => idleRewards; init => idleRewards = [.. value]; }
    /// <summary>
    /// Read with the same index as the other arrays: LevelEnemy[2], WaveId[2], TurnDelayTime[2],
    /// EnemyId[2] and NumberEnemy[2] all describe the third group.
    /// </summary>
    public IReadOnlyList<int> LevelEnemy { get => levelEnemy; init => levelEnemy = [.. value]; }
    public IReadOnlyList<int> WaveId { get => waveId; init => waveId = [.. value]; }
    public IReadOnlyList<float> TurnDelayTime { get => turnDelayTime; init => turnDelayTime = [.. value]; }
    /// <summary>
    /// Text here, while DB_EnemyData.EnemyId is a number, so one must be converted before the two
    /// are compared.
    /// </summary>
    public IReadOnlyList<string> EnemyId { get => enemyId; init => enemyId = [.. value]; }
    public IReadOnlyList<int> NumberEnemy { get => numberEnemy; init => numberEnemy = [.. value]; }
    /// <summary>
    /// Stored as given and not summed from NumberEnemy, so changing a group's size leaves it as it
    /// was.
    /// </summary>
    public int TotalEnemy { get => totalEnemy; init => totalEnemy = value; }
}
