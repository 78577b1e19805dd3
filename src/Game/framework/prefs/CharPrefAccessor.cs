namespace zolt;

/// <summary>Stored as a one-character text; an empty stored text reads as the default, a longer one as its first character.</summary>
public sealed class CharPrefAccessor(StringPrefAccessor text) : TextPrefAccessor<char>(text)
{
    protected override string Encode(char value) => value.ToString();

    protected override bool TryDecode(string text, out char value)
    {
        value = text.Length > 0 ? text[0] : default;
        return text.Length > 0;
    }
}
