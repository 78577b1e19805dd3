/*
 * Draws rich text at a world position by projecting it to the screen and drawing there. Setters
 * that affect the layout only clear m_Valid; the next Draw parses m_Text into m_Runs, builds
 * m_Layout from both and reuses the resulting pieces until something changes. Colour, outline and
 * sorting stay out of the layout, so changing them costs no rebuild.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Tweens;

namespace LastGate.Engine.UI;

/// <summary>
/// Rich text in the world without a canvas (damage numbers): centred on the object's position, drawn with
/// the world sprites by sorting layer and order. Font size in design px at 100 px per world unit, scaled
/// by the object's scale.
/// </summary>
public sealed class WorldLabel : Component, IDrawable, IColorTarget, IAlphaTarget, IFontSizeTarget
{
    [Authored] private string m_Text = "";
    [Authored] private float m_FontSize = 36f;
    [Authored] private Color32 m_Color = Color32.White;
    [Authored] private float m_OutlineWidth;
    [Authored] private Color32 m_OutlineColor = Color32.Black;
    [Authored] private int m_SortingLayer;
    [Authored] private int m_SortingOrder;
    [Authored] private FontProvider? m_Font;

    private readonly RichTextParser m_Parser = new();
    private readonly List<RichTextRun> m_Runs = new();
    private readonly TextLayout m_Layout = new();
    private bool m_Valid;
    /// <summary>
    /// The font the layout was built with. Draw compares it because a null m_Font falls back to
    /// FontProvider.Default, which no setter here tracks.
    /// </summary>
    private FontProvider? m_LayoutFont;

    public string Text
    {
        get => m_Text;
        set
        {
            value ??= "";
            if (string.Equals(value, m_Text, StringComparison.Ordinal)) return;
            m_Text = value;
            FontCodepoints.Collect(value);
            m_Valid = false;
        }
    }

    public float FontSize
    {
        get => m_FontSize;
        set
        {
            // NaN and infinity leave the size as it was; finite sizes below 1 become 1.
            if (!float.IsFinite(value) || value == m_FontSize) return;
            m_FontSize = MathF.Max(1f, value);
            m_Valid = false;
        }
    }

    public Color32 Color { get => m_Color; set => m_Color = value; }

    public float Alpha
    {
        get => m_Color.A / 255f;
        // A non-finite value counts as fully opaque.
        set => m_Color = m_Color.WithAlpha(Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f));
    }

    public float OutlineWidth { get => m_OutlineWidth; set => m_OutlineWidth = MathF.Max(0, value); }
    public Color32 OutlineColor { get => m_OutlineColor; set => m_OutlineColor = value; }
    public int SortingLayer { get => m_SortingLayer; set => m_SortingLayer = value; }
    public int SortingOrder { get => m_SortingOrder; set => m_SortingOrder = value; }
    public FontProvider? Font { get => m_Font; set { m_Font = value; m_Valid = false; } }

    /// <summary>
    /// The setter collects only text assigned through it, so the text already in the field is
    /// collected here.
    /// </summary>
    protected override void Awake() => FontCodepoints.Collect(m_Text);

    public void Draw(IRenderer renderer)
    {
        // Outline and tagged colours are multiplied by this alpha too, so at zero nothing would
        // show.
        if (m_Text.Length == 0 || m_Color.A == 0) return;
        var font = m_Font ?? FontProvider.Default;
        if (!m_Valid || font != m_LayoutFont)
        {
            m_Valid = true;
            m_LayoutFont = font;
            m_Parser.ParseInto(m_Text, m_Runs);
            m_Layout.SetReference(m_FontSize);
            m_Layout.Build(m_Text, m_Runs, font, null, m_FontSize, 1f, false, default, TextAnchor.MiddleCenter);
        }
        var camera = EngineRuntime.Require().MainCamera;
        // Layout px to screen px, by the X scale alone: object scale 2 at 50 camera px per unit,
        // over 100 canvas px, gives 1.
        var scale = Transform.LossyScale.X * camera.PixelsPerUnit / Canvas.PixelsPerUnit;
        var center = camera.WorldToScreen(Transform.Position);
        // text goes through the screen: the world transform is set for the sprites around us
        renderer.ResetTransform();
        var text = m_Text.AsSpan();
        var pieces = m_Layout.Pieces;
        if (m_OutlineWidth > 0)
        {
            var w = m_OutlineWidth * scale;
            for (var k = 0; k < 4; k++)
            {
                // The two low bits of k pick the corner: 0 is (-w, -w), 1 is (w, -w), 2 is (-w,
                // w), 3 is (w, w).
                var off = new Vector2((k & 1) == 0 ? -w : w, (k & 2) == 0 ? -w : w);
                // The outline fades with the label: alpha 200 under label alpha 128 gives 100.
                DrawPieces(renderer, font, text, pieces, center + off, scale, m_OutlineColor with { A = (byte)(m_OutlineColor.A * m_Color.A / 255) }, true);
            }
        }
        // The fill comes last so that it covers the outline copies.
        DrawPieces(renderer, font, text, pieces, center, scale, m_Color, false);
        renderer.SetTransform(camera.WorldToScreenMatrix);
    }

    private static void DrawPieces(IRenderer renderer, FontProvider font, ReadOnlySpan<char> text, List<TextPiece> pieces, Vector2 center, float scale, Color32 color, bool flat)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Length == 0 || p.Sprite != null) continue;
            // Outline passes ignore colour tags; in the fill a tag keeps its RGB and has its alpha
            // scaled by the label's.
            var c = flat || p.Color is not { } tag ? color : tag with { A = (byte)(tag.A * color.A / 255) };
            renderer.DrawText(font.Handle, text.Slice(p.Start, p.Length), center + p.Position * scale, p.Size * scale, c);
        }
    }
}
