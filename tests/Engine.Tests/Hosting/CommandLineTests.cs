using LastGate.Engine.Hosting;

namespace LastGate.Engine.Tests.Hosting;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        var (o, error) = CommandLine.Parse(new[]
        {
            "--headless", "--frames", "300", "--fixed-dt=0.02", "--data-dir", "D", "--seed", "-7",
            "--screenshot", "a.png", "--script=s.txt", "--report", "r.json", "--scene", "UIGallery", "--window-size", "800x800",
            "--launch-notification", "idle_reward", "--open-view=FakeStore", "--open-stage", "0:4", "--open-survival",
        });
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
        Assert.Equal("idle_reward", o.LaunchNotification);
        Assert.Equal("FakeStore", o.OpenView);
        Assert.Equal("0:4", o.OpenStage);
        Assert.True(o.OpenSurvival);
    }

    [Theory]
    [InlineData(true, null, 1.0 / 60.0)]
    [InlineData(true, 0.05, 0.05)]
    [InlineData(false, null, null)]
    [InlineData(false, 0.05, 0.05)]
    public void Headless_runs_on_a_fixed_clock_and_a_window_on_real_time_unless_told(bool headless, double? fixedDt, double? expected)
    {
        var o = new HostOptions { Headless = headless, FixedDt = fixedDt };
        Assert.Equal(expected, o.EffectiveFixedDt);
    }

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
    [InlineData("--window-size needs WIDTHxHEIGHT", "--window-size", "800")]
    [InlineData("--window-size needs WIDTHxHEIGHT", "--window-size", "0x800")]
    [InlineData("option --frames given twice", "--frames", "1", "--frames", "2")]
    [InlineData("option --headless takes no value", "--headless=yes")]
    [InlineData("option --open-survival takes no value", "--open-survival=1")]
    [InlineData("option --report needs a value", "--report=")]
    [InlineData("option --launch-notification needs a value", "--launch-notification")]
    [InlineData("option --open-view needs a value", "--open-view")]
    [InlineData("option --open-view needs a value", "--open-view=")]
    public void Bad_arguments_are_refused_with_a_message_naming_them(string message, params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(o);
        Assert.NotNull(error);
        Assert.Contains(message, error);
    }

    [Fact]
    public void No_arguments_means_play_in_a_window()
    {
        var (o, error) = CommandLine.Parse(Array.Empty<string>());
        Assert.Null(error);
        Assert.Equal(new HostOptions(), o);
    }
}
