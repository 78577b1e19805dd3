/*
 * Converts ints for the array base; a piece that is no number or overflows int reads as 0, with a
 * warning.
 */
using System.Globalization;

namespace zolt;

/// <summary>Elements in decimal.</summary>
public sealed class IntArrayPrefAccessor(StringPrefAccessor text) : ArrayPrefAccessor<int>(text)
{
    protected override string EncodeElement(int value) => value.ToString(Invariant);
    protected override bool TryDecodeElement(string text, out int value) => int.TryParse(text, NumberStyles.Integer, Invariant, out value);
}
