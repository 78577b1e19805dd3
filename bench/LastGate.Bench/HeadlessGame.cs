using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Bench;

/// <summary>The game headless on an in-memory store, as the scene benches start and leave it.</summary>
public static class HeadlessGame
{
    public const double Frame = 1.0 / 60.0;

    /// <summary>A fresh engine with the scenes registered and nothing loaded yet.</summary>
    public static EngineRuntime Start()
    {
        var runtime = new EngineRuntime();
        Prefs.Store = new MemoryKeyValueStore();
        ResourceStore.Current = new ResourceStore();
        GameClock.UseEngine();
        SceneMgr.ResetForNewRun();
        GameScenes.RegisterAll();
        return runtime;
    }

    /// <summary>A fresh engine in that scene after that many frames.</summary>
    public static EngineRuntime Enter(string scene, int frames)
    {
        var runtime = Start();
        SceneManager.LoadScene(scene);
        for (var i = 0; i < frames; i++) runtime.RunFrame(Frame);
        return runtime;
    }

    public static void Stop(EngineRuntime? runtime)
    {
        runtime?.Dispose();
        SceneMgr.ResetForNewRun();
    }
}
