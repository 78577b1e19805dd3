/*
 * Cross-checks names held in code and data against what the shipped resources provide: terms
 * against language tables, characters against the font set, icon names against atlases and sound
 * names against the synthesizer. The class has no base fixture; the term tests load the language
 * tables straight from the default resource folder. The term and icon checks gather the misses
 * into a list and assert that it is empty, so one run reports them together. Several assertions
 * exist only to prove that the checked list was not empty or cut short.
 */
using System.Reflection;
using System.Text.Json;
using LastGate.Engine.Audio;
using LastGate.Engine.Localization;
using LastGate.Engine.Resources;
using LastGate.Game.Tests.Data.Design;
using zolt;

namespace LastGate.Game.Tests.Periphery;

/// <summary>Every term key, icon name and sound name the code and the shipped data use resolves.</summary>
public sealed class PeripheryContentLintTests
{
    /// <summary>
    /// Callers look tables up by code, except the last test, which relies on the order of the
    /// returned list.
    /// </summary>
    private static IReadOnlyList<LanguageTable> Tables() =>
        LanguageTable.LoadFolder(Path.Combine(ResourceStore.DefaultRoot, LanguageTable.Folder));

    [Fact]
    public void English_and_Spanish_hold_the_same_keys_and_no_empty_text()
    {
        var tables = Tables();
        var en = tables.Single(t => t.Code == "en");
        var es = tables.Single(t => t.Code == "es");
        // Both key sets are sorted ordinally first, so the order of terms inside the files does
        // not matter.
        Assert.Equal(en.Terms.Keys.Order(StringComparer.Ordinal), es.Terms.Keys.Order(StringComparer.Ordinal));
        // Trimming makes a text of spaces alone count as empty.
        Assert.DoesNotContain(tables.SelectMany(t => t.Terms), t => t.Value.Trim().Length == 0);
        Assert.All(CodeTerms.Of(typeof(LocalizationTerms.Keys)), key =>
        {
            Assert.True(en.TryGetTerm(key, out _), key + " in en");
            Assert.True(es.TryGetTerm(key, out _), key + " in es");
        });
    }

    /// <summary>
    /// The codes come from the folder, so a further language file is linted by the theory below
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Languages() => new(Tables().Select(t => t.Code));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_term_the_code_names_is_in_the_language_and_every_term_keeps_the_placeholders_of_English(string code)
    {
        var tables = Tables();
        var english = tables.Single(t => t.Code == "en");
        var table = tables.Single(t => t.Code == code);
        // A term counts as missing when it is absent or blank; the owning type goes into the
        // message to show where the key is declared.
        var missing = CodeTerms.All().Where(t => !table.TryGetTerm(t.Key, out var text) || text.Trim().Length == 0)
            .Select(t => t.Owner.FullName + ": " + t.Key).ToList();
        // Compares the set of hole numbers, so a translation may reorder or repeat holes but not
        // drop or add one: "{1} / {0}" matches "{0} of {1}". A key the table lacks is passed over
        // here, since the list above reports the ones the code uses.
        var placeholders = english.Terms.Where(t => table.TryGetTerm(t.Key, out var text) && Placeholders(text) != Placeholders(t.Value))
            .Select(t => t.Key).ToList();

        // These two guard the collector itself: if CodeTerms.All() came back empty, nothing would
        // be missing and the test would pass without checking a term.
        Assert.Contains(CodeTerms.All(), t => t.Key == BattleTerms.Victory);
        Assert.Contains(CodeTerms.All(), t => t.Key == LocalizationTerms.Notification.Keys.feature_locked);
        Assert.Empty(missing);
        Assert.Empty(placeholders);
    }

