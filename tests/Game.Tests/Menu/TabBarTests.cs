/*
 * Tests the menu's bottom bar: which tab is selected on entry, how taps switch the views and how
 * the store behaves while locked. EnterMenu sets the entry record and the store's state, taps go
 * through the scripted finger, and results are read from Bar and from the views shown. Tabs run
 * from 0 to 3 as heroes, weapon, fight and store, with fight as the fallback. FirstClicks counts
 * store selections, including one made on entry.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.Core;
using zolt;

namespace LastGate.Game.Tests.Menu;

public sealed class TabBarTests : MenuTest
{
    /// <summary>
    /// A record asks for the store as "UIMain_Shop" although its view is named "UIMain_Store". The
    /// view's own name and a name in other letter case match no tab and end on fight, as does the
    /// store while locked.
    /// </summary>
    [Theory]
    // every tab opens its screen; the store waits for its feature
    [InlineData(null, false, 2, "UIMain_Fight")]
    [InlineData("UIMain_Heroes", false, 0, "UIMain_Heroes")]
    [InlineData("UIMain_Weapon", true, 1, "UIMain_Weapon")]
    [InlineData("UIMain_Shop", false, 2, "UIMain_Fight")]
    [InlineData("UIMain_Shop", true, 3, "UIMain_Store")]
    [InlineData("UIMain_Fight", true, 2, "UIMain_Fight")]
    [InlineData("UIMain_Store", true, 2, "UIMain_Fight")]
    [InlineData("uimain_heroes", true, 2, "UIMain_Fight")]
    public void Entry_record_and_the_store_feature_decide_the_selected_tab(string? navigation, bool shopOpen, int selected, string? view)
    {
        EnterMenu(navigation, shopOpen);

        Assert.Equal(selected, Bar.NavigationSelected!.TabIndex);
        Assert.Equal(view, Bar.CurrentView?.GameObject.Name);
        Assert.True(Shown("UIMain_Bottom"));
        // Exactly the expected view may be shown; the other tab views have to be hidden.
        foreach (var tabView in MenuViews.TabViews) Assert.Equal(tabView == view, Shown(tabView));
        for (var i = 0; i < 4; i++)
        {
            var tab = Bar.GetNavigation(i)!;
            Assert.Equal(i == selected, tab.IsSelected);
            // Only the selected tab shows its caption, and its content is raised by 50.
            Assert.Equal(i == selected, Find(Bottom + "Tab_" + i + "/RtVertical/Text").ActiveSelf);
            Assert.Equal(i == selected ? 50f : 0f, Find(Bottom + "Tab_" + i + "/RtVertical").GetComponent<LastGate.Engine.UI.RectTransform>()!.AnchoredPosition.Y);
        }
        Assert.Equal(!shopOpen, Find(Bottom + "Tab_3/RtVertical/Lock").ActiveSelf);
        Assert.Equal(1f, Bar.GotoShopPosition);
        // Being led to the store by the record counts like a tap on it.
        Assert.Equal(selected == 3 ? 1 : 0, FirstClicks);
    }

    [Fact]
    public void A_tab_past_the_end_is_none_and_going_there_does_nothing()
    {
        EnterMenu();
        // Valid indexes are 0 to 3, so 4 is the first one past the end.
        Assert.Null(Bar.GetNavigation(4));
        SceneMain.S!.GotoNavigationBottom(4);
        Assert.Equal(2, Bar.NavigationSelected!.TabIndex);
    }

    [Fact]
    public void Reclicking_the_selected_store_keeps_its_view_and_the_written_scroll_position()
    {
        EnterMenu("UIMain_Shop", shopOpen: true);
        // Differs from the 1 set on entry, so a reset by the second click would be noticed.
        Bar.GotoShopPosition = 0.3f;

        Tap(Bottom + "Tab_3");

        Assert.Equal(3, Bar.NavigationSelected!.TabIndex);
        Assert.Equal(0.3f, Bar.GotoShopPosition);
        // The one count comes from entering on the store; tapping the tab already selected adds
        // none.
        Assert.Equal(1, FirstClicks);
    }

    [Fact]
    public void Every_store_selection_asks_for_the_first_click_event()
    {
        EnterMenu(shopOpen: true);
        Tap(Bottom + "Tab_3");
        Tap(Bottom + "Tab_2");
        Tap(Bottom + "Tab_3");
        // Entry is on fight, so the taps 3, 2, 3 select the store twice.
        Assert.Equal(2, FirstClicks);
        Assert.Equal(3, Bar.NavigationSelected!.TabIndex);
        Assert.False(Shown("UIMain_Fight"));
    }

    [Fact]
    public void Tapping_through_the_tabs_switches_views_and_the_locked_store_keeps_the_selection()
    {
        EnterMenu();
        Tap(Bottom + "Tab_0");
        Assert.False(Shown("UIMain_Fight"));
        Assert.True(Shown("UIMain_Heroes"));
        Assert.Equal(0, Bar.NavigationSelected!.TabIndex);
        Tap(Bottom + "Tab_1");
        Assert.False(Shown("UIMain_Heroes"));
        Assert.Equal(1, Bar.NavigationSelected!.TabIndex);
        Assert.True(Shown("UIMain_Weapon"));
        Tap(Bottom + "Tab_2");
        Assert.False(Shown("UIMain_Weapon"));
        Assert.True(Shown("UIMain_Fight"));

        // The store is still locked, so this tap must change neither the view nor the selection
        // nor the count.
        Tap(Bottom + "Tab_3");

        Assert.Equal(2, Bar.NavigationSelected!.TabIndex);
        Assert.True(Shown("UIMain_Fight"));
        Assert.False(Bar.GetNavigation(3)!.IsSelected);
        Assert.Equal(0, FirstClicks);
    }

    [Fact]
    public void The_store_unlocking_opens_tab_3_while_the_player_stays_on_the_current_tab()
    {
        EnterMenu();
        Tap(Bottom + "Tab_0");
        var shop = GameData.S!.FeatureBag.GetFeature(FeatureKey.Shop)!;
        // Set before the event goes out, because listeners receive this same feature object and
        // read its state.
        shop.Ready = shop.Unlock = true;

        Hub.EventMgr.Dispatch(EventKey.Feature_Unlocked, [shop]);

        Assert.False(Find(Bottom + "Tab_3/RtVertical/Lock").ActiveSelf);
        Assert.True(Find(Bottom + "Tab_3/RtVertical/Icon").ActiveSelf);
        Assert.Equal(0, Bar.NavigationSelected!.TabIndex);
        Tap(Bottom + "Tab_3");
        Assert.Equal(3, Bar.NavigationSelected!.TabIndex);
    }

    [Fact]
    public void Scene_start_resets_the_time_scale()
    {
        // Stopped before entering, so the later 1 can only come from the scene start.
        Hub.SetTimeScale(0f);
        EnterMenu();
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.Equal(GameScenes.Main, ActiveScene);
    }
}
