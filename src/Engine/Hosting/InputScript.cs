using System.Globalization;

namespace LastGate.Engine.Hosting;

public enum ScriptCommandKind
{
    Tap,
    TapAt,
    Wait,
    WaitFrames,
    Screenshot,
    ExpectShown,
    Drag,
    WaitShown,
    Click,
    WaitObject,
}

/// <summary>One line of an input script.</summary>
public sealed record ScriptCommand(ScriptCommandKind Kind, int Line, string Text)
{
    /// <summary>Path (tap, click), file (screenshot), view name (expect-shown, wait-shown) or object name (wait-object).</summary>
    public string Argument { get; init; } = "";
    /// <summary>Seconds (wait, wait-shown, wait-object), frames (wait-frames), x (tap-at).</summary>
    public double Number { get; init; }
    /// <summary>y (tap-at); start y (drag).</summary>
    public double Number2 { get; init; }
    /// <summary>End x and y (drag).</summary>
    public double Number3 { get; init; }
    public double Number4 { get; init; }
    /// <summary>Frames the finger takes to move (drag).</summary>
    public int Frames { get; init; }

    public override string ToString() => $"line {Line}: {Text}";
}

/// <summary>
/// A whole input script, parsed before the run starts so a typo fails at once rather than
/// minutes into a run. Lines: <c>tap PATH</c> (a control, or a world object: its collider's centre), <c>click PATH</c> (the press and its release within one
/// frame, as a touchpad tap or a tool's click arrives), <c>tap-at X Y</c> (screenshot pixels, origin
/// top-left), <c>wait SECONDS</c>, <c>wait-frames N</c>, <c>screenshot FILE</c>,
/// <c>expect-shown VIEW</c>, <c>wait-shown VIEW SECONDS</c> (waits until the view is shown, failing after
/// that much game time), <c>wait-object NAME SECONDS</c> (waits until an active object of that name
/// exists, failing after that much game time), <c>drag X0 Y0 X1 Y1 FRAMES</c> (screenshot pixels; the finger goes down at the
/// start, moves there in FRAMES even steps, and lifts the frame after); <c>#</c> starts a comment line, blank lines are skipped.
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<ScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<ScriptCommand> Commands { get; }

    public static InputScript Load(string path) => Parse(File.ReadAllText(path));

    /// <exception cref="FormatException">The first bad line, named by number and text.</exception>
    public static InputScript Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            commands.Add(ParseLine(i + 1, line));
        }
        return new InputScript(commands);
    }

    private static ScriptCommand ParseLine(int number, string line)
    {
        var space = line.IndexOfAny(new[] { ' ', '\t' });
        var verb = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        var inv = CultureInfo.InvariantCulture;

        FormatException Bad(string why) => new($"script line {number}: {why}: {line}");

        switch (verb)
        {
            case "tap":
                if (rest.Length == 0) throw Bad("tap needs an object path");
                return new ScriptCommand(ScriptCommandKind.Tap, number, line) { Argument = rest };
            case "click":
                if (rest.Length == 0) throw Bad("click needs an object path");
                return new ScriptCommand(ScriptCommandKind.Click, number, line) { Argument = rest };
            case "tap-at":
            {
                var parts = rest.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2
                    || !double.TryParse(parts[0], NumberStyles.Float, inv, out var x)
                    || !double.TryParse(parts[1], NumberStyles.Float, inv, out var y)
                    || !double.IsFinite(x) || !double.IsFinite(y))
                    throw Bad("tap-at needs two numbers x y");
                return new ScriptCommand(ScriptCommandKind.TapAt, number, line) { Number = x, Number2 = y };
            }
            case "drag":
            {
                var parts = rest.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);
                var p = new double[4];
                var ok = parts.Length == 5;
                for (var k = 0; ok && k < 4; k++)
                    ok = double.TryParse(parts[k], NumberStyles.Float, inv, out p[k]) && double.IsFinite(p[k]);
                if (!ok || !int.TryParse(parts[4], NumberStyles.None, inv, out var steps) || steps < 1)
                    throw Bad("drag needs x0 y0 x1 y1 and a whole number of frames (1 or more)");
                return new ScriptCommand(ScriptCommandKind.Drag, number, line)
                {
                    Number = p[0], Number2 = p[1], Number3 = p[2], Number4 = p[3], Frames = steps,
                };
            }
            case "wait":
                if (!double.TryParse(rest, NumberStyles.Float, inv, out var seconds) || !double.IsFinite(seconds) || seconds < 0)
                    throw Bad("wait needs seconds (0 or more)");
                return new ScriptCommand(ScriptCommandKind.Wait, number, line) { Number = seconds };
            case "wait-frames":
                if (!int.TryParse(rest, NumberStyles.None, inv, out var frames))
                    throw Bad("wait-frames needs a whole number of frames");
                return new ScriptCommand(ScriptCommandKind.WaitFrames, number, line) { Number = frames };
            case "screenshot":
                if (rest.Length == 0) throw Bad("screenshot needs a file path");
                return new ScriptCommand(ScriptCommandKind.Screenshot, number, line) { Argument = rest };
            case "expect-shown":
                if (rest.Length == 0) throw Bad("expect-shown needs a view name");
                return new ScriptCommand(ScriptCommandKind.ExpectShown, number, line) { Argument = rest };
            case "wait-shown":
            {
                var parts = rest.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2
                    || !double.TryParse(parts[1], NumberStyles.Float, inv, out var limit)
                    || !double.IsFinite(limit) || limit < 0)
                    throw Bad("wait-shown needs a view name and seconds (0 or more)");
                return new ScriptCommand(ScriptCommandKind.WaitShown, number, line) { Argument = parts[0], Number = limit };
            }
            case "wait-object":
            {
                var parts = rest.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2
                    || !double.TryParse(parts[1], NumberStyles.Float, inv, out var limit)
                    || !double.IsFinite(limit) || limit < 0)
                    throw Bad("wait-object needs an object name and seconds (0 or more)");
                return new ScriptCommand(ScriptCommandKind.WaitObject, number, line) { Argument = parts[0], Number = limit };
            }
            default:
                throw Bad($"unknown command '{verb}'");
        }
    }
}
