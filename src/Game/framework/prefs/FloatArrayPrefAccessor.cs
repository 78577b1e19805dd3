/*
 * Converts floats for the array base, culture-independently, so 1.5 is stored as "1.5|"; an
 * unreadable element reads as 0.
 */
using System.Globalization;

namespace zolt;

/// <summary>Elements in the invariant round-trip form.</summary>
public sealed class FloatArrayPrefAccessor(StringPrefAccessor text) : ArrayPrefAccessor<float>(text)
{
    protected override string EncodeElement(float value) => value.ToString("R", Invariant);
    protected override bool TryDecodeElement(string text, out float value) => float.TryParse(text, NumberStyles.Float, Invariant, out value);
}
