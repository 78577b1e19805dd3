using System.Diagnostics;
using System.Globalization;
using LastGate.Engine.Audio;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using LastGate.Engine.RaylibBackend;

namespace LastGate.Bench;

/// <summary>
/// The <c>window</c> command: the held survival run in a real window (run it under a display, e.g.
/// <c>xvfb-run</c> with software GL), at 30, 100 and 300 live enemies, with the rigs drawn from baked cells
/// and live, side by side. Prints, per round, crowd and way of drawing, the frame rate over the measured
/// frames and the frame-to-frame median, p99 and max (the window waits for its 60 fps cap), and then the
/// same crowds through a counting renderer: calls, triangle vertices, cells and native calls per frame.
/// </summary>
public static class WindowProbe
{
    public const string Command = "window";

    private const string Usage =
        "usage: window [--frames N] [--size WxH] [--crowds 30,100,300] [--rounds N] [--live-rigs | --baked-rigs] [--bake-rate N] [--shot DIR] [--count-only]";

    public static int Run(string[] args)
    {
        var frames = 600;
        var width = 540;
        var height = 960;
        var rounds = 1;
        var rate = 0;
        string? shots = null;
        var modes = new[] { false, true };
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
                case "--rounds" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out rounds) && rounds > 0:
                    i++;
                    break;
                case "--bake-rate" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out rate) && rate > 0:
                    i++;
                    break;
                case "--shot" when i + 1 < args.Length:
                    shots = args[++i];
                    break;
                case "--live-rigs":
                    modes = new[] { true };
                    break;
                case "--baked-rigs":
                    modes = new[] { false };
                    break;
                case "--count-only":
                    width = 0;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (shots != null) Directory.CreateDirectory(shots);

        if (width > 0)
        {
            var window = new ShotPlatform(new RaylibPlatform(width, height));
            using var rig = SurvivalRig.Start(7, window);
            var cells = ((IRenderTargetBaker)window.Renderer).Cells;
            if (rate > 0) cells.SampleRate = rate;
            Console.WriteLine($"window {width}x{height}, {frames} frames per crowd, cells sampled {cells.SampleRate} a second");
            rig.WarmUntil(30, settleFrames: 300);
            // crowds grow, never shrink (the rig only tops a crowd up): the rounds take turns within each crowd
            foreach (var crowd in crowds)
            {
                for (var round = 0; round < rounds; round++)
                {
                    // each round turns the order round, so neither way always runs first
                    for (var m = 0; m < modes.Length; m++)
                    {
                        var live = modes[(m + round) % modes.Length];
                        cells.LiveRigs = live;
                        window.PresentTicks = 0;
                        var times = Measure(rig, crowd, frames, shots == null ? null : () =>
                            window.DuePath = Path.Combine(shots, $"{(live ? "live" : "baked")}-{crowd}.png"));
                        var total = times.Sum();
                        // the swap waits for the rasteriser and for the cap; the rest is the game's frame
                        var present = Stopwatch.GetElapsedTime(0, window.PresentTicks).TotalMilliseconds / (frames + 120);
                        Array.Sort(times);
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"  round {round + 1}, {crowd,4} enemies, {(live ? "live " : "baked")}: {times.Length / total * 1000.0,6:0.0} fps, frame-to-frame median {times[times.Length / 2]:0.00} ms, p99 {times[(int)(times.Length * 0.99)]:0.00} ms, max {times[^1]:0.00} ms; mean {total / times.Length:0.00} ms, of it in the swap {present:0.00} ms"));
                    }
                }
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  cells: {cells.CellCount} in {cells.PageCount} pages of {cells.PageSize}x{cells.PageSize}, {cells.Baked} baked, pages dropped {cells.Drops} times"));
        }

        var counting = new CountingPlatform();
        using (var rig = SurvivalRig.Start(7, counting))
        {
            if (rate > 0) counting.Counter.Cells.SampleRate = rate;
            Console.WriteLine("counting renderer, per frame (last measured frame)");
            rig.WarmUntil(30, settleFrames: 300);
            foreach (var crowd in crowds)
            {
                foreach (var live in modes)
                {
                    counting.Counter.Cells.LiveRigs = live;
                    Measure(rig, crowd, 50, null);
                    var c = counting.Counter;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  {crowd,4} enemies, {(live ? "live " : "baked")}: {c.Calls} calls ({c.TriangleCalls} triangle calls, {c.CellDraws} cells), {c.TriangleVertices} triangle vertices, native calls {c.PerVertexNativeCalls} vertex by vertex, {c.BatchedNativeCalls} batched ({c.Batches} batches); {c.Bakes} bakes, {c.BakeVertices} vertices into pages"));
                }
            }
        }
        return 0;
    }

    // the crowd held for 120 frames, then the measured ones; beforeLast runs before the last frame is drawn
    private static double[] Measure(SurvivalRig rig, int crowd, int frames, Action? beforeLast)
    {
        for (var i = 0; i < 120; i++) Step(rig, crowd);
        var times = new double[frames];
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            if (i == frames - 1) beforeLast?.Invoke();
            Step(rig, crowd);
            var now = Stopwatch.GetTimestamp();
            times[i] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }
        return times;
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

    /// <summary>The window, saving the picture of the frame asked for (as drawn in the window) before it is shown.</summary>
    private sealed class ShotPlatform(RaylibPlatform window) : IHostPlatform
    {
        public string? DuePath { get; set; }
        public long PresentTicks { get; set; }
        public void Open(FontCodepoints codepoints) => window.Open(codepoints);
        public IRenderer Renderer => window.Renderer;
        public IInputSource Input => window.Input;
        public IAudioBackend Audio => window.Audio;
        public bool CloseRequested => window.CloseRequested;
        public bool IsMinimised => window.IsMinimised;
        public bool CanScreenshot => window.CanScreenshot;
        public bool SaveScreenshot(string path) => window.SaveScreenshot(path);
        public void Idle() => window.Idle();
        public void Dispose() => window.Dispose();

        public void Present()
        {
            if (DuePath != null && !window.SaveWindowPicture(DuePath)) Console.Error.WriteLine($"window picture {DuePath} not saved");
            DuePath = null;
            var start = Stopwatch.GetTimestamp();
            window.Present();
            PresentTicks += Stopwatch.GetTimestamp() - start;
        }
    }
}
