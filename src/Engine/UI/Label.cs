using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Logging;
using LastGate.Engine.Tweens;

namespace LastGate.Engine.UI;

/// <summary>
/// Rich text in the element's rectangle: size, colour, alignment, wrapping, line spacing, shrink-to-fit
/// down to a minimum size, outline and shadow, an optional two-colour vertical gradient, and sprites from
/// its sprite set. The layout is cached until the text, a setting or the rectangle's size changes.
/// Not a touch target unless asked.
/// </summary>
public class Label : Graphic, IFontSizeTarget
{
    /// <summary>Reorders right-to-left text for display (identity until a shaper is set).</summary>
    public static Func<string, string> RightToLeftShaper { get; set; } = static s => s;

    [Authored] private string m_Text = "";
    [Authored] private float m_FontSize = 36f;
    [Authored] private TextAnchor m_Alignment = TextAnchor.UpperLeft;
    [Authored] private bool m_Wrap = true;
    [Authored] private float m_LineSpacing = 1f;
    [Authored] private bool m_AutoSize;
    [Authored] private float m_MinFontSize = 10f;
    [Authored] private float m_OutlineWidth;
    [Authored] private Color32 m_OutlineColor = Color32.Black;
    [Authored] private Vector2 m_ShadowOffset;
    [Authored] private Color32 m_ShadowColor = new(0, 0, 0, 128);
    [Authored] private ColorGradientPreset? m_Gradient;
    [Authored] private SpriteAtlas? m_SpriteAtlas;
    [Authored] private FontProvider? m_Font;
    [Authored] private bool m_RightToLeft;

