/*
 * Checks how CommandLine.Parse turns a --clock value into a UTC DateTime, and that a TrustedClock
 * built from such a time runs forward from it. Parse answers an options and error pair: a good
 * value leaves error null, a refused one leaves options null.
 */
using LastGate.Engine.Hosting;
using LastGate.Engine.Time;

namespace LastGate.Game.Tests.Data.Progress;

/// <summary>The test option that starts a run's trusted clock at a given UTC time.</summary>
public sealed class ClockOptionTests
{
    /// <summary>
    /// The +02:00 row shifts 11:00 to 09:00 UTC, while the row without a zone is taken as UTC
    /// already.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T09:00:00Z", "2026-03-01T09:00:00")]
    [InlineData("--clock=2026-03-03T10:00:00Z", "2026-03-03T10:00:00")]
    [InlineData("2026-03-01T11:00:00+02:00", "2026-03-01T09:00:00")]
    [InlineData("2026-03-01T09:00:00", "2026-03-01T09:00:00")]
    public void The_clock_option_is_read_as_utc(string value, string expected)
    {
        var args = value.StartsWith("--", StringComparison.Ordinal) ? new[] { value } : new[] { "--clock", value };

        var (options, error) = CommandLine.Parse(args);

        Assert.Null(error);
        // DateTime equality compares ticks and ignores Kind, hence the separate Kind check that
        // follows.
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), options!.Clock);
        Assert.Equal(DateTimeKind.Utc, options.Clock!.Value.Kind);
        Assert.Null(CommandLine.Parse(["--headless"]).Options!.Clock);
    }

    [Fact]
    public void A_bad_clock_value_is_refused()
    {
        var (options, error) = CommandLine.Parse(["--clock", "yesterday"]);

        Assert.Null(options);
        Assert.Contains("--clock needs an ISO 8601 UTC time", error);
    }

    [Fact]
    public void A_trusted_clock_started_at_a_time_runs_on_from_it()
    {
        var start = new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

        var now = new TrustedClock(start).UtcNow;

        // The clock keeps running between construction and reading, so a minute of slack is
        // allowed.
        Assert.InRange(now, start, start.AddMinutes(1));
        Assert.Equal(DateTimeKind.Utc, now.Kind);
    }
}
