/*
 * Converts longs for the array base; text that is no number or overflows long reads as 0, with a
 * warning.
 */
using System.Globalization;

namespace zolt;

/// <summary>Elements in decimal.</summary>
public sealed class LongArrayPrefAccessor(StringPrefAccessor text) : ArrayPrefAccessor<long>(text)
{
    protected override string EncodeElement(long value) => value.ToString(Invariant);
    protected override bool TryDecodeElement(string text, out long value) => long.TryParse(text, NumberStyles.Integer, Invariant, out value);
}
