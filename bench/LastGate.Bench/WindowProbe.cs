using System.Diagnostics;
using System.Globalization;
using LastGate.Engine.RaylibBackend;

namespace LastGate.Bench;

/// <summary>
/// The <c>window</c> command: the held survival run in a real window (run it under a display, e.g.
/// <c>xvfb-run</c> with software GL), at 30, 100 and 300 live enemies. Prints, per crowd, the frame rate over
/// the measured frames and the frame-to-frame median, p99 and max (the window waits for its 60 fps cap), and
/// then the same crowds through a counting renderer: calls, triangle vertices and native calls per frame.
/// </summary>
public static class WindowProbe
{
    public const string Command = "window";

    public static int Run(string[] args)
    {
        var frames = 600;
        var width = 540;
        var height = 960;
        var crowds = new[] { 30, 100, 300 };
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out frames) && frames > 0:
                    i++;
                    break;
                case "--size" when i + 1 < args.Length && TryParseSize(args[i + 1], out width, out height):
                    i++;
                    break;
                case "--crowds" when i + 1 < args.Length:
                    crowds = args[++i].Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
                    break;
                case "--count-only":
                    width = 0;
                    break;
                default:
                    Console.Error.WriteLine("usage: window [--frames N] [--size WxH] [--crowds 30,100,300] [--count-only]");
                    return 2;
            }
        }

        if (width > 0)
        {
            using var rig = SurvivalRig.Start(7, new RaylibPlatform(width, height));
            Console.WriteLine($"window {width}x{height}, {frames} frames per crowd");
            Each(rig, crowds, frames, (crowd, times) =>
            {
                var total = times.Sum();
                Array.Sort(times);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {crowd,4} enemies: {times.Length / total * 1000.0,6:0.0} fps, frame-to-frame median {times[times.Length / 2]:0.00} ms, p99 {times[(int)(times.Length * 0.99)]:0.00} ms, max {times[^1]:0.00} ms"));
            });
        }

        var counting = new CountingPlatform();
        using (var rig = SurvivalRig.Start(7, counting))
        {
            Console.WriteLine("counting renderer, per frame (last measured frame)");
            Each(rig, crowds, 50, (crowd, _) =>
            {
                var c = counting.Counter;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {crowd,4} enemies: {c.Calls} calls ({c.TriangleCalls} triangle calls), {c.TriangleVertices} triangle vertices, native calls {c.PerVertexNativeCalls} vertex by vertex, {c.BatchedNativeCalls} batched ({c.Batches} batches)"));
            });
        }
        return 0;
    }

    private static void Each(SurvivalRig rig, int[] crowds, int frames, Action<int, double[]> report)
    {
        rig.WarmUntil(30, settleFrames: 300);
        foreach (var crowd in crowds)
        {
            for (var i = 0; i < 120; i++) Step(rig, crowd);
            var times = new double[frames];
            var last = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames; i++)
            {
                Step(rig, crowd);
                var now = Stopwatch.GetTimestamp();
                times[i] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                last = now;
            }
            report(crowd, times);
        }
    }

    private static void Step(SurvivalRig rig, int crowd)
    {
        if (crowd > 30) rig.Crowd(crowd);
        rig.Toughen();
        rig.Frame();
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], CultureInfo.InvariantCulture, out height) && width > 0 && height > 0;
    }
}
