using BenchmarkDotNet.Attributes;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// A stage's steady frame with the auto-tap switch idle, counting its seconds, and counting with auto tap on
/// (the scene striking by itself), everything else the same: the countdown's once-a-second label is made once
/// per value, so a counting frame allocates no more than an idle one. The stage is held: zombies toughened, the castle kept
/// standing, the time topped up before it runs out.
/// </summary>
[MemoryDiagnoser]
[MaxIterationCount(20)]
public class AutoTapBench
{
    private const double Step = 0.02;
    private readonly HeadlessPlatform m_Platform = new();
    private readonly GameHostLoop m_Loop = new();
    private string m_Folder = "";
    private SceneGame m_Scene = null!;

    /// <summary>"still": no time left, the switch idle; "counting": time left, auto tap off (the countdown runs
    /// all the same); "auto": auto tap on, the scene striking by itself.</summary>
    [Params("still", "counting", "auto")]
    public string Mode = "auto";

    private bool Counting => Mode != "still";

    [GlobalSetup]
    public void Setup()
    {
        m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-bench-autotap-" + Environment.ProcessId);
        Directory.CreateDirectory(m_Folder);
        EngineLog.Reset();
        var options = new HostOptions { Headless = true, FixedDt = Step, Seed = 7, DataDir = m_Folder };
        m_Loop.Start(new HostContext(options, m_Folder, m_Platform.Renderer, m_Platform.Input, m_Platform.Audio, new GameHooks()));
        Until(() => SceneManager.ActiveSceneName == GameScenes.Main && SceneMgr.LoadInFlight == null && !SceneManager.IsLoading, 3000);
        for (var i = 0; i < OpenStageOption.DelayFrames; i++) Frame();
        GameData.S!.AutoTap = new AutoTapPrefs(Counting ? Constants.Max_Auto_Tap_Time : 0, Mode == "auto");
        var op = SceneMgr.OpenSceneWithArgs<SceneGame, SceneGameArgs>(new SceneGameArgs { MapId = 0, StageId = 3 });
        GameMgr.S.UIMgr.Show(nameof(UILoading), new object[] { op });
        Until(() => SceneGame.S is { HasStart: true }, 3000);
        m_Scene = SceneGame.S!;
        // every label the countdown can write, as a long battle would have made them
        for (var s = 0; s <= Constants.Max_Auto_Tap_Time; s++) UIGame_AutoTapButton.Label(s);
        // the first waves' one-off work (templates, pools, first numbers) is not the steady frame
        for (var i = 0; i < 600; i++) Step1();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Loop.Shutdown();
        try
        {
            Directory.Delete(m_Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark]
    public void StageFrame() => Step1();

    private void Step1()
    {
        Hold();
        // topped up before it runs out: the switch keeps counting with auto tap on
        var auto = GameData.S!.AutoTap;
        if (Counting && auto.TimeDuration < 10) auto.SetTime(Constants.Max_Auto_Tap_Time);
        Frame();
    }

    // no victory, no defeat: the frame stays the battle's
    private void Hold()
    {
        var castle = m_Scene.CastleActor?.Health;
        if (castle != null)
        {
            castle.MaxHealth = 1e12f;
            castle.CurrentHealth = 1e12f;
        }
        var enemies = m_Scene.Spawner?.ActiveEnemies;
        if (enemies == null) return;
        for (var i = 0; i < enemies.Count; i++)
        {
            var health = enemies[i].Health;
            if (health == null || health.MaxHealth >= 1e9f) continue;
            health.MaxHealth = 1e9f;
            health.CurrentHealth = 1e9f;
        }
    }

    private void Frame() => m_Loop.Frame(Step, m_Platform.Renderer);

    private void Until(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++) Frame();
        if (!done()) throw new InvalidOperationException("The stage did not start within " + maxFrames + " frames.");
    }
}
