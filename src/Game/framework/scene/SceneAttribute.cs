namespace zolt;

/// <summary>Names the engine scene a controller class drives.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SceneAttribute : Attribute
{
    public SceneAttribute(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
}
