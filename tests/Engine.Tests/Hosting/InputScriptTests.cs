/*
 * Checks the input script language and the player that carries it out. Parsing is tested on good
 * lines, on one line of each command and on bad lines. The player tests then step by hand:
 * BeginFrame brings up the frame's command, Read or the pointer properties show the resulting
 * input, and EndFrame passes in the seconds the frame took, which timed waits count. Hooks answer
 * for the game about paths, views and objects. The 1920 given to the player is the height against
 * which screenshot y is turned over.
 */
using System.Text.RegularExpressions;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;

namespace LastGate.Engine.Tests.Hosting;

public sealed class InputScriptTests
{
    [Fact]
    public void Good_lines_parse_in_order_and_comments_and_blanks_are_skipped()
    {
        var script = InputScript.Parse("""
            # open the pop-up
            tap UICanvas/Normal/UIMain/Button_Start

            tap-at 540 960.5
            wait 0.5
            wait-frames 3
            screenshot out/mid bar.png
            expect-shown UILoading
            """);

        Assert.Collection(script.Commands,
            c => Assert.Equal((ScriptCommandKind.Tap, 2, "UICanvas/Normal/UIMain/Button_Start"), (c.Kind, c.Line, c.Argument)),
            c => Assert.Equal((ScriptCommandKind.TapAt, 4, 540.0, 960.5), (c.Kind, c.Line, c.Number, c.Number2)),
            c => Assert.Equal((ScriptCommandKind.Wait, 0.5), (c.Kind, c.Number)),
            c => Assert.Equal((ScriptCommandKind.WaitFrames, 3.0), (c.Kind, c.Number)),
            c => Assert.Equal((ScriptCommandKind.Screenshot, "out/mid bar.png"), (c.Kind, c.Argument)),
            c => Assert.Equal((ScriptCommandKind.ExpectShown, 8, "UILoading"), (c.Kind, c.Line, c.Argument)));
    }

    // one line of each command the player accepts; a new command fails here until it has a line and the usage names it
    private static readonly (string Line, ScriptCommandKind Kind)[] s_OneOfEach =
    {
        ("tap Canvas/Button", ScriptCommandKind.Tap),
        ("tap-at 1 2", ScriptCommandKind.TapAt),
        ("wait 1", ScriptCommandKind.Wait),
        ("wait-frames 1", ScriptCommandKind.WaitFrames),
        ("screenshot out/a.png", ScriptCommandKind.Screenshot),
        ("expect-shown UIMain", ScriptCommandKind.ExpectShown),
        ("wait-shown UIMain 1", ScriptCommandKind.WaitShown),
        ("drag 1 2 3 4 5", ScriptCommandKind.Drag),
        ("click Canvas/Button", ScriptCommandKind.Click),
        ("wait-object AirDropBox2D 1", ScriptCommandKind.WaitObject),
    };

