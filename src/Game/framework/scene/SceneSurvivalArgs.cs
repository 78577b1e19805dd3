namespace zolt;

/// <summary>Argument record of a survival run.</summary>
public sealed class SceneSurvivalArgs : SceneArgs
{
}
