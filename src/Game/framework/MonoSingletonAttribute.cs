namespace zolt;

/// <summary>Where a component singleton is created when none is in the scene ("[App]", "Game Data").</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class MonoSingletonAttribute : Attribute
{
    public MonoSingletonAttribute(string absolutePath) => AbsolutePath = absolutePath;

    public string AbsolutePath { get; }
}
