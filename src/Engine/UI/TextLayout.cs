/*
 * Turns the runs of a parsed text into lines and drawable pieces in three passes. Build flattens
 * the runs into atoms, one per character, sprite or forced break; BreakLines cuts the atom list
 * into lines and sums their size; Place aligns those lines in the box and joins neighbouring
 * characters into pieces. Each pass reads what the one before left in the shared lists, so their
 * order is fixed. SetReference has to come before Build, which scales tag sizes by it.
 */
using System.Numerics;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

/// <summary>
/// Lines and positioned pieces of a parsed rich text inside a box (local space, y up). Rebuilt only when
/// the owner says something changed; the lists are reused.
/// </summary>
internal sealed class TextLayout
{
    public readonly List<TextPiece> Pieces = new();
    public readonly List<TextLine> Lines = new();
    /// <summary>
    /// Line ranges index into this list, not into the text.
    /// </summary>
    private readonly List<Atom> m_Atoms = new();

    /// <summary>Widest line.</summary>
    public float Width { get; private set; }

    /// <summary>All lines stacked.</summary>
    public float Height { get; private set; }

    /// <summary>Names of sprites the text asked for and the set lacks (first one), for a warning.</summary>
    public string? MissingSprite { get; private set; }

    /// <summary>
    /// Pieces hold character positions only, so the caller needs the same text again to read them.
    /// Run ranges must lie inside the text, or the indexing throws. Results last until the next
    /// call, which refills the same lists.
    /// </summary>
    public void Build(ReadOnlySpan<char> text, List<RichTextRun> runs, FontProvider font, SpriteAtlas? sprites, float baseSize, float lineSpacing,
        bool wrap, RectF box, TextAnchor alignment)
    {
        Pieces.Clear();
        Lines.Clear();
        m_Atoms.Clear();
        MissingSprite = null;
        for (var ri = 0; ri < runs.Count; ri++)
        {
            var run = runs[ri];
            // tag sizes shrink with the label when it shrinks to fit
            var size = run.Size > 0 ? run.Size * (baseSize / m_Reference) : baseSize;
            switch (run.Kind)
            {
                case RichTextRunKind.Text:
                    for (var k = run.Start; k < run.Start + run.Length; k++)
                    {
                        var ch = text[k];
                        m_Atoms.Add(new Atom(ri, k, font.Advance(ch, size), size, ch == ' ', false, null));
                    }
                    break;
                case RichTextRunKind.Sprite:
                    var sprite = sprites == null ? null : run.SpriteName != null ? sprites.GetSprite(run.SpriteName) : sprites.GetSprite(run.SpriteIndex);
                    if (sprite == null || sprite.Size.Y <= 0)
                    {
                        // A missing sprite gets no atom and so takes no room. A height of zero
                        // also ends here, before the division below.
                        MissingSprite ??= run.SpriteName ?? ("#" + run.SpriteIndex);
                        break;
                    }
                    // As tall as the text, with its proportions kept: a 32 x 16 sprite at size 20
                    // advances 40.
                    m_Atoms.Add(new Atom(ri, run.Start, size * sprite.Size.X / sprite.Size.Y, size, false, false, sprite));
                    break;
                case RichTextRunKind.LineBreak:
                    m_Atoms.Add(new Atom(ri, run.Start, 0, size, false, true, null));
                    break;
            }
        }
        BreakLines(font, baseSize, lineSpacing, wrap, box.Width);
        Place(runs, box, alignment);
    }

    /// <summary>
    /// Stays above zero because it is a divisor. Authored at 40 and built at 20, a tag of 60 comes
    /// out at 60 * (20 / 40) = 30.
    /// </summary>
    private float m_Reference = 1f;

    /// <summary>The authored size: tag sizes are scaled by the built size over this one.</summary>
    public void SetReference(float authoredSize) => m_Reference = authoredSize > 0 ? authoredSize : 1f;

