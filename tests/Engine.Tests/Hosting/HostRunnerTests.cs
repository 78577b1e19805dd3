/*
 * Drives whole host runs with a recording game on a headless or scripted platform, then checks the
 * exit code, the order of events, the log and the JSON report. Most tests go through Run, which
 * returns only when the run has ended, so the game's callbacks are where a test acts or looks in
 * the middle of it. The engine log is static and shared, so it is reset around each test. A few
 * tests call the report hooks, the frame statistics and the percentile directly, without a run.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Tests.Hosting;

public sealed class HostRunnerTests : IDisposable
{
    private readonly MemoryLogSink m_Log = new();
    /// <summary>
    /// The GUID gives each test instance its own folder, so reports with the same name, such as
    /// r.json, do not collide.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-host-" + Guid.NewGuid().ToString("N"));

    public HostRunnerTests()
    {
        // xUnit makes a new instance for each test, so this runs before every one. The sink is
        // added after the reset, so the reset cannot take it away again.
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
        Directory.CreateDirectory(m_Folder);
    }

    public void Dispose()
    {
        EngineLog.Reset();
        Directory.Delete(m_Folder, true);
    }

    private static HostOptions Headless(int? frames = null) => new() { Headless = true, Frames = frames };

    /// <summary>
    /// Options and platform are chosen separately: without a platform the run is headless, whatever
    /// the options say. A null script means that no script is given at all, which differs from an
    /// empty one.
    /// </summary>
    private int Run(IGameLoop game, HostOptions options, string? script = null, IHostPlatform? platform = null) =>
        new HostRunner(options, platform ?? new HeadlessPlatform(), game, m_Folder,
            script == null ? null : InputScript.Parse(script)).Run();

    [Fact]
    public void Headless_run_does_its_frames_on_the_fixed_clock_and_saves_once_at_the_end()
    {
        var game = new RecordingGame();
        Assert.Equal(HostRunner.ExitOk, Run(game, Headless(5) with { FixedDt = 0.05 }));
        // The whole list is compared, so a second pause or a sixth frame would fail. The pause
        // stands for the closing save and has to come after the last frame and before shutdown.
        Assert.Equal(new[] { "codepoints", "start", "frame", "frame", "frame", "frame", "frame", "pause", "shutdown" }, game.Events);
        Assert.All(game.Dts, dt => Assert.Equal(0.05, dt));
    }

    [Theory]
    // close request while running: one pause, then the loop ends
    [InlineData(3, -1, -1, "frame,frame,frame,pause,shutdown")]
    // minimised for two polls, restored, closed later: pause, resume, then the closing pause
    [InlineData(6, 2, 4, "frame,frame,pause,resume,frame,frame,pause,shutdown")]
    // closed while minimised: already in the background, no second save
    [InlineData(4, 2, 99, "frame,frame,pause,shutdown")]
    public void Close_and_minimise_raise_background_and_restore_raises_foreground(int closeAt, int minFrom, int minTo, string expected)
    {
        var game = new RecordingGame();
        // Here n is presents plus idles. With 6, 2, 4 the polls 0 and 1 draw, 2 and 3 idle, 4 and
        // 5 draw, and the sum of 6 then asks for the close, which gives four frames. A minFrom of
        // -1 means never minimised.
        var window = new FakeWindow { CloseAt = closeAt, Minimised = n => n >= minFrom && n < minTo && minFrom >= 0 };
        Assert.Equal(HostRunner.ExitOk, Run(game, new HostOptions(), platform: window));
        // Skips codepoints and start, which come first in each of these runs.
        Assert.Equal(expected, string.Join(",", game.Events.Skip(2)));
        Assert.True(window.Disposed);
    }

    [Fact]
    public void Quit_from_the_game_and_a_console_interrupt_end_the_run_as_a_close_request()
    {
        var game = new RecordingGame();
        // Declared ahead of the game because the frame callback captures it. It is assigned before
        // Run, so it is set by the time frame 2 uses it.
        HostRunner? runner = null;
        game = new RecordingGame { OnFrame = n => { if (n == 2) runner!.RequestClose(); } };
        runner = new HostRunner(Headless(), new HeadlessPlatform(), game, m_Folder);
        Assert.Equal(HostRunner.ExitOk, runner.Run());
        // A close asked for inside frame 2 lets that frame finish and starts no third one.
        Assert.Equal(2, game.Count("frame"));
        Assert.Equal(1, game.Count("pause"));

        // This first instance only gives the variable a value: C# does not let the lambda on the
        // next line capture it unassigned. When the lambda runs, the variable refers to the second
        // game, the one being run.
        var quitting = new RecordingGame();
        quitting = new RecordingGame { OnFrame = n => quitting.QuitRequested = n == 3 };
        Assert.Equal(HostRunner.ExitOk, Run(quitting, Headless()));
        Assert.Equal(3, quitting.Count("frame"));

        // a game refusing its own option quits before its first frame with the code it names
        var refusing = new RecordingGame { OnStart = _ => { }, QuitRequested = true, ExitCode = HostRunner.ExitUsage };
        Assert.Equal(HostRunner.ExitUsage, Run(refusing, Headless()));
        Assert.Equal(0, refusing.Count("frame"));
    }

    [Fact]
    public void A_tap_holds_the_finger_down_at_the_rect_centre_for_one_frame_then_lifts_it()
    {
        var game = new RecordingGame
        {
            OnStart = c => c.Hooks.ResolvePath = p => p == "UI/Button" ? new RectF(100, 200, 60, 40) : null,
        };
        Assert.Equal(HostRunner.ExitOk, Run(game, Headless(), "wait-frames 1\ntap UI/Button\ntap-at 10 20\n"));

        // Frame 1 is the wait, frames 2 and 3 are the first tap's press and lift, and frames 4 and
        // 5 are the second tap's. Each tap therefore costs two frames, and the run ends with the
        // script although no frame limit is set.
        Assert.Equal(new[] { false, true, false, true, false }, game.Pointer.Select(p => p.Down));
        // The centre of the resolved rect: 100 + 60 / 2 = 130 and 200 + 40 / 2 = 220. The lift in
        // the next frame has to report the same place, or the release would land off the button.
        Assert.Equal(new Vector2(130, 220), game.Pointer[1].Pointer);
        Assert.Equal(new Vector2(130, 220), game.Pointer[2].Pointer);
        // screenshot pixel 10,20 from the top-left is the centre of that pixel from the bottom-left
        Assert.Equal(new Vector2(10.5f, 1920 - 20.5f), game.Pointer[3].Pointer);
    }

    [Fact]
    public void Wait_counts_the_seconds_of_frames_that_ran()
    {
        var game = new RecordingGame();
        Assert.Equal(HostRunner.ExitOk, Run(game, Headless() with { FixedDt = 0.1 }, "wait 1\n"));
        // Ten additions of 0.1 in doubles come to just under 1, so a plain running sum compared
        // with 1 would need an eleventh frame. The test demands exactly ten.
        Assert.Equal(10, game.Count("frame"));
    }

    [Theory]
    [InlineData("wait-frames 2\ntap Missing/Button\nwait-frames 9", "script line 2: tap Missing/Button: no active object at this path", 2)]
    [InlineData("expect-shown UIShop", "script line 1: expect-shown UIShop: the view is not shown", 0)]
    [InlineData("wait-frames 50", "--frames 5 reached before the script ended (line 1: wait-frames 50)", 5)]
    public void A_failed_command_exits_non_zero_with_its_line_and_the_report_is_still_written(string script, string message, int frames)
    {
        var game = new RecordingGame
        {
            OnStart = c =>
            {
                c.Hooks.ResolvePath = _ => null;
                c.Hooks.ShownViews = () => new[] { "UIMain" };
            },
        };
        var report = Path.Combine(m_Folder, "r.json");
        // The limit of five frames applies to all three cases, but only the 50-frame wait reaches
        // it; the other two scripts fail earlier.
        Assert.Equal(HostRunner.ExitFailure, Run(game, Headless(5) with { Report = report }, script));
        Assert.True(m_Log.Contains(LogKind.Error, message), string.Join("\n", m_Log.Lines));
        // A command that fails costs no frame. Two waited frames and then the missing button leave
        // 2, and an expectation that fails on the first line leaves 0.
        Assert.Equal(frames, game.Count("frame"));
        // A started game gets its closing pause even when the script failed before any frame ran,
        // as in the second case.
        Assert.Equal(1, game.Count("pause"));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(frames, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(new[] { "UIMain" }, json.RootElement.GetProperty("shownViews").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void Expect_shown_asks_the_view_hook_and_script_screenshots_save_the_frame_they_name()
    {
        var game = new RecordingGame { OnStart = c => c.Hooks.IsViewShown = v => v == "UILoading" };
        var window = new FakeWindow();
        Assert.Equal(HostRunner.ExitOk, Run(game, new HostOptions { FixedDt = 0.02 },
            "wait-frames 3\nexpect-shown UILoading\nscreenshot a.png\nwait-frames 1\nscreenshot b.png\n", window));
        // Frames 1 to 3 are the first wait. The expectation and the screenshot use no frame of
        // their own when another command follows, so frame 4 is both a.png and the second wait,
        // and frame 5 runs for b.png.
        Assert.Equal(new[] { "a.png@4", "b.png@5" }, window.Shots);
        Assert.Equal(5, game.Count("frame"));
    }

    [Theory]
    // a --frames run: only its last frame is the picture
    [InlineData(4, true, null, "0001")]
    [InlineData(4, false, null, "0000")]
    // no frame limit: the run may end at any frame, so every one may be the picture
    [InlineData(null, true, null, "1111")]
    // a script's screenshot announces the frame it names
    [InlineData(4, false, "wait-frames 1\nscreenshot a.png\nwait-frames 2\n", "010")]
    public void Frames_that_may_be_saved_are_announced_before_they_are_drawn(int? frames, bool screenshot, string? script, string expected)
    {
        // Ends the run that has neither frame limit nor script after four presents. The limited
        // runs stop at four as well, and the scripted one after three.
        var window = new FakeWindow { CloseAt = 4 };
        var due = new List<char>();
        // Asked inside the game's frame, before the window presents it, so the host must know the
        // answer in advance. The callback has to be registered through WatchCaptures before the
        // first frame, or this would throw.
        var game = new RecordingGame { OnFrame = _ => due.Add(window.CaptureDue!() ? '1' : '0') };
        var options = new HostOptions { Frames = frames, FixedDt = 0.02, Screenshot = screenshot ? Path.Combine(m_Folder, "s.png") : null };
        Run(game, options, script, window);
        // One digit per frame. In the scripted case frame 1 is the wait, frame 2 is named by the
        // screenshot and also begins the two-frame wait, and frame 3 ends it, hence 010.
        Assert.Equal(expected, new string(due.ToArray()));
    }

    [Fact]
    public void Headless_screenshot_writes_nothing_and_warns()
    {
        var shot = Path.Combine(m_Folder, "s.png");
        // A picture that cannot be taken is only a warning, so the exit code stays ok.
        Assert.Equal(HostRunner.ExitOk, Run(new RecordingGame(), Headless(2) with { Screenshot = shot }));
        Assert.False(File.Exists(shot));
        Assert.True(m_Log.Contains(LogKind.Warning, "headless run has no pixels"));
    }

    [Fact]
    public void Report_has_its_fixed_member_names_with_the_game_members_after_the_shown_views()
    {
        var game = new RecordingGame
        {
            OnStart = c =>
            {
                c.Hooks.SceneName = () => "Splash";
                c.Hooks.AddReportMember("match", () => new { result = "Victory", stars = 3 });
                c.Hooks.AddReportMember("purse", () => null);
            },
            OnFrame = n => { if (n == 2) EngineLog.Exception(new InvalidOperationException("boom")); },
        };
        // The sub folder does not exist yet, so writing the report has to create it.
        var report = Path.Combine(m_Folder, "sub", "r.json");
        Assert.Equal(HostRunner.ExitOk, Run(game, Headless(3) with { Report = report }));

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        // Names are compared in sequence, so their order is part of what is fixed. The game's
        // members stand in the order they were added, between shownViews and frameMs.
        Assert.Equal(
            new[] { "frames", "scene", "shownViews", "match", "purse", "frameMs", "gc", "allocatedBytes", "allocatedBytesPerFrame", "startupMs", "errors", "exceptions", "gcAfterWarmUp" },
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "median", "p99", "max" }, root.GetProperty("frameMs").EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "gen0", "gen1", "gen2" }, root.GetProperty("gc").EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "gen0", "gen1", "gen2" }, root.GetProperty("gcAfterWarmUp").EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, root.GetProperty("frames").GetInt32());
        Assert.Equal("Splash", root.GetProperty("scene").GetString());
        Assert.Equal(3, root.GetProperty("match").GetProperty("stars").GetInt32());
        // A getter that returns null still yields its member, with a JSON null, instead of
        // dropping the name.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("purse").ValueKind);
        // The exception was only logged in frame 2, not thrown, so it is counted while the run
        // goes on to its third frame and exits ok.
        Assert.Equal(1, root.GetProperty("exceptions").GetInt32());
        Assert.Equal(JsonValueKind.Array, root.GetProperty("shownViews").ValueKind);
    }

    [Fact]
    public void A_game_member_is_read_once_at_the_end_and_one_that_throws_is_logged_and_written_null()
    {
        var frames = 0;
        var reads = 0;
        var game = new RecordingGame
        {
            OnStart = c =>
            {
                // Returns the frame number at the moment of the call. It matches the final count
                // of 4 only if it is read after the last frame, and the counter shows that it is
                // read just once.
                c.Hooks.AddReportMember("reached", () => { reads++; return frames; });
                c.Hooks.AddReportMember("broken", () => throw new InvalidOperationException("no record"));
            },
            OnFrame = n => frames = n,
        };
        var report = Path.Combine(m_Folder, "r.json");
        // The broken getter costs only its own value: the run still exits ok and the rest of the
        // report is written.
        Assert.Equal(HostRunner.ExitOk, Run(game, Headless(4) with { Report = report }));

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(frames, json.RootElement.GetProperty("reached").GetInt32());
        Assert.Equal(1, reads);
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("broken").ValueKind);
        Assert.True(m_Log.Contains(LogKind.Exception, "no record"));
        // No SceneName hook was set, and the report then holds an empty string, not null.
        Assert.Equal("", json.RootElement.GetProperty("scene").GetString());
    }

    [Theory]
    [InlineData("frames")]
    [InlineData("shownViews")]
    [InlineData("gcAfterWarmUp")]
    [InlineData("match")]
    [InlineData("")]
    public void A_game_member_may_not_take_a_host_name_or_one_added_already(string name)
    {
        var hooks = new GameHooks();
        // Makes the "match" case a duplicate. The other names must be refused for their own sake:
        // three belong to the host and one is empty.
        hooks.AddReportMember("match", () => 1);

        Assert.Throws<ArgumentException>(() => hooks.AddReportMember(name, () => 2));
    }

    [Fact]
    public void An_exception_out_of_a_frame_fails_the_run_after_the_closing_save_and_is_counted()
    {
        var game = new RecordingGame { OnFrame = n => { if (n == 3) throw new InvalidOperationException("broken frame"); } };
        var report = Path.Combine(m_Folder, "r.json");
        Assert.Equal(HostRunner.ExitFailure, Run(game, Headless(10) with { Report = report }));
        // The throw ends the loop at frame 3 of 10, yet the started game still gets its pause and
        // then its shutdown.
        Assert.Equal(new[] { "pause", "shutdown" }, game.Events.TakeLast(2));
        Assert.True(m_Log.Contains(LogKind.Exception, "broken frame"));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // One throw counts once, although it is both logged and the cause of the failed exit code.
        Assert.Equal(1, json.RootElement.GetProperty("exceptions").GetInt32());
    }

    [Fact]
    public void A_game_that_fails_to_start_is_never_paused_or_shut_down_but_the_platform_closes()
    {
        var game = new RecordingGame { OnStart = _ => throw new InvalidOperationException("no data") };
        var window = new FakeWindow();
        Assert.Equal(HostRunner.ExitFailure, Run(game, new HostOptions { Frames = 3 }, platform: window));
        // The start event is recorded before OnStart throws, so it appears here. Nothing may
        // follow it, because a pause would ask a game that never started to save.
        Assert.Equal(new[] { "codepoints", "start" }, game.Events);
        Assert.True(window.Disposed);
    }

    [Theory]
    // interactive from the third frame: start-up holds three frames of 30 ms at least
    [InlineData(3, 90.0)]
    // never interactive in the run
    [InlineData(99, -1.0)]
    public void Startup_time_runs_to_the_end_of_the_first_frame_the_game_calls_interactive(int interactiveFrom, double atLeastMs)
    {
        var frames = 0;
        var game = new RecordingGame
        {
            OnStart = c => c.Hooks.Interactive = () => frames >= interactiveFrom,
            OnFrame = n =>
            {
                // Set before the sleep, so Interactive first answers true in frame 3. The measured
                // time must include that frame's own sleep, which makes 3 * 30 = 90 ms at least.
                frames = n;
                Thread.Sleep(30);
            },
        };
        var report = Path.Combine(m_Folder, "r.json");
        Run(game, Headless(5) with { Report = report });
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var startup = json.RootElement.GetProperty("startupMs").GetDouble();
        // A run that never turns interactive reports -1. Otherwise the upper bound is 5 * 90 +
        // 5000 = 5450 ms, wide enough for a slow machine.
        if (atLeastMs < 0) Assert.Equal(-1.0, startup);
        else Assert.InRange(startup, atLeastMs, 5 * atLeastMs + 5000);
    }

    [Fact]
    public void Frame_times_leave_out_the_first_ten_seconds_of_game_time_unless_the_run_is_shorter()
    {
        // Stopwatch ticks per millisecond, by integer division: a frequency of 10,000,000 gives
        // 10,000.
        var ms = Stopwatch.Frequency / 1000;
        var stats = new FrameStats();
        stats.BeginRun();
        // five loading frames of 2 s game time at 400 ms each, then steady frames of 2 ms
        for (var i = 0; i < 5; i++) stats.Record(0, 400 * ms, 2.0);
        // Five frames of 2 s make exactly the ten seconds that are left out. No later frame exists
        // yet, so the loading frames themselves are used and the median is 400.
        Assert.Equal(400.0, stats.Times().Median);
        for (var i = 0; i < 9; i++) stats.Record(0, 2 * ms, 0.02);
        stats.EndRun();

        // Now that steady frames follow the first ten seconds, the five loading frames drop out.
        // Had even one stayed in, Max would be 400.
        Assert.Equal(new FrameTimes { Median = 2.0, P99 = 2.0, Max = 2.0 }, stats.Times());
    }

    /// <summary>
    /// The rank is the fraction times the count, rounded up. For four values, 0.5 gives rank 2 and
    /// so 2.0, not the interpolated 2.5, while 0.99 gives 3.96, so rank 4 and 4.0. An empty array
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0 }, 0.5, 1.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 0.5, 2.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 0.99, 4.0)]
    [InlineData(new double[0], 0.5, 0.0)]
    public void Percentiles_use_the_nearest_rank(double[] sorted, double fraction, double expected) =>
        Assert.Equal(expected, FrameStats.Percentile(sorted, fraction));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_capture_asked_in_a_frame_is_written_once_that_frame_is_drawn_and_headless_only_warns(bool window)
    {
        EngineRuntime? runtime = null;
        var answers = new List<bool>();
        var path = Path.Combine(m_Folder, "capture.png");
        // Null makes Run fall back to the headless platform. The options are headless in both
        // cases, so it is the platform that decides whether a picture can be written.
        var platform = window ? new FakeWindow() : null;
        var game = new RecordingGame
        {
            OnStart = c => runtime = new EngineRuntime(new EngineOptions { Clipboard = c.Clipboard }),
            OnFrame = n =>
            {
                if (n == 2) runtime!.Captures.Request(path, answers.Add);
            },
        };
        try
        {
            Assert.Equal(HostRunner.ExitOk, Run(game, Headless(3), platform: platform));
            // no platform clipboard: the runtime keeps one in memory
            runtime!.Clipboard.Text = "gift code";
            Assert.Equal("gift code", runtime.Clipboard.Text);
        }
        finally
        {
            // The runtime is used after the run has ended, so it is disposed here and not in a
            // game callback. It is still null if the run failed before OnStart created it.
            runtime?.Dispose();
        }

        // The callback is answered exactly once either way: true when the window saved the shot,
        // false when the headless run could not.
        Assert.Equal([window], answers);
        if (window)
        {
            // taken before the frame's present, from the frame just drawn
            Assert.Equal([path + "@2"], platform!.Shots);
        }
        else
        {
            Assert.True(m_Log.Contains(LogKind.Warning, "Capture " + path + " not written"));
            Assert.False(File.Exists(path));
        }
    }
}
