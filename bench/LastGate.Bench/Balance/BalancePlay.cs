using System.Globalization;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Bench.Balance;

/// <summary>
/// One cell of the balance run, in its own process (the engine's runtime and the game's hub are
/// process-wide): the normal start-up with <c>--open-stage</c>, headless on a fixed step with no input,
/// the team at one level, in a data folder of its own. The report lands in that folder.
/// Usage: balance-play STAGE LEVEL SEED FRAMES DATA_DIR
/// </summary>
internal static class BalancePlay
{
    public const string Command = "balance-play";
    public const double FixedDt = 0.02;
    public const string ReportFile = "balance-report.json";

    public static int Run(string[] args)
    {
        if (args.Length != 5
            || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var stage)
            || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            || !int.TryParse(args[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            || !int.TryParse(args[3], NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
        {
            Console.Error.WriteLine("usage: " + Command + " STAGE LEVEL SEED FRAMES DATA_DIR");
            return HostRunner.ExitUsage;
        }
        var dataDir = Path.GetFullPath(args[4]);
        Directory.CreateDirectory(dataDir);

        EngineLog.Reset();
        // the log stays in the run's folder: the parent shows it when the run crashes
        using var log = new FileLogSink(dataDir);
        if (log.IsOpen) EngineLog.AddSink(log);

        var options = new HostOptions
        {
            Headless = true,
            FixedDt = FixedDt,
            Frames = frames,
            Seed = seed,
            DataDir = dataDir,
            GameValues = new Dictionary<string, string> { [GameOptions.OpenStage] = "0:" + stage.ToString(CultureInfo.InvariantCulture) },
            Report = Path.Combine(dataDir, ReportFile),
        };
        using var loop = new LevelledTeamLoop(level);
        var runner = new HostRunner(options, new HeadlessPlatform(), loop, dataDir);
        return runner.Run();
    }
}
