/*
 * Turns game values such as a tier, a hero id, a weapon or a currency into sprites. The instance
 * methods pair an atlas with a sprite name, mostly built by the static naming rules below, and
 * hand both to GetResIcon, which loads, looks up and reports gaps. The naming rules touch no
 * instance state, so they can be walked without a hub. The TmpIcon methods load nothing and return
 * label markup instead.
 */
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Sprites of things by fixed naming rules: each operation names an atlas ("Atlas\"+name, read through the
/// resource manager's per-scene cache) and a sprite in it. A name the atlas lacks gives a visible placeholder
/// and is warned once per name.
/// </summary>
public sealed class IconMgr : IGameMgr
{
    /// <summary>
    /// The index is the tier, so tier 2 gives KhungItem_Epic_2 and tier 3 gives KhungItem_Rare_2.
    /// Reordering the entries changes the picture of a tier without any error.
    /// </summary>
    private static readonly string[] s_FrameItem = ["KhungItem_Common_2", "KhungItem_UnCommon_2", "KhungItem_Epic_2", "KhungItem_Rare_2"];
    private static readonly string[] s_FrameWeapon = ["KhungItem_Common_1", "KhungItem_UnCommon_1", "KhungItem_Epic_1", "KhungItem_Rare_1"];
    private static readonly string[] s_FrameHero = ["KhungHero_Common_3", "KhungHero_UnCommon_3", "KhungHero_Epic_3", "KhungHero_Rare_3"];
    private static readonly string[] s_WeaponRibbon = ["KhungSung_Rarity_Common", "KhungSung_Rarity_UnCommon", "KhungSung_Rarity_Epic", "KhungSung_Rarity_Rare"];
    private static readonly string[] s_HeroRibbon = ["Khung_Rarity_Common", "Khung_Rarity_UnCommon", "Khung_Rarity_Epic", "Khung_Rarity_Rare"];
    /// <summary>
    /// There is no UnCommon entry, so indexes differ from the four-tier arrays: tier 1 is Epic here
    /// and UnCommon there.
    /// </summary>
    private static readonly string[] s_FrameRibbon = ["Khung_PhanloaiSung_Common", "Khung_PhanloaiSung_Epic", "Khung_PhanloaiSung_Rare"];

    /// <summary>
    /// Holds "atlas/sprite" pairs already warned about. Nothing clears it at scene exit, so a gap
    /// is logged once in the manager's life, and the same sprite name missing from two atlases is
    /// logged twice.
    /// </summary>
    private readonly HashSet<string> m_Missing = new(StringComparer.Ordinal);

    public IconMgr(GameMgr gameMgr) : base(gameMgr) { }

    /// <summary>
    /// Returns null when either the atlas or the sprite is missing, so callers must accept null.
    /// </summary>
    public Sprite? GetResIcon(string atlasName, string iconName)
    {
        // Runs before the load, so an observer also sees the requests that end without a sprite.
        RunContext.Current.IconRequestObserver?.Invoke(atlasName, iconName);
        var atlas = m_GameMgr.ResMgr.LoadRes<SpriteAtlas>("Atlas\\" + atlasName, true);
        var sprite = atlas?.GetSprite(iconName);
        if (sprite != null) return sprite;
        // the image shows no sprite; the name is reported once, not on every rebuild of its list
        if (m_Missing.Add(atlasName + "/" + iconName))
            Log.w("No sprite " + iconName + " in " + atlasName);
        return null;
    }

    public Sprite? IconBtnGreen() => GetResIcon(IconAtlases.ButtonAtlas, "Btn_Green");
    public Sprite? IconBtnBlue() => GetResIcon(IconAtlases.ButtonAtlas, "Btn_Blue");
    public Sprite? IconBtnGray() => GetResIcon(IconAtlases.ButtonAtlas, "Btn_Gray");
    public Sprite? IconBtnRed() => GetResIcon(IconAtlases.ButtonAtlas, "Btn_Red");
    public Sprite? IconBtnYellow1() => GetResIcon(IconAtlases.ButtonAtlas, "Btn_Yellow_1");
    public Sprite? IconBtnYellow2() => GetResIcon(IconAtlases.ButtonAtlas, "Btn_Yellow_2");

    public Sprite? IconFrameItem(int tier) => GetResIcon(IconAtlases.FrameAtlas, FrameItemName(tier));
    public Sprite? IconFrameWeapon(int tier) => GetResIcon(IconAtlases.FrameAtlas, FrameWeaponName(tier));
    public Sprite? IconFrameHero(int tier) => GetResIcon(IconAtlases.FrameAtlas, FrameHeroName(tier));
    public Sprite? IconWeaponRarityRibbon(int tier) => GetResIcon(IconAtlases.FrameAtlas, WeaponRibbonName(tier));
    public Sprite? IconHeroRarityRibbon(int tier) => GetResIcon(IconAtlases.FrameAtlas, HeroRibbonName(tier));
    public Sprite? IconFrameRibbon(int tier) => GetResIcon(IconAtlases.FrameAtlas, FrameRibbonName(tier));

    public Sprite? IconHero(int heroId, SizeType sizeType) => GetResIcon(IconAtlases.HeroAtlas, HeroName(heroId, sizeType));
    public Sprite? IconGun(WeaponType type, int weaponId) => GetResIcon(IconAtlases.GunAtlas, GunName(type, weaponId));
    /// <summary>
    /// The enum member's name becomes part of the sprite name, so renaming a WeaponType member also
    /// changes which sprite is looked up.
    /// </summary>
    public Sprite? IconGunType(WeaponType type) => GetResIcon(IconAtlases.GunAtlas, "Icon_Type_" + type);
    public Sprite? IconCurrency(CurrencyType type) => GetResIcon(IconAtlases.CurrencyAtlas, type.ToString());
    public Sprite? IconStuff(string name) => GetResIcon(IconAtlases.StuffAtlas, name);
    public Sprite? IconSkill(int heroId, SkillType skillType) => GetResIcon(IconAtlases.SkillAtlas, SkillName(heroId, skillType));

    /// <summary>Inline markup of the currency's sprite for a label; a size of 0 keeps the label's size.</summary>
    public static string TmpIconCurrency(CurrencyType type, float size = 0f) =>
        size == 0f
            ? string.Format("<sprite name={0}>", type)
            : string.Format(Utils.CultureInfo, "<size={0}><sprite name={1}></size>", size, type);

    public static string TmpIconGold(float size = 0f) => TmpIconCurrency(CurrencyType.Gold, size);
    public static string TmpIconGem(float size = 0f) => TmpIconCurrency(CurrencyType.Gem, size);
    public static string TmpIconMaterial(float size = 0f) => TmpIconCurrency(CurrencyType.Material, size);

    // ---- the naming rules (the content checks walk them too) ----

    internal static string FrameItemName(int tier) => InRange(tier, s_FrameItem) ? s_FrameItem[tier] : "KhungItem_Common_2";
    /// <summary>
    /// An out-of-range tier falls back to the tier 0 name: tier 7 gives KhungItem_Common_1, the
    /// same as tier 0.
    /// </summary>
    internal static string FrameWeaponName(int tier) => InRange(tier, s_FrameWeapon) ? s_FrameWeapon[tier] : "KhungItem_Common_1";
    // out of range the hero frame has its own name, without the suffix
    internal static string FrameHeroName(int tier) => InRange(tier, s_FrameHero) ? s_FrameHero[tier] : "KhungHero_Common";
    internal static string WeaponRibbonName(int tier) => InRange(tier, s_WeaponRibbon) ? s_WeaponRibbon[tier] : "KhungSung_Rarity_Common";
    /// <summary>
    /// The fallback differs from tier 0: tier 0 gives Khung_Rarity_Common, while tier -1 or 4 gives
    /// Khung_Rarity_Common_2.
    /// </summary>
    internal static string HeroRibbonName(int tier) => InRange(tier, s_HeroRibbon) ? s_HeroRibbon[tier] : "Khung_Rarity_Common_2";
    // three tiers only: 0 Common, 1 Epic, 2 Rare
    internal static string FrameRibbonName(int tier) => InRange(tier, s_FrameRibbon) ? s_FrameRibbon[tier] : "Khung_PhanloaiSung_Common";
    /// <summary>
    /// The size comes first in the name although it is the second parameter: hero 3 gives "Hero-",
    /// the size's name, then "-3".
    /// </summary>
    internal static string HeroName(int heroId, SizeType size) => string.Format("Hero-{0}-{1}", size, heroId);
    internal static string GunName(WeaponType type, int weaponId) => string.Format("{0}-{1}", type, weaponId);
    internal static string SkillName(int heroId, SkillType type) => string.Format("Skill-{0}-{1}", heroId, type);

    /// <summary>
    /// The unsigned cast covers both bounds with one compare: -1 becomes 4294967295 and fails like
    /// a tier that is too large. With four names, 0 to 3 pass and 4 fails.
    /// </summary>
    private static bool InRange(int tier, string[] names) => (uint)tier < (uint)names.Length;
}
