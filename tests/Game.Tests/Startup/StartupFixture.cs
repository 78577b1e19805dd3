using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Startup;

/// <summary>A store that writes down every read and write of the save, in order, into a shared event log.</summary>
public sealed class SaveStore : IKeyValueStore
{
    private readonly Dictionary<string, object> m_Values = new(StringComparer.Ordinal);
    private readonly List<string> m_Events;

    public SaveStore(List<string> events) => m_Events = events;

    public string? LastSaved { get; private set; }

    public bool HasKey(string key) => m_Values.ContainsKey(key);
    public void DeleteKey(string key) => m_Values.Remove(key);
    public void DeleteAll() => m_Values.Clear();

    public string GetString(string key, string defaultValue = "")
    {
        var text = m_Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
        // the saver reads the previous text too (to put it back on a failed write): only the loader's read is a load
        if (key == SaveLoadMgr.fileName && ReadByLoader())
            m_Events.Add(ReferenceEquals(text, LastSaved) ? "load last save" : "load other");
        return text;
    }

    public void SetString(string key, string value)
    {
        if (key == SaveLoadMgr.fileName)
        {
            LastSaved = value;
            m_Events.Add("save");
        }
        m_Values[key] = value;
    }

    private static bool ReadByLoader() =>
        new System.Diagnostics.StackTrace().GetFrames().Any(f => f.GetMethod()?.DeclaringType?.Name.StartsWith("BaseLoader", StringComparison.Ordinal) == true);

    public int GetInt(string key, int defaultValue = 0) => m_Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => m_Values[key] = value;
    public float GetFloat(string key, float defaultValue = 0f) => m_Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) => m_Values[key] = value;
    public void Flush() { }
}

/// <summary>
/// A fresh game run on one engine runtime: the shipped scenes and view templates, a recording save store, the
/// engine's clocks.
/// </summary>
public abstract class StartupTest : GameTest
{
    protected readonly List<string> Events = new();
    protected readonly SaveStore Store;
    protected readonly ResourceStore Resources = new();
    protected readonly GameMgr Hub;

    protected StartupTest(EngineOptions? options = null)
        : base(options)
    {
        Store = new SaveStore(Events);
        Prefs.Store = Store;
        ResourceStore.Current = Resources;
        GameClock.UseEngine();
        Hub = GameMgr.S;
        GameScenes.RegisterAll();
    }

    /// <summary>The settings the run starts with (instead of the shipped asset).</summary>
    protected void UseSettings(LogLevel level, bool guideActive) =>
        Resources.RegisterTemplate<AppConfig>(AppConfig.ResourcePath, () => AppConfig.Create(level, guideActive));

    /// <summary>Stores a save in which guide 0 has the given state, as an earlier run would have left it.</summary>
    protected void StoreGuide0(bool finished)
    {
        var saver = new Saver(GameData.S!);
        var data = GameData.S!;
        new Loader(data).Load(SaveLoadMgr.fileName);
        data.GuideBag.GetGuide(GuideKey.G0)!.State = finished ? 1 : 0;
        saver.Save(SaveLoadMgr.fileName);
        Events.Clear();
    }

    /// <summary>Runs frames until the condition holds; fails after the limit.</summary>
    protected int FramesUntil(Func<bool> condition, int limit = 600)
    {
        for (var i = 1; i <= limit; i++)
        {
            Frames(1);
            if (condition()) return i;
        }
        Assert.Fail("Condition not met within " + limit + " frames");
        return limit;
    }

    /// <summary>Lines of that kind holding the fragment.</summary>
    protected int Logged(LogKind kind, string fragment) =>
        Log.Lines.Count(l => l.Kind == kind && l.Message.Contains(fragment, StringComparison.Ordinal));

    protected static string ActiveScene => SceneManager.ActiveSceneName;

    protected UILoading? LoadingView => Hub.UIMgr.GetUI(nameof(UILoading)) as UILoading;

    protected bool LoadingShown => LoadingView is { IsAlive: true } view && view.GameObject.ActiveInHierarchy;

    /// <summary>Observes the hub's passes: its release (a controller's destroy) and each scene entry's initialise.</summary>
    protected void RecordHubPasses()
    {
        RunContext.Current.PassObserver = (hook, mgr) =>
        {
            if (hook == "Release" && mgr is DefaultPrefsMgr) Events.Add("hub.Dispose");
            if (hook == "Initialize" && mgr is SaveLoadMgr) Events.Add("hub.Initialize " + ActiveScene);
        };
    }
}

/// <summary>A scene with a bare controller, for views shown outside the start-up road.</summary>
[Scene("Bare")]
public sealed class BareScene : SceneCtrl<BareScene, SceneArgs>
{
    public static void Register() => SceneManager.Register("Bare", _ => new GameObject("BareScene").AddComponent<BareScene>());
}
