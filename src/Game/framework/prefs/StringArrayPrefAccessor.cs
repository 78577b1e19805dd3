using System.Globalization;

namespace zolt;

/// <summary>Elements as they are; an element holding "|" is refused.</summary>
public sealed class StringArrayPrefAccessor(StringPrefAccessor text) : ArrayPrefAccessor<string>(text)
{
    protected override string EncodeElement(string value) => value ?? "";
    protected override bool TryDecodeElement(string text, out string value) => (value = text) != null;
}
