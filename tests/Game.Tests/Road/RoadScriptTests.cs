using System.Text.Json;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Road;

/// <summary>The shipped road scripts, played headless on a fresh data folder as a new player would.</summary>
public sealed class RoadScriptTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-road-" + Guid.NewGuid().ToString("N"));
    public RoadScriptTests() => RunStatics.PutBack();

    public void Dispose()
    {
        RunStatics.PutBack();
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
    [InlineData("home-to-stage.txt", "Game")]
    [InlineData("team-edit.txt", "Game")]
    [InlineData("first-victories.txt", "Main")]
    [InlineData("replay.txt", "Main")]
    public void The_road_scripts_play_to_their_end(string script, string scene)
    {
        var report = Path.Combine(m_Folder, "r.json");
        var (options, error) = GameOptions.Parse(["--headless", "--fixed-dt", "0.02", "--seed", "1", "--data-dir", m_Folder,
            "--script", ScriptPath(script), "--report", report]);
        Assert.Null(error);
        GameData.ResetForNewRun();
        var runner = new HostRunner(options!, new HeadlessPlatform(), new GameHostLoop(), m_Folder, InputScript.Load(options!.Script!));

        var code = runner.Run();

        Assert.True(code == HostRunner.ExitOk, runner.Failure);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(scene, json.RootElement.GetProperty("scene").GetString());
        if (scene != "Main") return;
        // back home after won stages: the last battle is reported as won
        var battle = json.RootElement.GetProperty("battle");
        Assert.Equal("victory", battle.GetProperty("result").GetString());
        Assert.InRange(battle.GetProperty("stars").GetInt32(), 1, 3);
    }
}
