namespace zolt;

/// <summary>An enemy kind.</summary>
public sealed class DB_EnemyData
{
    private int enemyId;
    private string enemyName = "";
    private string enemyDesc = "";
    private bool isBoss;

    public int EnemyId { get => enemyId; set => enemyId = value; }
    public string EnemyName { get => enemyName; set => enemyName = value; }
    public string EnemyDesc { get => enemyDesc; set => enemyDesc = value; }
    public bool IsBoss { get => isBoss; set => isBoss = value; }
}
