namespace zolt;

/// <summary>One enemy row of a stage wave.</summary>
public readonly record struct WaveData(int WaveId, float TurnDelayTime, string EnemyId, int EnemyNumber, int EnemyLevel);
