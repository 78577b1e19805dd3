/*
 * Covers LocalizationService from start to language change: choosing the first language, looking
 * up terms with English as the fallback, saving the choice and notifying listeners. Tests build a
 * service with NewService over the shared Tables and the instance's m_Store; a second service on
 * the same store stands for a restart of the game. Missing terms and refused languages do not
 * throw, so the tests count the entries that reach m_Log.
 */
using System.Globalization;
using LastGate.Engine.Localization;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;

namespace LastGate.Engine.Tests.Localization;

public sealed class LocalizationServiceTests : IDisposable
{
    /// <summary>
    /// Tables has no German entry, so a service built with this culture and an empty store starts
    /// in English whatever the machine's own culture is.
    /// </summary>
    private static readonly CultureInfo s_German = CultureInfo.GetCultureInfo("de-DE");

    private readonly MemoryLogSink m_Log = new();
    private readonly MemoryKeyValueStore m_Store = new();

    public LocalizationServiceTests()
    {
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
    }

    public void Dispose() => EngineLog.Reset();

    /// <summary>
    /// The file name is derived from the code, such as "es.json"; it decides the sorting of tables
    /// with equal order. A key given twice makes ToDictionary throw.
    /// </summary>
    private static LanguageTable Table(string code, string name, int order, bool enabled = true, params (string Key, string Text)[] terms) =>
        new(code, name, enabled, order, terms.ToDictionary(t => t.Key, t => t.Text), code + ".json");

    /// <summary>
    /// Spanish is listed before English so that Sorted has work to do. "Wave" exists in English
    /// alone, for the fallback test, and French is disabled, for the tests on unavailable
    /// languages.
    /// </summary>
    private static IReadOnlyList<LanguageTable> Tables() => LanguageTable.Sorted(new[]
    {
        Table("es", "Español", 1, true, ("Level", "Nivel"), ("Notification/feature_locked", "{0} aún está bloqueado.")),
        Table("en", "English", 0, true, ("Level", "Level"), ("Wave", "Wave"), ("Notification/feature_locked", "{0} is still locked.")),
        Table("fr", "Français", 2, false, ("Level", "Niveau")),
    });

    private LocalizationService NewService(CultureInfo? culture = null) => new(Tables(), m_Store, culture ?? s_German);

    [Fact]
    public void A_term_is_translated_in_the_current_language()
    {
        var service = NewService();
        Assert.Equal("Level", service.Translate("Level"));

        service.SetLanguage("Español", "es");

        Assert.Equal("Nivel", service.Translate("Level"));
        Assert.True(service.TryTranslate("Level", out var text));
        Assert.Equal("Nivel", text);
    }

    [Fact]
    public void A_term_the_language_lacks_comes_from_English_with_one_warning()
    {
        var service = NewService();
        service.SetLanguage("Español", "es");

        Assert.Equal("Wave", service.Translate("Wave"));
        Assert.Equal("Wave", service.Translate("Wave"));

        // Two lookups give one warning: the pair of key and language is remembered after the first
        // miss.
        Assert.Equal(1, m_Log.Count(LogKind.Warning));
        Assert.True(m_Log.Contains(LogKind.Warning, "\"Wave\" is missing in \"es\""));
    }

    [Fact]
    public void A_term_no_language_holds_is_empty_with_one_warning_per_key_and_language()
    {
        var service = NewService();

        Assert.Equal("", service.Translate("Sold_Out"));
        Assert.Equal("", service.Translate("Sold_Out"));
        Assert.False(service.TryTranslate("Sold_Out", out var text));
        // A failed TryTranslate hands out an empty string, not null, and its miss adds no warning
        // to the one already logged for this key in English.
        Assert.Equal("", text);
        Assert.Equal(1, m_Log.Count(LogKind.Warning));

        service.SetLanguage("Español", "es");
        Assert.Equal("", service.Translate("Sold_Out"));
        Assert.Equal("", service.Translate(""));

        // The count grows from 1 to 3: "Sold_Out" is reported again because the language is now
        // Spanish, and the empty key is reported as a missing term of its own.
        Assert.Equal(3, m_Log.Count(LogKind.Warning));
        Assert.Equal(0, m_Log.Count(LogKind.Error));
    }

