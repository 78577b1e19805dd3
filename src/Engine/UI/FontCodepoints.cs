namespace LastGate.Engine.UI;

/// <summary>
/// Every character the game's texts use (ASCII from the start, then whatever labels are given), so the
/// window back-end can load the glyphs. <see cref="Version"/> grows when new ones arrive.
/// </summary>
public static class FontCodepoints
{
    private static readonly HashSet<int> s_Codepoints = new();
    private static readonly object s_Lock = new();

    static FontCodepoints()
    {
        for (var c = 32; c < 127; c++) s_Codepoints.Add(c);
    }

    public static int Version { get; private set; }

    public static int Count
    {
        get
        {
            lock (s_Lock) return s_Codepoints.Count;
        }
    }

    /// <summary>Adds every character of a text (surrogate pairs as one codepoint).</summary>
    public static void Collect(string? text) => Collect(text.AsSpan());

    /// <summary>Adds every character of a text given as characters.</summary>
    public static void Collect(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return;
        lock (s_Lock)
        {
            var added = false;
            for (var i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    cp = char.ConvertToUtf32(text[i], text[i + 1]);
                    i++;
                }
                if (cp < 32) continue;
                added |= s_Codepoints.Add(cp);
            }
            if (added) Version++;
        }
    }

    public static bool Contains(int codepoint)
    {
        lock (s_Lock) return s_Codepoints.Contains(codepoint);
    }

    /// <summary>All codepoints, sorted, into a caller's list (cleared first).</summary>
    public static void CopyTo(List<int> results)
    {
        results.Clear();
        lock (s_Lock) results.AddRange(s_Codepoints);
        results.Sort();
    }
}
