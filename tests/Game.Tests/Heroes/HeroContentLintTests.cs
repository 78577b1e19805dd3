/*
 * Holds the shipped language files and art against what the hero code asks for, so that a gap
 * fails here and not on screen. Entering the menu first makes the hub's databases available; Keys
 * then gathers terms from code and skill rows, and the second test walks heroes, skills, sprites
 * and icons.
 */
using System.Text.Json;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using LastGate.Game.Tests.Menu;
using LastGate.Game.Tests.Periphery;
using zolt;

namespace LastGate.Game.Tests.Heroes;

/// <summary>Every term, skill text and sprite the hero screens and the settings ask for is shipped.</summary>
public sealed class HeroContentLintTests : MenuTest
{
    public HeroContentLintTests() => EnterMenu();

    /// <summary>
    /// Runs lazily and reads the skill database through the hub, so it has to be enumerated after
    /// the menu is entered.
    /// </summary>
    private static IEnumerable<string> Keys()
    {
        foreach (var k in CodeTerms.Of(typeof(HeroTerms))) yield return k;
        yield return LocalizationTerms.Keys.Level_Up;
        yield return LocalizationTerms.Keys.Level_Max;
        foreach (var set in GameMgr.S.DatabaseMgr.Skill.db_skill.Values)
            foreach (var skill in set.Skills)
            {
                yield return skill.Name;
                yield return skill.Description;
            }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void Every_caption_and_skill_text_is_in_the_language_file(string language)
    {
        // Reads the JSON itself, so no fallback in the term lookup can hide a gap.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, "Localization", language + ".json")));
        var terms = doc.RootElement.GetProperty("terms");
        // A term counts as missing when it is absent, null or empty; a value that isn't text
        // throws instead. The list names the missing keys in the failure.
        var missing = Keys().Where(k => !terms.TryGetProperty(k, out var v) || v.GetString() is null or "").ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_hero_has_both_skills_and_every_piece_of_art_is_painted()
    {
        var db = Hub.DatabaseMgr;
        foreach (var hero in db.Hero.db_hero.Values)
        {
            Assert.True(db.Skill.db_skill.TryGetValue(hero.HeroId, out var set), "no skills for hero " + hero.HeroId);
            // Walks the enum, so a new SkillType needs a row and an icon for every hero.
            foreach (var type in Enum.GetValues<SkillType>())
            {
                Assert.NotNull(set!.Get(type));
                Assert.NotNull(Hub.IconMgr.IconSkill(hero.HeroId, type));
            }
        }
        foreach (var name in new[] { HeroArt.Plinth, HeroArt.Glow, HeroArt.Damage, HeroArt.Hp, HeroArt.AtkSpeed, HeroArt.Crit, HeroArt.Fragment,
                     HeroArt.Ad, HeroArt.Speaker, HeroArt.Note, HeroArt.Globe, HeroArt.Mail, HeroArt.Group })
            Assert.NotNull(SpriteAtlasRegistry.GetSprite(HeroArt.Atlas, name));
        for (var tier = 0; tier < 4; tier++) Assert.NotNull(Hub.IconMgr.IconFrameHero(tier));
        Assert.NotNull(Hub.IconMgr.IconBtnGreen());
        Assert.NotNull(Hub.IconMgr.IconBtnGray());
    }
}
