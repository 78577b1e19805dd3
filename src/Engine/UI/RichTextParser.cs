/*
 * Turns a text with inline tags into a flat list of runs that point back into it by start and
 * length, so the list is only meaningful beside the same text. ParseInto walks the characters
 * once; TryTag judges each bracketed body without changing the open styles, Flush emits the
 * pending text, and Apply then pushes or pops a style or adds a sprite. The open styles live in
 * two stacks on the instance, emptied at the start of each parse, so one instance must not parse
 * two texts at once.
 */
using System.Globalization;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

/// <summary>
/// Splits rich text into styled runs. Tags: <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> … <c>&lt;/color&gt;</c>,
/// <c>&lt;size=N&gt;</c> … <c>&lt;/size&gt;</c>, <c>&lt;sprite name=X&gt;</c>, <c>&lt;sprite index=N&gt;</c>; a line
/// break is a newline or the two characters "\n". A malformed or unknown tag (or a closing tag with nothing
/// open) stays as text. Never throws.
/// </summary>
public sealed class RichTextParser
{
    private static readonly RichTextParser s_Shared = new();
    /// <summary>
    /// Open colours and sizes, innermost last. The stacks are independent, so crossed tags such as
    /// a colour closed inside a size that began within it still resolve.
    /// </summary>
    private readonly List<Color32> m_Colors = new();
    private readonly List<float> m_Sizes = new();

    /// <summary>Parses with a shared parser (main thread).</summary>
    public static void Parse(string? text, List<RichTextRun> runs) => s_Shared.ParseInto(text, runs);

    /// <summary>Fills <paramref name="runs"/> (cleared first).</summary>
    public void ParseInto(string? text, List<RichTextRun> runs) => ParseInto(text.AsSpan(), runs);

    /// <summary>Fills <paramref name="runs"/> (cleared first) from characters that need not be a string.</summary>
    public void ParseInto(ReadOnlySpan<char> text, List<RichTextRun> runs)
    {
        // Cleared before the empty check, so null or empty text leaves no stale runs. Clearing the
        // stacks drops styles that the last text opened and did not close.
        runs.Clear();
        m_Colors.Clear();
        m_Sizes.Clear();
        if (text.IsEmpty) return;
        var n = text.Length;
        var runStart = 0;
        var i = 0;
        while (i < n)
        {
            var c = text[i];
            if (c == '\n' || (c == '\\' && i + 1 < n && text[i + 1] == 'n'))
            {
                Flush(text, runStart, i, runs);
                // Length counts source characters: 1 for a real newline, 2 for a backslash
                // followed by n. The next text run starts after them.
                runs.Add(new RichTextRun(RichTextRunKind.LineBreak, i, c == '\n' ? 1 : 2, CurrentColor, CurrentSize));
                i += c == '\n' ? 1 : 2;
                runStart = i;
                continue;
            }
            if (c == '<')
            {
                var after = text[(i + 1)..].IndexOf('>');
                var close = after < 0 ? -1 : i + 1 + after;
                // With no '>' ahead close is -1 and the '<' is plain text. A refused tag advances
                // by one character, not past its '>', so in "a < b <size=20>" the second '<' still
                // gets its own try.
                if (close > i && TryTag(text.Slice(i + 1, close - i - 1), out var tag))
                {
                    // Text before the tag must be flushed before Apply changes the stacks, or it
                    // would take the new style. "A<size=20>B" gives a text run at 0 with size 0,
                    // then one at 10 with size 20.
                    Flush(text, runStart, i, runs);
                    Apply(tag, i, close - i + 1, runs);
                    i = close + 1;
                    runStart = i;
                    continue;
                }
            }
            i++;
        }
        Flush(text, runStart, n, runs);
    }

    /// <summary>
    /// The innermost open style wins, and closing it brings back the one around it. Null and 0 mean
    /// that no tag is open.
    /// </summary>
    private Color32? CurrentColor => m_Colors.Count > 0 ? m_Colors[^1] : null;
    private float CurrentSize => m_Sizes.Count > 0 ? m_Sizes[^1] : 0f;

