using LastGate.Engine.Scenes;

namespace zolt;

/// <summary>Opens scenes together with a typed argument record that the new controller takes.</summary>
public static class SceneMgr
{
    /// <summary>Records stored between an open and the new controller's wake, by controller type.</summary>
    internal static readonly Dictionary<Type, SceneArgs> args = new();

    public static SceneLoadOperation OpenSceneWithArgs<TController, TArgs>(TArgs? sceneArgs)
        where TArgs : SceneArgs, new()
    {
        var attribute = GetAttribute<SceneAttribute>(typeof(TController)) ??
            throw new NullReferenceException("You're trying to load scene controller without SceneAttribute");

        sceneArgs ??= new TArgs { IsNull = true };
        args.Add(typeof(TController), sceneArgs);
        return SceneManager.LoadSceneAsync(attribute.SceneName);
    }

    public static TArgs GetArgs<TController, TArgs>() where TArgs : SceneArgs, new()
    {
        if (args.TryGetValue(typeof(TController), out var stored) && stored != null)
        {
            args.Remove(typeof(TController));
            return (TArgs)stored;
        }
        return new TArgs { IsNull = true };
    }

    public static T? GetAttribute<T>(Type type) where T : Attribute
    {
        foreach (var attribute in type.GetCustomAttributes(true))
            if (attribute is T found) return found;
        return null;
    }
}