    /// <summary>
    /// Breaks at the last space that fits. With advances of 10 and a width of 50, "abc defg"
    /// overflows at the e: the first line ends at the space, 30 wide, and the d already passed
    /// moves down, so x restarts at 10.
    /// </summary>
    private void BreakLines(FontProvider font, float baseSize, float lineSpacing, bool wrap, float maxWidth)
    {
        var lineStart = 0;
        var lastSpace = -1;
        float x = 0;
        for (var j = 0; j < m_Atoms.Count; j++)
        {
            var a = m_Atoms[j];
            if (a.IsBreak)
            {
                EndLine(lineStart, j, font, baseSize, lineSpacing);
                lineStart = j + 1;
                x = 0;
                lastSpace = -1;
                continue;
            }
            // A space may hang past the edge without wrapping. Requiring j > lineStart leaves at
            // least one atom on the line, so an atom wider than the box does not produce an empty
            // line before it.
            if (wrap && x + a.Advance > maxWidth && j > lineStart && !a.IsSpace)
            {
                if (lastSpace >= lineStart)
                {
                    EndLine(lineStart, lastSpace, font, baseSize, lineSpacing);
                    lineStart = lastSpace + 1;
                    x = 0;
                    for (var k = lineStart; k < j; k++) x += m_Atoms[k].Advance;
                }
                else
                {
                    // No space to break at, so the word itself is cut before this atom.
                    EndLine(lineStart, j, font, baseSize, lineSpacing);
                    lineStart = j;
                    x = 0;
                }
                lastSpace = -1;
            }
            if (a.IsSpace) lastSpace = j;
            x += a.Advance;
        }
        // Runs even with no atoms left: empty text still gives one line, and a final break leaves
        // an empty line under it.
        EndLine(lineStart, m_Atoms.Count, font, baseSize, lineSpacing);
        float w = 0, h = 0;
        for (var i = 0; i < Lines.Count; i++)
        {
            w = MathF.Max(w, Lines[i].Width);
            h += Lines[i].Height;
        }
        Width = w;
        Height = h;
    }

    private void EndLine(int start, int end, FontProvider font, float baseSize, float lineSpacing)
    {
        float width = 0, size = 0;
        // Trailing spaces do not count towards the width, which would shift centred and
        // right-aligned lines, but they stay in the range and still reach Place.
        var last = end;
        while (last > start && m_Atoms[last - 1].IsSpace) last--;
        for (var k = start; k < end; k++)
        {
            var a = m_Atoms[k];
            if (k < last) width += a.Advance;
            if (!a.IsBreak) size = MathF.Max(size, a.Size);
        }
        // An empty line has no atom to take its height from.
        if (size <= 0) size = baseSize;
        Lines.Add(new TextLine(start, end, width, font.LineHeight(size) * lineSpacing, 0, 0));
    }

    private void Place(List<RichTextRun> runs, RectF box, TextAnchor alignment)
    {
        var h = alignment.Horizontal();
        var v = alignment.Vertical();
        // Lines stack downwards from here. With a box 100 high, text 40 high and middle alignment,
        // this is 30 below YMax; taller text makes the free space negative and spills equally over
        // both edges.
        var top = box.YMax - (box.Height - Height) * v;
        for (var li = 0; li < Lines.Count; li++)
        {
            var line = Lines[li];
            var bottom = top - line.Height;
            var x = box.X + (box.Width - line.Width) * h;
            Lines[li] = line with { X = x, Bottom = bottom };
            var k = line.Start;
            while (k < line.End)
            {
                var a = m_Atoms[k];
                if (a.IsBreak)
                {
                    k++;
                    continue;
                }
                if (a.Sprite != null)
                {
                    Pieces.Add(new TextPiece(li, a.CharIndex, 0, x, bottom, a.Advance, a.Size, runs[a.RunIndex].Color, a.Sprite));
                    x += a.Advance;
                    k++;
                    continue;
                }
                // characters of one run side by side make one piece
                var startChar = a.CharIndex;
                var count = 0;
                var width = 0f;
                while (k < line.End)
                {
                    var b = m_Atoms[k];
                    // The first atom is compared with itself and passes, so k moves on and the
                    // outer loop ends.
                    if (b.IsBreak || b.Sprite != null || b.RunIndex != a.RunIndex || b.CharIndex != startChar + count) break;
                    count++;
                    width += b.Advance;
                    k++;
                }
                Pieces.Add(new TextPiece(li, startChar, count, x, bottom, width, a.Size, runs[a.RunIndex].Color, null));
                x += width;
            }
            top = bottom;
        }
    }

    private readonly record struct Atom(int RunIndex, int CharIndex, float Advance, float Size, bool IsSpace, bool IsBreak, Sprite? Sprite);
}

/// <summary>One line: atoms [Start, End), its width, height, and where it sits (left x, bottom y).</summary>
internal readonly record struct TextLine(int Start, int End, float Width, float Height, float X, float Bottom);

/// <summary>Characters [Start, Start + Length) of one style, or one sprite, at (X, Bottom) in local space.</summary>
internal readonly record struct TextPiece(int Line, int Start, int Length, float X, float Bottom, float Width, float Size, Color32? Color, Sprite? Sprite)
{
    public Vector2 Position => new(X, Bottom);
}
