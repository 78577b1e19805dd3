/*
 * Checks the text helpers: amounts, damage, times, percentages and stat lines, then number
 * parsing, colours and two small geometry functions. Where the decimal mark matters, a
 * CultureScope sets the culture for one test, and the rows show which helpers follow it and which
 * stay invariant. Some formatters hand out stored strings, so a few tests compare references as
 * well as text.
 */
using System.Numerics;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class UtilsTests
{
    // culture "" is the invariant one; de-DE writes a decimal comma
    [Theory]
    [InlineData("", 9999f, true, "9999")]
    [InlineData("", 10000f, true, "10K")]
    [InlineData("", 9999.6f, true, "10000")]
    [InlineData("", 2.5f, true, "2")]
    [InlineData("", 3.5f, true, "4")]
    [InlineData("", 0.125f, false, "0.12")]
    [InlineData("", 12.345f, false, "12.35")]
    [InlineData("", 7f, false, "7")]
    [InlineData("", 12345f, true, "12.35K")]
    [InlineData("de-DE", 0.125f, false, "0,12")]
    [InlineData("de-DE", 12345f, true, "12,35K")]
    [InlineData("de-DE", 1500000f, true, "1,5M")]
    [InlineData("", -0.4f, true, "-0")]
    [InlineData("", float.NaN, true, "NaN")]
    [InlineData("", 1e30f, true, "1.00E+030")]
    public void FormatAmount_rounds_below_10000_and_suffixes_from_there(string culture, float amount, bool roundToInt, string shown)
    {
        using var _ = new CultureScope(culture);
        // Ties go to the even digit: 2.5 gives 2, 3.5 gives 4 and 0.125 gives 0.12. The suffix is
        // chosen before rounding, so 9999.6 reads 10000 while 10000 reads 10K. Amounts too large
        // for the suffixes turn to exponent form, and -0.4 keeps its sign.
        Assert.Equal(shown, Utils.FormatAmount(amount, roundToInt));
        // the labels that change with every coin write the same text into their own characters
        Span<char> into = stackalloc char[32];
        // This overload returns the number of characters written, and only that part of the buffer
        // is valid.
        Assert.Equal(shown, into[..Utils.FormatAmount(amount, roundToInt, into)].ToString());
    }

    [Fact]
    public void A_whole_amount_shown_again_is_the_same_text_not_a_new_one()
    {
        using var _ = new CultureScope("");
        // 1233.6 rounds to 1234, and both calls must return the same string object, so showing an
        // unchanged amount makes no new text.
        Assert.Same(Utils.FormatAmount(1234f, true), Utils.FormatAmount(1233.6f, true));
        Assert.Equal("1234", Utils.FormatAmount(1234f, true));
    }

    [Theory]
    [InlineData("", 10000f, "10K")]
    [InlineData("", 1500000f, "1.5M")]
    [InlineData("", 999999f, "1000K")]
    [InlineData("", 1e12f, "1T")]
    [InlineData("", 1e15f, "1P")]
    [InlineData("", 1e18f, "1E")]
    [InlineData("", 1e21f, "1.00E+021")]
    [InlineData("de-DE", 1e21f, "1,00E+021")]
    [InlineData("de-DE", 2500f, "2,5K")]
    public void FormatCurrency_divides_in_single_precision(string culture, float value, string shown)
    {
        using var _ = new CultureScope(culture);
        // Suffixes begin earlier than in FormatAmount: 2500 already gives 2.5K. The unit is picked
        // before rounding, so 999999 becomes 1000K and not 1M. Above the E suffix the text changes
        // to exponent form.
        Assert.Equal(shown, Utils.FormatCurrency(value));
    }

    [Theory]
    [InlineData("", 10000f, "10K")]
    [InlineData("", 9999.5f, "10000")]
    [InlineData("", 6.5f, "6")]
    [InlineData("", 12345f, "12.35K")]
    [InlineData("", 10001f, "10K")]
    [InlineData("", 1500000f, "1500K")]
    [InlineData("de-DE", 12345f, "12,35K")]
    [InlineData("", 12345.6f, "12.35K")]
    [InlineData("", -2.5f, "-2")]
    [InlineData("", -0f, "-0")]
    [InlineData("", 0f, "0")]
    [InlineData("", float.NaN, "NaN")]
    public void FormatRoundDamage_has_no_suffix_above_K(string culture, float count, string shown)
    {
        using var _ = new CultureScope(culture);
        // K is the only suffix, so 1500000 stays 1500K. Below 10000 the value is rounded to a
        // whole number with ties to even, and 9999.5 therefore reads 10000 without a suffix.
        // Negative zero keeps its sign.
        Assert.Equal(shown, Utils.FormatRoundDamage(count));
    }

    [Theory]
    [InlineData("", 0f, "0")]
    [InlineData("", 6.5f, "6")]
    [InlineData("de-DE", 1234.4f, "1234")]
    [InlineData("de-DE", 9999f, "9999")]
    [InlineData("", 12345f, "12.35K")]
    public void Warmed_damage_texts_read_as_before_and_are_made_once(string culture, float count, string shown)
    {
        using var _ = new CultureScope(culture);
        // Runs under each row's culture, so texts prepared for one culture must not show up in
        // another.
        Utils.WarmDamageTexts();

        var first = Utils.FormatRoundDamage(count);
        Assert.Equal(shown, first);
        // The same object on the second call, also for 12345, which carries a suffix.
        Assert.Same(first, Utils.FormatRoundDamage(count));
    }

    [Theory]
    [InlineData(59.0, "00:59")]
    [InlineData(3723.0, "01:02:03")]
    [InlineData(59.9996, "01:00")]
    [InlineData(90000.0, "25:00:00")]
    [InlineData(0.0, "00:00")]
    public void FormatTime_shows_minutes_and_seconds_under_an_hour_and_total_hours_after(double seconds, string shown)
    {
        using var _ = new CultureScope("de-DE");
        // 59.9996 is rounded before it is split into parts, so it carries over to 01:00. The hour
        // field appears from 3600 seconds and is not cut at a day: 90000 seconds are 25 hours.
        Assert.Equal(shown, Utils.FormatTime(seconds));
        Span<char> into = stackalloc char[16];
        Assert.Equal(shown, into[..Utils.FormatTime(seconds, into)].ToString());
    }

    [Fact]
    public void FormatTime_of_a_span_past_a_day_counts_the_days_in_the_hours()
    {
        // One day and five minutes. The Hours property of this span is 0, so the total hours have
        // to be used.
        Assert.Equal("24:05:00", Utils.FormatTime(new TimeSpan(1, 0, 5, 0)));
        Assert.Equal("59:59", Utils.FormatTime(new TimeSpan(0, 59, 59)));
    }

    [Theory]
    [InlineData("", 0.123f, "12.3 %")]
    [InlineData("de-DE", 0.123f, "12.3 %")]
    [InlineData("de-DE", 123.456f, "12,345.6 %")]
    [InlineData("", 1f, "100.0 %")]
    public void FormatPercent_is_invariant_with_one_decimal(string culture, float value, string shown)
    {
        using var _ = new CultureScope(culture);
        // The value is a fraction: 123.456 becomes 12345.6. Under de-DE the comma still groups
        // thousands and the point still marks decimals.
        Assert.Equal(shown, Utils.FormatPercent(value));
    }

    // the weapon and hero stat rows: one decimal at most, no raw fractions, amounts past 10000 as amounts
    [Theory]
    [InlineData("", 251.71f, 0, "252")]
    [InlineData("", 11f, 0, "11")]
    [InlineData("", 2.89f, 1, "2.9")]
    [InlineData("", 2.4f, 2, "2.4")]
    [InlineData("", 6f, 1, "6")]
    [InlineData("", 0.25f, 1, "0.2")]
    [InlineData("", -0.04f, 1, "0")]
    [InlineData("", 12345f, 0, "12.35K")]
    [InlineData("es-ES", 251.71f, 1, "251,7")]
    public void FormatStat_keeps_one_decimal_at_most(string culture, float value, int decimals, string shown)
    {
        using var _ = new CultureScope(culture);
        // Trailing zeros are dropped, so 6 with one decimal stays 6, and ties go to even, so 0.25
        // gives 0.2. A value that rounds to zero loses its minus sign, unlike in FormatAmount. The
        // decimal mark follows the culture.
        Assert.Equal(shown, Utils.FormatStat(value, decimals));
    }

    [Theory]
    [InlineData("", 0.02f, "2 %")]
    [InlineData("", 0.025f, "2.5 %")]
    [InlineData("", 0.1234f, "12.3 %")]
    [InlineData("es-ES", 0.155f, "15.5 %")]
    [InlineData("", 1f, "100 %")]
    [InlineData("", 0f, "0 %")]
    public void FormatStatPercent_reads_a_chance_without_a_trailing_zero(string culture, float value, string shown)
    {
        using var _ = new CultureScope(culture);
        // Like FormatPercent this ignores the culture, so es-ES still shows a point, but a whole
        // percentage has no decimal.
        Assert.Equal(shown, Utils.FormatStatPercent(value));
    }

    [Theory]
    [InlineData("", "flat", "+", 5f, "", "<color=#00FF00FF>+5</color>")]
    [InlineData("", "flat", "+", 0.155f, "%", "<color=#00FF00FF>+15.5%</color>")]
    [InlineData("", "mul", "+", 0.155f, "%", "<color=#00FF00FF>+15.5%</color>")]
    [InlineData("", null, "+", 0.155f, "%", "<color=#00FF00FF>+15.5%</color>")]
    [InlineData("de-DE", "mul", "x", 0.25f, "", "<color=#00FF00FF>x25</color>")]
    [InlineData("de-DE", "mul", "+", 0.155f, "%", "<color=#00FF00FF>+15,5%</color>")]
    public void GetAttribute_colours_the_stat_line(string culture, string? type, string prefix, float value, string subfix, string line)
    {
        using var _ = new CultureScope(culture);
        // The value is shown as it is only for "flat" without a percent sign. A "%" or the type
        // "mul" multiplies it by 100: 0.155 gives 15.5 and 0.25 gives 25. The decimal mark follows
        // the culture.
        Assert.Equal(line, Utils.GetAttribute(new DB_StatData(null, prefix, value, type, subfix)));
    }

    [Theory]
    [InlineData("", "12", 12, 12f)]
    [InlineData("", "abc", 0, 0f)]
    [InlineData("", "1,5", 0, 0f)]
    [InlineData("de-DE", "1,5", 0, 0f)]
    [InlineData("de-DE", "1.5", 0, 1.5f)]
    [InlineData("de-DE", "-3", -3, -3f)]
    [InlineData("de-DE", null, 0, 0f)]
    public void Number_parsers_read_the_invariant_form_and_give_0_otherwise(string culture, string? text, int asInt, float asFloat)
    {
        using var _ = new CultureScope(culture);
        // A comma is neither a decimal mark nor a group separator here, so "1,5" gives 0 even
        // under de-DE. "1.5" is no whole number and gives 0 as an int but 1.5 as a float. Null
        // gives 0.
        Assert.Equal(asInt, Utils.String2Int(text));
        Assert.Equal(asFloat, Utils.String2Float(text));
    }

    /// <summary>
    /// The word is matched without regard to case, and other words, such as "yes", count as false,
    /// as does null.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("2", true)]
    [InlineData("TRUE", true)]
    [InlineData("false", false)]
    [InlineData("yes", false)]
    [InlineData(null, false)]
    public void String2Bool_is_true_for_integers_above_0_and_the_word_true(string? text, bool value) => Assert.Equal(value, Utils.String2Bool(text));

    [Fact]
    public void String2Vector3_reads_three_pieces_and_zeroes_missing_ones()
    {
        using var _ = new CultureScope("de-DE");
        // The unreadable third piece becomes 0 without spoiling the others, and 1.5 is read with a
        // point in spite of the German culture.
        Assert.Equal(new Vector3(1.5f, 2f, 0f), Utils.String2Vector3("1.5,2,x", ','));
        Assert.Equal(new Vector3(1f, 0f, 0f), Utils.String2Vector3("1", ';'));
        Assert.Equal(Vector3.Zero, Utils.String2Vector3("", ','));
    }

    [Fact]
    public void Palette_colours_come_as_bytes_fractions_and_uppercase_hex()
    {
        Assert.Equal("#00FF00FF", Utils.HEX(ColorName.Lime));
        Assert.Equal("#FFC007FF", Utils.HEX(ColorName.Amber));
        Assert.Equal(new LastGate.Engine.Drawing.Color32(120, 85, 72, 255), Utils.RGB32(ColorName.Brown));
        // Each channel is the byte divided by 255, so 128 becomes about 0.502.
        Assert.Equal(new Vector4(0f, 128f / 255f, 128f / 255f, 1f), Utils.RGB(ColorName.Teal));
    }

    [Fact]
    public void Angles_are_measured_in_the_xy_plane_and_noise_rotates_about_the_axis()
    {
        // The z difference of 7 plays no part. Angles are signed, from the first point to the
        // second: going from (1, 1) to the origin points down and left, which is -135 and not 225.
        Assert.Equal(90f, Utils.AngleInDeg(Vector3.Zero, new Vector3(0, 5, 7)), 3);
        Assert.Equal(-135f, Utils.AngleInDeg(new Vector3(1, 1, 0), Vector3.Zero), 3);
        // The angle is applied in full and not used as a random limit: X turned by 90 degrees
        // about Z becomes Y.
        var turned = Utils.AddNoiseDirectionVector(Vector3.UnitX, Vector3.UnitZ, 90f);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);
    }

    /// <summary>
    /// Mythic stands for a rarity without a colour of its own, so it must come out in the colour of
    /// Common.
    /// </summary>
    public enum Rarity { Common, UnCommon, Epic, Rare, Mythic = 9 }

    [Theory]
    [InlineData(Rarity.Common, "<color=#264CBE>AK</color>")]
    [InlineData(Rarity.UnCommon, "<color=#2AF445>AK</color>")]
    [InlineData(Rarity.Epic, "<color=#A800FF>AK</color>")]
    [InlineData(Rarity.Rare, "<color=#FFF000>AK</color>")]
    [InlineData(Rarity.Mythic, "<color=#264CBE>AK</color>")]
    public void Rarity_colours_fall_back_to_common(Rarity rarity, string text) =>
        Assert.Equal(text, TextColorHeper.ToRichTextRarity("AK", rarity));

    [Fact]
    public void Rich_text_colours_wrap_the_text()
    {
        // These tags carry six hex digits without alpha, while the stat line from GetAttribute
        // uses eight.
        Assert.Equal("<color=#1CEB3A>+5</color>", TextColorHeper.ToRichTextGreenLight("+5"));
        Assert.Equal("<color=#CC3031>x</color>", TextColorHeper.ToRichTextLightRed("x"));
        Assert.Equal("<color=#E2AE75>x</color>", TextColorHeper.ToRichTextLightOrange("x"));
    }
}
