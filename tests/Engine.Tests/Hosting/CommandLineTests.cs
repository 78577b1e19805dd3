/*
 * Checks how command line arguments become host options or an error message. Parse yields one or
 * the other: a null error with options, or null options with a message. A game passes its own
 * options along with each call, and they go through the same rules as the host's, appear in the
 * usage text, and are read back by name. A badly formed option table is a mistake in the program,
 * so it throws instead of giving a message.
 */
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Tests.Hosting;

public sealed class CommandLineTests
{
    // options a game adds: two taking values, one switch
    private static readonly CommandLineOption[] s_GameOptions =
    [
        new("--launch-notification", "ID", "start as if opened from the local notification ID"),
        new("--open-stage", "MAP:STAGE", "play that stage"),
        new("--open-survival", null, "play a survival run"),
    ];

    private static (HostOptions? Options, string? Error) Parse(params string[] args) => CommandLine.Parse(args, s_GameOptions);

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Mixes "--name value" with "--name=value" in one call. The -7 after --seed must be read
        // as its value although it starts with a dash.
        var (o, error) = Parse(
            "--headless", "--frames", "300", "--fixed-dt=0.02", "--data-dir", "D", "--seed", "-7",
            "--screenshot", "a.png", "--script=s.txt", "--report", "r.json", "--scene", "UIGallery", "--window-size", "800x800", "--warm-up", "90",
            "--launch-notification", "idle_reward", "--open-stage=0:4", "--open-survival");
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.Headless);
        Assert.Equal(300, o.Frames);
        Assert.Equal(0.02, o.FixedDt);
        Assert.Equal("D", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal("s.txt", o.Script);
        Assert.Equal("r.json", o.Report);
        Assert.Equal("UIGallery", o.Scene);
        Assert.Equal((800, 800), o.WindowSize);
        Assert.Equal(90, o.WarmUpSeconds);
        Assert.Equal("idle_reward", o.GameValue("--launch-notification"));
        Assert.Equal("0:4", o.GameValue("--open-stage"));
        Assert.True(o.HasGameOption("--open-survival"));
        // A switch that was given reads as an empty string and an absent option as null, so test
        // for null to tell them apart.
        Assert.Equal("", o.GameValue("--open-survival"));
        Assert.Null(o.GameValue("--open-view"));
        Assert.False(o.HasGameOption("--open-view"));
    }

    [Fact]
    public void The_usage_lists_the_game_options_between_the_host_ones_and_help_in_the_host_columns()
    {
        // Counted from the end, so host options listed further up can change without touching this
        // test.
        var lines = CommandLine.UsageOf(s_GameOptions).Split('\n');

        Assert.Equal("  --window-size WxH     initial window size", lines[^5]);
        // Descriptions start after 24 characters. Here the name and placeholder already take 26,
        // so the text follows after two spaces instead of being cut or wrapped.
        Assert.Equal("  --launch-notification ID  start as if opened from the local notification ID", lines[^4]);
        Assert.Equal("  --open-stage MAP:STAGE  play that stage", lines[^3]);
        Assert.Equal("  --open-survival       play a survival run", lines[^2]);
        Assert.Equal("  --help                this text", lines[^1]);
        // Building the usage with game options must leave the plain host text as it was.
        Assert.DoesNotContain("--open-stage", CommandLine.Usage);
        Assert.EndsWith("\n  --help                this text", CommandLine.Usage);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--help")]
    [InlineData("open-stage")]
    [InlineData("--open-stage=x")]
    [InlineData("--twice")]
    public void A_game_option_may_not_take_a_host_name_one_given_already_or_a_malformed_one(string name)
    {
        // The argument list is empty, so the exception can only come from the option table. The
        // cases are two host names, a name without dashes, one holding "=", and one equal to the
        // "--twice" registered just before it.
        Assert.Throws<ArgumentException>(() => CommandLine.Parse([], [new("--twice", null, "a"), new(name, "V", "clash")]));
    }

    [Theory]
    [InlineData(true, null, 1.0 / 60.0)]
    [InlineData(true, 0.05, 0.05)]
    [InlineData(false, null, null)]
    [InlineData(false, 0.05, 0.05)]
    public void Headless_runs_on_a_fixed_clock_and_a_window_on_real_time_unless_told(bool headless, double? fixedDt, double? expected)
    {
        // A given step wins in both modes. Without one, headless falls back to 1/60 and a window
        // gets null, which stands for real time.
        var o = new HostOptions { Headless = headless, FixedDt = fixedDt };
        Assert.Equal(expected, o.EffectiveFixedDt);
    }

    /// <summary>
    /// The first string is the expected message and the rest are the arguments. NaN and Infinity
    /// are valid doubles, so parsing alone would let them through; "0,5" shows that a comma is no
    /// decimal mark. An empty value after "=" counts as missing, and a repeat is caught even when
    /// the two spellings are mixed.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--frames needs a whole number", "--frames", "-3")]
    [InlineData("--fixed-dt needs seconds", "--fixed-dt", "0")]
    [InlineData("--fixed-dt needs seconds", "--fixed-dt", "NaN")]
    [InlineData("--fixed-dt needs seconds", "--fixed-dt", "0,5")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--warm-up needs seconds", "--warm-up", "-1")]
    [InlineData("--warm-up needs seconds", "--warm-up", "Infinity")]
    [InlineData("--window-size needs WIDTHxHEIGHT", "--window-size", "800")]
    [InlineData("--window-size needs WIDTHxHEIGHT", "--window-size", "0x800")]
    [InlineData("option --frames given twice", "--frames", "1", "--frames", "2")]
    [InlineData("option --headless takes no value", "--headless=yes")]
    [InlineData("option --open-survival takes no value", "--open-survival=1")]
    [InlineData("option --report needs a value", "--report=")]
    [InlineData("option --launch-notification needs a value", "--launch-notification")]
    [InlineData("option --open-stage needs a value", "--open-stage")]
    [InlineData("option --open-stage needs a value", "--open-stage=")]
    [InlineData("option --open-stage given twice", "--open-stage", "0:1", "--open-stage=0:2")]
    [InlineData("unknown option '--open-view'", "--open-view", "FakeAd")]
    public void Bad_arguments_are_refused_with_a_message_naming_them(string message, params string[] args)
    {
        var (o, error) = Parse(args);
        Assert.Null(o);
        Assert.NotNull(error);
        // Only part of the message is compared, so the full text may say more.
        Assert.Contains(message, error);
    }

    [Fact]
    public void No_arguments_means_play_in_a_window()
    {
        var (o, error) = Parse();
        Assert.Null(error);
        // These are two separate objects, so the check relies on HostOptions comparing by value. A
        // new setting with a default stays covered.
        Assert.Equal(new HostOptions(), o);
    }

    [Fact]
    public void Without_the_game_options_registered_their_names_are_unknown()
    {
        // Game options hold for one call only; without the list, the same argument is refused like
        // a misspelt one.
        var (o, error) = CommandLine.Parse(["--open-survival"]);
        Assert.Null(o);
        Assert.Equal("unknown option '--open-survival'", error);
    }
}
