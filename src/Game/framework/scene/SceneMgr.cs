using System.Reflection;
using LastGate.Engine.Hosting;
using LastGate.Engine.Scenes;

namespace zolt;

/// <summary>
/// Opens scenes together with a typed argument record that the new controller takes when it wakes.
/// One scene change at a time: while a load is in flight a further open is refused with a warning and
/// answers the load in flight. A failed load drops the record it stored, so the scene can be opened again.
/// </summary>
public static class SceneMgr
{
    /// <summary>Records stored between an open and the new controller's wake, by controller type.</summary>
    internal static readonly Dictionary<Type, SceneArgs> args = new();

    // the load this manager started and the controller whose record it stored
    private static SceneLoadOperation? s_Loading;
    private static Type? s_LoadingController;

    /// <summary>The scene load started by the last open, while it is still in flight; else null.</summary>
    public static SceneLoadOperation? LoadInFlight
    {
        get
        {
            Settle();
            return s_Loading;
        }
    }

    /// <summary>
    /// Stores the record (a new one with <see cref="SceneArgs.IsNull"/> set when null) and starts the load of
    /// the controller's scene. Refused with a warning, storing nothing, while another load is in flight.
    /// </summary>
    /// <exception cref="NullReferenceException">The controller class has no <see cref="SceneAttribute"/>.</exception>
    /// <exception cref="ArgumentException">A record for the controller is stored already and no load is in flight.</exception>
    public static SceneLoadOperation OpenSceneWithArgs<TController, TArgs>(TArgs? sceneArgs)
        where TArgs : SceneArgs, new() =>
        Open(typeof(TController), sceneArgs ?? new TArgs { IsNull = true });

    /// <summary>Takes the controller's stored record out of the store; a fresh <c>IsNull</c> record when none is stored.</summary>
    public static TArgs GetArgs<TController, TArgs>() where TArgs : SceneArgs, new()
    {
        if (args.TryGetValue(typeof(TController), out var stored) && stored != null)
        {
            args.Remove(typeof(TController));
            return (TArgs)stored;
        }
        return new TArgs { IsNull = true };
    }

    /// <summary>The first attribute of type T on the type, inherited ones included, or null.</summary>
    public static T? GetAttribute<T>(Type type) where T : Attribute
    {
        foreach (var attribute in type.GetCustomAttributes(true))
            if (attribute is T found) return found;
        return null;
    }

    /// <summary>
    /// The controller class of a scene, for openers that can't name it at compile time (the tutorial's first
    /// stage); null when no loaded controller names that scene.
    /// </summary>
    internal static Type? FindController(string sceneName)
    {
        foreach (var type in typeof(SceneMgr).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.ContainsGenericParameters) continue;
            if (type.GetCustomAttribute<SceneAttribute>(true)?.SceneName == sceneName) return type;
        }
        return null;
    }

    /// <summary>Opens a scene for a controller given by type (see <see cref="FindController"/>).</summary>
    internal static SceneLoadOperation Open(Type controller, SceneArgs sceneArgs)
    {
        var attribute = GetAttribute<SceneAttribute>(controller) ??
            throw new NullReferenceException("You're trying to load scene controller without SceneAttribute");

        Settle();
        if (s_Loading != null)
        {
            Log.w("Scene \"" + s_Loading.SceneName + "\" is still loading: the open of \"" + attribute.SceneName + "\" is ignored");
            return s_Loading;
        }
        if (SceneManager.IsLoading)
        {
            // a load started past this manager: the engine refuses and logs it; no record may stay behind
            return SceneManager.LoadSceneAsync(attribute.SceneName);
        }

        args.Add(controller, sceneArgs);
        var op = SceneManager.LoadSceneAsync(attribute.SceneName);
        if (op.Failed)
        {
            args.Remove(controller);
            return op;
        }
        s_Loading = op;
        s_LoadingController = controller;
        return op;
    }

    /// <summary>
    /// Forgets a finished load; a failed one takes its record back out of the store (its controller never
    /// woke to take it), so a later open of that scene works.
    /// </summary>
    internal static void Settle()
    {
        var op = s_Loading;
        if (op == null) return;
        if (!op.IsDone)
        {
            // still the engine's load in flight; otherwise its runtime went away with it
            if (EngineRuntime.Current != null && SceneManager.IsLoading) return;
        }
        if (!op.IsDone || op.Failed)
        {
            if (s_LoadingController != null) args.Remove(s_LoadingController);
        }
        s_Loading = null;
        s_LoadingController = null;
    }

    /// <summary>Forgets every record and the load in flight (a new run in tests).</summary>
    internal static void ResetForNewRun()
    {
        args.Clear();
        s_Loading = null;
        s_LoadingController = null;
    }
}
