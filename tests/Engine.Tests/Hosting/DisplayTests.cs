/*
 * Checks how the picture is fitted into a window, how window points map back to design pixels,
 * which characters a font must hold, and how a font file is chosen. The layout tests are plain
 * arithmetic on a 1080 by 1920 design. The font search runs on a faked environment, so fonts on
 * the machine play no part. Those tests do without the shared base class and so reset the global
 * log themselves, before and after.
 */
using System.Numerics;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Tests.Hosting;

public sealed class DisplayTests
{
    [Theory]
    // the default window is exactly half the design size: no bars
    [InlineData(540, 960, 0, 0, 540, 960)]
    // a square window: bars left and right
    [InlineData(800, 800, 175, 0, 450, 800)]
    // a wide short window: bars left and right; a tall thin one: bars top and bottom
    [InlineData(1280, 720, 437.5, 0, 405, 720)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    public void The_picture_fits_whole_and_centred(int w, int h, float x, float y, float pw, float ph)
    {
        // The smaller of the two scales wins. For 1280x720 that is 720 / 1920 = 0.375, so the
        // picture is 405 wide and each side bar is (1280 - 405) / 2 = 437.5.
        var box = Letterbox.Fit(w, h, 1080, 1920);
        Assert.Equal((x, y, pw, ph), (box.X, box.Y, box.Width, box.Height));
    }

    /// <summary>
    /// Width and height are cut separately, so 2000x600 becomes 1280x600 and does not keep its
    /// shape.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(99999, 99999, 1280, 1024, 1280, 1024)]
    [InlineData(2000, 600, 1280, 1024, 1280, 600)]
    // a screen of unknown size leaves the window as asked
    [InlineData(540, 960, 0, 0, 540, 960)]
    public void A_window_asked_larger_than_the_screen_is_cut_down_to_it(int w, int h, int sw, int sh, int ew, int eh) =>
        Assert.Equal((ew, eh), Letterbox.ClampToScreen(w, h, sw, sh));

    [Theory]
    [InlineData(175, 0, 0, 1920)]
    [InlineData(625, 800, 1080, 0)]
    [InlineData(400, 400, 540, 960)]
    [InlineData(100, 400, -180, 960)]
    public void Window_pixels_map_back_to_design_pixels_with_y_up(float wx, float wy, float dx, float dy)
    {
        // The picture is 450 wide from x = 175, so one window pixel is 2.4 design pixels. Window x
        // 100 lies in the left bar and gives (100 - 175) * 2.4 = -180: points outside the picture
        // are not clamped.
        var box = Letterbox.Fit(800, 800, 1080, 1920);
        var p = box.WindowToDesign(new Vector2(wx, wy), 1920);
        Assert.Equal(dx, p.X, 3);
        Assert.Equal(dy, p.Y, 3);
    }

    [Fact]
    public void Font_codepoints_hold_latin_by_default_and_every_character_the_game_adds()
    {
        var set = new FontCodepoints();
        Assert.True(set.Contains('A') && set.Contains('é') && set.Contains('ő') && set.Contains('¡'));
        Assert.False(set.Contains('€'));
        set.Add("¡Victoria! 3 €\n✓");
        Assert.True(set.Contains('€') && set.Contains('✓'));
        Assert.False(set.Contains('\n'));
        var array = set.ToArray();
        Assert.Equal(array.OrderBy(c => c), array);
        // Only € and ✓ add to the 319 held from the start; the other characters are there already
        // or, like the line break, are left out.
        Assert.Equal(95 + 96 + 128 + 2, array.Length);
    }

    [Fact]
    public void Font_override_wins_when_it_exists_and_is_skipped_with_a_warning_when_not()
    {
        var log = new MemoryLogSink();
        // The log is global, so sinks left by earlier tests are dropped before this one is added.
        EngineLog.Reset();
        EngineLog.AddSink(log);
        try
        {
            // /known/a.ttf is left out on purpose: the search has to pass over it to reach b.ttf.
            var files = new HashSet<string> { "/fonts/mine.ttf", "/usr/share/x.ttf", "/known/b.ttf" };
            FontLocator.Probe Probe(string? env, string? fc) => new()
            {
                GetEnvironment = _ => env,
                QueryFontConfig = () => fc,
                FileExists = files.Contains,
                WellKnownPaths = new[] { "/known/a.ttf", "/known/b.ttf" },
            };

            // The override comes first, then fontconfig's answer, then the well-known paths; a
            // step whose file is missing hands over to the next.
            Assert.Equal("/fonts/mine.ttf", FontLocator.Find(Probe("/fonts/mine.ttf", "/usr/share/x.ttf")));
            Assert.Equal("/usr/share/x.ttf", FontLocator.Find(Probe(null, "/usr/share/x.ttf")));
            Assert.Equal("/usr/share/x.ttf", FontLocator.Find(Probe("/fonts/gone.ttf", "/usr/share/x.ttf")));
            Assert.True(log.Contains(LogKind.Warning, "LASTGATE_FONT=/fonts/gone.ttf"));
            // fontconfig may answer with a format the loader cannot read
            Assert.Equal("/known/b.ttf", FontLocator.Find(Probe(null, "/usr/share/x.pfb")));
            Assert.Equal(0, log.Count(LogKind.Error));
        }
        finally
        {
            // Runs even when a check fails, so this sink does not collect messages from later
            // tests.
            EngineLog.Reset();
        }
    }

    [Fact]
    public void No_font_anywhere_falls_back_to_the_built_in_one_with_a_warning()
    {
        var log = new MemoryLogSink();
        EngineLog.Reset();
        EngineLog.AddSink(log);
        try
        {
            // WellKnownPaths keeps its default here, but FileExists denies every path, so the
            // result does not depend on the machine.
            var found = FontLocator.Find(new FontLocator.Probe
            {
                GetEnvironment = _ => null,
                QueryFontConfig = () => null,
                FileExists = _ => false,
            });
            Assert.Null(found);
            Assert.True(log.Contains(LogKind.Warning, "using the built-in font"));
        }
        finally
        {
            EngineLog.Reset();
        }
    }

    [Fact]
    public void Headless_text_measures_with_fixed_advances()
    {
        var r = new HeadlessRenderer();
        Assert.Equal(new Vector2(40, 20), r.MeasureText(r.DefaultFont, "abcd", 20));
        // The longest line has three characters of 10 each, and two lines of 20 make the height.
        Assert.Equal(new Vector2(30, 40), r.MeasureText(r.DefaultFont, "ab\nabc", 20));
    }
}
