using System.Diagnostics;
using System.Runtime.CompilerServices;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;

namespace LastGate.ArtRender;

/// <summary>
/// Opens the game's window on one of the art scenes and, with the host's own options, runs it for a few
/// frames and saves a screenshot: <c>--scene ArtSheet --frames 120 --fixed-dt 0.0166667 --screenshot out/art-sheet.png</c>.
/// Without <c>--scene</c> it starts on the sheet.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var processStart = Stopwatch.GetTimestamp();

        var (options, error) = CommandLine.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine("ArtRender: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return HostRunner.ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return HostRunner.ExitOk;
        }
        options = options with { Scene = options.Scene ?? ArtScenes.Sheet };

        // the game's services open a store in the data folder: never the player's own save by default
        var dataFolder = Path.GetFullPath(options.DataDir ?? Path.Combine(Path.GetTempPath(), "LastGate.ArtRender"));
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"ArtRender: the data folder cannot be used: {ex.Message}");
            return HostRunner.ExitFailure;
        }
        EngineLog.Reset();
        EngineLog.AddSink(new ConsoleLogSink());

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

        zolt.RunContext.Begin().ExtraScenes = ArtScenes.Register;
        var platform = options.Headless ? new HeadlessPlatform() : CreateWindow(options);
        return new HostRunner(options, platform, new zolt.GameHostLoop(), dataFolder, script, processStart).Run();
    }

    // kept apart so a headless run never touches the native library's types
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static IHostPlatform CreateWindow(HostOptions options)
    {
        var (w, h) = options.WindowSize ?? (540, 960);
        return new Engine.RaylibBackend.RaylibPlatform(w, h);
    }
}
