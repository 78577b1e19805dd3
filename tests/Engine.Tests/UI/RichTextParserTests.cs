/*
 * Checks how RichTextParser turns marked-up text into a flat list of runs. Describe parses the
 * input and writes the runs as one short string, so a theory row can state the whole result at a
 * glance. A tag that parses styles the runs after it, while one that doesn't parse stays in the
 * text as typed.
 */
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.UI;

public class RichTextParserTests
{
    /// <summary>Each run written as kind:text[:color][:size], joined by "|".</summary>
    private static string Describe(string text)
    {
        var runs = new List<RichTextRun>();
        RichTextParser.Parse(text, runs);
        var parts = new List<string>();
        foreach (var r in runs)
        {
            // A text run holds only a start and a length, so its words are cut from the same
            // string that was parsed. A sprite without a name shows its index, as in S:#3.
            var s = r.Kind switch
            {
                RichTextRunKind.Text => "T:" + text.Substring(r.Start, r.Length),
                RichTextRunKind.Sprite => "S:" + (r.SpriteName ?? "#" + r.SpriteIndex),
                _ => "BR",
            };
            // Colour is printed with its alpha, so #FF0000 in a tag comes out as FF0000FF.
            if (r.Color is { } c) s += ":" + c.R.ToString("X2") + c.G.ToString("X2") + c.B.ToString("X2") + c.A.ToString("X2");
            if (r.Size > 0) s += ":" + r.Size;
            parts.Add(s);
        }
        return string.Join("|", parts);
    }

    /// <summary>
    /// Styles nest: in the row with "rs", that text takes size 20 and keeps the outer red, and
    /// closing the blue tag brings red back.
    /// </summary>
    [Theory]
    [InlineData("plain", "T:plain")]
    [InlineData("a<color=#FF0000>red</color>b", "T:a|T:red:FF0000FF|T:b")]
    [InlineData("<color=#00FF0080>half</color>", "T:half:00FF0080")]
    [InlineData("<size=48>big</size>small", "T:big:48|T:small")]
    [InlineData("<color=#FF0000>r<size=20>rs</size><color=#0000FF>b</color>r</color>", "T:r:FF0000FF|T:rs:FF0000FF:20|T:b:0000FFFF|T:r:FF0000FF")]
    [InlineData("one\ntwo", "T:one|BR|T:two")]
    [InlineData("one\\ntwo", "T:one|BR|T:two")]
    [InlineData("<sprite name=Icon_Caution> hi", "S:Icon_Caution|T: hi")]
    [InlineData("<sprite name=\"Coin\">", "S:Coin")]
    [InlineData("<sprite index=3>", "S:#3")]
    [InlineData("<size=48><sprite name=Icon_Caution></size>  {0}", "S:Icon_Caution:48|T:  {0}")]
    [InlineData("<b>bold</b>", "T:<b>bold</b>")]
    [InlineData("<color=red>x</color>", "T:<color=red>x</color>")]
    [InlineData("<color=#12345>x", "T:<color=#12345>x")]
    [InlineData("a < b > c", "T:a < b > c")]
    [InlineData("</color>x", "T:</color>x")]
    [InlineData("<size=-3>x</size>", "T:<size=-3>x</size>")]
    [InlineData("<sprite index=x>", "T:<sprite index=x>")]
    [InlineData("unclosed <color=#FF0000", "T:unclosed <color=#FF0000")]
    [InlineData("<<color=#FF0000>x", "T:<|T:x:FF0000FF")]
    [InlineData("", "")]
    public void Tags_become_styled_runs_and_anything_else_stays_text(string text, string expected)
    {
        Assert.Equal(expected, Describe(text));
    }

    [Fact]
    public void Null_text_gives_no_runs()
    {
        // The list starts with a stale run, so the test also proves that Parse empties the list it
        // is given.
        var runs = new List<RichTextRun> { new(RichTextRunKind.Text, 0, 1, null, 0) };
        RichTextParser.Parse(null, runs);
        Assert.Empty(runs);
    }
}
