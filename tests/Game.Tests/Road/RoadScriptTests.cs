using System.Text.Json;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Road;

/// <summary>The shipped road scripts, played headless on a fresh data folder as a new player would.</summary>
public sealed class RoadScriptTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-road-" + Guid.NewGuid().ToString("N"));
    private readonly ResourceStore m_Resources = ResourceStore.Current;
    private bool m_StandIn;

    public void Dispose()
    {
        GameHostLoop.ExtraScenes = null;
        Prefs.Store = new MemoryKeyValueStore();
        ResourceStore.Current = m_Resources;
        GameClock.UseManual(new ManualClock());
        GameData.ResetForNewRun();
        SceneMgr.ResetForNewRun();
        EngineLog.Reset();
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    private static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "scripts", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException(name);
    }

    [Theory]
    [InlineData("home-to-stage.txt")]
    [InlineData("team-edit.txt")]
    public void The_road_scripts_reach_the_stage_scene(string script)
    {
        // until the stage scene is in the game, a bare controller stands in: the road runs up to its load
        GameHostLoop.ExtraScenes = () =>
        {
            if (SceneManager.IsRegistered(GameScenes.Game)) return;
            m_StandIn = true;
            SceneManager.Register(GameScenes.Game, _ => new GameObject("SceneGame").AddComponent<SceneGame>());
        };
        var report = Path.Combine(m_Folder, "r.json");
        var (options, error) = CommandLine.Parse(["--headless", "--fixed-dt", "0.02", "--seed", "1", "--data-dir", m_Folder,
            "--script", ScriptPath(script), "--report", report]);
        Assert.Null(error);
        GameData.ResetForNewRun();
        var runner = new HostRunner(options!, new HeadlessPlatform(), new GameHostLoop(), m_Folder, InputScript.Load(options!.Script!));

        var code = runner.Run();

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(GameScenes.Game, json.RootElement.GetProperty("scene").GetString());
        if (m_StandIn)
            Assert.Contains("wait-shown UIGame_Main 20: the view was not shown", runner.Failure);
        else
            Assert.Equal(HostRunner.ExitOk, code);
    }
}
