using System.Diagnostics;
using System.Globalization;

namespace LastGate.Bench;

/// <summary>
/// <c>saves</c>: <see cref="SaveBench"/>'s methods called in turns in one process, the order turned every round,
/// medians. The disk's flush moves by whole milliseconds from one moment to the next on a shared machine, so
/// benchmarks run one after another (each its own block) compare a save with a raw write taken seconds apart;
/// taken in turns, both meet the same disk.
/// </summary>
public static class SaveTurns
{
    public const string Command = "saves";

    private static readonly (string Name, Action<SaveBench> Call)[] s_Methods =
    [
        ("save", b => b.Save()),
        ("raw write", b => b.RawWrite()),
        ("durable rotation", b => b.DurableRotateFlushedAfter()),
        ("game's part", b => b.GamePart()),
    ];

    public static int Run(string[] args)
    {
        var rounds = 400;
        var warmup = 100;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out rounds) && rounds > 0:
                    i++;
                    break;
                case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out warmup) && warmup >= 0:
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("usage: saves [--rounds N] [--warmup N]");
                    return 2;
            }
        }

        Console.WriteLine($"saves in turns with a raw write of the same bytes, {warmup} rounds of warm-up, {rounds} rounds, medians");
        foreach (var size in new[] { "new player", "late game" })
        {
            var bench = new SaveBench { Size = size };
            bench.Setup();
            try
            {
                var times = s_Methods.Select(_ => new double[rounds]).ToArray();
                for (var r = -warmup; r < rounds; r++)
                {
                    for (var k = 0; k < s_Methods.Length; k++)
                    {
                        // every other round backwards, so no method always follows the same one
                        var m = r % 2 == 0 ? k : s_Methods.Length - 1 - k;
                        var start = Stopwatch.GetTimestamp();
                        s_Methods[m].Call(bench);
                        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                        if (r >= 0) times[m][r] = ms;
                    }
                }
                var medians = times.Select(Median).ToArray();
                var raw = medians[1];
                for (var m = 0; m < s_Methods.Length; m++)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{size,-10}  {s_Methods[m].Name,-17} median {medians[m],7:0.000} ms  {medians[m] / raw,5:0.00}x the raw write"));
            }
            finally
            {
                bench.Cleanup();
            }
        }
        return 0;
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
