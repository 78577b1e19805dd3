using LastGate.Engine.Hosting;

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

    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("tap", "tap needs an object path")]
    [InlineData("tap-at 10", "tap-at needs two numbers")]
    [InlineData("tap-at 10 y", "tap-at needs two numbers")]
    [InlineData("wait soon", "wait needs seconds")]
    [InlineData("wait -1", "wait needs seconds")]
    [InlineData("wait-frames 2.5", "wait-frames needs a whole number")]
    [InlineData("screenshot", "screenshot needs a file path")]
    [InlineData("expect-shown", "expect-shown needs a view name")]
    public void A_bad_line_fails_the_whole_script_naming_its_number_and_text(string bad, string why)
    {
        var text = "wait-frames 1\n# fine so far\n" + bad + "\ntap Never/Reached\n";
        var ex = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains("script line 3", ex.Message);
        Assert.Contains(why, ex.Message);
        Assert.EndsWith(bad, ex.Message);
    }

    [Fact]
    public void Windows_line_endings_read_the_same()
    {
        var script = InputScript.Parse("wait 1\r\ntap A/B\r\n");
        Assert.Equal("A/B", script.Commands[1].Argument);
    }
}
