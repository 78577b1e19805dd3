/*
 * Checks how GameOptions.Parse reads the game's own options next to the host's, and how the usage
 * text joins the two sets. A good parse gives options and a null error; a bad one gives null
 * options and the message to show.
 */
using LastGate.Engine.Hosting;
using zolt;

namespace LastGate.Game.Tests.Startup;

public sealed class GameOptionsTests
{
    [Fact]
    public void The_game_options_parse_in_both_spellings_beside_the_host_ones()
    {
        // Mixes "--name=value", "--name value", a bare flag and two host options in one line, so a
        // value taken from the wrong argument would show up below.
        var (o, error) = GameOptions.Parse(["--headless", "--launch-notification=idle_reward", "--open-view", "FakeStore",
            "--open-stage=0:4", "--open-survival", "--frames", "9"]);

        Assert.Null(error);
        Assert.True(o!.Headless);
        Assert.Equal(9, o.Frames);
        Assert.Equal("idle_reward", o.GameValue(GameOptions.LaunchNotification));
        Assert.Equal("FakeStore", o.GameValue(GameOptions.OpenView));
        Assert.Equal("0:4", o.GameValue(GameOptions.OpenStage));
        Assert.True(o.HasGameOption(GameOptions.OpenSurvival));
    }

    [Theory]
    [InlineData("option --open-survival takes no value", "--open-survival=1")]
    [InlineData("option --launch-notification needs a value", "--launch-notification")]
    [InlineData("option --open-view needs a value", "--open-view=")]
    [InlineData("option --open-stage needs a value", "--open-stage")]
    public void A_game_option_without_its_value_or_with_one_it_takes_not_is_a_usage_error(string message, string arg)
    {
        // An empty value counts as a missing one: "--open-view=" gives the same kind of message as
        // the bare "--launch-notification".
        var (o, error) = GameOptions.Parse([arg]);

        Assert.Null(o);
        Assert.Equal(message, error);
    }

    [Fact]
    public void The_usage_ends_with_the_game_options_in_their_order_then_help()
    {
        var lines = GameOptions.Usage.Split('\n');

        Assert.Equal(
        [
            "  --launch-notification ID  start as if opened from the local notification ID",
            "  --open-view NAME      a few frames in, open a view over the first scene (FakeAd, FakeStore or a view)",
            "  --open-stage MAP:STAGE  after the start-up, play that stage with the save's team (headless: quit after the result)",
            "  --open-survival       after the start-up, play a survival run with the save's team (headless: quit after its end)",
            "  --tutorial on|off     switch the tutorial on or off for this run (--open-stage, --open-survival and --open-view imply off)",
            "  --help                this text",
        ], lines[^6..]);
        // The host's usage without its help line must open the text unchanged, which is why help
        // appears after the game options and not before them.
        Assert.StartsWith(CommandLine.Usage[..^"  --help                this text".Length], GameOptions.Usage);
    }
}
