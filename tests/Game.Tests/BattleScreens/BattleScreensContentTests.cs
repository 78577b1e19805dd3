/*
 * Checks battle screen content that would otherwise fail only on screen: translations in both
 * languages, and the banner and upgrade animations the code plays by name. Terms are gathered from
 * BattleTerms itself, so a newly added one is covered without touching the test.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Localization;
using LastGate.Engine.Resources;
using LastGate.Game.Tests.Periphery;
using zolt;

namespace LastGate.Game.Tests.BattleScreens;

public sealed class BattleScreensContentTests : GameTest
{
    [Fact]
    public void Every_battle_screen_term_is_in_English_and_Spanish_and_every_banner_has_its_term()
    {
        var tables = LanguageTable.LoadFolder(Path.Combine(ResourceStore.DefaultRoot, LanguageTable.Folder));
        foreach (var code in new[] { "en", "es" })
        {
            var table = tables.Single(t => t.Code == code);
            Assert.All(CodeTerms.Of(typeof(BattleTerms)), key => Assert.True(table.TryGetTerm(key, out _), key + " in " + code));
        }
        // Fixes the order as well as the names, so reordering the banners fails here.
        Assert.Equal(["start", "new-wave", "last-wave", "boss-warning"], BattleViews.Banners.Select(b => b.Animation));
        Assert.All(BattleViews.Banners, b => Assert.Contains(b.Term, CodeTerms.Of(typeof(BattleTerms))));
    }

    [Fact]
    public void The_display_template_holds_a_banner_for_each_wave_kind_and_an_upgrade_effect()
    {
        // Rooted in the temp folder, away from the game's own resources, so the display has to
        // come from what Register puts in.
        var store = new ResourceStore(Path.GetTempPath());
        BattleViews.Register(store);
        var view = store.Load<GameObject>(UICommon.UI_PATH + nameof(UIGame_Main))!.GetComponent<UIGame_Main>()!;
        Assert.All(BattleViews.Banners, b => Assert.True(view.m_NewWave!.Graphic!.Has(b.Animation), b.Animation));
        var button = view.m_HeroButton!.GetComponent<UIHeroButton>()!;
        Assert.True(button.m_EfxUpgrade!.Has(UIHeroButton.UpgradeAnimation));
        Assert.NotNull(view.GoldHolder);
        Assert.NotNull(view.CastleHealthText);
        Assert.Equal("", view.CastleHealthText!.numberUnit);
    }
}
