/*
 * Converts doubles for the array base, with a point as decimal mark under any system culture: 0.5
 * and 2 become "0.5|2|".
 */
using System.Globalization;

namespace zolt;

/// <summary>Elements in the invariant round-trip form.</summary>
public sealed class DoubleArrayPrefAccessor(StringPrefAccessor text) : ArrayPrefAccessor<double>(text)
{
    protected override string EncodeElement(double value) => value.ToString("R", Invariant);
    protected override bool TryDecodeElement(string text, out double value) => double.TryParse(text, NumberStyles.Float, Invariant, out value);
}
