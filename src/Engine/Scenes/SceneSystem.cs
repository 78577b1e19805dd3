using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Time;

namespace LastGate.Engine.Scenes;

/// <summary>The scene builders of one runtime and the load in flight.</summary>
internal sealed class SceneSystem
{
    /// <summary>Progress a load gains each frame before it holds at 0.9.</summary>
    private const float ProgressPerFrame = 0.3f;

    private readonly Dictionary<string, Action<Scene>> m_Builders = new(StringComparer.Ordinal);
    private readonly ObjectWorld m_World;
    private readonly TimeState m_Time;
    private SceneLoadOperation? m_Loading;
    private double m_LoadedAtGameTime;

    public SceneSystem(ObjectWorld world, TimeState time)
    {
        m_World = world;
        m_Time = time;
    }

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>The last scene activated; a new one at every load, also of the same name.</summary>
    public Scene? ActiveScene { get; private set; }

    public double TimeSinceLoad => m_Time.GameTime - m_LoadedAtGameTime;

    public bool IsLoading => m_Loading != null;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        m_Builders[name] = builder;
    }

    public bool IsRegistered(string name) => m_Builders.ContainsKey(name);

    public IReadOnlyCollection<string> Names => m_Builders.Keys;

    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(name ?? "");
        if (m_Loading != null)
        {
            var error = "Scene load of \"" + name + "\" refused: \"" + m_Loading.SceneName + "\" is still loading";
            EngineLog.Error(error);
            op.Fail(error);
            return op;
        }
        if (name == null || !m_Builders.ContainsKey(name))
        {
            var error = "Unknown scene \"" + name + "\"";
            EngineLog.Error(error);
            op.Fail(error);
            return op;
        }
        m_Loading = op;
        return op;
    }

    /// <summary>Loads at once (tests, the first scene). False when the name is unknown or the builder threw.</summary>
    public bool LoadNow(string name)
    {
        if (m_World.IsStaging)
        {
            EngineLog.Error("Scene load of \"" + name + "\" refused: a scene builder is running");
            return false;
        }
        if (name == null || !m_Builders.ContainsKey(name))
        {
            EngineLog.Error("Unknown scene \"" + name + "\"");
            return false;
        }
        return Activate(name, out _);
    }

    /// <summary>End of frame: the load in flight moves on, and activates when ready and allowed.</summary>
    public void Tick()
    {
        var op = m_Loading;
        if (op == null) return;
        if (op.Progress < SceneLoadOperation.ReadyProgress)
        {
            op.m_FramesLoaded++;
            op.Progress = Math.Min(SceneLoadOperation.ReadyProgress, op.m_FramesLoaded * ProgressPerFrame);
            if (op.Progress < SceneLoadOperation.ReadyProgress) return;
        }
        if (!op.AllowSceneActivation) return;
        m_Loading = null;
        if (Activate(op.SceneName, out var error))
        {
            op.Progress = 1f;
            op.IsDone = true;
        }
        else
        {
            op.Fail(error!);
        }
    }

    /// <summary>
    /// Builds the new scene inert first, so a throwing builder leaves the old scene untouched and nothing
    /// half-built behind; then the old scene's unkept objects are destroyed (their OnDisable/OnDestroy
    /// run now), then the new objects wake (Awake, OnEnable). Starts come in the next frame's start pass.
    /// </summary>
    private bool Activate(string name, out string? error)
    {
        var builder = m_Builders[name];
        var scene = new Scene(name);
        m_World.BeginStaging();
        try
        {
            builder(scene);
        }
        catch (Exception ex)
        {
            m_World.DropStaged();
            error = "Scene \"" + name + "\" failed to build: " + ex.Message;
            EngineLog.Exception("Building scene \"" + name + "\"", ex);
            return false;
        }
        m_World.DestroyUnkept();
        ActiveSceneName = name;
        ActiveScene = scene;
        m_LoadedAtGameTime = m_Time.GameTime;
        m_World.AdoptStaged();
        error = null;
        return true;
    }
}
