using System.Text.Json;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.Storage;
using LastGate.SaveBuilder;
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
        // the art cache may still be finishing a file on a worker: a few tries
        for (var i = 0; i < 20 && Directory.Exists(m_Folder); i++)
        {
            try
            {
                Directory.Delete(m_Folder, recursive: true);
            }
            catch (IOException)
            {
                Thread.Sleep(50);
            }
        }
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

    // a run of the game on the test's folder; the report as JSON
    private JsonDocument Play(params string[] extra)
    {
        var report = Path.Combine(m_Folder, "r.json");
        string[] args = ["--headless", "--fixed-dt", "0.02", "--seed", "1", "--data-dir", m_Folder, "--report", report, .. extra];
        var (options, error) = GameOptions.Parse(args);
        Assert.Null(error);
        RunStatics.PutBack();
        GameData.ResetForNewRun();
        var script = options!.Script != null ? InputScript.Load(options.Script) : null;
        var runner = new HostRunner(options, new HeadlessPlatform(), new GameHostLoop(), m_Folder, script);
        var code = runner.Run();
        Assert.True(code == HostRunner.ExitOk, runner.Failure);
        return JsonDocument.Parse(File.ReadAllText(report));
    }

    private void Prepare(SavePlan plan)
    {
        SaveWriter.Write(m_Folder, plan);
        RunStatics.PutBack();
    }

    private static readonly DateTime s_T = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    private static string At(DateTime t) => t.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_survival_road_ends_home_with_the_tier_the_bests_and_the_ticket_saved_and_a_day_later_a_new_ticket()
    {
        Prepare(new SavePlan { StagesCleared = 6, Clock = s_T });
        using (var first = Play("--clock", At(s_T), "--script", ScriptPath("survival-road.txt")))
        {
            var root = first.RootElement;
            Assert.Equal("Main", root.GetProperty("scene").GetString());
            var battle = root.GetProperty("battle");
            Assert.Equal("complete", battle.GetProperty("result").GetString());
            Assert.True(battle.GetProperty("tier").GetInt32() >= 0);
            var endless = root.GetProperty("endless");
            Assert.Equal(0, endless.GetProperty("ticket").GetInt32());
            Assert.True(endless.GetProperty("bestScore").GetInt32() > 0);
            Assert.True(endless.GetProperty("bestTime").GetInt32() > 0);
            Assert.True(endless.GetProperty("bestKill").GetInt32() > 0);
            // the first tier's medkit
            Assert.True(root.GetProperty("supportItems").GetProperty("1").GetInt32() >= 1);
            Assert.Contains("currency_source", File.ReadAllText(Path.Combine(m_Folder, "analytics.jsonl")));
        }
        using var later = Play("--clock", At(s_T.AddHours(25)), "--frames", "300");
        Assert.Equal(1, later.RootElement.GetProperty("endless").GetProperty("ticket").GetInt32());
    }

    [Fact]
    public void The_weapon_road_levels_fuses_and_recycles_into_the_save()
    {
        Prepare(new SavePlan
        {
            Weapons = [(WeaponType.Pistol, 0, 2), (WeaponType.AK, 0, 2)],
            Currencies = System.Collections.Immutable.ImmutableDictionary<CurrencyType, float>.Empty.Add(CurrencyType.Material, 720),
        });
        using var report = Play("--script", ScriptPath("chests-and-weapons.txt"));

        Assert.Equal("Main", report.RootElement.GetProperty("scene").GetString());
        RunStatics.PutBack();
        GameData.ResetForNewRun();
        using var saved = JsonDocument.Parse(new FileKeyValueStore(m_Folder).GetString(SaveLoadMgr.fileName, "{}"));
        var weapons = saved.RootElement.GetProperty("WeaponBag").GetProperty("Weapons");
        Assert.Equal(1, weapons.GetArrayLength());
        var fused = weapons[0];
        Assert.Equal((1, 0, 1), (fused.GetProperty("Type").GetInt32(), fused.GetProperty("Id").GetInt32(), fused.GetProperty("Tier").GetInt32()));
        Assert.Equal(fused.GetProperty("UID").GetString(), saved.RootElement.GetProperty("HeroBag").GetProperty("Heroes")[0].GetProperty("WeaponUID").GetString());
        var material = saved.RootElement.GetProperty("CurrencyBag").GetProperty("Currencies").EnumerateArray()
            .Single(c => c.GetProperty("Type").GetInt32() == (int)CurrencyType.Material).GetProperty("Amount").GetSingle();
        Assert.Equal(2360f, material);
        var analytics = File.ReadAllText(Path.Combine(m_Folder, "analytics.jsonl"));
        Assert.Contains("UIMain_WeaponBulkRecycle", analytics);
        Assert.Contains("\"UIMain_Weapon\"", analytics);
    }

    [Fact]
    public void The_locked_survival_button_only_toasts()
    {
        using var report = Play("--script", ScriptPath("survival-locked.txt"));
        var views = report.RootElement.GetProperty("shownViews").EnumerateArray().Select(v => v.GetString()).ToList();
        Assert.DoesNotContain("UIMain_Survival", views);
        Assert.Equal("Main", report.RootElement.GetProperty("scene").GetString());
    }

    [Fact]
    public void An_opened_survival_run_saves_its_bests_and_spends_its_ticket()
    {
        Prepare(new SavePlan { Tickets = 1 });
        using var report = Play("--open-survival", "--frames", "120000");
        var root = report.RootElement;
        Assert.Equal("complete", root.GetProperty("battle").GetProperty("result").GetString());
        var endless = root.GetProperty("endless");
        Assert.Equal(0, endless.GetProperty("ticket").GetInt32());
        Assert.Equal(root.GetProperty("battle").GetProperty("score").GetInt32(), endless.GetProperty("bestScore").GetInt32());
    }
}
