/*
 * Keeps a date as its tick count through the long accessor, which writes it as text and flushes.
 */
namespace zolt;

/// <summary>Stored through the long accessor as the tick count; the date's kind is not kept.</summary>
public sealed class DateTimePrefAccessor : PrefAccessor<DateTime>
{
    private readonly LongPrefAccessor m_Long;

    public DateTimePrefAccessor(LongPrefAccessor longAccessor) => m_Long = longAccessor;

    public DateTime Get(string prefKey, DateTime defaultValue)
    {
        if (!Prefs.Store.HasKey(prefKey)) return defaultValue;
        // Unreadable text answers the default's own ticks here, so the result is then the
        // default's instant with kind Unspecified.
        var ticks = m_Long.Get(prefKey, defaultValue.Ticks);
        // The DateTime constructor throws outside these bounds.
        if (ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks) return new DateTime(ticks);
        Log.w("Stored date out of range, default used: " + prefKey);
        return defaultValue;
    }

    public PrefAccessor<DateTime> Set(string prefKey, DateTime prefValue)
    {
        m_Long.Set(prefKey, prefValue.Ticks);
        return this;
    }
}
