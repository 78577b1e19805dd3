/*
 * Checks how localized terms resolve, how a language choice is stored and announced, how terms
 * behave as format strings, and that the typed terms line up with their key constants. The base
 * constructor has already started the game services headless over the shipped tables before a test
 * body runs. Tests that need known gaps in the translations call StartWith, which starts the
 * services again over the small fixture, while the others work on the shipped tables through
 * GameServices.Localization. The static LocalizationTerms read whichever service was started last,
 * so StartWith has to come before the first term is read.
 */
using System.Globalization;
using LastGate.Engine.Audio;
using LastGate.Engine.Localization;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Periphery;

public sealed class LocalizationTermsTests : PeripheryTest
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so a fixture table may list a term only once.
    /// </summary>
    private static LanguageTable Table(string code, string name, int order, params (string, string)[] terms) =>
        new(code, name, true, order, terms.ToDictionary(t => t.Item1, t => t.Item2), code + ".json");

    /// <summary>
    /// The gaps are deliberate: Wave exists in English alone, which forces the fallback, and no
    /// table holds Sold_Out, which forces the empty result.
    /// </summary>
    private static readonly LanguageTable[] Fixture =
    [
        Table("en", "English", 0, ("Level", "Level"), ("Wave", "Wave")),
        Table("es", "Español", 1, ("Level", "Nivel")),
        Table("fr", "Français", 2, ("Level", "Niveau")),
    ];

    /// <summary>
    /// Starting twice over the same store stands for a restart of the game. With nothing stored,
    /// the invariant culture leads to English, as the language list test asserts.
    /// </summary>
    private LocalizationService StartWith(IKeyValueStore store)
    {
        GameServices.Start(store, new NullAudioBackend(), Fixture, CultureInfo.InvariantCulture);
        return GameServices.Localization!;
    }

    /// <summary>
    /// With Spanish chosen, Level is found directly as "Nivel", Wave is missing there and comes
    /// from English, and Sold_Out is in neither table and gives an empty string.
    /// </summary>
    [Fact]
    public void Terms_read_the_current_language_and_fall_back_to_English_then_to_empty_with_one_warning()
    {
        var service = StartWith(new MemoryKeyValueStore());
        service.SetLanguage("Español", "es");
        Assert.Equal("Nivel", LocalizationTerms.Level);
        Assert.Equal("Wave", LocalizationTerms.Wave);
        Assert.Equal("", LocalizationTerms.Sold_Out);
        // Read a second time for the sake of the count below: a missing key may warn once, not at
        // each read.
        Assert.Equal("", LocalizationTerms.Sold_Out);
        Assert.Equal(1, Log.Count(LogKind.Warning, "\"Sold_Out\""));
    }

    [Fact]
    public void The_language_list_keeps_file_order_with_its_codes()
    {
        var service = StartWith(new MemoryKeyValueStore());
        Assert.Equal(["en", "es", "fr"], service.Languages.Select(l => l.Code));
        Assert.Equal("Español", service.Languages[1].Name);
        // CurrentLanguage holds the display name; the code is in CurrentLanguageCode.
        Assert.Equal("English", service.CurrentLanguage);
    }

    [Fact]
    public void A_chosen_language_persists_survives_a_restart_and_notifies_each_listener_once()
    {
        var store = new MemoryKeyValueStore();
        var service = StartWith(store);
        var heard = new List<string>();
        Action first = () => heard.Add("first");
        Action removed = () => heard.Add("removed");
        // The throwing listener subscribes first, so hearing "first" afterwards proves that one
        // failing listener does not cut off those behind it.
        service.LanguageChanged += () => throw new InvalidOperationException("bad listener");
        service.LanguageChanged += first;
        service.LanguageChanged += removed;
        service.LanguageChanged -= removed;

        service.SetLanguage("Español", "es");
        // Choosing the language that is already current must stay silent; a second notification
        // would make the list hold "first" twice.
        service.SetLanguage("Español", "es");

        Assert.Equal(["first"], heard);
        // Either log kind is accepted for the listener's exception, hence the sum.
        Assert.True(Log.Count(LogKind.Error) + Log.Count(LogKind.Exception) > 0);
        Assert.Equal("es", store.GetString(LocalizationService.CurrentLanguageKey));

        // The new service gets no SetLanguage call, so Spanish can only come from the code kept in
        // the store.
        var restarted = StartWith(store);
        Assert.Equal("es", restarted.CurrentLanguageCode);
        Assert.Equal("Nivel", LocalizationTerms.Level);
    }

    /// <summary>
    /// One argument, 3, is passed. "{0} of {1}" asks for a second one and "Level {" is malformed,
    /// so both come back unformatted with an error logged; an empty format is valid and logs
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("Level {0}", "Level 3", false)]
    [InlineData("{0} of {1}", "{0} of {1}", true)]
    [InlineData("Level {", "Level {", true)]
    [InlineData("", "", false)]
    public void A_term_used_as_a_format_never_throws(string format, string shown, bool logged)
    {
        Assert.Equal(shown, SafeFormat.Format(format, 3));
        Assert.Equal(logged, Log.Count(LogKind.Error) > 0);
    }

    [Fact]
    public void The_feature_locked_toast_formats_in_both_shipped_languages()
    {
        Assert.Equal("Survival is still locked.", SafeFormat.Format(LocalizationTerms.Notification.feature_locked, "Survival"));
        GameServices.Localization!.SetLanguage("Español", "es");
        Assert.Equal("Survival aún está bloqueado.", SafeFormat.Format(LocalizationTerms.Notification.feature_locked, "Survival"));
    }

    // the typed terms' keys, where the typed terms take them from
    private static List<string> FixedKeys() =>
    [
        .. CodeTerms.Of(typeof(LocalizationTerms.Keys)), .. CodeTerms.Of(typeof(LocalizationTerms.Notification.Keys)),
        .. CodeTerms.Of(typeof(LocalizationTerms.Shop.Keys)),
    ];

    /// <summary>
    /// Gives one theory case per key, so a failure names its key. It is static and runs without a
    /// test instance, so it must not rely on services the constructor starts.
    /// </summary>
    public static TheoryData<string> Keys() => new(FixedKeys());

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_fixed_term_key_is_translated_in_English_and_Spanish(string key)
    {
        var service = GameServices.Localization!;
        foreach (var code in new[] { "en", "es" })
        {
            service.SetLanguage("", code);
            // Both languages are checked inside one case, so the message has to carry the code as
            // well as the key.
            Assert.True(service.TryTranslate(key, out var text) && text.Length > 0, key + " in " + code);
        }
        Assert.Equal(0, Log.Count(LogKind.Warning));
    }

    /// <summary>
    /// The array must follow the order of FixedKeys: 20 general terms, then 12 of Notification,
    /// then 5 of Shop, 37 together. A new term has to be added at the matching place and the count
    /// raised.
    /// </summary>
    [Fact]
    public void The_typed_terms_are_the_37_keys_in_their_order()
    {
        string[] typed =
        [
            LocalizationTerms.Level, LocalizationTerms.Level_Max, LocalizationTerms.Level_Up, LocalizationTerms.Wave,
            LocalizationTerms.In_Progress, LocalizationTerms.Claimed, LocalizationTerms.Claim, LocalizationTerms.Time_Left,
            LocalizationTerms.Day, LocalizationTerms.Available, LocalizationTerms.Clear_Level_To_Unlock, LocalizationTerms.OWNED,
            LocalizationTerms.gacha_chance_desc, LocalizationTerms.gacha_chance, LocalizationTerms.OR,
            LocalizationTerms.gacha_normal_short_desc, LocalizationTerms.gacha_premium_short_desc,
            LocalizationTerms.unlock_level_up_to, LocalizationTerms.Refresh_After, LocalizationTerms.Sold_Out,
            LocalizationTerms.Notification.gold_not_enough, LocalizationTerms.Notification.material_not_enough,
            LocalizationTerms.Notification.fragment_not_enough, LocalizationTerms.Notification.fight_error,
            LocalizationTerms.Notification.coming_soon, LocalizationTerms.Notification.no_internet_connection,
            LocalizationTerms.Notification.gem_not_enough, LocalizationTerms.Notification.weapon_equipped,
            LocalizationTerms.Notification.purchase_success, LocalizationTerms.Notification.purchase_failure,
            LocalizationTerms.Notification.require_hero_level, LocalizationTerms.Notification.feature_locked,
            LocalizationTerms.Shop.first_time_buy, LocalizationTerms.Shop.shop_gem, LocalizationTerms.Shop.free_in,
            LocalizationTerms.Shop.chest_basic, LocalizationTerms.Shop.chest_premium,
        ];
        var keys = FixedKeys();
        Assert.Equal(37, keys.Count);
        // Compares position by position, so a typed term that reads another key's text shows up.
        // Both sides come from the same tables, which is why two literal texts are checked after
        // it.
        Assert.Equal(keys.Select(k => GameServices.Localization!.Translate(k)), typed);
        Assert.Equal("Max Level", LocalizationTerms.Level_Max);
        Assert.Equal("Gems", LocalizationTerms.Shop.shop_gem);
    }
}
