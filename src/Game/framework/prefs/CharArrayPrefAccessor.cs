using System.Globalization;

namespace zolt;

/// <summary>Each element the character itself ("|" itself is refused).</summary>
public sealed class CharArrayPrefAccessor(StringPrefAccessor text) : ArrayPrefAccessor<char>(text)
{
    protected override string EncodeElement(char value) => value.ToString();
    protected override bool TryDecodeElement(string text, out char value) => char.TryParse(text, out value);
}
