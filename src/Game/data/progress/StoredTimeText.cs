using System.Globalization;

namespace zolt;

// Minimal stand-ins for DateTimeExtension.ToUniversalBinaryString and StringExtension.ToBinaryUniversalDateTime,
// to be reconciled with the framework's at merge. Format: decimal text of a 64-bit value whose low 62 bits are
// 100 ns UTC ticks since 0001-01-01 and whose bit 62 is set.
internal static class StoredTimeText
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long UtcFlag = 0x4000_0000_0000_0000;

    public static string Write(DateTime time)
    {
        // an unmarked time is taken as device-local, as the framework's writer does
        var utc = time.Kind == DateTimeKind.Utc ? time : time.ToUniversalTime();
        return (utc.Ticks | UtcFlag).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The time the text holds; now when it is empty, not a number, or out of the calendar's range.</summary>
    public static DateTime Read(string? text) => TryRead(text, out var time) ? time : SaveServices.Now;

    public static bool TryRead(string? text, out DateTime time)
    {
        time = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return false;
        // every form of the value keeps UTC ticks in its low 62 bits; we read all of them as UTC
        var ticks = value & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        time = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }

    public static string Now() => Write(SaveServices.Now);

    /// <summary>Now plus a span, kept inside the calendar.</summary>
    public static string NowPlus(TimeSpan span) => Write(AddClamped(SaveServices.Now, span));

    public static DateTime AddClamped(DateTime time, TimeSpan span)
    {
        var ticks = (decimal)time.Ticks + span.Ticks;
        if (ticks > DateTime.MaxValue.Ticks) return DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
        if (ticks < 0) return DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
        return new DateTime((long)ticks, DateTimeKind.Utc);
    }
}
