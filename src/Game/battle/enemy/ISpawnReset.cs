namespace zolt;

/// <summary>A component that takes its start values from the spawn point, on every spawn.</summary>
public interface ISpawnReset
{
    void OnSpawned();
}
