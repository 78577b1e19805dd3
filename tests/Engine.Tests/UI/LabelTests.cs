using System.Numerics;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.UI;

// the headless measurer: every character is half the size wide, a line is one size tall
public class LabelTests : UITest
{
    /// <summary>
    /// The box starts at (100, 100), so its top edge is at 100 + h, from which the first line is
    /// measured.
    /// </summary>
    private Label Text(string text, float w, float h, float size = 20)
    {
        var label = Box(Root, "Label", 100, 100, w, h).GameObject.AddComponent<Label>();
        label.FontSize = size;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// ToList copies the calls out at once, so a test can hold one frame's result while it runs
    /// another.
    /// </summary>
    private List<DrawCall> Texts()
    {
        Frames(1);
        return Recorder.OfKind(DrawCallKind.DrawText).ToList();
    }

    [Fact]
    public void Words_wrap_at_spaces_and_lines_stack_down_from_the_top()
    {
        // Each word is 50 wide, and two with a space take 110, more than the 100 available, so
        // each gets its own line.
        Text("hello world again", 100, 200);
        var texts = Texts();

        Assert.Equal(new[] { "hello", "world", "again" }, texts.Select(t => t.Text!.Trim()));
        // line boxes: bottom of the first line is one size below the top (300)
        Assert.Equal(new Vector2(100, 280), texts[0].A);
        Assert.Equal(new Vector2(100, 260), texts[1].A);
    }

    [Fact]
    public void A_word_longer_than_the_box_breaks_between_characters()
    {
        // Ten characters need 100 and the box has 50, so five go on each line. No frame is run:
        // reading LineCount has to bring the layout up to date.
        var label = Text("abcdefghij", 50, 200);
        Assert.Equal(2, label.LineCount);
    }

    [Fact]
    public void Centre_alignment_centres_each_line_and_the_block()
    {
        var label = Text("abcd", 200, 100);
        label.Alignment = TextAnchor.MiddleCenter;
        // The free space is halved on each axis: 100 + (200 - 40) / 2 = 180 and 100 + (100 - 20) /
        // 2 = 140.
        var t = Texts().Single();
        // 4 × 10 px wide, 20 tall, in a 200×100 box at (100, 100)
        Assert.Equal(new Vector2(180, 140), t.A);
    }

    [Fact]
    public void Shrink_to_fit_lowers_the_size_until_the_text_fits_but_not_below_the_minimum()
    {
        // At size 40 the 26 characters would need 520 in a width of 200, and the height holds just
        // one such line. At 20 they wrap into two lines, exactly 40 tall.
        var label = Text("a fairly long line of text", 200, 40, 40);
        label.AutoSize = true;
        label.MinFontSize = 12;
        Assert.True(label.ShownFontSize < 40);
        Assert.True(label.Layout.Height <= 40);

        // Even at size 12 a line is taller than this box, so the minimum wins over fitting.
        label.RectTransform.SizeDelta = new Vector2(10, 10);
        Assert.Equal(12, label.ShownFontSize);
    }

    [Fact]
    public void Text_set_from_characters_is_drawn_laid_out_and_read_back_like_a_string()
    {
        var label = Text("old", 100, 200);
        Span<char> buffer = stackalloc char[32];
        "hello world again".CopyTo(buffer);
        // The text is 17 characters long; the slice keeps the unused rest of the buffer out of the
        // label.
        label.SetText(buffer[..17]);
        // the caller's buffer is free again at once: the label keeps its own copy
        buffer.Fill('x');
        var texts = Texts();

        Assert.Equal(new[] { "hello", "world", "again" }, texts.Select(t => t.Text!.Trim()));
        Assert.Equal("hello world again", label.TextSpan.ToString());
        Assert.Equal("hello world again", label.Text);

        // a string after characters, and characters equal to the string, leave it as it is
        label.Text = "<color=#FF0000FF>red</color>";
        label.SetText("<color=#FF0000FF>red</color>");
        texts = Texts();
        Assert.Equal("red", Assert.Single(texts).Text);
        Assert.Equal(new Color32(255, 0, 0, 255), texts[0].Color);
    }

    [Fact]
    public void Shorter_characters_after_longer_ones_lay_out_only_the_new_text()
    {
        var label = Text("", 1000, 100);
        label.SetText("a long first text");
        // The long text must be laid out first, or there would be nothing left over for the
        // shorter one to pick up.
        Texts();
        label.SetText("ab");
        var texts = Texts();

        Assert.Equal("ab", Assert.Single(texts).Text);
        Assert.Equal(new Vector2(20, 20), label.PreferredSize);
    }

    [Fact]
    public void Tag_styles_reach_the_renderer_and_bad_tags_draw_as_text()
    {
        var label = Text("<b>x</b><color=#FF000080>red</color>", 1000, 100);
        // With an opaque white label colour the second run shows the tag's own values, hex 80
        // being 128. The b tags come out as plain characters in the first run.
        label.Color = new Color32(255, 255, 255, 255);
        var texts = Texts();

        Assert.Equal("<b>x</b>", texts[0].Text);
        Assert.Equal("red", texts[1].Text);
        Assert.Equal(new Color32(255, 0, 0, 128), texts[1].Color);
    }

    [Fact]
    public void Sprites_come_from_the_label_sprite_set_sized_to_the_text()
    {
        var label = Text("<size=48><sprite name=Icon_Caution></size>  Low gold", 1000, 100);
        label.SpriteAtlas = SpriteAtlasRegistry.Get(UIAtlas.Name);
        var texts = Texts();

        // Single also proves that nothing else drew triangles in this frame.
        var quad = Recorder.OfKind(DrawCallKind.DrawTriangles).Single();
        Assert.Equal(label.SpriteAtlas!.Texture, quad.Texture);
        // the 48 px square icon pushes the text along
        Assert.Equal(100 + 48, texts.Single().A.X);
    }

    [Fact]
    public void A_missing_sprite_is_warned_about_and_skipped()
    {
        var label = Text("<sprite name=Nope>ok", 1000, 100);
        label.SpriteAtlas = SpriteAtlasRegistry.Get(UIAtlas.Name);
        Assert.Equal("ok", Texts().Single().Text);
        Assert.True(Log.Contains(LastGate.Engine.Logging.LogKind.Warning, "Nope"));
    }

    [Fact]
    public void A_gradient_preset_draws_each_line_in_shaded_bands_and_can_be_switched_off()
    {
        var label = Text("gold", 1000, 100);
        label.Gradient = new ColorGradientPreset("Gold", new Color32(255, 240, 160), new Color32(200, 120, 20));
        var texts = Texts();
        // Each of the four bands is a text call of its own under its own scissor, so both counts
        // must match.
        Assert.Equal(4, texts.Count);
        Assert.Equal(4, Recorder.OfKind(DrawCallKind.PushScissor).Count());
        Assert.NotEqual(texts[0].Color, texts[3].Color);

        label.Gradient = null;
        Assert.Single(Texts());
    }

    [Fact]
    public void Outline_and_shadow_draw_under_the_text()
    {
        var label = Text("x", 100, 100);
        label.OutlineWidth = 2;
        label.ShadowOffset = new Vector2(3, -3);
        var texts = Texts();
        // Five decoration calls precede the text itself, which comes last and so lies on top in
        // the label's colour.
        Assert.Equal(6, texts.Count);
        Assert.Equal(label.Color, texts[^1].Color);
    }

    [Fact]
    public void Shown_characters_are_collected_for_the_font()
    {
        // No frame is run, so setting the text must be enough to collect its characters.
        Text("¡Victoria! Configuración", 1000, 100);
        Assert.True(FontCodepoints.Contains('¡'));
        Assert.True(FontCodepoints.Contains('ó'));
        // The text holds no capital A, so the set has to contain more than the characters shown
        // here.
        Assert.True(FontCodepoints.Contains('A'));
    }

    [Fact]
    public void The_right_to_left_hook_runs_before_layout()
    {
        // The hook is static and shared by all labels, so it is put back in the finally block even
        // when an assertion fails.
        var before = Label.RightToLeftShaper;
        try
        {
            Label.RightToLeftShaper = s => new string(s.Reverse().ToArray());
            var label = Text("abc", 1000, 100);
            label.IsRightToLeft = true;
            Assert.Equal("cba", Texts().Single().Text);
        }
        finally
        {
            Label.RightToLeftShaper = before;
        }
    }

    [Fact]
    public void Preferred_size_is_the_unwrapped_text()
    {
        // The longer line gives 4 × 10 = 40 and the two lines give 2 × 20 = 40. The 10 × 10 box
        // has no say in it.
        var label = Text("ab\nabcd", 10, 10);
        Assert.Equal(new Vector2(40, 40), label.PreferredSize);
    }
}
