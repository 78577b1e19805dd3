/*
 * Plays whole launches of the game from input scripts and checks the report, the log and the
 * analytics file they leave. Play runs one launch to its end and returns the parsed report;
 * Guides, GuideFinishEvents and Parameter pick the tutorial's results out of it and out of
 * analytics.jsonl. Saved progress passes from one launch to the next only through the test's data
 * folder, so a test that calls Play twice acts out a player who quits and returns.
 */
using System.Text.Json;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Game.Tests.Road;
using zolt;

namespace LastGate.Game.Tests.Progression;

/// <summary>The tutorial as a new player meets it: headless runs of the game on a fresh data folder.</summary>
public sealed class TutorialRoadTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test an empty folder, which makes its first launch that of a new player.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-guide-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink m_Log = new();

    public TutorialRoadTests() => RunStatics.PutBack();

    public void Dispose()
    {
        RunStatics.PutBack();
        // Files may still be held for a moment after a run, so an IOException is retried up to 20
        // times, 50 ms apart: about one second. After that the folder is left behind without
        // failing the test.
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

    private static string ScriptPath(string name) => ShippedScripts.Path(name);

    /// <summary>
    /// Parses the arguments as the game would, resets the statics, runs the host to its end and
    /// fails the test on any exit code but ExitOk. The caller owns the returned document and has to
    /// dispose it.
    /// </summary>
    private JsonDocument Play(params string[] extra)
    {
        var report = Path.Combine(m_Folder, "r.json");
        // A fixed step of 0.02 and seed 1 make runs repeatable; 50 frames are one game second.
        string[] args = ["--headless", "--fixed-dt", "0.02", "--seed", "1", "--data-dir", m_Folder, "--report", report, .. extra];
        var (options, error) = GameOptions.Parse(args);
        Assert.Null(error);
        // Without this reset a second launch in the same process could carry on from the first
        // one's memory instead of its save.
        RunStatics.PutBack();
        EngineLog.AddSink(m_Log);
        GameData.ResetForNewRun();
        var script = options!.Script != null ? InputScript.Load(options.Script) : null;
        var runner = new HostRunner(options, new HeadlessPlatform(), new GameHostLoop(), m_Folder, script);
        var code = runner.Run();
        Assert.True(code == HostRunner.ExitOk, runner.Failure);
        return JsonDocument.Parse(File.ReadAllText(report));
    }

    /// <summary>
    /// Maps guide id to its saved state and last step. A repeated id makes ToDictionary throw, so
    /// the report must list a guide once.
    /// </summary>
    private static Dictionary<int, (int State, int LastStep)> Guides(JsonDocument report) =>
        report.RootElement.GetProperty("tutorial").GetProperty("guides").EnumerateArray()
            .ToDictionary(g => g.GetProperty("id").GetInt32(), g => (g.GetProperty("state").GetInt32(), g.GetProperty("lastStep").GetInt32()));

    private IEnumerable<JsonElement> GuideFinishEvents()
    {
        foreach (var line in File.ReadLines(Path.Combine(m_Folder, "analytics.jsonl")))
        {
            using var doc = JsonDocument.Parse(line);
            // The document is disposed at the end of each pass, so the element is cloned to stay
            // readable for the caller.
            if (doc.RootElement.GetProperty("name").GetString() == "guide_finish") yield return doc.RootElement.Clone();
        }
    }

    /// <summary>
    /// Single throws when the parameter is missing or doubled, which fails the test rather than
    /// yielding a default.
    /// </summary>
    private static int Parameter(JsonElement analytics, string name) =>
        analytics.GetProperty("parameters").EnumerateArray().Single(p => p.GetProperty("name").GetString() == name).GetProperty("integer").GetInt32();

    [Fact]
    public void A_new_player_with_the_tutorial_on_is_led_through_the_first_three_stages()
    {
        using var report = Play("--tutorial", "on", "--script", ScriptPath("first-guides.txt"));
        var root = report.RootElement;

        Assert.Equal("Main", root.GetProperty("scene").GetString());
        // the first battle came before any menu
        var views = root.GetProperty("shownViews").EnumerateArray().Select(v => v.GetString()).ToList();
        Assert.True(views.IndexOf("UIGame_Main") < views.IndexOf("UIMain_Fight"), string.Join(",", views));
        Assert.Contains("UIComm_GuideHighlight", views);
        Assert.True(root.GetProperty("tutorial").GetProperty("active").GetBoolean());
        var guides = Guides(report);
        // State 1 is a finished guide, and the second number its last saved step; (0, -1) below is
        // a guide that has saved nothing.
        Assert.Equal((1, 3), guides[0]);
        Assert.Equal((1, 1), guides[1]);
        Assert.Equal((1, 3), guides[2]);
        Assert.Equal((0, -1), guides[3]);
        // the hero-tab guide waits in the menu for the feature pop-up to close
        Assert.Contains(3, root.GetProperty("tutorial").GetProperty("tracked").EnumerateArray().Select(t => t.GetInt32()));

        var finished = GuideFinishEvents().Where(e => Parameter(e, "finish") == 1).Select(e => Parameter(e, "guide_id")).ToList();
        Assert.Equal([0, 1, 2], finished);
        // a step with no required step that runs before its guide saved anything is logged as an error: the only ones
        var errors = m_Log.Lines.Where(l => l.Kind == LogKind.Error).Select(l => l.Message).ToList();
        Assert.All(errors, e => Assert.StartsWith("#GuideStep Trigger: ", e));
        // The report's error count has to agree with the errors the log sink caught.
        Assert.Equal(errors.Count, root.GetProperty("errors").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
    }

    [Fact]
    public void A_new_player_on_the_shipped_settings_follows_every_guide_to_the_survival_battle()
    {
        using var report = Play("--script", ScriptPath("first-play.txt"));
        var root = report.RootElement;

        Assert.Equal("Survival", root.GetProperty("scene").GetString());
        var views = root.GetProperty("shownViews").EnumerateArray().Select(v => v.GetString()).ToList();
        Assert.True(views.IndexOf("UIGame_Main") < views.IndexOf("UIMain_Fight"), string.Join(",", views));
        var tutorial = root.GetProperty("tutorial");
        Assert.True(tutorial.GetProperty("active").GetBoolean());
        // Guides 0 to 6 are finished. The ids are sorted here, so this says nothing of the order
        // in which they ended.
        Assert.Equal(Enumerable.Range(0, 7), Guides(report).Where(g => g.Value.State == 1).Select(g => g.Key).Order());
        Assert.Empty(tutorial.GetProperty("tracked").EnumerateArray());

        var finished = GuideFinishEvents().Where(e => Parameter(e, "finish") == 1).Select(e => Parameter(e, "guide_id")).ToList();
        // Unsorted on purpose: each guide reports its finish once, and in id order.
        Assert.Equal(Enumerable.Range(0, 7), finished);
        var errors = m_Log.Lines.Where(l => l.Kind == LogKind.Error).Select(l => l.Message).ToList();
        Assert.All(errors, e => Assert.StartsWith("#GuideStep Trigger: ", e));
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
    }

    [Fact]
    public void With_the_tutorial_off_the_menu_comes_first_and_the_guides_stay_untouched()
    {
        // 300 frames at 0.02 are 6 seconds, with no script and so no input.
        using var report = Play("--tutorial", "off", "--frames", "300");
        var root = report.RootElement;

        Assert.Equal("Main", root.GetProperty("scene").GetString());
        var views = root.GetProperty("shownViews").EnumerateArray().Select(v => v.GetString()!).ToList();
        Assert.DoesNotContain(views, v => v.StartsWith("UIComm_Guide", StringComparison.Ordinal) || v == "UIGame_Main");
        Assert.False(root.GetProperty("tutorial").GetProperty("active").GetBoolean());
        Assert.All(Guides(report).Values, g => Assert.Equal((0, -1), g));
        Assert.Empty(root.GetProperty("tutorial").GetProperty("tracked").EnumerateArray());
    }

    private string Script(string name, params string[] lines)
    {
        // A script can be written before the first launch, when nothing has made the folder yet.
        Directory.CreateDirectory(m_Folder);
        var path = Path.Combine(m_Folder, name);
        File.WriteAllLines(path, lines);
        return path;
    }

    [Fact]
    public void A_player_who_quits_after_the_tap_lesson_starts_the_next_launch_in_stage_0_and_ends_the_first_guide()
    {
        var tapLesson = new[] { "wait-shown UIGame_Main 60", "wait-shown UIComm_GuideTalking 60", "wait 1", "tap-at 540 1300", "wait-frames 10" };
        // The run ends right after the tap, so guide 0 is saved at step 1 and still unfinished.
        using (var first = Play("--tutorial", "on", "--script", Script("quit.txt", tapLesson)))
            Assert.Equal((0, 1), Guides(first)[0]);

        // The second launch repeats the lesson's input, then waits for the highlight and taps the
        // upgrade button it leads to.
        string[] again = [.. tapLesson, "wait-shown UIComm_GuideHighlight 5", "wait 1", "tap UIGame_Main/HeroRoot/HeroButton_0/Btn_Upgrade", "wait-frames 10"];
        using var second = Play("--tutorial", "on", "--script", Script("again.txt", again));

        // Still in the battle scene and without the fight menu ever shown: the unfinished first
        // guide sends the player straight to the stage.
        Assert.Equal("Game", second.RootElement.GetProperty("scene").GetString());
        Assert.Equal((1, 3), Guides(second)[0]);
        Assert.DoesNotContain("UIMain_Fight", second.RootElement.GetProperty("shownViews").EnumerateArray().Select(v => v.GetString()));
    }

    [Fact]
    public void A_player_who_quits_during_stage_1_ends_the_skill_guide_at_stage_1s_next_victory()
    {
        // Takes the shipped script up to its comment line starting with "# the skill". That line
        // is a marker this test depends on: reworded, it would let the whole script through.
        var firstBattle = File.ReadLines(ScriptPath("first-guides.txt")).TakeWhile(l => !l.StartsWith("# the skill", StringComparison.Ordinal)).ToList();
        using (var first = Play("--tutorial", "on", "--script", Script("quit.txt", [.. firstBattle, "wait-shown UIGame_Main 60", "wait 2"])))
        {
            Assert.Equal("Game", first.RootElement.GetProperty("scene").GetString());
            Assert.Equal((1, 3), Guides(first)[0]);
            Assert.Equal(0, Guides(first)[1].State);
        }

        // With guide 0 finished, this launch opens in the menu, so the script has to start the
        // stage from there, win it and follow the highlight to the next-stage button.
        string[] again =
        [
            "wait-shown UIMain_Fight 60", "wait 2", "tap UIMain_Fight/Btn_Play", "wait-frames 10", "tap UIMain_Chapter/Btn_Play",
            "wait-shown UIGame_Victory 300", "wait-shown UIComm_GuideHighlight 10", "wait 3", "tap UIGame_Victory/Btn_NextStage", "wait 5",
        ];
        using var second = Play("--tutorial", "on", "--script", Script("again.txt", again));

        Assert.Equal((1, 1), Guides(second)[1]);
    }

    [Theory]
    [InlineData(new[] { "--tutorial", "maybe" }, null)]
    [InlineData(new[] { "--tutorial", "on" }, true)]
    [InlineData(new[] { "--tutorial", "off" }, false)]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--open-stage", "0:1" }, false)]
    [InlineData(new[] { "--open-survival" }, false)]
    [InlineData(new[] { "--open-view", "UIMain_Store" }, false)]
    [InlineData(new[] { "--open-stage", "0:1", "--tutorial", "on" }, true)]
    public void The_tutorial_option_overrides_the_settings_and_the_openers_imply_off(string[] args, bool? expected)
    {
        var (options, error) = GameOptions.Parse(args);
        Assert.Null(error);
        var (on, refused) = GameOptions.TutorialSwitch(options!);
        Assert.Equal(expected, on);
        // The length check comes first, so args[1] is not read from the empty array.
        Assert.Equal(args.Length == 2 && args[1] == "maybe", refused != null);
    }
}
