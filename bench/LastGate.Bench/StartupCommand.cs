/*
 * Launches the game executable as a child process and collects the start-up time that the child
 * itself writes to a JSON report. Run parses the options, then for each round and each executable
 * calls Once twice on one data folder: the first call finds it new, the second finds what the
 * first left. The folder is deleted before the next pair, so no round warms another. Median,
 * minimum and maximum are printed per executable once all rounds are done.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace LastGate.Bench;

/// <summary>
/// <c>startup</c>: the executable's start-up to its first interactive menu frame (the report's
/// <c>startupMs</c>), on a cold cache (a fresh data folder) and a warm one (the same folder again), with
/// medians over several runs. <c>--exe</c> may name another build, so two builds are measured side by side.
/// </summary>
public static class StartupCommand
{
    public const string Command = "startup";

    public static int Run(string[] args)
    {
        var runs = 5;
        var window = false;
        var exes = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A missing, unreadable or non-positive count fails the guard and ends in the
                // default case, so "--runs 0" prints the usage and returns 2.
                case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out runs) && runs > 0:
                    i++;
                    break;
                case "--exe" when i + 1 < args.Length:
                    exes.Add(args[++i]);
                    break;
                case "--window":
                    window = true;
                    break;
                default:
                    Console.Error.WriteLine("usage: startup [--runs N] [--exe PATH]... [--window]");
                    return 2;
            }
        }
        // With no --exe, five steps up from bench/LastGate.Bench/bin/Release/net10.0 reach the
        // root that holds src, and the Release build there is used.
        if (exes.Count == 0)
            exes.Add(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "LastGate", "bin", "Release", "net10.0", "LastGate"));
        Console.WriteLine($"start-up to the first interactive menu frame, {(window ? "window" : "headless")}, {runs} runs each, ms");
        // the builds take turns, so a busy machine weighs on each alike
        var cold = exes.Select(_ => new List<double>()).ToArray();
        var warm = exes.Select(_ => new List<double>()).ToArray();
        for (var r = 0; r < runs; r++)
        {
            for (var e = 0; e < exes.Count; e++)
            {
                // Process id, executable index and round make the name distinct within a run,
                // which the cold figure depends on.
                var data = Path.Combine(Path.GetTempPath(), "lastgate-startup-" + Environment.ProcessId + "-" + e + "-" + r);
                try
                {
                    // The order matters: this call must come first, because it fills the folder
                    // that the warm call reuses.
                    cold[e].Add(Once(exes[e], data, window));
                    warm[e].Add(Once(exes[e], data, window));
                }
                finally
                {
                    // Runs after a failed launch too; the check covers a failure before the folder
                    // was made.
                    if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
                }
            }
        }
        for (var e = 0; e < exes.Count; e++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Path.GetFullPath(exes[e])}\n  cold median {Median(cold[e]),7:0.0}  min {cold[e].Min(),7:0.0}  max {cold[e].Max(),7:0.0}\n  warm median {Median(warm[e]),7:0.0}  min {warm[e].Min(),7:0.0}  max {warm[e].Max(),7:0.0}"));
        return 0;
    }

    /// <summary>
    /// The report sits inside the data folder, so it goes away with it, and the warm call reads its
    /// own report from the same path.
    /// </summary>
    private static double Once(string exe, string data, bool window)
    {
        var report = Path.Combine(data, "startup-report.json");
        Directory.CreateDirectory(data);
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!window) start.ArgumentList.Add("--headless");
        // The frame count ends the child's run: at this fixed step 400 frames are about 6.7 s of
        // game time and 360 are 6 s. Each argument is added separately, so paths with spaces need
        // no quoting.
        foreach (var a in new[] { "--tutorial", "off", "--frames", window ? "360" : "400", "--fixed-dt", "0.0166667", "--data-dir", data, "--report", report })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("could not start " + exe);
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        // Read only after the child has exited; a missing report or property throws and ends the
        // whole command.
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return doc.RootElement.GetProperty("startupMs").GetDouble();
    }

    private static double Median(List<double> values)
    {
        // Five values give the one at index 2, four give the mean of indexes 1 and 2. The list is
        // never empty, as runs is at least 1.
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
