/*
 * Checks that shipped content covers what the menu code and the game tables ask for: localized
 * terms, the sign in weapon option lines, and sprites. The constructor enters the menu, and the
 * tests then read the database tables through GameMgr.S and Hub. The term and sprite tests collect
 * each miss and assert an empty list at the end, so one failing run names all gaps. The sign test
 * asserts line by line and stops at the first bad one.
 */
using System.Text.Json;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using LastGate.Game.Tests.Periphery;
using zolt;

namespace LastGate.Game.Tests.Menu;

/// <summary>Every term and sprite name the menu shell asks for is shipped.</summary>
public sealed class MenuContentLintTests : MenuTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every language row enters the menu
    /// afresh.
    /// </summary>
    public MenuContentLintTests() => EnterMenu();

    /// <summary>
    /// Most keys come from constants, enums and table rows, so a new row is covered without
    /// touching this test. It is an iterator: the tables are read only when the caller enumerates
    /// it.
    /// </summary>
    private static IEnumerable<string> MenuTermKeys()
    {
        foreach (var k in CodeTerms.Of(typeof(MenuTerms))) yield return k;
        yield return LocalizationTerms.Keys.OWNED;
        yield return LocalizationTerms.Keys.Level;
        yield return MenuTerms.ItemDetail + RewardType.Hero;
        // This list is written by hand, so a new currency has to be added here as well. Each entry
        // yields two keys, a name and a detail.
        foreach (var c in new[] { "Gold", "Gem", "Material", "NormalKey", "PremiumKey" })
        {
            yield return MenuTerms.ItemName + c;
            yield return MenuTerms.ItemDetail + c;
        }
        foreach (var row in GameMgr.S.DatabaseMgr.ItemSupport.db_item_Support.Values)
        {
            yield return MenuTerms.ItemName + row.Name;
            yield return MenuTerms.ItemDetail + row.Name;
        }
        // DescTerm is already a full key and gets no prefix, unlike the feature names below.
        foreach (var opt in GameMgr.S.DatabaseMgr.WeaponOpt.db_weapon_opt.Values) yield return opt.DescTerm;
        foreach (var feature in GameMgr.S.DatabaseMgr.UnlockFeature.db_unlock_feature.Values) yield return MenuTerms.FeatureGives + feature.Feature;
        foreach (var product in Enum.GetNames<IAPProductNames>()) yield return StoreTerms.Product + product;
    }

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void Every_menu_term_is_in_the_language_file(string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, "Localization", language + ".json")));
        var terms = doc.RootElement.GetProperty("terms");
        // A key counts as missing when it is absent, JSON null or an empty string. A value that is
        // not a string makes GetString throw instead of being listed.
        var missing = MenuTermKeys().Where(k => !terms.TryGetProperty(k, out var v) || v.GetString() is null or "").ToList();
        Assert.Empty(missing);
    }

    // the stat brings its own sign, so a term that wrote one too read "Attack speed ++20%"
    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void Every_weapon_option_line_carries_one_sign(string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, "Localization", language + ".json")));
        var terms = doc.RootElement.GetProperty("terms");
        foreach (var opt in GameMgr.S.DatabaseMgr.WeaponOpt.db_weapon_opt.Values)
            for (var tier = 0; tier < opt.Stats.Count; tier++)
            {
                // The term is filled with the tier's formatted stat, so the sign is judged on the
                // line a player would read. GetProperty throws when the option's term is absent.
                var line = LastGate.Engine.Localization.SafeFormat.Format(terms.GetProperty(opt.DescTerm).GetString()!, Utils.GetAttribute(opt.GetAsTier(tier)));
                // Matches two signs separated by nothing but spaces and at most one tag: "++20%"
                // and "+<b>-5%" fail, "+20%" passes.
                Assert.DoesNotMatch(@"[+-]\s*(<[^>]*>)?\s*[+-]", line);
            }
    }

    [Fact]
    public void Every_sprite_the_menu_asks_for_is_painted()
    {
        var icons = Hub.IconMgr;
        var db = Hub.DatabaseMgr;
        var missing = new List<string>();
        // Records the label and goes on, so one absent sprite does not hide the next.
        void Check(string what, Sprite? sprite)
        {
            if (sprite == null) missing.Add(what);
        }
        for (var tier = 0; tier < 4; tier++) Check("frame " + tier, icons.IconFrameItem(tier));
        foreach (var c in new[] { CurrencyType.Gold, CurrencyType.Gem, CurrencyType.Material, CurrencyType.NormalKey, CurrencyType.PremiumKey })
        {
            Check("stuff " + c, icons.IconStuff(c.ToString()));
            Check("currency " + c, icons.IconCurrency(c));
        }
        foreach (var row in db.ItemSupport.db_item_Support.Values) Check("stuff " + row.Name, icons.IconStuff(row.Name));
        foreach (var hero in db.Hero.db_hero.Values) Check("hero " + hero.HeroId, icons.IconHero(hero.HeroId, SizeType.Medium));
        foreach (var type in db.Weapon.Keys)
        foreach (var model in db.Weapon.Get(type))
            Check("gun " + type + " " + model.ID, icons.IconGun(type, model.ID));
        // These go to the atlas directly, because MenuIcons.Get answers an unknown name with the
        // padlock and a missing sprite would pass unnoticed.
        for (var i = 0; i < 4; i++)
        {
            Check("tab on " + i, SpriteAtlasRegistry.GetSprite(MenuIcons.Atlas, MenuIcons.TabIcon(i, true)));
            Check("tab off " + i, SpriteAtlasRegistry.GetSprite(MenuIcons.Atlas, MenuIcons.TabIcon(i, false)));
        }
        foreach (var name in new[] { MenuIcons.TabOn, MenuIcons.TabOff, MenuIcons.Padlock, MenuIcons.CardBack, MenuIcons.Settings })
            Check(name, SpriteAtlasRegistry.GetSprite(MenuIcons.Atlas, name));
        Assert.Empty(missing);
    }

    [Fact]
    public void An_unknown_menu_sprite_logs_once_and_stands_in_with_the_padlock()
    {
        // The first call must return the very padlock instance; the second must add no log line,
        // which keeps the count at one.
        Assert.Same(SpriteAtlasRegistry.GetSprite(MenuIcons.Atlas, MenuIcons.Padlock), MenuIcons.Get("Nope"));
        MenuIcons.Get("Nope");
        Assert.Equal(1, Logged(LastGate.Engine.Logging.LogKind.Error, "MenuAtlas has no sprite Nope"));
    }
}
