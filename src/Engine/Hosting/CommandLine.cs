using System.Globalization;

namespace LastGate.Engine.Hosting;

/// <summary>Parses the executable's options. Both "--name value" and "--name=value" are accepted.</summary>
public static class CommandLine
{
    public const string Usage =
        """
        Usage: LastGate [options]
          --headless            run without a window (no native library, null renderer and audio)
          --frames N            exit after N frames
          --fixed-dt S          seconds per frame (headless default 1/60, unthrottled)
          --data-dir DIR        folder of the save and the log (else LASTGATE_DATA_DIR, else the user's app data)
          --seed N              seed for every random source
          --clock TIME          start the trusted clock at this UTC time (ISO 8601, e.g. 2026-03-01T09:00:00Z)
          --screenshot PATH     PNG of the last frame (window only)
          --script FILE         input script, one command a line, # comments:
                                  tap PATH, tap-at X Y, wait S, wait-frames N, screenshot FILE,
                                  expect-shown VIEW, wait-shown VIEW S, drag X0 Y0 X1 Y1 FRAMES,
                                  click PATH (press and release in one frame)
          --report FILE         JSON run report written at exit
          --scene NAME          start in a registered scene
          --window-size WxH     initial window size
          --launch-notification ID  start as if opened from the local notification ID
          --open-view NAME      a few frames in, open a view over the first scene (FakeAd, FakeStore or a view)
          --open-stage MAP:STAGE  after the start-up, play that stage with the save's team (headless: quit after the result)
          --open-survival       after the start-up, play a survival run with the save's team (headless: quit after its end)
          --help                this text
        """;

    /// <summary>Options, or an error text naming the bad argument (exit code 2).</summary>
    public static (HostOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                return (null, $"unexpected argument '{arg}'");

            string name;
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            else
            {
                name = arg;
            }

            if (!seen.Add(name)) return (null, $"option {name} given twice");

            if (name is "--headless" or "--help" or "--open-survival")
            {
                if (inlineValue != null) return (null, $"option {name} takes no value");
                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--open-survival" => options with { OpenSurvival = true },
                    _ => options with { Help = true },
                };
                continue;
            }

            if (!IsValueOption(name)) return (null, $"unknown option '{name}'");

            string value;
            if (inlineValue != null) value = inlineValue;
            else if (i + 1 < args.Count) value = args[++i];
            else return (null, $"option {name} needs a value");
            if (value.Length == 0) return (null, $"option {name} needs a value");

            var (next, error) = Apply(options, name, value);
            if (error != null) return (null, error);
            options = next!;
        }
        return (options, null);
    }

    private static bool IsValueOption(string name) => name is "--frames" or "--fixed-dt" or "--data-dir"
        or "--seed" or "--clock" or "--screenshot" or "--script" or "--report" or "--scene" or "--window-size" or "--launch-notification"
        or "--open-view" or "--open-stage";

    private static (HostOptions? Options, string? Error) Apply(HostOptions o, string name, string value)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (name)
        {
            case "--frames":
                if (!int.TryParse(value, NumberStyles.None, inv, out var frames) || frames < 1)
                    return (null, $"--frames needs a whole number of at least 1, not '{value}'");
                return (o with { Frames = frames }, null);
            case "--fixed-dt":
                if (!double.TryParse(value, NumberStyles.Float, inv, out var dt) || !double.IsFinite(dt) || dt <= 0 || dt > 1)
                    return (null, $"--fixed-dt needs seconds above 0 and at most 1, not '{value}'");
                return (o with { FixedDt = dt }, null);
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, inv, out var seed))
                    return (null, $"--seed needs a whole number, not '{value}'");
                return (o with { Seed = seed }, null);
            case "--clock":
                // a test option: the run's trusted clock starts here instead of at the system's UTC time
                if (!DateTime.TryParse(value, inv, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var clock))
                    return (null, $"--clock needs an ISO 8601 UTC time such as 2026-03-01T09:00:00Z, not '{value}'");
                return (o with { Clock = DateTime.SpecifyKind(clock, DateTimeKind.Utc) }, null);
            case "--window-size":
                var x = value.IndexOf('x', StringComparison.OrdinalIgnoreCase);
                if (x <= 0
                    || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, inv, out var w)
                    || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, inv, out var h)
                    || w < 1 || h < 1)
                    return (null, $"--window-size needs WIDTHxHEIGHT, not '{value}'");
                return (o with { WindowSize = (w, h) }, null);
            case "--data-dir": return (o with { DataDir = value }, null);
            case "--screenshot": return (o with { Screenshot = value }, null);
            case "--script": return (o with { Script = value }, null);
            case "--report": return (o with { Report = value }, null);
            case "--scene": return (o with { Scene = value }, null);
            case "--launch-notification": return (o with { LaunchNotification = value }, null);
            case "--open-view": return (o with { OpenView = value }, null);
            // the game checks the stage against its tables
            case "--open-stage": return (o with { OpenStage = value }, null);
            default: return (null, $"unknown option '{name}'");
        }
    }
}
