namespace zolt;

/// <summary>How an enemy kind walks down the road: straight at the castle, or weaving from side to side.</summary>
public enum EnemyMovement
{
    Direction = 0,
    SinWave = 1,
}
