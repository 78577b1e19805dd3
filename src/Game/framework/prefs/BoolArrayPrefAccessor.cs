/*
 * Encodes each bool as a word for the array base; reading ignores case, and an unreadable element
 * becomes false.
 */
using System.Globalization;

namespace zolt;

/// <summary>Elements "True" or "False".</summary>
public sealed class BoolArrayPrefAccessor(StringPrefAccessor text) : ArrayPrefAccessor<bool>(text)
{
    protected override string EncodeElement(bool value) => value ? "True" : "False";
    protected override bool TryDecodeElement(string text, out bool value) => bool.TryParse(text, out value);
}
