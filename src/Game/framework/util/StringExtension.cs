using System.Globalization;

namespace zolt;

public static class StringExtension
{
    private const long UtcFlag = 1L << 62;
    private const long TicksMask = (1L << 62) - 1;

    public static bool IsEmpty(this string? text) => string.IsNullOrEmpty(text);

    /// <summary>
    /// The UTC moment a stored time text holds. Missing, empty, non-numeric or out-of-range text reads as
    /// the trusted UTC now (the record then behaves as if the time had just been set); it never throws.
    /// </summary>
    public static DateTime ToBinaryUniversalDateTime(this string? text)
    {
        if (string.IsNullOrEmpty(text) || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            return GameClock.UtcNow;
        var ticks = value & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return ReadFailed(text);
        // bit 63 marks the platform's local-time form, whose low bits already count UTC ticks
        if (value < 0 || (value & UtcFlag) != 0) return new DateTime(ticks, DateTimeKind.Utc);
        try
        {
            // both top bits clear: an old form holding device-local ticks
            return new DateTime(ticks, DateTimeKind.Local).ToUniversalTime();
        }
        catch (ArgumentException)
        {
            return ReadFailed(text);
        }
    }

    private static DateTime ReadFailed(string text)
    {
        Log.w("Stored time out of range, read as now: " + text);
        return GameClock.UtcNow;
    }
}
