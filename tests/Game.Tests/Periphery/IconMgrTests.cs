/*
 * Checks which atlas and sprite name IconMgr asks for, and what it does when the atlas lacks that
 * name. The constructor hooks an observer on the run context that appends every request to a list,
 * and the tests compare that list with the expected pairs, then look at the returned sprite. Other
 * tests count warnings and atlas loads to pin down the caching, and the last one checks the
 * currency markup strings, which need no sprite lookup in the test.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Periphery;

public sealed class IconMgrTests : PeripheryTest
{
    private readonly List<(string Atlas, string Name)> m_Asked = new();

    /// <summary>
    /// Hooked after the base constructor has run, so requests made during set-up are not in the
    /// list. xUnit makes a new instance per case, so each theory row starts with an empty list.
    /// </summary>
    public IconMgrTests() => RunContext.Current.IconRequestObserver = (atlas, name) => m_Asked.Add((atlas, name));

    public override void Dispose()
    {
        // The observer closes over this instance, so it is unhooked first, while the run context
        // this test used is still current; the base then tears the runtime down.
        RunContext.Current.IconRequestObserver = null;
        base.Dispose();
    }

    private static IconMgr Icons => GameMgr.S.IconMgr;

    /// <summary>
    /// Each row holds a label, the call, and the atlas and sprite name it must request. Rows with
    /// an index outside the known rarities pin the fallback: IconFrameItem(7) and
    /// IconFrameWeapon(-1) both ask for a Common frame. The order differs by method:
    /// IconFrameRibbon goes from Epic at 1 down to Common at 3, while IconFrameItem gives Common at
    /// 0 and Rare at 3.
    /// </summary>
    public static TheoryData<string, Func<IconMgr, Sprite?>, string, string> Rules() => new()
    {
        { "IconBtnGreen", m => m.IconBtnGreen(), "ButtonAtlas", "Btn_Green" },
        { "IconBtnBlue", m => m.IconBtnBlue(), "ButtonAtlas", "Btn_Blue" },
        { "IconBtnGray", m => m.IconBtnGray(), "ButtonAtlas", "Btn_Gray" },
        { "IconBtnRed", m => m.IconBtnRed(), "ButtonAtlas", "Btn_Red" },
        { "IconBtnYellow1", m => m.IconBtnYellow1(), "ButtonAtlas", "Btn_Yellow_1" },
        { "IconBtnYellow2", m => m.IconBtnYellow2(), "ButtonAtlas", "Btn_Yellow_2" },
        { "IconFrameItem(0)", m => m.IconFrameItem(0), "FrameAtlas", "KhungItem_Common_2" },
        { "IconFrameItem(3)", m => m.IconFrameItem(3), "FrameAtlas", "KhungItem_Rare_2" },
        { "IconFrameItem(7)", m => m.IconFrameItem(7), "FrameAtlas", "KhungItem_Common_2" },
        { "IconFrameWeapon(1)", m => m.IconFrameWeapon(1), "FrameAtlas", "KhungItem_UnCommon_1" },
        { "IconFrameWeapon(-1)", m => m.IconFrameWeapon(-1), "FrameAtlas", "KhungItem_Common_1" },
        { "IconFrameHero(2)", m => m.IconFrameHero(2), "FrameAtlas", "KhungHero_Epic_3" },
        { "IconFrameHero(4)", m => m.IconFrameHero(4), "FrameAtlas", "KhungHero_Common" },
        { "IconWeaponRarityRibbon(3)", m => m.IconWeaponRarityRibbon(3), "FrameAtlas", "KhungSung_Rarity_Rare" },
        { "IconWeaponRarityRibbon(9)", m => m.IconWeaponRarityRibbon(9), "FrameAtlas", "KhungSung_Rarity_Common" },
        { "IconHeroRarityRibbon(1)", m => m.IconHeroRarityRibbon(1), "FrameAtlas", "Khung_Rarity_UnCommon" },
        { "IconHeroRarityRibbon(5)", m => m.IconHeroRarityRibbon(5), "FrameAtlas", "Khung_Rarity_Common_2" },
        { "IconFrameRibbon(1)", m => m.IconFrameRibbon(1), "FrameAtlas", "Khung_PhanloaiSung_Epic" },
        { "IconFrameRibbon(2)", m => m.IconFrameRibbon(2), "FrameAtlas", "Khung_PhanloaiSung_Rare" },
        { "IconFrameRibbon(3)", m => m.IconFrameRibbon(3), "FrameAtlas", "Khung_PhanloaiSung_Common" },
        { "IconHero(3, Small)", m => m.IconHero(3, SizeType.Small), "HeroAtlas", "Hero-Small-3" },
        { "IconHero(0, Big)", m => m.IconHero(0, SizeType.Big), "HeroAtlas", "Hero-Big-0" },
        { "IconGun(Pistol, 2)", m => m.IconGun(WeaponType.Pistol, 2), "GunAtlas", "Pistol-2" },
        { "IconGunType(AK)", m => m.IconGunType(WeaponType.AK), "GunAtlas", "Icon_Type_AK" },
        { "IconCurrency(Gem)", m => m.IconCurrency(CurrencyType.Gem), "CurrencyAtlas", "Gem" },
        { "IconCurrency(Ads)", m => m.IconCurrency(CurrencyType.Ads), "CurrencyAtlas", "Ads" },
        { "IconStuff(Medkit)", m => m.IconStuff("Medkit"), "StuffAtlas", "Medkit" },
        { "IconStuff(Gold)", m => m.IconStuff("Gold"), "StuffAtlas", "Gold" },
        { "IconSkill(3, Active)", m => m.IconSkill(3, SkillType.Active), "SkillAtlas", "Skill-3-Active" },
        { "IconSkill(2, Passive)", m => m.IconSkill(2, SkillType.Passive), "SkillAtlas", "Skill-2-Passive" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_icon_operation_asks_its_atlas_for_its_sprite_name(string operation, Func<IconMgr, Sprite?> call, string atlas, string name)
    {
        var sprite = call(Icons);
        // Comparing the whole list also proves that the call made exactly one request, with no
        // second try under another name. The checks below then prove that the atlas really holds
        // that sprite.
        Assert.Equal([(atlas, name)], m_Asked);
        Assert.NotNull(sprite);
        Assert.Equal(name, sprite!.Name);
        Assert.Equal(atlas, sprite.Atlas.Name);
    }

    [Theory]
    [InlineData(12, SizeType.Big, "Hero-Big-12")]
    [InlineData(5, SizeType.Medium, "Hero-Medium-5")]
    public void A_name_no_atlas_holds_gives_no_sprite_and_warns_once(int hero, SizeType size, string name)
    {
        Assert.Null(Icons.IconHero(hero, size));
        Assert.Null(Icons.IconHero(hero, size));
        // Both calls reach the observer although neither finds a sprite, so a miss is still asked
        // for again; only the warning is held back the second time.
        Assert.Equal([("HeroAtlas", name), ("HeroAtlas", name)], m_Asked);
        Assert.Equal(1, Log.Count(LogKind.Warning, name));
        Assert.Null(Icons.IconGun(WeaponType.Bazooka, 5));
        Assert.Equal(("GunAtlas", "Bazooka-5"), m_Asked[^1]);
    }

    [Fact]
    public void An_atlas_is_read_once_per_scene()
    {
        // Compared as a difference, because the counter may already have moved before this test.
        // The three calls below want different sprites, but all from FrameAtlas, so they add one
        // load together.
        var before = IconAtlases.LoadCount;
        Icons.IconFrameItem(0);
        Icons.IconFrameHero(1);
        Icons.IconWeaponRarityRibbon(2);
        Assert.Equal(before + 1, IconAtlases.LoadCount);

        // the hub releases the resource caches at scene exit
        Hub.ResMgr.Release();
        // The same icon as before the release, so the extra load can only come from the emptied
        // cache.
        Icons.IconFrameItem(0);
        Assert.Equal(before + 2, IconAtlases.LoadCount);
    }

    [Theory]
    [InlineData(CurrencyType.Gold, 0f, "<sprite name=Gold>")]
    [InlineData(CurrencyType.Gem, 36f, "<size=36><sprite name=Gem></size>")]
    [InlineData(CurrencyType.Material, 40.5f, "<size=40.5><sprite name=Material></size>")]
    public void Currency_markup_names_the_sprite_with_an_optional_size(CurrencyType type, float size, string markup)
    {
        // Size 0 leaves out the size tag altogether, while 40.5 must keep its fraction with a
        // decimal point.
        Assert.Equal(markup, IconMgr.TmpIconCurrency(type, size));
        Assert.Equal("<sprite name=Gold>", IconMgr.TmpIconGold());
        Assert.Equal("<sprite name=Gem>", IconMgr.TmpIconGem());
        Assert.Equal("<sprite name=Material>", IconMgr.TmpIconMaterial());
    }
}