    [Fact]
    public void The_usage_text_names_every_script_command_with_its_arguments()
    {
        // Both sides are sorted, so the order of the rows does not matter, but a kind with no row
        // or with two rows fails.
        Assert.Equal(Enum.GetValues<ScriptCommandKind>().Order(), s_OneOfEach.Select(c => c.Kind).Order());
        foreach (var (line, kind) in s_OneOfEach)
        {
            Assert.Equal(kind, InputScript.Parse(line).Commands.Single().Kind);
            // Takes the text up to the first space, so each row needs at least one argument;
            // without a space the index would be -1 and the slice would throw.
            var verb = line[..line.IndexOf(' ')];
            // The verb must be followed by a space and a capital letter, so "wait" is not
            // satisfied by the usage text for "wait-frames" and needs an entry of its own.
            Assert.Matches($@"\b{Regex.Escape(verb)} [A-Z]", CommandLine.Usage);
        }
    }

    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("tap", "tap needs an object path")]
    [InlineData("click", "click needs an object path")]
    [InlineData("tap-at 10", "tap-at needs two numbers")]
    [InlineData("tap-at 10 y", "tap-at needs two numbers")]
    [InlineData("wait soon", "wait needs seconds")]
    [InlineData("wait -1", "wait needs seconds")]
    [InlineData("wait-frames 2.5", "wait-frames needs a whole number")]
    [InlineData("screenshot", "screenshot needs a file path")]
    [InlineData("expect-shown", "expect-shown needs a view name")]
    [InlineData("wait-shown UIGame_Main", "wait-shown needs a view name and seconds")]
    [InlineData("wait-shown UIGame_Main soon", "wait-shown needs a view name and seconds")]
    [InlineData("wait-shown UIGame_Main -2", "wait-shown needs a view name and seconds")]
    [InlineData("wait-object AirDropBox2D", "wait-object needs an object name and seconds")]
    [InlineData("wait-object AirDropBox2D -1", "wait-object needs an object name and seconds")]
    [InlineData("drag 10 20 30 40", "drag needs x0 y0 x1 y1 and a whole number of frames")]
    [InlineData("drag 10 20 30 40 0", "drag needs x0 y0 x1 y1 and a whole number of frames")]
    [InlineData("drag 10 20 x 40 5", "drag needs x0 y0 x1 y1 and a whole number of frames")]
    public void A_bad_line_fails_the_whole_script_naming_its_number_and_text(string bad, string why)
    {
        // The bad line is third because the comment above it counts too. Good lines stand on both
        // sides, yet the parse must throw and return no partial script.
        var text = "wait-frames 1\n# fine so far\n" + bad + "\ntap Never/Reached\n";
        var ex = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains("script line 3", ex.Message);
        Assert.Contains(why, ex.Message);
        Assert.EndsWith(bad, ex.Message);
    }

    [Fact]
    public void A_click_presses_and_releases_within_its_first_frame_and_leaves_the_next_idle()
    {
        // Resolves any path to one rect, whose centre is 100 + 40 / 2 = 120 and 200 + 60 / 2 =
        // 230, the pointer position expected below.
        var hooks = new GameHooks { ResolvePath = _ => new LastGate.Engine.Drawing.RectF(100, 200, 40, 60) };
        var player = new ScriptPlayer(InputScript.Parse("click A/B\nwait-frames 1\n"), hooks, 1920);
        var frame = new InputFrame();
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            player.BeginFrame();
            player.Read(frame);
            // Held is the state at the end of the frame, while pressed and released say what
            // happened during it. A click within one frame therefore reads False/True/True, and a
            // reader that looked at held alone would miss it.
            seen.Add($"{frame.ButtonsHeld[0]}/{frame.ButtonsPressed[0]}/{frame.ButtonsReleased[0]}");
            player.EndFrame(1 / 60.0);
        }
        Assert.Equal(["False/True/True", "False/False/False", "False/False/False"], seen);
        Assert.Equal(new System.Numerics.Vector2(120, 230), player.PointerPosition);
        Assert.True(player.IsDone);
    }

    [Fact]
    public void A_drag_holds_the_finger_down_while_it_moves_in_even_steps_and_lifts_after()
    {
        var script = InputScript.Parse("drag 100 200 100 600 4\nwait-frames 1\n");
        var drag = script.Commands[0];
        Assert.Equal((ScriptCommandKind.Drag, 100.0, 200.0, 100.0, 600.0, 4), (drag.Kind, drag.Number, drag.Number2, drag.Number3, drag.Number4, drag.Frames));

        var player = new ScriptPlayer(script, new GameHooks(), 1920);
        var seen = new List<(float Y, bool Down)>();
        // A drag of 4 takes five frames with the finger down, the start and four steps of (600 -
        // 200) / 4 = 100 px, then one frame to lift. The seventh frame lets the closing wait
        // finish.
        for (var frame = 0; frame < 7; frame++)
        {
            player.BeginFrame();
            seen.Add((player.PointerPosition.Y, player.PointerDown));
            player.EndFrame(1 / 60.0);
        }
        // screenshot y 200 is design y 1719.5; each step moves 100 px down the screen
        Assert.Equal(new[] { (1719.5f, true), (1619.5f, true), (1519.5f, true), (1419.5f, true), (1319.5f, true), (1319.5f, false) }, seen.Take(6));
        Assert.True(player.IsDone);
    }

    [Theory]
    [InlineData(3, 1.0, true)] // shown on the fourth frame, well inside the second
    [InlineData(0, 0.0, true)] // shown already: no frame is waited
    [InlineData(100, 1.0, false)]
    public void Wait_shown_goes_on_once_the_view_is_up_and_fails_after_its_game_time(int shownAfter, double limit, bool passes)
    {
        var frame = 0;
        // The lambda reads the loop variable itself, so the view appears in the frame numbered
        // shownAfter.
        var hooks = new GameHooks { IsViewShown = name => name == "UIGame_Main" && frame >= shownAfter };
        // Invariant formatting keeps a point as the decimal sign in any culture. A limit of 1.0 is
        // written as "1", which is why the failure text says "within 1 s".
        var script = InputScript.Parse(FormattableString.Invariant($"wait-shown UIGame_Main {limit}\nwait-frames 1\n"));
        var player = new ScriptPlayer(script, hooks, 1920);
        var waitingAt = -1;
        // Stops when the script is done or has failed. The cap of 200 keeps a wait that never ends
        // from hanging the test.
        for (; frame < 200 && !player.IsDone && player.Failure == null; frame++)
        {
            player.BeginFrame();
            // Notes the first frame in which the player has moved on to the second line; -1 means
            // that it never did.
            if (player.Current?.Kind == ScriptCommandKind.WaitFrames && waitingAt < 0) waitingAt = frame;
            player.EndFrame(0.1);
        }
        if (passes)
        {
            Assert.Null(player.Failure);
            // The script goes on in the very frame the view appears: 3 gives 3, and 0 gives 0 with
            // no frame spent waiting.
            Assert.Equal(shownAfter, waitingAt);
        }
        else
        {
            Assert.Contains("script line 1", player.Failure);
            Assert.Contains("not shown within 1 s", player.Failure);
            // Ten frames of 0.1 s use up the limit of 1 s. The failure comes in the frame with
            // index 9, and the loop's increment then makes it 10.
            Assert.Equal(10, frame);
        }
    }

    [Theory]
    [InlineData(3, 1.0, true)]
    [InlineData(0, 0.0, true)]
    [InlineData(100, 1.0, false)]
    public void Wait_object_goes_on_once_an_object_of_that_name_is_active_and_fails_after_its_game_time(int activeAfter, double limit, bool passes)
    {
        var frame = 0;
        // Answers for one name only, so the wait passes only if the player hands over the name
        // from the script unchanged.
        var hooks = new GameHooks { IsObjectActive = name => name == "AirDropBox2D" && frame >= activeAfter };
        var player = new ScriptPlayer(InputScript.Parse(FormattableString.Invariant($"wait-object AirDropBox2D {limit}\nwait-frames 1\n")), hooks, 1920);
        var waitingAt = -1;
        for (; frame < 200 && !player.IsDone && player.Failure == null; frame++)
        {
            player.BeginFrame();
            if (player.Current?.Kind == ScriptCommandKind.WaitFrames && waitingAt < 0) waitingAt = frame;
            player.EndFrame(0.1);
        }
        if (passes)
        {
            Assert.Null(player.Failure);
            Assert.Equal(activeAfter, waitingAt);
        }
        else
        {
            Assert.Contains("no active object of that name within 1 s", player.Failure);
            // As with the view wait, the limit of 1 s is spent after ten frames of 0.1 s of game
            // time, whatever the real time was.
            Assert.Equal(10, frame);
        }
    }

    [Fact]
    public void Windows_line_endings_read_the_same()
    {
        var script = InputScript.Parse("wait 1\r\ntap A/B\r\n");
        // If only the line feed were split off, the argument would keep a trailing carriage return
        // and match no object path.
        Assert.Equal("A/B", script.Commands[1].Argument);
    }
}
