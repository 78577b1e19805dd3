/*
 * Turns the argument list into a HostOptions record in one left-to-right pass. Parse first indexes
 * the game's options, then splits each argument into name and value; host values go through Apply,
 * which checks them and returns a changed copy, while game values are collected unchecked in a
 * dictionary. The first bad argument ends the pass with an error text and no options. A clash in
 * the game's registrations is a programming error and throws instead. The usage text is built
 * separately, so a new host option must be added to it by hand.
 */
using System.Globalization;

namespace LastGate.Engine.Hosting;

/// <summary>
/// Parses the executable's options: the host's own and those the game registers. Both "--name value" and
/// "--name=value" are accepted.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// The help column starts after 24 characters, which UsageOf reproduces for the game's options;
    /// keep both the same.
    /// </summary>
    private const string HostUsage =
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
                                  tap PATH (a control or a world object), tap-at X Y, wait S,
                                  wait-frames N, screenshot FILE, expect-shown VIEW, wait-shown VIEW S,
                                  wait-object NAME S, drag X0 Y0 X1 Y1 FRAMES,
                                  click PATH (press and release in one frame)
          --report FILE         JSON run report written at exit
          --warm-up S           game seconds before the report counts frames (default 10)
          --scene NAME          start in a registered scene
          --window-size WxH     initial window size
        """;

    private const string HelpLine = "  --help                this text";

    /// <summary>The usage of the host's own options.</summary>
    public static string Usage => UsageOf([]);

    /// <summary>The usage text: the host's options, then the game's in their order, then --help.</summary>
    public static string UsageOf(IReadOnlyList<CommandLineOption> gameOptions)
    {
        ArgumentNullException.ThrowIfNull(gameOptions);
        var text = new System.Text.StringBuilder(HostUsage);
        foreach (var option in gameOptions)
        {
            // Two spaces, a 20-character field and two more spaces line up with the host's text; a
            // longer name is not cut but pushes its help to the right.
            var left = option.TakesValue ? option.Name + " " + option.ValueName : option.Name;
            text.Append('\n').Append("  ").Append(left.PadRight(20)).Append("  ").Append(option.Help);
        }
        return text.Append('\n').Append(HelpLine).ToString();
    }

    /// <summary>Options, or an error text naming the bad argument (exit code 2).</summary>
    /// <param name="gameOptions">The game's own options; their values land in <see cref="HostOptions.GameValues"/>.</param>
    /// <exception cref="ArgumentException">A game option takes a name the host already has.</exception>
    public static (HostOptions? Options, string? Error) Parse(IReadOnlyList<string> args, IReadOnlyList<CommandLineOption>? gameOptions = null)
    {
        // Done before any argument is read, so a clashing registration throws even when the
        // arguments are empty.
        var registered = Registered(gameOptions);
        Dictionary<string, string>? gameValues = null;
        var options = new HostOptions();
        // Holds names without their values, so "--seed 1 --seed=2" is rejected as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                return (null, $"unexpected argument '{arg}'");

            string name;
            string? inlineValue = null;
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b".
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

            registered.TryGetValue(name, out var game);
            // Switches are handled before the value code, so they never consume the next argument.
            if (name is "--headless" or "--help" || game is { TakesValue: false })
            {
                if (inlineValue != null) return (null, $"option {name} takes no value");
                // A game switch is stored with an empty value; the presence of its key is what
                // says it was given.
                if (game != null) (gameValues ??= new(StringComparer.Ordinal))[name] = "";
                else options = name == "--headless" ? options with { Headless = true } : options with { Help = true };
                continue;
            }

            // Checked before a value is taken, so a mistyped name is reported as unknown rather
            // than as lacking a value.
            if (game == null && !IsValueOption(name)) return (null, $"unknown option '{name}'");

            string value;
            // The next argument is taken whatever it starts with, which lets "--seed -5" work; the
            // increment keeps the loop from reading it again as an option.
            if (inlineValue != null) value = inlineValue;
            else if (i + 1 < args.Count) value = args[++i];
            else return (null, $"option {name} needs a value");
            // Catches both "--seed=" and an empty separate argument.
            if (value.Length == 0) return (null, $"option {name} needs a value");

            if (game != null)
            {
                (gameValues ??= new(StringComparer.Ordinal))[name] = value;
                continue;
            }
            var (next, error) = Apply(options, name, value);
            if (error != null) return (null, error);
            // Apply returns options whenever its error is null, so the value cannot be null here.
            options = next!;
        }
        // GameValues keeps its default when no game option was given.
        return (gameValues == null ? options : options with { GameValues = gameValues }, null);
    }

    /// <summary>
    /// Indexes the game's options by exact, case-sensitive name and throws on a name Parse could
    /// not match or tell apart.
    /// </summary>
    private static Dictionary<string, CommandLineOption> Registered(IReadOnlyList<CommandLineOption>? gameOptions)
    {
        var registered = new Dictionary<string, CommandLineOption>(StringComparer.Ordinal);
        if (gameOptions == null) return registered;
        foreach (var option in gameOptions)
        {
            // A name containing '=' could never match, because Parse cuts the argument at the
            // first one.
            if (!option.Name.StartsWith("--", StringComparison.Ordinal) || option.Name.Contains('='))
                throw new ArgumentException($"A game option is named like \"--name\", not \"{option.Name}\".", nameof(gameOptions));
            // TryAdd also catches two game options sharing a name.
            if (option.Name is "--headless" or "--help" || IsValueOption(option.Name) || !registered.TryAdd(option.Name, option))
                throw new ArgumentException($"The option {option.Name} is taken already.", nameof(gameOptions));
        }
        return registered;
    }

    /// <summary>
    /// Must list the same names as the cases in Apply: a name missing here is reported as unknown
    /// and could be claimed by the game.
    /// </summary>
    private static bool IsValueOption(string name) => name is "--frames" or "--fixed-dt" or "--data-dir"
        or "--seed" or "--clock" or "--screenshot" or "--script" or "--report" or "--scene" or "--window-size" or "--warm-up";

    /// <summary>
    /// Checks one host value and returns a changed copy, or null with an error text. Numbers and
    /// times are parsed with the invariant culture, so "0.5" reads the same on every machine.
    /// </summary>
    private static (HostOptions? Options, string? Error) Apply(HostOptions o, string name, string value)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (name)
        {
            case "--frames":
                // NumberStyles.None allows digits only, so "-5", "+5" and " 5" fail, as does a
                // number too large for an int.
                if (!int.TryParse(value, NumberStyles.None, inv, out var frames) || frames < 1)
                    return (null, $"--frames needs a whole number of at least 1, not '{value}'");
                return (o with { Frames = frames }, null);
            case "--fixed-dt":
                // The IsFinite test is needed for NaN, which would pass both range comparisons
                // because each is false for it.
                if (!double.TryParse(value, NumberStyles.Float, inv, out var dt) || !double.IsFinite(dt) || dt <= 0 || dt > 1)
                    return (null, $"--fixed-dt needs seconds above 0 and at most 1, not '{value}'");
                return (o with { FixedDt = dt }, null);
            case "--seed":
                // Unlike the frame count, a seed may be negative or zero.
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, inv, out var seed))
                    return (null, $"--seed needs a whole number, not '{value}'");
                return (o with { Seed = seed }, null);
            // A time without an offset is read as UTC and one with an offset is converted:
            // 10:00+02:00 becomes 08:00 UTC.
            case "--clock":
                // a test option: the run's trusted clock starts here instead of at the system's UTC time
                if (!DateTime.TryParse(value, inv, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var clock))
                    return (null, $"--clock needs an ISO 8601 UTC time such as 2026-03-01T09:00:00Z, not '{value}'");
                return (o with { Clock = DateTime.SpecifyKind(clock, DateTimeKind.Utc) }, null);
            case "--window-size":
                // For "1080x1920" the index is 4, giving 1080 and 1920. An index of 0 means no
                // width, -1 no separator; a missing height fails in the parse of the empty rest.
                var x = value.IndexOf('x', StringComparison.OrdinalIgnoreCase);
                if (x <= 0
                    || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, inv, out var w)
                    || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, inv, out var h)
                    || w < 1 || h < 1)
                    return (null, $"--window-size needs WIDTHxHEIGHT, not '{value}'");
                return (o with { WindowSize = (w, h) }, null);
            case "--warm-up":
                // Zero is allowed here, so the report can count from the start.
                if (!double.TryParse(value, NumberStyles.Float, inv, out var warm) || !double.IsFinite(warm) || warm < 0)
                    return (null, $"--warm-up needs seconds of at least 0, not '{value}'");
                return (o with { WarmUpSeconds = warm }, null);
            // The text options are stored as given; no path or scene name is looked up at this
            // point.
            case "--data-dir": return (o with { DataDir = value }, null);
            case "--screenshot": return (o with { Screenshot = value }, null);
            case "--script": return (o with { Script = value }, null);
            case "--report": return (o with { Report = value }, null);
            case "--scene": return (o with { Scene = value }, null);
            // Reached only if IsValueOption lists a name that has no case here.
            default: return (null, $"unknown option '{name}'");
        }
    }
}
