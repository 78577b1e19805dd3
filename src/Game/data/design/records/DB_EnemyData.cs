/*
 * Identifies an enemy kind and holds its texts; its body and conduct are in DB_EnemyKindData and
 * its levels in DB_EnemyStatData.
 */
namespace zolt;

/// <summary>An enemy kind.</summary>
public sealed class DB_EnemyData
{
    private int enemyId;
    private string enemyName = "";
    private string enemyDesc = "";
    private bool isBoss;

    /// <summary>
    /// Joins to DB_EnemyKindData.Id, so renumbering a kind means changing both rows.
    /// </summary>
    public int EnemyId { get => enemyId; init => enemyId = value; }
    public string EnemyName { get => enemyName; init => enemyName = value; }
    public string EnemyDesc { get => enemyDesc; init => enemyDesc = value; }
    public bool IsBoss { get => isBoss; init => isBoss = value; }
}
