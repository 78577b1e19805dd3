using System.Diagnostics;
using System.Runtime.CompilerServices;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;

namespace LastGate;

/// <summary>
/// The executable's start-up, shared with the programs beside it (the art render): options, the data folder
/// held for the run, the log, the script, the platform, the run's seams, then the host until it closes.
/// </summary>
public static class Launcher
{
    private static volatile bool s_Interrupted;

    /// <param name="args">The command line.</param>
    /// <param name="name">What messages are signed with.</param>
    /// <param name="defaultDataDir">The data folder when none is given (else the player's own).</param>
    /// <param name="adjust">Changes the parsed options (a default scene, say).</param>
    /// <param name="configure">Sets the run's seams before the loop starts.</param>
    public static int Run(string[] args, string name, string? defaultDataDir = null,
        Func<HostOptions, HostOptions>? adjust = null, Action<zolt.RunContext>? configure = null)
    {
        var processStart = Stopwatch.GetTimestamp();

        var (options, error) = zolt.GameOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine(name + ": " + error);
            Console.Error.WriteLine(zolt.GameOptions.Usage);
            return HostRunner.ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(zolt.GameOptions.Usage);
            return HostRunner.ExitOk;
        }
        if (adjust != null) options = adjust(options);
        // contracts of what the first scene reads, built on workers while the host opens
        zolt.JsonWarmUp.Begin();

        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir ?? defaultDataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"{name}: the data folder cannot be used: {ex.Message}");
            return HostRunner.ExitFailure;
        }
        // taken before anything in the folder is read or written: a second copy would overwrite the first's gains
        using var folderLock = DataFolderLock.TryAcquire(dataFolder, out var folderProblem);
        if (folderLock == null)
        {
            Console.Error.WriteLine(name + ": " + folderProblem);
            return HostRunner.ExitUsage;
        }
        EngineLog.Reset();
        EngineLog.AddSink(new ConsoleLogSink());
        using var fileSink = new FileLogSink(dataFolder);
        if (fileSink.IsOpen) EngineLog.AddSink(fileSink);
        else Console.Error.WriteLine(name + ": no log file: " + fileSink.OpenError);
        EngineLog.Info($"Last Gate, data folder {dataFolder}");

        InputScript? script = null;
        if (options.Script != null)
        {
            try
            {
                script = InputScript.Load(options.Script);
            }
            catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
            {
                EngineLog.Error(ex.Message);
                return HostRunner.ExitFailure;
            }
        }

        var platform = options.Headless ? new HeadlessPlatform() : CreateWindow(options);
        // the run's seams, each at its shipped wiring, before the loop wires them to the engine
        var context = zolt.RunContext.Begin();
        configure?.Invoke(context);
        using var game = new zolt.GameHostLoop();
        var runner = new HostRunner(options, platform, game, dataFolder, script, processStart);
        Console.CancelKeyPress += (_, e) =>
        {
            // the first interrupt closes cleanly (and saves) on the loop's thread; a second one kills
            if (e.SpecialKey == ConsoleSpecialKey.ControlC && !s_Interrupted)
            {
                s_Interrupted = true;
                e.Cancel = true;
                runner.RequestClose();
            }
        };
        return runner.Run();
    }

    // kept apart so a headless run never touches the native library's types
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static IHostPlatform CreateWindow(HostOptions options)
    {
        var (w, h) = options.WindowSize ?? (540, 960);
        return new Engine.RaylibBackend.RaylibPlatform(w, h);
    }
}