    [Fact]
    public void Enabled_languages_are_listed_in_order_with_their_codes()
    {
        var service = NewService();

        Assert.Equal(new[] { new LanguageInfo("English", "en"), new LanguageInfo("Español", "es") }, service.Languages);
        Assert.Equal("es", service.GetLanguageCode("Español"));
        // A disabled language has a table but is treated like an unknown one, giving an empty
        // code.
        Assert.Equal("", service.GetLanguageCode("Français"));
        Assert.Equal("English", service.CurrentLanguage);
        Assert.Equal("en", service.CurrentLanguageCode);
    }

    [Fact]
    public void Tables_without_an_order_come_after_the_ordered_ones_by_file_name()
    {
        // Portuguese and Italian tie on int.MaxValue, so the file name decides and "it.json" goes
        // before "pt.json", against the order given here.
        var tables = LanguageTable.Sorted(new[]
        {
            Table("pt", "Português", int.MaxValue), Table("it", "Italiano", int.MaxValue), Table("es", "Español", 1), Table("en", "English", 0),
        });

        Assert.Equal(new[] { "en", "es", "it", "pt" }, tables.Select(t => t.Code));
    }

    [Fact]
    public void Setting_a_language_applies_at_once_persists_and_survives_a_restart()
    {
        var service = NewService();
        var calls = 0;
        service.LanguageChanged += () =>
        {
            calls++;
            Assert.Equal("Nivel", service.Translate("Level"));
        };

        Assert.True(service.SetLanguage("Español", "es"));

        Assert.Equal(1, calls);
        Assert.Equal("es", m_Store.GetString("current_language"));
        Assert.True(m_Store.FlushCount > 0);
        // The culture is English on purpose: without the stored "es" this service would start in
        // English, so the Spanish result can come from the store alone.
        var restarted = NewService(CultureInfo.GetCultureInfo("en-US"));
        Assert.Equal("es", restarted.CurrentLanguageCode);
        Assert.Equal("Español", restarted.CurrentLanguage);
        Assert.Equal("Nivel", restarted.Translate("Level"));
    }

    [Fact]
    public void A_language_choice_that_cannot_be_saved_is_still_applied_and_logged()
    {
        var service = NewService();
        // Set after the service is built, so the failure hits the save made by SetLanguage. The
        // method still returns true, because its result tells whether the language was applied,
        // not whether it was saved.
        m_Store.FailFlush = true;
        var calls = 0;
        service.LanguageChanged += () => calls++;

        Assert.True(service.SetLanguage("Español", "es"));

        Assert.Equal("es", service.CurrentLanguageCode);
        Assert.Equal(1, calls);
        Assert.True(m_Log.Contains(LogKind.Error, "could not be saved"));
    }

    [Fact]
    public void Setting_the_current_language_again_notifies_no_one()
    {
        var service = NewService();
        var calls = 0;
        service.LanguageChanged += () => calls++;

        // True here means that the language is in effect, even though nothing changed and no event
        // was raised.
        Assert.True(service.SetLanguage("English", "en"));

        Assert.Equal(0, calls);
    }

    /// <summary>
    /// A disabled language, an unknown one and empty strings all take the same path: false, one
    /// error, no event and nothing written to the store.
    /// </summary>
    [Theory]
    [InlineData("Français", "fr")]
    [InlineData("Klingon", "tlh")]
    [InlineData("", "")]
    public void A_language_that_is_not_available_changes_nothing(string name, string code)
    {
        var service = NewService();
        var calls = 0;
        service.LanguageChanged += () => calls++;

        Assert.False(service.SetLanguage(name, code));

        Assert.Equal("en", service.CurrentLanguageCode);
        Assert.Equal(0, calls);
        Assert.False(m_Store.HasKey("current_language"));
        Assert.Equal(1, m_Log.Count(LogKind.Error));
    }

