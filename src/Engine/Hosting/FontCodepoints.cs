using System.Text;

namespace LastGate.Engine.Hosting;

/// <summary>
/// The characters the TrueType font is built with. A font loaded without an explicit list holds
/// ASCII only, so accents and symbols would draw as boxes: the base set is ASCII, Latin-1 and
/// Latin Extended-A, and the game adds every character of its term tables and fixed texts.
/// </summary>
public sealed class FontCodepoints
{
    private readonly SortedSet<int> m_Codepoints = new();

    public FontCodepoints()
    {
        AddRange(0x20, 0x7E);
        AddRange(0xA0, 0xFF);
        AddRange(0x100, 0x17F);
    }

    public int Count => m_Codepoints.Count;

    public bool Contains(int codepoint) => m_Codepoints.Contains(codepoint);

    /// <summary>Adds every printable character of a text (control characters and line breaks are skipped).</summary>
    public void Add(string text)
    {
        foreach (var rune in text.EnumerateRunes()) Add(rune.Value);
    }

    public void Add(int codepoint)
    {
        if (codepoint < 0x20 || (codepoint >= 0x7F && codepoint < 0xA0)) return;
        if (codepoint > 0x10FFFF || Rune.IsValid(codepoint) == false) return;
        m_Codepoints.Add(codepoint);
    }

    public void AddRange(int first, int last)
    {
        for (var c = first; c <= last; c++) Add(c);
    }

    /// <summary>Sorted codepoints, ready for the font loader.</summary>
    public int[] ToArray()
    {
        var result = new int[m_Codepoints.Count];
        m_Codepoints.CopyTo(result);
        return result;
    }
}
