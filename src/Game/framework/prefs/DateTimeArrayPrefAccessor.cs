/*
 * Turns dates into tick counts and back for the array base, which joins, stores and splits the
 * pieces.
 */
using System.Globalization;

namespace zolt;

/// <summary>Each element the tick count in decimal; the kind is not kept.</summary>
public sealed class DateTimeArrayPrefAccessor(StringPrefAccessor text) : ArrayPrefAccessor<DateTime>(text)
{
    protected override string EncodeElement(DateTime value) => value.Ticks.ToString(Invariant);
    protected override bool TryDecodeElement(string text, out DateTime value) => TryTicks(text, out value);

    private static bool TryTicks(string text, out DateTime value)
    {
        value = default;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)) return false;
        // The constructor below throws outside this range; refusing here lets the base log the
        // element and put default in its place.
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return false;
        value = new DateTime(ticks);
        return true;
    }
}