    [Fact]
    public void Each_listener_is_removed_on_its_own()
    {
        var service = NewService();
        var heard = new List<string>();
        void First() => heard.Add("first");
        void Second() => heard.Add("second");
        service.LanguageChanged += First;
        service.LanguageChanged += Second;

        // Removal works by delegate equality: this creates a new delegate, but it has the same
        // method and target as the one added, so it matches First and leaves Second in place.
        service.LanguageChanged -= First;
        service.SetLanguage("Español", "es");

        Assert.Equal(new[] { "second" }, heard);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_still_run()
    {
        var service = NewService();
        var heard = new List<string>();
        service.LanguageChanged += () => heard.Add("before");
        // A plain call of the event would stop at this exception and "after" would not be heard,
        // so listeners have to be called one by one with each failure caught.
        service.LanguageChanged += () => throw new InvalidOperationException("label gone");
        service.LanguageChanged += () => heard.Add("after");

        service.SetLanguage("Español", "es");

        Assert.Equal(new[] { "before", "after" }, heard);
        Assert.True(m_Log.Contains(LogKind.Exception, "label gone"));
        Assert.Equal("es", service.CurrentLanguageCode);
    }

    // stored choice, then the system culture when a table ships for it, then English
    [Theory]
    [InlineData("es", "en-US", "es")]
    [InlineData("", "es-MX", "es")]
    [InlineData("", "es", "es")]
    [InlineData("", "de-DE", "en")]
    [InlineData("fr", "de-DE", "en")]
    [InlineData("xx", "es-ES", "es")]
    public void The_first_language_is_the_stored_one_then_the_system_one_then_English(string stored, string culture, string expected)
    {
        // An empty value means that no key is stored at all. A stored "fr" is disabled and "xx" is
        // unknown, so both fall through to the culture, and "es-MX" finds the table "es" by its
        // language part.
        if (stored.Length > 0) m_Store.SetString("current_language", stored);

        var service = NewService(CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, service.CurrentLanguageCode);
    }

    [Fact]
    public void Without_English_the_first_enabled_table_is_used_with_an_error_and_without_tables_texts_are_empty()
    {
        var spanishOnly = new LocalizationService(new[] { Table("es", "Español", 1, true, ("Level", "Nivel")) }, m_Store, s_German);
        Assert.Equal("es", spanishOnly.CurrentLanguageCode);
        // Errors are checked before the second service is built, so whatever that one logs cannot
        // upset the count of one.
        var error = Assert.Single(m_Log.Lines, l => l.Kind == LogKind.Error).Message;
        Assert.Contains("English term table (\"en.json\") is missing: starting in Español (es)", error);

        // A new store keeps this service apart from anything the Spanish one may have saved.
        var none = new LocalizationService(Array.Empty<LanguageTable>(), new MemoryKeyValueStore(), s_German);

        Assert.Equal("", none.CurrentLanguage);
        Assert.Equal("", none.Translate("Level"));
        Assert.Empty(none.Languages);
    }

    [Fact]
    public void Right_to_left_fixing_leaves_texts_as_they_are()
    {
        Assert.Equal("Nivel 12", LocalizationService.FixRightToLeft("Nivel 12"));
    }

    [Fact]
    public void All_characters_cover_every_table_once_each()
    {
        var service = NewService();

        var characters = service.AllCharacters();

        // The ç and the capital F occur only in the name "Français", so the result must include
        // language names as well as terms, and disabled tables too.
        foreach (var c in "Nivelaúáñç{0}F") Assert.Contains(c, characters);
        Assert.Equal(characters.Length, characters.Distinct().Count());
        Assert.DoesNotContain('\n', characters);
    }
}
