/*
 * Checks the term tables that ship with the game, loading them from the default resource folder
 * rather than from test data. The keys that code reads are collected from the term getters and
 * checked in each language, and the tables are compared with each other and with English. A memory
 * log sink, set up anew for each test, lets some tests also demand that loading and formatting log
 * no error.
 */
using System.Globalization;
using LastGate.Engine.Localization;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.Storage;

namespace LastGate.Game.Tests.Periphery;

/// <summary>Lint of the shipped term tables in the game's resources.</summary>
public sealed class ShippedTermTests : IDisposable
{
    private static readonly string s_Folder = Path.Combine(ResourceStore.DefaultRoot, LanguageTable.Folder);

    // the keys the shared term getters read, found where the code declares them, each with as many placeholders
    // as its English text takes
    public static TheoryData<string, int> CodeKeys()
    {
        // Single throws when the English table is missing or present twice, so in that case the
        // theory gets no rows at all.
        var english = LanguageTable.LoadFolder(s_Folder).Single(t => t.Code == LocalizationService.EnglishCode);
        var data = new TheoryData<string, int>();
        foreach (var (key, owner) in CodeTerms.All())
        {
            // Keeps keys whose owner is declared in LocalizationTerms or in a type nested one
            // level inside it, and drops other owners.
            if (owner.DeclaringType != typeof(zolt.LocalizationTerms) && owner.DeclaringType?.DeclaringType != typeof(zolt.LocalizationTerms)) continue;
            // A key missing from English still becomes a row, with a count of 0, so the theory
            // reports it by name instead of losing it here.
            var placeholders = english.TryGetTerm(key, out var text) ? Placeholders(text) : 0;
            data.Add(key, placeholders);
        }
        return data;
    }

    private static int Placeholders(string text)
    {
        // Counts upwards from {0} and stops at the first gap: a text with {0} and {2} gives 1.
        // Only the bare form counts, not one with a format such as {0:N}.
        var n = 0;
        while (text.Contains("{" + n + "}", StringComparison.Ordinal)) n++;
        return n;
    }

    private readonly MemoryLogSink m_Log = new();

    public ShippedTermTests()
    {
        // The log is shared by the whole process, so it is cleared before the sink is added and
        // again in Dispose; otherwise one test's errors could be counted in another.
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
    }

    public void Dispose() => EngineLog.Reset();

    [Fact]
    public void English_and_Spanish_ship_enabled_in_that_order_and_hold_the_same_keys()
    {
        var tables = LanguageTable.LoadFolder(s_Folder);

        Assert.Equal(new[] { "en", "es" }, tables.Take(2).Select(t => t.Code));
        Assert.Equal(new[] { "English", "Español" }, tables.Take(2).Select(t => t.Name));
        Assert.All(tables, t => Assert.True(t.Enabled));
        // Sorted by ordinal so that only the sets of keys are compared, not their order in the
        // tables.
        var english = tables[0].Terms.Keys.Order(StringComparer.Ordinal).ToArray();
        foreach (var table in tables)
            Assert.Equal(english, table.Terms.Keys.Order(StringComparer.Ordinal).ToArray());
        Assert.Equal(0, m_Log.Count(LogKind.Error));
    }

    [Theory]
    [MemberData(nameof(CodeKeys))]
    public void Every_key_code_reads_is_translated_in_every_language_with_its_placeholders(string key, int placeholders)
    {
        foreach (var table in LanguageTable.LoadFolder(s_Folder))
        {
            Assert.True(table.TryGetTerm(key, out var text), $"{table.Code} lacks \"{key}\"");
            Assert.False(string.IsNullOrWhiteSpace(text), $"{table.Code} \"{key}\" is empty");
            for (var i = 0; i < placeholders; i++) Assert.Contains("{" + i + "}", text);
            // The next number up must be absent: for a text with one argument, {0} is required and
            // {1} is refused.
            Assert.DoesNotContain("{" + placeholders + "}", text);
            // a stray brace would show the raw text instead of the filled one
            var args = Enumerable.Range(0, placeholders).Select(i => (object)("arg" + i)).ToArray();
            Assert.DoesNotContain("{", SafeFormat.Format(text, args));
        }
        Assert.Equal(0, m_Log.Count(LogKind.Error));
    }

    [Fact]
    public void No_language_ships_an_English_value_unless_it_marks_the_word_as_the_same()
    {
        var tables = LanguageTable.LoadFolder(s_Folder);
        var english = tables.Single(t => t.Code == LocalizationService.EnglishCode);
        foreach (var table in tables.Where(t => t != english))
        {
            var same = SameAsEnglish(Path.Combine(s_Folder, table.Source));
            // Trimming and ignoring case means that a copy of the English text with another case
            // or stray spaces still counts as untranslated.
            var untranslated = table.Terms
                .Where(t => english.TryGetTerm(t.Key, out var text) && string.Equals(text.Trim(), t.Value.Trim(), StringComparison.OrdinalIgnoreCase))
                .Select(t => t.Key).Where(k => !same.Contains(k)).ToArray();
            Assert.True(untranslated.Length == 0, $"{table.Code} leaves in English: {string.Join(", ", untranslated)}");
            // a mark left behind after a translation would hide the next English slip
            var stale = same.Where(k => !table.TryGetTerm(k, out var text) || !english.TryGetTerm(k, out var en) || en != text).ToArray();
            Assert.True(stale.Length == 0, $"{table.Code} marks as the same word what is not: {string.Join(", ", stale)}");
        }
    }

    // the keys a table lists in "sameAsEnglish": words the language writes as English does ("OK")
    private static HashSet<string> SameAsEnglish(string path)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var keys = new HashSet<string>(StringComparer.Ordinal);
        // The list is optional; a table without it gets an empty set and may then share no value
        // with English.
        if (doc.RootElement.TryGetProperty("sameAsEnglish", out var list))
            foreach (var key in list.EnumerateArray()) keys.Add(key.GetString()!);
        return keys;
    }

    [Fact]
    public void Spanish_is_written_with_its_accents_and_the_font_gets_them()
    {
        // The service takes the folder above the term tables. With a fresh store, the Spanish
        // culture has to settle the language.
        var service = LocalizationService.Load(Path.GetDirectoryName(s_Folder)!, new MemoryKeyValueStore(), CultureInfo.GetCultureInfo("es-ES"));

        Assert.Equal("es", service.CurrentLanguageCode);
        Assert.Equal("Día", service.Translate("Day"));
        // Each accented letter must be in the reported character set, which is what a font would
        // be built from.
        foreach (var c in "áéíóúñ¡") Assert.Contains(c, service.AllCharacters());
        Assert.Equal("Nivel", service.Translate("Level"));
    }
}
