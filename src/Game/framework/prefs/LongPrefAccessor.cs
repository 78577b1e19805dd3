/*
 * Converts longs to text for the base, so values beyond int, such as 5000000000, are kept in full.
 */
namespace zolt;

/// <summary>Stored as text: the value in decimal.</summary>
public sealed class LongPrefAccessor(StringPrefAccessor text) : TextPrefAccessor<long>(text)
{
    protected override string Encode(long value) => value.ToString(Invariant);
    protected override bool TryDecode(string text, out long value) => long.TryParse(text, System.Globalization.NumberStyles.Integer, Invariant, out value);
}
