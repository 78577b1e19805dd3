using LastGate.Engine.Hosting;

namespace LastGate.Engine.Scenes;

/// <summary>
/// Named scenes of the current runtime. A scene is a builder: code that creates its objects.
/// Loading replaces every top-level object not kept with DontDestroyOnLoad.
/// </summary>
public static class SceneManager
{
    private static SceneSystem Scenes => EngineRuntime.Require().Scenes;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action<Scene> builder) => Scenes.Register(name, builder);

    public static bool IsRegistered(string name) => Scenes.IsRegistered(name);

    /// <summary>The names of the registered scenes, in no set order.</summary>
    public static IReadOnlyCollection<string> RegisteredNames => Scenes.Names;

    /// <summary>
    /// Starts loading a scene. An unknown name, or a second load while one is in flight, gives an
    /// operation that has already failed (logged as an error); the current scene stays.
    /// </summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Scenes.LoadAsync(name);

    /// <summary>Loads a scene at once (first scene, tests). False when unknown or its builder threw.</summary>
    public static bool LoadScene(string name) => Scenes.LoadNow(name);

    /// <summary>Name of the last scene activated ("" before the first).</summary>
    public static string ActiveSceneName => Scenes.ActiveSceneName;

    /// <summary>The last scene activated (null before the first): a reload of the same name is another scene.</summary>
    public static Scene? ActiveScene => Scenes.ActiveScene;

    /// <summary>Game seconds since the active scene was activated.</summary>
    public static double TimeSinceLoad => Scenes.TimeSinceLoad;

    public static bool IsLoading => Scenes.IsLoading;
}
