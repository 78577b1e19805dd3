namespace zolt;

/// <summary>What a spawner sets on an enemy it places, before the enemy's <c>OnInitialize</c>.</summary>
public interface ISpawnedEnemy
{
    /// <summary>The row of the kind's stat table.</summary>
    int Level { get; set; }
}

/// <summary>A survival enemy: its stats come from the survival row it was spawned for.</summary>
public interface ISurvivalSpawnedEnemy : ISpawnedEnemy
{
    int SurvivalID { get; set; }
}
