using System.Diagnostics;
using System.Globalization;

namespace LastGate.Bench;

/// <summary>
/// The <c>frames</c> command: times single frames of a held survival run, which BenchmarkDotNet cannot do (it
/// averages many invocations per measurement, so no per-frame p99). Prints, for the steady run (30+ enemies)
/// and the stress runs (300 and 1000 placed by the harness, or <c>--crowds</c>): the simulation alone and the whole frame through the null
/// renderer (median, p99, max, bytes per frame, collections), then 60 simulated seconds' wall time.
/// <c>--alloc</c> adds what the measured frames allocated (sampled types), logged and added to the scene.
/// </summary>
public static class FrameProbe
{
    public const string Command = "frames";

    public static int Run(string[] args)
    {
        var frames = 3000;
        var seed = 7;
        var alloc = false;
        int[] crowds = [300, 1000];
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out frames) && frames > 0:
                    i++;
                    break;
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out seed):
                    i++;
                    break;
                case "--crowds" when i + 1 < args.Length && TryCrowds(args[i + 1], out crowds):
                    i++;
                    break;
                case "--alloc":
                    alloc = true;
                    break;
                default:
                    Console.Error.WriteLine("usage: frames [--frames N] [--seed N] [--crowds 300,1000] [--alloc]");
                    return 2;
            }
        }

        using var sampler = alloc ? new AllocationSampler() : null;
        using var rig = SurvivalRig.Start(seed);
        // a minute more, so the pools hold what the run's peaks ask for
        rig.WarmUntil(30, settleFrames: 3000);
        Console.WriteLine($"steady survival run, seed {seed}, {frames} frames of {SurvivalRig.Step} s each, measured after {rig.Frames} frames");
        Measure(rig, "steady: simulation", frames, draw: false, sampler, crowd: 0);
        Measure(rig, "steady: whole frame", frames, draw: true, sampler, crowd: 0);
        SixtySeconds(rig, "steady: 60 s", crowd: 0);

        foreach (var crowd in crowds)
        {
            rig.Crowd(crowd);
            // the new enemies' first frames (their first draw sizes their buffers) are not the steady frame
            for (var i = 0; i < 200; i++)
            {
                rig.Crowd(crowd);
                rig.Toughen();
                rig.Frame();
            }
            Measure(rig, $"stress {crowd}: simulation", frames, draw: false, sampler, crowd);
            Measure(rig, $"stress {crowd}: whole frame", frames, draw: true, sampler, crowd);
            SixtySeconds(rig, $"stress {crowd}: 60 s", crowd);
        }

        if (rig.Errors > 0)
        {
            Console.Error.WriteLine($"the run logged {rig.Errors} errors or exceptions:");
            foreach (var line in rig.Log.Where(l => l.Kind is LastGate.Engine.Logging.LogKind.Error or LastGate.Engine.Logging.LogKind.Exception).Take(5))
                Console.Error.WriteLine(line.Message);
            return 1;
        }
        return 0;
    }

    // stress crowds, each above the run's own 30, growing: the harness only ever adds enemies
    private static bool TryCrowds(string value, out int[] crowds)
    {
        var parts = value.Split(',');
        crowds = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], CultureInfo.InvariantCulture, out crowds[i]) || crowds[i] <= 30 || (i > 0 && crowds[i] <= crowds[i - 1])) return false;
        return true;
    }

    private static void Measure(SurvivalRig rig, string label, int frames, bool draw, AllocationSampler? sampler, int crowd)
    {
        var times = new double[frames];
        var minLive = int.MaxValue;
        var maxLive = 0;
        var gc0 = GC.CollectionCount(0);
        var gc1 = GC.CollectionCount(1);
        var gc2 = GC.CollectionCount(2);
        sampler?.Clear();
        var logged = rig.Log.Count;
        var kills = rig.Kills;
        var components = rig.Runtime.LiveComponentCount;
        var census0 = Census(rig);
        if (sampler != null) sampler.Sampling = true;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            // the harness tops the crowd up before the frame, outside the timed span; its own placing allocates
            // nothing once the pools are warm
            if (crowd > 0 && rig.LiveEnemies < crowd) rig.Crowd(crowd);
            rig.Toughen();
            var start = Stopwatch.GetTimestamp();
            rig.Frame(draw);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var live = rig.LiveEnemies;
            if (live < minLive) minLive = live;
            if (live > maxLive) maxLive = live;
        }
        var perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / frames;
        if (sampler != null) sampler.Sampling = false;
        rig.HoldCastle();
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label,-26} median {Pct(times, 0.5),7:0.000} ms  p99 {Pct(times, 0.99),7:0.000} ms  max {times[^1],7:0.000} ms  " +
            $"{perFrame,8:0.0} B/frame  gc {GC.CollectionCount(0) - gc0}/{GC.CollectionCount(1) - gc1}/{GC.CollectionCount(2) - gc2}  enemies {minLive}-{maxLive}  kills {rig.Kills - kills}  components {components}->{rig.Runtime.LiveComponentCount}"));
        if (sampler == null) return;
        var census1 = Census(rig);
        foreach (var k in census1.Keys.Union(census0.Keys).Where(k => census1.GetValueOrDefault(k) != census0.GetValueOrDefault(k)).Take(15))
            Console.WriteLine($"    objects {k}: {census0.GetValueOrDefault(k)} -> {census1.GetValueOrDefault(k)}");
        foreach (var (type, ticks) in sampler.Top(12)) Console.WriteLine($"    {ticks,5} ticks  {type}");
        // a log line per frame is text made per frame
        foreach (var line in rig.Log.Skip(logged).GroupBy(l => l.Kind + " " + l.Message).OrderByDescending(g => g.Count()).Take(6))
            Console.WriteLine($"    {line.Count(),5} logged {line.Key}");
    }

    private static Dictionary<string, int> Census(SurvivalRig rig)
    {
        var d = new Dictionary<string, int>();
        void Walk(LastGate.Engine.Core.GameObject go)
        {
            d[go.Name] = d.GetValueOrDefault(go.Name) + 1;
            for (var i = 0; i < go.Transform.ChildCount; i++) Walk(go.Transform.GetChild(i).GameObject);
        }
        foreach (var root in rig.Runtime.World.Roots) Walk(root);
        return d;
    }

    private static void SixtySeconds(SurvivalRig rig, string label, int crowd)
    {
        const int steps = 3000;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < steps; i++)
        {
            if (crowd > 0 && rig.LiveEnemies < crowd) rig.Crowd(crowd);
            rig.Toughen();
            rig.Frame();
        }
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        rig.HoldCastle();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label,-26} {steps} steps of {SurvivalRig.Step} s in {ms:0.0} ms wall ({ms / steps:0.000} ms a step)"));
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    private static double Pct(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
