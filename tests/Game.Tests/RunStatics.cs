using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.Services;
using LastGate.Engine.Storage;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests;

/// <summary>
/// What the game keeps for the whole process (the hub and its managers, the current stores, the scene
/// records, the service slots, and the run context with the clocks and the battle's hooks) and how to put
/// all of it back as a fresh process has it. <see cref="GameTest"/> does this before and after every test; a fixture that is not a GameTest calls
/// <see cref="PutBack"/> itself, first thing in its constructor and last in its Dispose. Putting back first
/// matters as much as last: a fixture whose constructor throws is never disposed, and what it left behind
/// would fail the tests after it.
/// </summary>
internal static class RunStatics
{
    private static readonly List<Action> s_Restores = new();
    private static readonly FieldInfo s_Hub =
        typeof(Singleton<GameMgr>).GetField("m_Instance", BindingFlags.NonPublic | BindingFlags.Static)!;

    // the hooks' shipped values, taken as the assembly loads (before any test can change them)
    [ModuleInitializer]
    internal static void TakeShippedValues()
    {
        Keep(() => SoundButton.EnableSoundButton, v => SoundButton.EnableSoundButton = v);
        Keep(() => SoundButton.DefaultClickSound, v => SoundButton.DefaultClickSound = v);
        Keep(() => Label.RightToLeftShaper, v => Label.RightToLeftShaper = v);
        Keep(() => CultureInfo.CurrentCulture, v => CultureInfo.CurrentCulture = v);
        Keep(() => CultureInfo.CurrentUICulture, v => CultureInfo.CurrentUICulture = v);
    }

    private static void Keep<T>(Func<T> get, Action<T> set)
    {
        var shipped = get();
        s_Restores.Add(() => set(shipped));
    }

    /// <summary>Tears down the current runtime and puts every process-wide value back as a fresh process has it.</summary>
    public static void PutBack()
    {
        // the teardown below is not the test's to observe
        RunContext.Current.PassObserver = null;
        // the hub's scene exit before the runtime goes, as a scene's end has it
        if (s_Hub.GetValue(null) is GameMgr hub)
            foreach (var mgr in hub.ReleaseOrder) Quietly(mgr.Release);
        EngineRuntime.Current?.Dispose();

        EngineLog.Reset();
        ResourceStore.Current = new ResourceStore();
        Prefs.Store = new MemoryKeyValueStore();
        PlatformServices.Current = PlatformServices.CreateLocal(null, DevSettings.Default);
        // every seam and switch of the run at its shipped wiring
        RunContext.Begin();
        zolt.Log.Level = LogLevel.Normal;
        SceneMgr.ResetForNewRun();
        AppConfig.ResetForNewRun();
        GameData.ResetForNewRun();
        App.ResetSlots();
        GameServices.Stop();
        UISystemEvent.ClearForTests();
        foreach (var restore in s_Restores) restore();
        ClearEvents(typeof(UISurvival_Complete));
        if (s_Hub.GetValue(null) is GameMgr guided) guided.GuideMgr.ResetForNewRun();

        // a test may have read other default records into the hub (a folder of its own): the next one starts
        // from the shipped ones
        if (s_Hub.GetValue(null) is GameMgr woken)
        {
            Quietly(woken.DefaultPrefsMgr.Awake);
            EngineLog.Reset();
            // that read filled the store with the game's templates: a test registers its own on an untouched one
            ResourceStore.Current = new ResourceStore();
        }
    }

    private static void Quietly(Action action)
    {
        try
        {
            action();
        }
        catch (Exception)
        {
            // what a broken test left may not release cleanly; the rest is put back all the same
        }
    }

    // the listeners of the result views' report events
    private static void ClearEvents(params Type[] types)
    {
        foreach (var type in types)
        foreach (var e in type.GetEvents(BindingFlags.Public | BindingFlags.Static))
            type.GetField(e.Name, BindingFlags.NonPublic | BindingFlags.Static)?.SetValue(null, null);
    }
}
