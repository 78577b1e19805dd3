using System.Globalization;
using System.Text;
using System.Text.Json;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.Storage;
using LastGate.Engine.Tweens;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// <c>loops [--survival] [--count N] [--census DIR]</c>: N headless loops home tab → stage → victory → home tab (with
/// <c>--survival</c>, 10 by default: home tab → survival view → run → prestige → result → home tab) in this
/// process, fixed step 0.02 on a fresh data folder. At each return home (once the tab has settled) a full
/// collection runs and the heap, live objects, components, bus listeners, timers, routines and tweens are read.
/// Goal: from loop 2 on the heap stays within a small tolerance and no count grows, so nothing of a stage
/// outlives it. A second run of one loop with <c>--report</c> gives the frame-time median and p99. Exit 1 when
/// the goal is missed or a run fails. <c>--census</c> also writes what <see cref="Census"/> sees at each return.
/// </summary>
internal static class LoopsCommand
{
    private const int DefaultLoops = 20;
    private const int DefaultSurvivalLoops = 10;
    private const double FixedDt = 0.02;
    // heap growth allowed from loop 2 to the last: either figure, whichever is larger
    private const long ToleranceBytes = 128 * 1024;
    private const double ToleranceFraction = 0.01;
    private const int FramesPerLoopBudget = 5000;

    // A first win of stage 0 offers no Home, so the warm-up wins it, replays it through Replay and goes home;
    // from then on every loop replays stage 0 from its tile (quick play would move on to ever new first wins).
    private const string WarmUp = """
        wait-frames 300
        expect-shown UIMain_Fight
        tap UIMain_Fight/Btn_Play
        wait-frames 10
        tap UIMain_Chapter/Btn_Play
        wait-shown UIGame_Victory 300
        wait 3
        tap UIGame_Victory/Btn_Replay
        wait 5
        wait-shown UIGame_Victory 300
        wait 3
        tap UIGame_Victory/Btn_Home
        wait-shown UIMain_Fight 30
        wait 3
        """;

    internal const string StageTile = "UIMain_Chapter/ScrollStage/StageItemRoot/UIMain_StageItem_0";

    private const string Loop = $"""
        tap UIMain_Fight/Btn_Play
        wait-frames 10
        tap {StageTile}
        wait-shown UIGame_Victory 300
        wait 3
        tap UIGame_Victory/Btn_Home
        wait-shown UIMain_Fight 30
        wait 3
        """;

    // the survival road on a save with stages 0-5 cleared and a ticket for every run: a short run (5 s),
    // ended through the offer to finish, its result, and home through the result's Home
    private const string SurvivalLoop = """
        tap UIMain_Fight/Survival/Btn_Survival
        wait-shown UIMain_Survival 5
        tap UIMain_Survival/Btn_Play
        wait-shown UISurvival_Main 20
        wait 5
        tap UICanvas(Clone)/Normal/UISurvival_Main/Btn_Complete
        wait-shown UISurvival_Prestige 5
        tap UISurvival_Prestige/Btn_Prestige
        wait-shown UISurvival_Complete 5
        wait 3
        tap UISurvival_Complete/Btn_Replay
        wait-shown UIMain_Fight 30
        wait 3
        """;

    private const string SurvivalWarmUp = """
        wait-frames 300
        expect-shown UIMain_Fight
        """ + "\n" + SurvivalLoop;

    private sealed record Mode(string Name, string WarmUp, string Loop, bool Prepared);

    private static readonly Mode s_Stage = new("home → stage 0 replay → victory → Home", WarmUp, Loop, false);
    private static readonly Mode s_Survival = new("home → survival → prestige → result → Home", SurvivalWarmUp, SurvivalLoop, true);

    public static int Run(string[] args)
    {
        var survival = Array.IndexOf(args, "--survival") >= 0;
        var mode = survival ? s_Survival : s_Stage;
        if (survival) args = args.Where(a => a != "--survival").ToArray();
        var loops = survival ? DefaultSurvivalLoops : DefaultLoops;
        string? census = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--count" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n >= 3)
            {
                loops = n;
                i++;
                continue;
            }
            if (args[i] == "--census" && i + 1 < args.Length)
            {
                census = args[++i];
                continue;
            }
            Console.Error.WriteLine("usage: LastGate.Bench loops [--survival] [--count N] [--census DIR]   (N >= 3, default 20, survival 10)");
            return HostRunner.ExitUsage;
        }

