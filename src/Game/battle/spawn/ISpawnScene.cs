using LastGate.Engine.Core;

namespace zolt;

/// <summary>What a spawner reads of its battle scene: the authored spawn points, in the scene's order.</summary>
public interface ISpawnScene
{
    IReadOnlyList<Transform> EnemySpawnPoints { get; }
    IReadOnlyList<Transform> BossSpawnPoints { get; }
}

/// <summary>The stage scene as the wave spawner sees it (the stage scene controller implements it).</summary>
public interface IStageSpawnScene : ISpawnScene
{
    SceneGameArgs Args { get; }

    /// <summary>The stage display's wave banner; null while no display is open.</summary>
    IWaveBanner? WaveBanner { get; }
}

/// <summary>The wave banner of the stage display: false from its play until its animation completes.</summary>
public interface IWaveBanner
{
    bool UINewWaveFinished { get; }
}
