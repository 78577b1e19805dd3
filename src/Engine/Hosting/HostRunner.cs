using System.Diagnostics;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Hosting;

/// <summary>
/// The frame loop shared by the window and headless hosts. Per frame: close and minimise
/// checks, script commands, the game frame, screenshots, present. The end of a run (close
/// request, --frames reached, script done, quit, console interrupt, failure) raises the
/// application pause once, so the game saves before it goes.
/// </summary>
public sealed class HostRunner
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    private readonly HostOptions m_Options;
    private readonly IHostPlatform m_Platform;
    private readonly IGameLoop m_Game;
    private readonly InputScript? m_ScriptSource;
    private ScriptPlayer? m_Script;
    private readonly GameHooks m_Hooks;
    private readonly string m_DataFolder;
    private readonly long m_ProcessStart;
    private readonly FrameStats m_Stats;
    private volatile bool m_InterruptRequested;
    private bool m_InBackground;
    private double m_StartupMs = -1;

    /// <param name="processStart">Stopwatch timestamp taken first thing in Main, for the start-up time.</param>
    public HostRunner(HostOptions options, IHostPlatform platform, IGameLoop game, string dataFolder,
        InputScript? script = null, long? processStart = null, GameHooks? hooks = null)
    {
        m_Options = options;
        m_Platform = platform;
        m_Game = game;
        m_DataFolder = dataFolder;
        m_Hooks = hooks ?? new GameHooks();
        m_ScriptSource = script;
        m_ProcessStart = processStart ?? Stopwatch.GetTimestamp();
        m_Stats = new FrameStats(options.Frames ?? 4096, options.WarmUpSeconds);
    }

    public GameHooks Hooks => m_Hooks;

    /// <summary>Why the run failed, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Safe from any thread (console interrupt): the loop ends at the next frame as on a close request.</summary>
    public void RequestClose() => m_InterruptRequested = true;

    /// <summary>Runs to the end and writes the report; returns the exit code.</summary>
    public int Run()
    {
        try
        {
            RunLoop();
        }
        catch (Exception ex)
        {
            EngineLog.Exception("host", ex);
            Failure ??= ex.Message;
        }
        finally
        {
            m_Stats.EndRun();
            Close();
        }

        var report = BuildReport();
        if (m_Options.Report != null)
        {
            try
            {
                report.Write(m_Options.Report);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Could not write the report {m_Options.Report}: {ex.Message}");
                Failure ??= "report not written";
            }
        }

        if (Failure != null)
        {
            EngineLog.Error("Run failed: " + Failure);
            return ExitFailure;
        }
        return m_Game.ExitCode;
    }

    private bool m_Started;

    private void RunLoop()
    {
        var codepoints = new FontCodepoints();
        m_Game.CollectFontCodepoints(codepoints);
        m_Platform.Open(codepoints);
        m_Platform.WatchCaptures(CaptureDue);
        if (m_ScriptSource != null) m_Script = new ScriptPlayer(m_ScriptSource, m_Hooks, m_Platform.Renderer.Height);

        var input = m_Script != null ? (Input.IInputSource)m_Script : m_Platform.Input;
        m_Game.Start(new HostContext(m_Options, m_DataFolder, m_Platform.Renderer, input, m_Platform.Audio, m_Hooks, m_Platform.Clipboard));
        m_Started = true;

        var fixedDt = m_Options.EffectiveFixedDt;
        var lastStart = 0L;
        m_Stats.BeginRun();

        while (true)
        {
            if (m_InterruptRequested || m_Platform.CloseRequested || m_Game.QuitRequested) return;

            if (m_Platform.IsMinimised)
            {
                // in the background the game does not run, as on a phone
                SetBackground(true);
                m_Platform.Idle();
                lastStart = 0;
                continue;
            }
            SetBackground(false);

            m_Script?.BeginFrame();
            if (m_Script?.Failure != null)
            {
                Failure = m_Script.Failure;
                return;
            }
            if (m_Script != null && m_Script.IsDone && m_Script.PendingScreenshots.Count == 0) return;

            var start = Stopwatch.GetTimestamp();
            var dt = fixedDt ?? (lastStart == 0 ? HostOptions.DefaultFixedDt : Stopwatch.GetElapsedTime(lastStart, start).TotalSeconds);
            lastStart = start;

            m_Game.Frame(dt, m_Platform.Renderer);
            m_Stats.Record(start, Stopwatch.GetTimestamp(), dt);
            // captures the game asked for during the frame, now that it is drawn
            EngineRuntime.Current?.Captures.Complete(m_Platform.CanScreenshot ? m_Platform.SaveScreenshot : null);

            if (m_Script != null)
            {
                for (var i = 0; i < m_Script.PendingScreenshots.Count; i++) Screenshot(m_Script.PendingScreenshots[i]);
                m_Script.EndFrame(dt);
            }

            m_Platform.Present();
            if (m_StartupMs < 0 && (m_Hooks.Interactive?.Invoke() ?? true))
                m_StartupMs = Stopwatch.GetElapsedTime(m_ProcessStart).TotalMilliseconds;

            if (Failure != null) return;
            if (m_Script != null && m_Script.IsDone) return;
            if (m_Options.Frames is { } limit && m_Stats.Frames >= limit)
            {
                if (m_Script != null && !m_Script.IsDone)
                    Failure = $"--frames {limit} reached before the script ended ({m_Script.Current})";
                return;
            }
        }
    }

    // whether the frame about to be drawn may be saved: a script's or the game's capture, or the picture at
    // the end of the run (known ahead only for a --frames run without a script; otherwise every frame may be it)
    private bool CaptureDue()
    {
        if (m_Script is { PendingScreenshots.Count: > 0 }) return true;
        if (EngineRuntime.Current is { Captures.PendingCount: > 0 }) return true;
        if (m_Options.Screenshot == null) return false;
        return m_Script != null || m_Options.Frames is not { } limit || m_Stats.Frames + 1 >= limit;
    }

    private void Close()
    {
        try
        {
            if (m_Started)
            {
                // the close request is the last save point: raise it before anything is torn down
                SetBackground(true);
                if (m_Options.Screenshot != null && m_Stats.Frames > 0) Screenshot(m_Options.Screenshot);
                m_Game.Shutdown();
            }
        }
        catch (Exception ex)
        {
            EngineLog.Exception("host shutdown", ex);
            Failure ??= ex.Message;
        }
        finally
        {
            m_Platform.Dispose();
        }
    }

    private void SetBackground(bool background)
    {
        if (m_InBackground == background) return;
        m_InBackground = background;
        EngineLog.Info(background ? "Application to background" : "Application to foreground");
        try
        {
            m_Game.RaiseApplicationPause(background);
        }
        catch (Exception ex)
        {
            EngineLog.Exception("application pause", ex);
        }
    }

    private void Screenshot(string path)
    {
        if (!m_Platform.CanScreenshot)
        {
            EngineLog.Warning($"Screenshot {path} not written: a headless run has no pixels");
            return;
        }
        if (m_Platform.SaveScreenshot(path)) EngineLog.Info($"Screenshot written: {path}");
        else Failure ??= $"screenshot {path} not written";
    }

    private RunReport BuildReport()
    {
        string scene = "";
        IReadOnlyList<string> views = Array.Empty<string>();
        try
        {
            scene = m_Hooks.ReadSceneName();
            views = m_Hooks.ReadShownViews().ToArray();
        }
        catch (Exception ex)
        {
            EngineLog.Exception("report hooks", ex);
        }

        return new RunReport
        {
            Frames = m_Stats.Frames,
            Scene = scene,
            ShownViews = views,
            GameMembers = m_Hooks.ReadReportMembers(),
            FrameMs = m_Stats.Times(),
            Gc = new GcCounts { Gen0 = GC.CollectionCount(0), Gen1 = GC.CollectionCount(1), Gen2 = GC.CollectionCount(2) },
            GcAfterWarmUp = m_Stats.Collections(),
            AllocatedBytes = GC.GetTotalAllocatedBytes(true),
            AllocatedBytesPerFrame = Math.Round(m_Stats.AllocatedBytesPerFrame(), 2),
            StartupMs = m_StartupMs < 0 ? -1 : Math.Round(m_StartupMs, 1),
            Errors = EngineLog.ErrorCount,
            Exceptions = EngineLog.ExceptionCount,
        };
    }
}
