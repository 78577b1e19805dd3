/*
 * Starts the game from the command line and returns the process exit code. Main parses the
 * options, resolves and locks the data folder, sets up logging, loads an input script if one is
 * named, picks a platform and hands these to HostRunner, whose result it returns. A bad option,
 * folder, lock or script ends the run before a platform is created. On return the using locals are
 * disposed in reverse: game, log file, then folder lock.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;

namespace LastGate;

public static class Program
{
    public static int Main(string[] args)
    {
        // Taken first, so the start time given to the runner also covers parsing, locking and log
        // set-up.
        var processStart = Stopwatch.GetTimestamp();

        var (options, error) = zolt.GameOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine("LastGate: " + error);
            Console.Error.WriteLine(zolt.GameOptions.Usage);
            return HostRunner.ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(zolt.GameOptions.Usage);
            return HostRunner.ExitOk;
        }

        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"LastGate: the data folder cannot be used: {ex.Message}");
            return HostRunner.ExitFailure;
        }
        // taken before anything in the folder is read or written: a second copy would overwrite the first's gains
        using var folderLock = DataFolderLock.TryAcquire(dataFolder, out var folderProblem);
        if (folderLock == null)
        {
            Console.Error.WriteLine("LastGate: " + folderProblem);
            return HostRunner.ExitUsage;
        }
        EngineLog.Reset();
        EngineLog.AddSink(new ConsoleLogSink());
        using var fileSink = new FileLogSink(dataFolder);
        // Without a log file the run goes on with the console sink alone.
        if (fileSink.IsOpen) EngineLog.AddSink(fileSink);
        else Console.Error.WriteLine("LastGate: no log file: " + fileSink.OpenError);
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
        using var game = new zolt.GameHostLoop();
        var runner = new HostRunner(options, platform, game, dataFolder, script, processStart);
        // The handler runs on a thread other than the loop's, so it only sets the flag and asks
        // the runner to close. Ctrl+Break is left uncancelled and ends the process at once.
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

    /// <summary>
    /// Volatile because interrupts may arrive on different threads, and the second must see what
    /// the first wrote.
    /// </summary>
    private static volatile bool s_Interrupted;

    // kept apart so a headless run never touches the native library's types
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static IHostPlatform CreateWindow(HostOptions options)
    {
        var (w, h) = options.WindowSize ?? (540, 960);
        return new Engine.RaylibBackend.RaylibPlatform(w, h);
    }
}