    private void Flush(ReadOnlySpan<char> text, int start, int end, List<RichTextRun> runs)
    {
        // Adjacent tags, or a tag at the very start or end, leave an empty range, which makes no
        // run.
        if (end <= start) return;
        // a tag that stayed text continues the run before it
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last.Kind == RichTextRunKind.Text && last.Start + last.Length == start && last.Color == CurrentColor && last.Size == CurrentSize)
            {
                runs[^1] = last with { Length = last.Length + end - start };
                return;
            }
        }
        runs.Add(new RichTextRun(RichTextRunKind.Text, start, end - start, CurrentColor, CurrentSize));
    }

    private void Apply(in Tag tag, int start, int length, List<RichTextRun> runs)
    {
        switch (tag.Kind)
        {
            case TagKind.Color: m_Colors.Add(tag.Color); break;
            // Removing the last entry would throw on an empty stack; TryTag accepts a closing tag
            // only while its stack holds something.
            case TagKind.ColorEnd: m_Colors.RemoveAt(m_Colors.Count - 1); break;
            case TagKind.Size: m_Sizes.Add(tag.Size); break;
            case TagKind.SizeEnd: m_Sizes.RemoveAt(m_Sizes.Count - 1); break;
            case TagKind.Sprite:
                // Start and length cover the whole tag, brackets included, and the run carries the
                // style open around it.
                runs.Add(new RichTextRun(RichTextRunKind.Sprite, start, length, CurrentColor, CurrentSize, tag.SpriteName, tag.SpriteIndex));
                break;
        }
    }

    /// <summary>
    /// Reads the stacks but does not change them. The tag may be partly filled when the result is
    /// false, so callers must check the result first.
    /// </summary>
    private bool TryTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        body = body.Trim();
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.ColorEnd);
            return m_Colors.Count > 0;
        }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.SizeEnd);
            return m_Sizes.Count > 0;
        }
        if (StartsWith(body, "color="))
        {
            var v = Unquote(body[6..]);
            if (!TryHex(v, out var color)) return false;
            tag = new Tag(TagKind.Color) { Color = color };
            return true;
        }
        if (StartsWith(body, "size="))
        {
            var v = Unquote(body[5..]);
            // The suffix is cut after unquoting, so both "20px" and 20px give 20.
            if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
            // Written as !(size > 0) so that NaN is refused along with zero and negatives. Zero
            // has to be refused because a run uses it for "no size set".
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0) || !float.IsFinite(size)) return false;
            tag = new Tag(TagKind.Size) { Size = size };
            return true;
        }
        if (StartsWith(body, "sprite "))
        {
            var rest = body[7..].Trim();
            if (StartsWith(rest, "name="))
            {
                var name = Unquote(rest[5..]);
                // A space or '=' means more than one attribute, as in "name=a index=2"; such a tag
                // stays text.
                if (name.IsEmpty || name.IndexOfAny(' ', '=') >= 0) return false;
                tag = new Tag(TagKind.Sprite) { SpriteName = name.ToString(), SpriteIndex = -1 };
                return true;
            }
            if (StartsWith(rest, "index="))
            {
                // NumberStyles.None takes digits only, so a sign is refused and -1 stays free to
                // mean "chosen by name". Whether the index exists is not checked here.
                if (!int.TryParse(Unquote(rest[6..]), NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return false;
                tag = new Tag(TagKind.Sprite) { SpriteIndex = index };
                return true;
            }
        }
        return false;
    }

    private static bool StartsWith(ReadOnlySpan<char> s, string prefix) => s.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        // Strips one pair of matching quotes. The length check keeps a lone quote from being taken
        // as both ends.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v;
    }

    private static bool TryHex(ReadOnlySpan<char> v, out Color32 color)
    {
        color = default;
        if (v.Length < 1 || v[0] != '#') return false;
        v = v[1..];
        if (v.Length != 6 && v.Length != 8) return false;
        if (!uint.TryParse(v, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var x)) return false;
        // Six digits get an opaque alpha byte: #FF8000 becomes FF8000FF, which splits into 255,
        // 128, 0, 255. Eight digits already hold all four bytes.
        if (v.Length == 6) x = (x << 8) | 0xFF;
        color = new Color32((byte)(x >> 24), (byte)(x >> 16), (byte)(x >> 8), (byte)x);
        return true;
    }

    private enum TagKind
    {
        Color,
        ColorEnd,
        Size,
        SizeEnd,
        Sprite,
    }

    /// <summary>
    /// Carries a parsed tag from TryTag to Apply; only the values belonging to its kind are filled
    /// in.
    /// </summary>
    private readonly record struct Tag(TagKind Kind)
    {
        public Color32 Color { get; init; }
        public float Size { get; init; }
        public string? SpriteName { get; init; }
        public int SpriteIndex { get; init; }
    }
}
