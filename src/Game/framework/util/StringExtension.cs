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
        if (TryToBinaryUniversalDateTime(text, out var time)) return time;
        if (!string.IsNullOrEmpty(text) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            Log.w("Stored time out of range, read as now: " + text);
        return GameClock.UtcNow;
    }

    /// <summary>
    /// As <see cref="ToBinaryUniversalDateTime"/>, but false for a text that holds no moment, so a record can
    /// tell "never set or unreadable" from a real time (a rule that waits for a time must not wait forever).
    /// </summary>
    public static bool TryToBinaryUniversalDateTime(this string? text, out DateTime time)
    {
        time = default;
        if (string.IsNullOrEmpty(text) || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            return false;
        var ticks = value & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        // bit 63 marks the platform's local-time form, whose low bits already count UTC ticks
        if (value < 0 || (value & UtcFlag) != 0)
        {
            time = new DateTime(ticks, DateTimeKind.Utc);
            return true;
        }
        try
        {
            // both top bits clear: an old form holding device-local ticks
            time = new DateTime(ticks, DateTimeKind.Local).ToUniversalTime();
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
