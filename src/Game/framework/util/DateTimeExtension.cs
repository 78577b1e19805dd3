using System.Globalization;

namespace zolt;

public static class DateTimeExtension
{
    private const long UtcFlag = 1L << 62;

    /// <summary>
    /// The stored time text: the decimal value of the UTC ticks with bit 62 set. A local time is converted;
    /// one without a zone mark is taken as UTC, since every moment the game keeps is UTC.
    /// </summary>
    public static string ToUniversalBinaryString(this DateTime time)
    {
        DateTime utc;
        switch (time.Kind)
        {
            case DateTimeKind.Utc:
                utc = time;
                break;
            case DateTimeKind.Local:
                utc = time.ToUniversalTime();
                break;
            default:
                Log.w("A time without a zone mark is stored as UTC: " + time.Ticks);
                utc = DateTime.SpecifyKind(time, DateTimeKind.Utc);
                break;
        }
        return (utc.Ticks | UtcFlag).ToString(CultureInfo.InvariantCulture);
    }
}
