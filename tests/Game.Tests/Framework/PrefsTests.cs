/*
 * Checks how the Prefs accessors turn typed values into stored ones and back. The constructor
 * swaps in a MemoryStore, so a test can look at the raw value behind a key or plant one that no
 * accessor would write. The table test fixes the stored form of each type, and the others cover
 * defaults, arrays, key moves and damaged values. Several tests run under a German culture, since
 * the stored text must not depend on the user's settings.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class PrefsTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly MemoryStore m_Store = new();

    /// <summary>
    /// Field initialisers run before this body, so LogCapture has already reset the process when
    /// the store is swapped in.
    /// </summary>
    public PrefsTests() => Prefs.Store = m_Store;

    public void Dispose() => m_Log.Dispose();

    private static readonly DateTime Moment = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The expected object fixes the stored type as well as the value: a bool is an int, a long is
    /// text. 9007199254740993 is 2^53 + 1, which a detour through double would turn into ...992.
    /// Arrays end each element with a separator, so "a||b c|" keeps its empty middle element and an
    /// empty array is an empty text.
    /// </summary>
    public static TheoryData<string, Action<string>, object> Encodings() => new()
    {
        { "bool true", k => Prefs.Bool().Set(k, true), 1 },
        { "bool false", k => Prefs.Bool().Set(k, false), 0 },
        { "int", k => Prefs.Int().Set(k, -42), -42 },
        { "float", k => Prefs.Float().Set(k, 1.5f), 1.5f },
        { "string", k => Prefs.String().Set(k, "Yuri"), "Yuri" },
        { "long", k => Prefs.ForLong().Set(k, 9007199254740993L), "9007199254740993" },
        { "double", k => Prefs.ForDouble().Set(k, 0.1), "0.1" },
        { "double third", k => Prefs.ForDouble().Set(k, 1.0 / 3.0), "0.3333333333333333" },
        { "char", k => Prefs.ForChar().Set(k, 'z'), "z" },
        { "date", k => Prefs.DateTime().Set(k, Moment), "637134336000000000" },
        { "int array", k => Prefs.IntArray().Set(k, [1, 2, 3]), "1|2|3|" },
        { "empty int array", k => Prefs.IntArray().Set(k, []), "" },
        { "string array", k => Prefs.StringArray().Set(k, ["a", "", "b c"]), "a||b c|" },
        { "bool array", k => new BoolArrayPrefAccessor((StringPrefAccessor)Prefs.String().accessor).Set(k, [true, false]), "True|False|" },
        { "float array", k => new FloatArrayPrefAccessor((StringPrefAccessor)Prefs.String().accessor).Set(k, [0.1f, 2.5f]), "0.1|2.5|" },
        { "double array", k => new DoubleArrayPrefAccessor((StringPrefAccessor)Prefs.String().accessor).Set(k, [0.1, -3]), "0.1|-3|" },
        { "long array", k => new LongArrayPrefAccessor((StringPrefAccessor)Prefs.String().accessor).Set(k, [long.MaxValue]), "9223372036854775807|" },
        { "char array", k => new CharArrayPrefAccessor((StringPrefAccessor)Prefs.String().accessor).Set(k, ['a', 'b']), "a|b|" },
        { "date array", k => new DateTimeArrayPrefAccessor((StringPrefAccessor)Prefs.String().accessor).Set(k, [Moment]), "637134336000000000|" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Each_accessor_stores_its_value_in_its_fixed_form_and_flushes(string because, Action<string> set, object stored)
    {
        // German writes a decimal comma, so formatting by the current culture would store "0,1"
        // and fail the rows with fractions.
        using var culture = new CultureScope("de-DE");
        set("key");
        Assert.Equal(stored, m_Store.Values["key"]);
        // Each Set flushes exactly once.
        Assert.Equal(1, m_Store.Flushes);
    }

    [Fact]
    public void Values_read_back_through_the_same_accessor_in_any_culture()
    {
        using var culture = new CultureScope("de-DE");
        // The sum is 0.30000000000000004, not 0.3. It is compared without a tolerance, so a text
        // with too few digits would fail.
        Prefs.ForDouble().Set("d", 0.1 + 0.2);
        Prefs.ForLong().Set("l", long.MinValue);
        Prefs.Float().Set("f", 0.3f);
        var floats = new FloatArrayPrefAccessor((StringPrefAccessor)Prefs.String().accessor);
        floats.Set("fa", [1f / 3f, 1e-10f]);
        Assert.Equal(0.1 + 0.2, Prefs.ForDouble().Get("d"));
        Assert.Equal(long.MinValue, Prefs.ForLong().Get("l"));
        Assert.Equal(0.3f, Prefs.Float().Get("f"));
        Assert.Equal([1f / 3f, 1e-10f], floats.Get("fa", null!));
    }

    [Fact]
    public void A_stored_integer_other_than_1_reads_as_false_and_an_absent_key_as_the_default()
    {
        m_Store.SetInt("b", 2);
        // The default of true is not used, because the key is present. Only a stored 1 reads as
        // true.
        Assert.False(Prefs.Bool().Get("b", true));
        Assert.True(Prefs.Bool().Get("absent", true));
        Assert.Equal(7, Prefs.Int().Get("absent", 7));
        Assert.Equal("none", Prefs.String().Get("absent", "none"));
    }

    /// <summary>
    /// Three elements are stored. A default of four supplies just its element at index 3, giving 1,
    /// 2, 3, 10. A shorter default does not cut the result, and a null one is accepted.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7, 8, 9, 10 }, new[] { 1, 2, 3, 10 })]
    [InlineData(new[] { 7 }, new[] { 1, 2, 3 })]
    [InlineData(null, new[] { 1, 2, 3 })]
    public void An_array_read_with_a_longer_default_keeps_the_read_elements_then_the_defaults_rest(int[]? defaults, int[] expected)
    {
        Prefs.IntArray().Set("a", [1, 2, 3]);
        Assert.Equal(expected, Prefs.IntArray().Get("a", defaults!));
    }

    [Fact]
    public void An_absent_array_reads_as_its_default_or_as_empty()
    {
        // Without a default the answer is an empty array, not null.
        Assert.Empty(Prefs.IntArray().Get("absent"));
        Assert.Equal([4, 5], Prefs.IntArray().Get("absent", [4, 5]));
    }

    [Fact]
    public void A_text_array_element_holding_the_separator_is_refused_and_nothing_written()
    {
        // Stored first, so that the refused write can be seen to leave the earlier value in place.
        Prefs.StringArray().Set("names", ["kept"]);
        Prefs.StringArray().Set("names", ["a|b", "c"]);
        Assert.Equal("kept|", m_Store.Values["names"]);
        Assert.True(m_Log.Has(LogKind.Error, "separator"));
        // a text written behind the accessor's back still splits at every separator
        m_Store.SetString("raw", "a|b|");
        // The trailing separator closes "b" and does not add an empty third element.
        Assert.Equal(["a", "b"], Prefs.StringArray().Get("raw"));
    }

    [Fact]
    public void An_empty_stored_character_reads_as_the_default_and_a_longer_text_as_its_first()
    {
        // The key is present but its text holds no character to return, so the default steps in.
        m_Store.SetString("c", "");
        Assert.Equal('d', Prefs.ForChar().Get("c", 'd'));
        m_Store.SetString("c", "xyz");
        Assert.Equal('x', Prefs.ForChar().Get("c", 'd'));
    }

    [Fact]
    public void A_date_written_as_utc_reads_back_with_the_same_ticks_and_no_kind()
    {
        Prefs.DateTime().Set("t", Moment);
        // Only the ticks are stored, so the UTC kind of Moment is lost. A caller has to know which
        // kind it wrote.
        var read = Prefs.DateTime().Get("t");
        Assert.Equal(Moment.Ticks, read.Ticks);
        Assert.Equal(DateTimeKind.Unspecified, read.Kind);
    }

    [Fact]
    public void MigrateKey_moves_a_present_value_and_leaves_an_absent_key_alone()
    {
        // With no old key, nothing is written under the new one either, not even a default.
        Prefs.Int().MigrateKey("old", "new");
        Assert.Empty(m_Store.Values);
        Prefs.Int().Set("old", 5);
        Prefs.Int().MigrateKey("old", "new");
        Assert.False(Prefs.HasKey("old"));
        Assert.Equal(5, Prefs.Int().Get("new"));
    }

    [Fact]
    public void DeleteKey_does_not_flush_and_key_accessors_bind_their_key()
    {
        var name = Prefs.String().KeyAccessor("UserName");
        name.Set("Zed");
        Assert.Equal("Zed", name.Get());
        // Taken after the Set, which flushes by itself, so that the comparison covers DeleteKey
        // alone.
        var flushes = m_Store.Flushes;
        Prefs.String().DeleteKey("UserName");
        Assert.Equal(flushes, m_Store.Flushes);
        Assert.False(Prefs.HasKey("UserName"));
        Assert.Same(Prefs.String(), Prefs.String());
    }

    [Fact]
    public void An_unreadable_stored_number_gives_the_default_with_a_warning()
    {
        m_Store.SetString("l", "12abc");
        // The leading digits are not used: "12abc" gives the default 3, not 12.
        Assert.Equal(3L, Prefs.ForLong().Get("l", 3L));
        Assert.True(m_Log.Has(LogKind.Warning, "unreadable"));
    }
}
