/*
 * Checks the text form of stored times, from DateTime to a decimal number and back, including
 * older local forms and unreadable input. The log capture supplies a clock with a fixed time,
 * which is what unreadable text falls back to, and records the warnings.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class StoredTimeTests : IDisposable
{
    private static readonly DateTime NewYear2020 = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private readonly LogCapture m_Log = new();

    public StoredTimeTests() => m_Log.Clock.UtcNow = new DateTime(2026, 12, 27, 13, 0, 0, DateTimeKind.Utc);

    public void Dispose() => m_Log.Dispose();

    [Fact]
    public void A_utc_moment_is_stored_as_its_ticks_with_bit_62_and_reads_back()
    {
        var text = NewYear2020.ToUniversalBinaryString();
        // The ticks of this moment, 637134336000000000, plus 2 to the power 62,
        // 4611686018427387904.
        Assert.Equal("5248820354427387904", text);
        var read = text.ToBinaryUniversalDateTime();
        Assert.Equal(NewYear2020, read);
        Assert.Equal(DateTimeKind.Utc, read.Kind);
    }

    /// <summary>
    /// The numeric rows fail in different ways: the largest long carries more ticks than a DateTime
    /// can hold, -1 has all its bits set, and the last number does not fit a long at all.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("9223372036854775807")]
    [InlineData("-1")]
    [InlineData("99999999999999999999")]
    public void Unreadable_stored_time_reads_as_the_trusted_now(string? text)
    {
        var read = text.ToBinaryUniversalDateTime();
        Assert.Equal(m_Log.Clock.UtcNow, read);
        Assert.Equal(DateTimeKind.Utc, read.Kind);
    }

    [Fact]
    public void Legacy_local_forms_are_converted_to_utc()
    {
        // The expected value goes through ToUniversalTime too, so the test holds in whatever time
        // zone it runs.
        var local = new DateTime(2021, 6, 1, 12, 0, 0, DateTimeKind.Local);
        // both top bits clear: ticks of device-local time
        Assert.Equal(local.ToUniversalTime(), local.Ticks.ToString().ToBinaryUniversalDateTime());
        // bit 63 set: the platform's own local form
        Assert.Equal(local.ToUniversalTime(), local.ToBinary().ToString().ToBinaryUniversalDateTime());
    }

    [Fact]
    public void A_local_time_is_converted_and_one_without_a_zone_is_stored_as_utc_with_a_warning()
    {
        var local = new DateTime(2021, 6, 1, 12, 0, 0, DateTimeKind.Local);
        Assert.Equal(local.ToUniversalTime(), local.ToUniversalBinaryString().ToBinaryUniversalDateTime());
        // Checked before the unmarked time is stored, to show that a proper local time raises no
        // warning.
        Assert.False(m_Log.Has(LogKind.Warning, "zone"));
        var unmarked = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
        // The same text as for the UTC moment: the clock reading is kept as it is, not shifted by
        // the device's zone.
        Assert.Equal("5248820354427387904", unmarked.ToUniversalBinaryString());
        Assert.True(m_Log.Has(LogKind.Warning, "zone"));
    }

    /// <summary>
    /// A single space counts as text, so this is narrower than a white-space check.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" ", false)]
    [InlineData("a", false)]
    public void IsEmpty_is_true_only_for_missing_or_empty_text(string? text, bool empty) => Assert.Equal(empty, text.IsEmpty());
}