        var samples = new List<Sample>();
        var (code, failure, log) = Play(mode, loops, report: null, samples, census);
        Console.WriteLine($"loops: {loops} loops {mode.Name}, fixed dt {FixedDt}, {(mode.Prepared ? "prepared" : "fresh")} data folder");
        Console.WriteLine(Table(samples));
        var ok = code == HostRunner.ExitOk;
        if (!ok) Console.WriteLine("run failed: " + (failure ?? "exit " + code) + log.FirstErrors());
        else if (samples.Count != loops + 2)
        {
            Console.WriteLine($"run failed: {samples.Count} returns home measured, {loops + 2} expected");
            ok = false;
        }
        if (ok) ok = Verdict(samples);
        Console.WriteLine($"log: {log.Errors} errors, {log.Exceptions} exceptions, {log.Warnings} warnings");

        var reportPath = Path.Combine(Path.GetTempPath(), "lastgate-loops-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var (reportCode, reportFailure, reportLog) = Play(mode, 1, reportPath, samples: null, census: null);
            if (reportCode != HostRunner.ExitOk)
            {
                Console.WriteLine("report run failed: " + (reportFailure ?? "exit " + reportCode) + reportLog.FirstErrors());
                ok = false;
            }
            else
            {
                using var json = JsonDocument.Parse(File.ReadAllText(reportPath));
                var frame = json.RootElement.GetProperty("frameMs");
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "report (warm-up + 1 loop, {0} frames): frameMs median {1:0.000}, p99 {2:0.000}, max {3:0.000}; allocatedBytesPerFrame {4}",
                    json.RootElement.GetProperty("frames").GetInt32(), frame.GetProperty("median").GetDouble(),
                    frame.GetProperty("p99").GetDouble(), frame.GetProperty("max").GetDouble(),
                    json.RootElement.GetProperty("allocatedBytesPerFrame").GetDouble()));
            }
        }
        finally
        {
            if (File.Exists(reportPath)) File.Delete(reportPath);
        }
        return ok ? HostRunner.ExitOk : HostRunner.ExitFailure;
    }

    /// <summary>One headless run of the warm-up and <paramref name="loops"/> loops on its own fresh data folder.</summary>
    private static (int Code, string? Failure, CountingLog Log) Play(Mode mode, int loops, string? report, List<Sample>? samples, string? census)
    {
        var folder = Path.Combine(Path.GetTempPath(), "lastgate-loops-" + Guid.NewGuid().ToString("N"));
        var log = new CountingLog();
        try
        {
            var line = new List<string> { "--headless", "--fixed-dt", FixedDt.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--tutorial", "off", "--data-dir", folder };
            // a frame budget far above the run's (about 1500 frames a loop) sizes the host's frame-time buffer up front,
            // so its doublings do not read as heap growth
            line.AddRange(["--frames", (FramesPerLoopBudget * (loops + 2)).ToString(CultureInfo.InvariantCulture)]);
            if (report != null) line.AddRange(["--report", report]);
            var (options, error) = zolt.GameOptions.Parse(line.ToArray());
            if (options == null) return (HostRunner.ExitUsage, error, log);

            var script = new StringBuilder(mode.WarmUp).Append('\n');
            for (var i = 0; i < loops; i++) script.Append(mode.Loop).Append('\n');

            ResetStatics();
            if (mode.Prepared)
            {
                LastGate.SaveBuilder.SaveWriter.Write(folder, new LastGate.SaveBuilder.SavePlan { StagesCleared = 6, Tickets = loops + 2 });
                ResetStatics();
            }
            EngineLog.AddSink(log);
            IGameLoop game = samples != null ? new MeasuringLoop(new GameHostLoop(), samples, census) : new GameHostLoop();
            var runner = new HostRunner(options, new HeadlessPlatform(), game, folder, InputScript.Parse(script.ToString()));
            var code = runner.Run();
            return (code, runner.Failure, log);
        }
        finally
        {
            ResetStatics();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    // what a new process would start from: the runs share this one
    private static void ResetStatics()
    {
        EngineLog.Reset();
        Prefs.Store = new MemoryKeyValueStore();
        ResourceStore.Current = new ResourceStore();
        GameData.ResetForNewRun();
        SceneMgr.ResetForNewRun();
    }

    private static bool Verdict(List<Sample> samples)
    {
        // rows 0 and 1 are the first home and the warm-up; loop 1 fills the caches, so loop 2 is the baseline
        var first = samples[3];
        var last = samples[^1];
        var ok = true;
        var allowed = Math.Max(ToleranceBytes, (long)(first.HeapBytes * ToleranceFraction));
        var growth = last.HeapBytes - first.HeapBytes;
        if (growth > allowed)
        {
            Console.WriteLine($"FAIL heap grew {growth:N0} B from loop 2 to loop {last.Label} (allowed {allowed:N0} B)");
            ok = false;
        }
        foreach (var (name, get) in Sample.Counts)
        {
            if (get(last) <= get(first)) continue;
            Console.WriteLine($"FAIL {name} grew from {get(first)} at loop 2 to {get(last)} at loop {last.Label}");
            ok = false;
        }
        if (ok) Console.WriteLine($"PASS heap {(growth >= 0 ? "+" : "")}{growth:N0} B from loop 2 to loop {last.Label} (allowed {allowed:N0} B), no count grew");
        return ok;
    }

    private static string Table(List<Sample> samples)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{"loop",-8}{"heap KiB",10}");
        foreach (var (name, _) in Sample.Counts) sb.Append(CultureInfo.InvariantCulture, $"{name,12}");
        sb.AppendLine();
        foreach (var s in samples)
        {
            sb.Append(CultureInfo.InvariantCulture, $"{s.Label,-8}{s.HeapBytes / 1024.0,10:0.0}");
            foreach (var (_, get) in Sample.Counts) sb.Append(CultureInfo.InvariantCulture, $"{get(s),12}");
            sb.AppendLine();
        }
        return sb.ToString().TrimEnd();
    }

    /// <summary>What is alive at a return home, after a full collection.</summary>
    internal sealed record Sample(string Label, long HeapBytes, int Objects, int Components, int Listeners, int Timers, int Routines, int Tweens)
    {
        public static readonly (string Name, Func<Sample, int> Get)[] Counts =
        [
            ("objects", s => s.Objects), ("components", s => s.Components), ("listeners", s => s.Listeners),
            ("timers", s => s.Timers), ("routines", s => s.Routines), ("tweens", s => s.Tweens),
        ];

        public static Sample Take(string label)
        {
            for (var i = 0; i < 2; i++)
            {
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                GC.WaitForPendingFinalizers();
            }
            var heap = GC.GetTotalMemory(forceFullCollection: false);
            var runtime = EngineRuntime.Require();
            var hub = GameMgr.S;
            return new Sample(label, heap, runtime.LiveObjectCount, runtime.LiveComponentCount, hub.EventMgr.TotalListenerCount,
                hub.TimeMgr.ActiveTimerCount, runtime.RoutineCount, Tween.PlayingCount);
        }
    }

    /// <summary>
    /// The game's loop, measured: each time the home tab has been up for a while in the menu scene (pop-ups and
    /// entry tweens done, before the script's next tap), one sample is taken.
    /// </summary>
    private sealed class MeasuringLoop(GameHostLoop game, List<Sample> samples, string? census) : IGameLoop
    {
        // 2 s at 0.02; the script waits 3 s at home before its next tap
        private const int SettleFrames = 100;
        private int m_HomeFrames;

        public bool QuitRequested => game.QuitRequested;
        public int ExitCode => game.ExitCode;
        public void CollectFontCodepoints(FontCodepoints codepoints) => game.CollectFontCodepoints(codepoints);
        public void Start(HostContext context) => game.Start(context);
        public void RaiseApplicationPause(bool paused) => game.RaiseApplicationPause(paused);
        public void Shutdown() => game.Shutdown();

        public void Frame(double realDt, IRenderer renderer)
        {
            game.Frame(realDt, renderer);
            if (!AtHome())
            {
                m_HomeFrames = 0;
                return;
            }
            if (++m_HomeFrames != SettleFrames) return;
            var label = samples.Count switch { 0 => "start", 1 => "warm-up", _ => (samples.Count - 1).ToString(CultureInfo.InvariantCulture) };
            samples.Add(Sample.Take(label));
            // after the sample: the walk allocates
            if (census != null) Census.Write(census, label);
        }

        private static bool AtHome()
        {
            if (LastGate.Engine.Scenes.SceneManager.ActiveSceneName != GameScenes.Main) return false;
            var ui = GameMgr.S.UIMgr;
            return !IsHidden(ui.GetUI(nameof(UIMain_Fight))) && IsHidden(ui.GetUI(nameof(UILoading)));
        }

        private static bool IsHidden(ViewBase? view) => view is not { IsAlive: true } || !view.GameObject.ActiveInHierarchy;
    }

    /// <summary>Counts log lines by kind and keeps only the first errors: a sink holding every line would grow the heap.</summary>
    private sealed class CountingLog : ILogSink
    {
        private readonly List<string> m_FirstErrors = new();

        public int Errors { get; private set; }
        public int Exceptions { get; private set; }
        public int Warnings { get; private set; }

        public void Write(LogKind kind, string message)
        {
            switch (kind)
            {
                case LogKind.Warning:
                    Warnings++;
                    return;
                case LogKind.Error:
                    Errors++;
                    break;
                case LogKind.Exception:
                    Exceptions++;
                    break;
                default:
                    return;
            }
            if (m_FirstErrors.Count < 5) m_FirstErrors.Add(message);
        }

        public string FirstErrors() => m_FirstErrors.Count == 0 ? "" : "\n  " + string.Join("\n  ", m_FirstErrors);
    }
}
