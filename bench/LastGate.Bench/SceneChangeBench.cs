using BenchmarkDotNet.Attributes;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// One headless scene change Splash to Main. The two heavy frames are timed alone: the frame the road starts
/// (services, settings, the open, the loading view with its save) and the activation frame (old scene and
/// loading view destroyed with the second save, the menu built, the save read back). Goal: each under 16 ms.
/// The whole change, bar frames included, is timed for reference.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class SceneChangeBench
{
    private const double Frame = 1.0 / 60.0;

    private EngineRuntime? m_Runtime;

    [IterationSetup(Targets = [nameof(WholeChange), nameof(RoadStartFrame)])]
    public void AtSplash() => Enter();

    [IterationSetup(Target = nameof(ActivationFrame))]
    public void AtFullBar()
    {
        Enter();
        m_Runtime!.RunFrame(Frame);
        // the bar's last step shows 100%; the next frame lets the scene activate
        while (Loading()?.Percentage != "100%") m_Runtime.RunFrame(Frame);
    }

    [IterationCleanup]
    public void Leave()
    {
        m_Runtime?.Dispose();
        m_Runtime = null;
        SceneMgr.ResetForNewRun();
    }

    [Benchmark]
    public void RoadStartFrame() => m_Runtime!.RunFrame(Frame);

    [Benchmark]
    public void ActivationFrame()
    {
        m_Runtime!.RunFrame(Frame);
        if (SceneManager.ActiveSceneName != GameScenes.Main) throw new InvalidOperationException("Main did not activate");
    }

    [Benchmark]
    public int WholeChange()
    {
        var frames = 0;
        while (SceneManager.ActiveSceneName != GameScenes.Main)
        {
            m_Runtime!.RunFrame(Frame);
            if (++frames > 600) throw new InvalidOperationException("Main did not activate");
        }
        return frames;
    }

    private void Enter()
    {
        m_Runtime = new EngineRuntime();
        Prefs.Store = new MemoryKeyValueStore();
        ResourceStore.Current = new ResourceStore();
        GameClock.UseEngine();
        SceneMgr.ResetForNewRun();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Splash);
    }

    private static UILoading? Loading() => GameMgr.S.UIMgr.GetUI(nameof(UILoading)) as UILoading;
}
