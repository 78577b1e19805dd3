/*
 * Tests the frame around the store pages: tab selection, what happens when the store is left and
 * shown again, and how a weapon gallery row fills itself. Two tab bars are in play and share
 * object names: Tab_3 of the bottom bar opens the store, while Tab_3 under StorePath selects the
 * black market inside it. PagesShown reads the pages in tab order, so one array of four flags
 * describes both the visible page and the selected tab.
 */
using zolt;

namespace LastGate.Game.Tests.Store;

public sealed class StoreShellTests : StoreTest
{
    /// <summary>
    /// Listed in tab order, so index 0 is the page of Tab_0; the expected arrays rely on it.
    /// </summary>
    private static readonly string[] s_Pages = [nameof(UIMain_StoreGacha), nameof(UIMain_StorePackage), nameof(UIMain_StoreCurrency), nameof(UIMain_StoreBlackMarket)];

    private bool[] PagesShown() => s_Pages.Select(p => Find(StorePath + p).ActiveSelf).ToArray();

    [Fact]
    public void A_tab_shows_its_page_and_hides_the_last_and_the_selected_tab_does_nothing()
    {
        EnterStore();
        Tap("UICanvas(Clone)/Fixed/UIMain_Bottom/Tab_3");
        Assert.Equal([true, false, false, false], PagesShown());
        Assert.Equal([true, false, false, false], StoreView.TabItems.Select(t => t.IsSelected).ToArray());

        Tap(StorePath + "Tab_2");
        Assert.Equal([false, false, true, false], PagesShown());
        Tap(StorePath + "Tab_3");
        Assert.Equal([false, false, false, true], PagesShown());
        Assert.Equal([false, false, false, true], StoreView.TabItems.Select(t => t.IsSelected).ToArray());

        // the black market counts each selection: a tap on its own tab is none
        var clicks = Analytics.Events.Count(e => e.Name == "click_black_market");
        Tap(StorePath + "Tab_3");
        Assert.Equal(clicks, Analytics.Events.Count(e => e.Name == "click_black_market"));
        Assert.Equal([false, false, false, true], PagesShown());
    }

    [Fact]
    public void Each_display_selects_the_first_page_again_and_sends_one_chest_badge_signal()
    {
        EnterStore();
        var badges = new List<string>();
        // Registered before the store is first opened, so the signal of the first display is
        // caught too.
        Hub.EventMgr.Register<string>(EventKey.Notice_Badge, id => badges.Add(id));
        // Clears the list, taps a tab of the bottom bar and counts the chest badges that this tap
        // alone brought; other badge ids are ignored.
        int Signals(string tab)
        {
            badges.Clear();
            Tap("UICanvas(Clone)/Fixed/UIMain_Bottom/" + tab);
            return badges.Count(b => b == UIMain_Store.ChestBadge);
        }

        Assert.Equal(1, Signals("Tab_3"));
        // Leaves the black market selected when the store is hidden, so the next display has
        // something to reset.
        Tap(StorePath + "Tab_3");
        // Called to leave the store; its count does not matter.
        Signals("Tab_2");
        Assert.False(Shown(nameof(UIMain_Store)));
        Assert.Equal(1, Signals("Tab_3"));

        Assert.Equal([true, false, false, false], PagesShown());
        Assert.False(StoreView.TabItems[3].IsSelected);
        // the black market went with its page: no countdown runs while it is hidden
        Assert.False(Find(StorePath + nameof(UIMain_StoreBlackMarket)).GetComponent<UIMain_StoreBlackMarket>()!.CountingDown);
    }

    [Fact]
    public void A_gallery_row_shows_each_type_s_weapon_of_its_id_then_three_places_and_builds_afresh()
    {
        EnterStore();
        Tap("UICanvas(Clone)/Fixed/UIMain_Bottom/Tab_3");
        var row = Find(StorePath + "UIMain_StoreGacha/ScrollGallery/Content/WeaponGalleryItem_2").GetComponent<UIMain_StoreWeaponGalleryItem>()!;
        List<UIMain_WeaponRewardItem> Cards() => row.ContentRoot!.GameObject.GetComponentsInChildren<UIMain_WeaponRewardItem>();

        Assert.Equal([WeaponType.Pistol, WeaponType.AK, WeaponType.Shotgun, WeaponType.Bazooka], Cards().Select(c => c.Data!.WeaponType));
        // Row 2 asks for weapon id 2 of every type, and the amount of 0 marks the cards as display
        // without a quantity.
        Assert.All(Cards(), c => Assert.Equal((2, (int)RarityType.Epic, 0), (c.Data!.WeaponId, c.Tier, c.Data.Amount)));
        Assert.Equal(4 + UIMain_StoreWeaponGalleryItem.EmptyPlaces, row.ContentRoot!.ChildCount);

        // Going to another page and back fills the row again. The same child count afterwards
        // shows that the old cards and empty places were removed first.
        Tap(StorePath + "Tab_1");
        Tap(StorePath + "Tab_0");
        Assert.Equal(4 + UIMain_StoreWeaponGalleryItem.EmptyPlaces, row.ContentRoot!.ChildCount);
        // an id no weapon has: the three places alone
        Assert.Empty(UIMain_StoreWeaponGalleryItem.Records(Hub.DatabaseMgr.Weapon, 99, RarityType.Rare));
    }
}