    // the numbered holes of a format ("{0}", "{1:N0}"), in order; "{{" is a brace, not a hole
    private static string Placeholders(string text) =>
        string.Join(",", System.Text.RegularExpressions.Regex.Matches(text.Replace("{{", "").Replace("}}", ""), @"\{(\d+)[^}]*\}")
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).Distinct().Order());

    [Fact]
    public void The_font_set_holds_every_character_of_the_term_tables()
    {
        var characters = GameServices.TermCharacters();
        // These two Spanish characters prove that the text covers the Spanish table and not just
        // English.
        Assert.Contains('ñ', characters);
        Assert.Contains('¡', characters);
        var set = new LastGate.Engine.Hosting.FontCodepoints();
        set.Add(characters);
        // Walks runes, not chars, so a character outside the basic plane is looked up as one code
        // point instead of two surrogate halves.
        Assert.All(characters.EnumerateRunes(), r => Assert.True(set.Contains(r.Value), "U+" + r.Value.ToString("X4")));
    }

    /// <summary>Every (atlas, sprite) the naming rules give for the ids in the shipped tables.</summary>
    private static IEnumerable<(string Atlas, string Name)> IconNamesOfTheData()
    {
        var db = ShippedTables.Db;
        foreach (var hero in db.Hero.db_hero.Values)
        {
            foreach (var size in Enum.GetValues<SizeType>()) yield return ("HeroAtlas", IconMgr.HeroName(hero.HeroId, size));
            foreach (var type in Enum.GetValues<SkillType>()) yield return ("SkillAtlas", IconMgr.SkillName(hero.HeroId, type));
        }
        foreach (var models in db.Weapon.Values)
        {
            foreach (var model in models)
            {
                yield return ("GunAtlas", IconMgr.GunName(model.Type, model.ID));
                yield return ("GunAtlas", "Icon_Type_" + model.Type);
            }
        }
        // Tier -1 is added to the table's own keys, so the naming rules must lead to an existing
        // sprite for it too.
        foreach (var tier in db.Rarity.Keys.Append(-1))
        {
            yield return ("FrameAtlas", IconMgr.FrameItemName(tier));
            yield return ("FrameAtlas", IconMgr.FrameWeaponName(tier));
            yield return ("FrameAtlas", IconMgr.FrameHeroName(tier));
            yield return ("FrameAtlas", IconMgr.WeaponRibbonName(tier));
            yield return ("FrameAtlas", IconMgr.HeroRibbonName(tier));
            yield return ("FrameAtlas", IconMgr.FrameRibbonName(tier));
        }
        // Each currency needs a sprite of the same name in both atlases.
        foreach (var type in Enum.GetValues<CurrencyType>())
        {
            yield return ("CurrencyAtlas", type.ToString());
            yield return ("StuffAtlas", type.ToString());
        }
        foreach (var item in db.ItemSupport.db_item_Support.Values) yield return ("StuffAtlas", item.Name);
        foreach (var (name, _) in ButtonIcons.Plates) yield return ("ButtonAtlas", name);
    }

    [Fact]
    public void Every_icon_name_the_rules_give_for_the_shipped_data_is_in_its_atlas()
    {
        // Each atlas is built once and then looked up by name; a rule that yields an atlas outside
        // IconAtlases.Names fails with a missing-key exception rather than as a listed sprite.
        var atlases = IconAtlases.Names.ToDictionary(n => n, n => IconAtlases.Build(n)!);
        // Different ids can lead to the same sprite name, so Distinct keeps each miss to one
        // entry.
        var missing = IconNamesOfTheData().Where(i => atlases[i.Atlas].GetSprite(i.Name) == null).Distinct().ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_sound_and_music_name_of_the_game_is_synthesized()
    {
        // Picks the names by field prefix through reflection. A field with such a prefix must hold
        // a string, or the cast throws.
        var names = typeof(Strings).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.Name.StartsWith("Sfx_", StringComparison.Ordinal) || f.Name.StartsWith("Music_", StringComparison.Ordinal))
            .Select(f => (string)f.GetValue(null)!).ToList();
        // The fixed count catches a field that drops out of the prefix filter; it has to change
        // whenever a sound or music name is added or removed.
        Assert.Equal(16, names.Count);
        // Registration comes first, because the library is asked for the names right after.
        SoundSynth.EnsureRegistered();
        Assert.All(names, n => Assert.True(SoundLibrary.Contains(n), n));
    }

    [Fact]
    public void The_shipped_term_files_are_the_two_languages_in_order()
    {
        Assert.Equal(["en", "es"], Tables().Select(t => t.Code));
        // Reads the raw file rather than the loaded table, so the "name" property itself is
        // checked, accent included.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, "Localization", "es.json")));
        Assert.Equal("Español", doc.RootElement.GetProperty("name").GetString());
    }
}