    private readonly RichTextParser m_Parser = new();
    private readonly List<RichTextRun> m_Runs = new();
    private readonly TextLayout m_Layout = new();
    private readonly TextLayout m_Preferred = new();
    // text set from characters (SetText) lives here, so a label that changes every second needs no new string;
    // -1 while the text is m_Text. Only m_Text is authored: a copy of the label takes the last string it was given.
    private char[] m_Chars = [];
    private int m_CharCount = -1;
    private string? m_ShownShaped;
    private bool m_Parsed;
    private bool m_LayoutValid;
    private bool m_PreferredValid;
    private RectF m_LayoutBox;
    private FontProvider? m_LayoutFont;
    private float m_ShownSize;
    private RectTransform? m_OwnRect;
    private int m_OwnRectStamp = -1;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get
        {
            if (m_CharCount >= 0)
            {
                // read back as a string once; the characters stay what is drawn until the text changes again
                m_Text = new string(m_Chars, 0, m_CharCount);
                m_CharCount = -1;
            }
            return m_Text;
        }
        set
        {
            value ??= "";
            if (m_CharCount < 0 && string.Equals(m_Text, value, StringComparison.Ordinal)) return;
            m_Text = value;
            m_CharCount = -1;
            TextChanged();
        }
    }

    /// <summary>The text as it stands, without making a string of characters set by <see cref="SetText"/>.</summary>
    public ReadOnlySpan<char> TextSpan => m_CharCount >= 0 ? m_Chars.AsSpan(0, m_CharCount) : m_Text.AsSpan();

    /// <summary>
    /// Sets the text from characters formatted by the caller (into a stack buffer, say): the same text again
    /// changes nothing, and a new one is copied into the label's own buffer, so no string is made.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (TextSpan.SequenceEqual(text)) return;
        if (m_Chars.Length < text.Length) m_Chars = new char[Math.Max(text.Length, Math.Max(16, m_Chars.Length * 2))];
        text.CopyTo(m_Chars);
        m_CharCount = text.Length;
        TextChanged();
    }

    private ReadOnlySpan<char> Shown => m_ShownShaped != null ? m_ShownShaped.AsSpan() : TextSpan;

    /// <summary>Size in design px (at least 1).</summary>
    public float FontSize { get => m_FontSize; set => SetLayout(ref m_FontSize, float.IsFinite(value) ? MathF.Max(1f, value) : m_FontSize); }
    public TextAnchor Alignment { get => m_Alignment; set => SetLayout(ref m_Alignment, value); }
    public bool Wrap { get => m_Wrap; set => SetLayout(ref m_Wrap, value); }

    /// <summary>Multiplier of the line height.</summary>
    public float LineSpacing { get => m_LineSpacing; set => SetLayout(ref m_LineSpacing, value); }

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool AutoSize { get => m_AutoSize; set => SetLayout(ref m_AutoSize, value); }
    public float MinFontSize { get => m_MinFontSize; set => SetLayout(ref m_MinFontSize, MathF.Max(1f, value)); }

    /// <summary>Outline thickness in design px; 0 for none.</summary>
    public float OutlineWidth { get => m_OutlineWidth; set => m_OutlineWidth = MathF.Max(0, value); }
    public Color32 OutlineColor { get => m_OutlineColor; set => m_OutlineColor = value; }

    /// <summary>Shadow offset in design px (x right, y up); zero for none.</summary>
    public Vector2 ShadowOffset { get => m_ShadowOffset; set => m_ShadowOffset = value; }
    public Color32 ShadowColor { get => m_ShadowColor; set => m_ShadowColor = value; }

    /// <summary>A two-colour vertical gradient over each line (tag colours multiply it); null for the plain colour.</summary>
    public ColorGradientPreset? Gradient { get => m_Gradient; set => m_Gradient = value; }

    /// <summary>Where <c>&lt;sprite name=X&gt;</c> and <c>&lt;sprite index=N&gt;</c> come from.</summary>
    public SpriteAtlas? SpriteAtlas
    {
        get => m_SpriteAtlas;
        set
        {
            if (m_SpriteAtlas == value) return;
            m_SpriteAtlas = value;
            Invalidate();
        }
    }

    /// <summary>Null: <see cref="FontProvider.Default"/>.</summary>
    public FontProvider? Font
    {
        get => m_Font;
        set
        {
            if (m_Font == value) return;
            m_Font = value;
            Invalidate();
        }
    }

    /// <summary>Passes the text through <see cref="RightToLeftShaper"/> before layout.</summary>
    public bool IsRightToLeft
    {
        get => m_RightToLeft;
        set
        {
            if (m_RightToLeft == value) return;
            m_RightToLeft = value;
            TextChanged();
        }
    }

    /// <summary>The size the text is drawn at after shrink-to-fit.</summary>
    public float ShownFontSize
    {
        get
        {
            EnsureLayout();
            return m_ShownSize;
        }
    }

    /// <summary>The unwrapped text's width and height at <see cref="FontSize"/>.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureParsed();
            if (!m_PreferredValid)
            {
                m_Preferred.SetReference(m_FontSize);
                m_Preferred.Build(Shown, m_Runs, FontNow, m_SpriteAtlas, m_FontSize, m_LineSpacing, false, default, TextAnchor.UpperLeft);
                m_PreferredValid = true;
            }
            return new Vector2(m_Preferred.Width, m_Preferred.Height);
        }
    }

    /// <summary>Number of laid-out lines.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout();
            return m_Layout.Lines.Count;
        }
    }

    /// <summary>The parsed runs of the current text (for tests and tools).</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            EnsureParsed();
            return m_Runs;
        }
    }

    internal TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return m_Layout;
        }
    }

    private FontProvider FontNow => m_Font ?? FontProvider.Default;

    protected override void Awake()
    {
        base.Awake();
        FontCodepoints.Collect(m_Text);
    }

    private void TextChanged()
    {
        m_Parsed = false;
        FontCodepoints.Collect(TextSpan);
        Invalidate();
    }

    private void Invalidate()
    {
        m_LayoutValid = false;
        m_PreferredValid = false;
        if (m_GameObject != null) m_GameObject.KeptComponent(ref m_OwnRect, ref m_OwnRectStamp)?.MarkDirty();
    }

    private void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Invalidate();
    }

    private void EnsureParsed()
    {
        if (m_Parsed) return;
        m_Parsed = true;
        m_ShownShaped = m_RightToLeft ? RightToLeftShaper(Text) ?? Text : null;
        m_Parser.ParseInto(Shown, m_Runs);
    }

    private void EnsureLayout() => EnsureLayout(RectTransform.Rect);

    private void EnsureLayout(RectF box)
    {
        EnsureParsed();
        var font = FontNow;
        if (m_LayoutValid && box.Width == m_LayoutBox.Width && box.Height == m_LayoutBox.Height && box.X == m_LayoutBox.X && box.Y == m_LayoutBox.Y && font == m_LayoutFont) return;
        m_LayoutValid = true;
        m_LayoutBox = box;
        m_LayoutFont = font;
        m_Layout.SetReference(m_FontSize);
        var size = m_FontSize;
        while (true)
        {
            m_Layout.Build(Shown, m_Runs, font, m_SpriteAtlas, size, m_LineSpacing, m_Wrap, box, m_Alignment);
            if (!m_AutoSize || size <= m_MinFontSize) break;
            if (m_Layout.Height <= box.Height + 0.01f && (m_Wrap || m_Layout.Width <= box.Width + 0.01f)) break;
            size = MathF.Max(m_MinFontSize, size - 1f);
        }
        m_ShownSize = size;
        if (m_Layout.MissingSprite != null)
            EngineLog.Warning("Label sprite not found: " + m_Layout.MissingSprite + " in " + (m_SpriteAtlas?.Name ?? "(no sprite set)") + " on " + GameObject.Path);
    }

    protected internal override void Draw(in UIDrawContext ctx)
    {
        if (TextSpan.IsEmpty) return;
        // the pass hands over the resolved rectangle: no need to ask the layout again
        EnsureLayout(ctx.Rect);
        var color = DrawColor(ctx);
        if (color.A == 0) return;
        var renderer = ctx.Renderer;
        var scale = ctx.Scale;
        var font = FontNow.Handle;
        var pieces = m_Layout.Pieces;
        var alpha = color.A / 255f;
        if (m_ShadowOffset != Vector2.Zero) DrawPieces(ctx, renderer, font, scale, m_ShadowOffset * scale, Fade(m_ShadowColor, alpha), true);
        if (m_OutlineWidth > 0)
        {
            var w = m_OutlineWidth * scale;
            var oc = Fade(m_OutlineColor, alpha);
            DrawPieces(ctx, renderer, font, scale, new Vector2(-w, -w), oc, true);
            DrawPieces(ctx, renderer, font, scale, new Vector2(w, -w), oc, true);
            DrawPieces(ctx, renderer, font, scale, new Vector2(-w, w), oc, true);
            DrawPieces(ctx, renderer, font, scale, new Vector2(w, w), oc, true);
        }
        if (m_Gradient != null) DrawGradient(ctx, renderer, font, scale, alpha);
        else DrawPieces(ctx, renderer, font, scale, Vector2.Zero, color, false);

        // sprites last, over the text's outline
        UIGeometry.Begin();
        Sprite? batchSprite = null;
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Sprite == null) continue;
            if (batchSprite != null && batchSprite.Texture != p.Sprite.Texture) UIGeometry.Flush(renderer, batchSprite);
            batchSprite = p.Sprite;
            UIGeometry.Quad(ctx.LocalToScreen, new Vector2(p.X, p.Bottom), new Vector2(p.X + p.Width, p.Bottom + p.Size), Vector2.Zero, Vector2.One, p.Sprite, Color32.White.WithAlpha(alpha));
        }
        UIGeometry.Flush(renderer, batchSprite);
    }

    private void DrawPieces(in UIDrawContext ctx, IRenderer renderer, FontHandle font, float scale, Vector2 offset, Color32 color, bool flat)
    {
        var pieces = m_Layout.Pieces;
        var text = Shown;
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Sprite != null || p.Length == 0) continue;
            var c = flat || p.Color is not { } tag ? color : tag with { A = (byte)(tag.A * color.A / 255) };
            renderer.DrawText(font, text.Slice(p.Start, p.Length), ctx.ToScreen(p.Position) + offset, p.Size * scale, c);
        }
    }

    // a gradient the renderer cannot shade per vertex: each line is drawn in bands under scissors
    private void DrawGradient(in UIDrawContext ctx, IRenderer renderer, FontHandle font, float scale, float alpha)
    {
        const int Bands = 4;
        var g = m_Gradient!;
        var lines = m_Layout.Lines;
        var pieces = m_Layout.Pieces;
        var text = Shown;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var a = ctx.ToScreen(new Vector2(line.X - line.Height, line.Bottom));
            var b = ctx.ToScreen(new Vector2(line.X + line.Width + line.Height, line.Bottom + line.Height));
            var x0 = MathF.Min(a.X, b.X);
            var x1 = MathF.Max(a.X, b.X);
            var y0 = MathF.Min(a.Y, b.Y);
            var y1 = MathF.Max(a.Y, b.Y);
            var bandH = (y1 - y0) / Bands;
            for (var band = 0; band < Bands; band++)
            {
                var t = (band + 0.5f) / Bands;
                var shade = Fade(PixelCanvas.Lerp(g.Top, g.Bottom, t), alpha);
                renderer.PushScissor(new RectF(x0, y1 - bandH * (band + 1), x1 - x0, bandH));
                for (var i = 0; i < pieces.Count; i++)
                {
                    var p = pieces[i];
                    if (p.Line != li || p.Sprite != null || p.Length == 0) continue;
                    var c = p.Color is { } tag ? shade.Multiply(tag) : shade;
                    renderer.DrawText(font, text.Slice(p.Start, p.Length), ctx.ToScreen(p.Position), p.Size * scale, c);
                }
                renderer.PopScissor();
            }
        }
    }

    private static Color32 Fade(Color32 c, float alpha) => alpha >= 1f ? c : c with { A = (byte)(c.A * alpha) };
}
