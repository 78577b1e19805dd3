namespace zolt;

// The trusted clock as the saved records use it: every moment is UTC, stored as the stored time text.
internal static class RecordTime
{
    /// <summary>The trusted current time, always marked UTC.</summary>
    public static DateTime Now
    {
        get
        {
            var now = GameClock.UtcNow;
            return now.Kind switch
            {
                DateTimeKind.Utc => now,
                DateTimeKind.Local => now.ToUniversalTime(),
                _ => DateTime.SpecifyKind(now, DateTimeKind.Utc),
            };
        }
    }

    public static string NowText() => Now.ToUniversalBinaryString();

    /// <summary>Now plus a span, kept inside the calendar.</summary>
    public static string NowPlusText(TimeSpan span) => AddClamped(Now, span).ToUniversalBinaryString();

    public static DateTime AddClamped(DateTime time, TimeSpan span)
    {
        var ticks = (decimal)time.Ticks + span.Ticks;
        if (ticks > DateTime.MaxValue.Ticks) return DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
        if (ticks < 0) return DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
        return new DateTime((long)ticks, DateTimeKind.Utc);
    }
}
