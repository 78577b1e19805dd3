/*
 * Gives the hero and settings screens one compile-checked name for each localization key, grouped
 * by the part before the slash. The values are lookup keys: change one only together with its
 * entry in the language files. Language is the settings row's caption, while LanguageTitle and
 * LanguageConfirm belong to the separate "Language/" group.
 */
namespace zolt;

/// <summary>The term keys of the hero tab's, the hero pop-ups' and the settings' captions (both language files hold them).</summary>
[TermKeys]
public static class HeroTerms
{
    public const string Hp = "Hero/hp";
    public const string Evolve = "Hero/evolve";
    public const string Free = "Hero/free";
    public const string Weapon = "Hero/weapon";
    public const string Skills = "Hero/skills";
    public const string Active = "Hero/active";
    public const string Passive = "Hero/passive";
    public const string Fragments = "Hero/fragments";
    public const string NewHeroTitle = "NewHero/title";
    public const string SettingTitle = "Setting/title";
    public const string Sound = "Setting/sound";
    public const string Music = "Setting/music";
    public const string Language = "Setting/language";
    public const string Change = "Setting/change";
    public const string Feedback = "Setting/feedback";
    public const string Community = "Setting/community";
    public const string LanguageTitle = "Language/title";
    public const string LanguageConfirm = "Language/confirm";
}
