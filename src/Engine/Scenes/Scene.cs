namespace LastGate.Engine.Scenes;

/// <summary>The scene a builder is filling (given to the builder registered under its name).</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }
}
