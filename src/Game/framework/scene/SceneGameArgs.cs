namespace zolt;

/// <summary>Argument record of a stage battle: which map and stage to play.</summary>
public sealed class SceneGameArgs : SceneArgs
{
    public int MapId;
    public int StageId;
}
