/*
 * Drives the hero tab's upgrade, advertisement, evolve and weapon buttons and checks what they
 * change: level, tier, gold, fragments, events, sounds and toasts. Tests fill the bag with (kind,
 * level, tier, fragments) tuples, whose heroes get the ids h0, h1 and so on, then set gold, open
 * the tab and act. Levels are stored from zero and shown from one, so expected texts are one above
 * the stored value.
 */
using LastGate.Engine.Core;
using zolt;

namespace LastGate.Game.Tests.Heroes;

/// <summary>Level-ups with gold and by advertisement, evolves, and the weapon pop-ups' refreshes.</summary>
public sealed class HeroHandlerTests : HeroTest
{
    /// <summary>
    /// One "uid:level" entry per success event. The level is read as the event arrives, so an entry
    /// also proves that the hero was raised before listeners were told.
    /// </summary>
    private readonly List<string> m_Upgraded = new();

    public HeroHandlerTests()
    {
        Hub.EventMgr.Register<HeroPrefs>(EventKey.Upgrade_Hero_Success, h => m_Upgraded.Add(h.UID + ":" + h.Level));
    }

    private int Flashes => Find(TabPath + "Stage/EfxUpgrade").GetComponent<HeroUpgradeFlash>()!.Plays;

    /// <summary>
    /// Level 49 is the last of tier 0, so the third case has 1000 gold more than the price and
    /// still must neither level nor pay.
    /// </summary>
    [Theory]
    // level, gold short by → level after, gold spent, toast
    [InlineData(3, 0, 4, true, null)]
    [InlineData(3, 1, 3, false, "Notification/gold_not_enough")]
    [InlineData(49, -1000, 49, false, null)]
    public void Upgrade_with_gold_pays_the_row_price_levels_and_tells_once(int level, int shortBy, int after, bool paid, string? toast)
    {
        var hero = Bag((0, level, 0, 0))[0];
        var price = GoldCost(hero);
        // A negative shortBy leaves a surplus: -1000 gives price + 1000.
        SetGold(price - shortBy);
        OpenTab();
        // Cleared after the tab opens, so that what is counted comes from the tap.
        BattleSound.Clear();
        Analytics.Events.Clear();

        Tab.OnClick_Upgrade();

        Assert.Equal(after, hero.Level);
        // A paid upgrade with shortBy 0 ends at 0 gold; an unpaid one keeps the whole amount.
        Assert.Equal(paid ? price - shortBy - price : price - shortBy, Gold);
        Assert.Equal(paid ? [hero.UID + ":" + after] : Array.Empty<string>(), m_Upgraded);
        Assert.Equal(paid ? 1 : 0, Flashes);
        Assert.Equal(paid ? ["Button_Click", "Upgrade"] : ["Button_Click"], BattleSound.Requests);
        var consumed = Analytics.Events.Where(e => e.Name == "currency_consume").ToList();
        Assert.Equal(paid ? 1 : 0, consumed.Count);
        if (paid)
            Assert.Equal("currency_consume(type=\"Gold\", location_id=\"UIMain_Heroes\", product_id=\"0\", amount=" + (long)price + "L)", consumed[0].Text);
        Toasted(toast == null ? null : LocalizationTerms.Get(toast));
        if (paid)
        {
            // Stored level 4 reads "5/50" on the stage and "5" in the cell, so panel and list both
            // refreshed.
            Assert.Equal((after + 1) + "/50", Text("Stage/TmpLevel"));
            Assert.Equal((after + 1).ToString(), Tab.HeroItems["h0"].LevelText);
        }
    }

    /// <summary>
    /// An empty bag leaves nothing selected, and 100000 gold rules out the price as the reason that
    /// nothing happens.
    /// </summary>
    [Fact]
    public void Upgrade_without_a_selection_does_nothing()
    {
        Bag();
        SetGold(100000);
        OpenTab();

        Tab.OnClick_Upgrade();

        Assert.Empty(m_Upgraded);
        Assert.Equal(100000f, Gold);
    }

    /// <summary>
    /// The reward belongs to the hero for whom the video was asked, and the cap is tested when the
    /// reward arrives. With no video available nothing is requested and a toast tells why; closing
    /// the video early gives neither level nor toast.
    /// </summary>
    [Theory]
    // the answer, whether the hero reached its cap meanwhile → level after, toast
    [InlineData("reward", false, 4, null)]
    [InlineData("none", false, 3, "Notification/no_internet_connection")]
    [InlineData("closed", false, 3, null)]
    [InlineData("reward", true, 49, null)]
    public void An_advertisement_levels_the_hero_asked_for_only_below_its_cap(string answer, bool cappedMeanwhile, int after, string? toast)
    {
        var heroes = Bag((0, 3, 0, 0), (1, 3, 0, 0));
        // Without gold the tab offers the advertisement button, and the final check shows that the
        // reward costs nothing.
        SetGold(0);
        OpenTab();
        Ads.RewardedAvailable = answer != "none";

        TapTab("Btn_UpgradeAds");
        // another hero is selected while the video plays: the answer still goes to the first
        TapAt(Center(Tab.HeroItems["h1"].GameObject));
        // Set after the request, so a cap check made at the tap alone would let this hero pass to
        // 50.
        if (cappedMeanwhile) heroes[0].Level = 49;
        if (answer == "reward") Ads.Reward("upgrade_hero");
        if (answer == "closed") Ads.CloseRewarded();
        Frames(3);

        Assert.Equal(answer != "none", Ads.Calls.Contains("rewarded:upgrade_hero"));
        Assert.Equal(after, heroes[0].Level);
        Assert.Equal(3, heroes[1].Level);
        Assert.Equal(0f, Gold);
        Assert.Equal(answer == "reward" && !cappedMeanwhile ? ["h0:4"] : Array.Empty<string>(), m_Upgraded);
        Toasted(toast == null ? null : LocalizationTerms.Get(toast));
        if (cappedMeanwhile) Assert.Contains(Log.Lines, l => l.Message.Contains("came at its cap"));
    }

    /// <summary>
    /// Evolving needs the tier's last level and its fragments, and keeps the remainder: 25 - 20
    /// leaves 5 at tier 0, 50 - 50 leaves 0 at tier 1. Level 30 fails despite enough fragments, and
    /// the top tier does nothing, without a toast.
    /// </summary>
    [Theory]
    // level, tier, fragments → tier after, fragments after, toast
    [InlineData(30, 0, 50, 0, 50, "level")]
    [InlineData(199, 3, 500, 3, 500, null)]
    [InlineData(49, 0, 19, 0, 19, "Notification/fragment_not_enough")]
    [InlineData(49, 0, 25, 1, 5, null)]
    [InlineData(99, 1, 50, 2, 0, null)]
    public void Evolve_takes_the_tier_cost_in_fragments_and_keeps_the_level(int level, int tier, int fragment, int tierAfter, int fragmentAfter, string? toast)
    {
        var hero = Bag((0, level, tier, fragment))[0];
        OpenTab();
        var badges = new List<string>();
        // Registered once the tab is open, so badge events sent while opening aren't counted.
        Hub.EventMgr.Register<string>(EventKey.Notice_Badge, b => badges.Add(b));

        Tab.OnClick_Evolve();

        Assert.Equal(tierAfter, hero.Tier);
        Assert.Equal(fragmentAfter, hero.Fragment);
        Assert.Equal(level, hero.Level);
        Assert.Empty(m_Upgraded);
        Assert.Equal(0, Flashes);
        // "level" is no term key but a mark for the one message that has to be formatted, with the
        // cap the hero must reach.
        var expected = toast switch
        {
            null => null,
            "level" => MenuTerms.Format(LocalizationTerms.Notification.Keys.require_hero_level, HeroTiers.ShownCap(tier)),
            _ => LocalizationTerms.Get(toast),
        };
        Toasted(expected);
        var evolved = tierAfter > tier;
        // the panel's refresh and the evolve itself each tell the badge
        Assert.Equal(evolved ? 2 : 0, badges.Count(b => b == UIMain_Heroes.EvolveBadge));
        if (evolved)
        {
            Assert.Equal((level + 1) + "/" + HeroTiers.ShownCap(tierAfter), Text("Stage/TmpLevel"));
            Assert.True(Active("Btn_Upgrade"));
            Assert.False(Active("Btn_Evolve"));
        }
    }

    /// <summary>
    /// Goes through the button, where the cases above call the handler. The stored level stays 49,
    /// so "50/50" turns into "50/100" and the way up is open again.
    /// </summary>
    [Fact]
    public void Evolving_at_the_first_cap_shows_the_next_cap_and_the_level_up_again()
    {
        Bag((0, 49, 0, 50));
        OpenTab();
        Assert.Equal("50/50", Text("Stage/TmpLevel"));

        TapTab("Btn_Evolve");

        Assert.Equal("50/100", Text("Stage/TmpLevel"));
        Assert.Equal(LocalizationTerms.Level_Up, Text("TmpUpgrade"));
        Assert.True(Active("Btn_Upgrade"));
    }

    /// <summary>
    /// Two ways lead back to the panel: the information view's callback and the hide event of the
    /// replacement view. A second listener on the same event shows that the tab removes its own and
    /// no other.
    /// </summary>
    [Fact]
    public void The_weapon_pop_ups_refresh_the_panel_and_their_hide_listener_goes_alone()
    {
        var hero = Bag((0, 0, 0, 0))[0];
        OpenTab();
        var probe = new List<string>();
        UICallBack other = (view, _) => probe.Add(view.GameObject.Name);
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnHide, other);
        // Bare views under the real names take the place of the pop-ups, so the test decides when
        // to call back and when to hide.
        foreach (var name in new[] { Strings.UIMain_WeaponInformation, Strings.UIMain_WeaponReplacement })
            ViewBuilder.Register<Road.ProbeView>(Resources, name, UIType.Popup, UIShowMode.Normal, UILucenyType.Translucence, _ => { });

        TapTab("Btn_Equipment");
        var info = UI.GetShowUI(Strings.UIMain_WeaponInformation)!;
        Assert.Same(hero, info.Args[0]);
        // the information view levels the weapon and calls back
        var weapon = Data.WeaponBag.Get(hero.WeaponUID)!;
        weapon.Level = 6;
        // Nothing watches the weapon's level, so the panel shows 7 for stored level 6 after this
        // call.
        info.Callback!(info, []);
        Assert.Equal("7", Text("Btn_Equipment/WeaponItem/TmpLevel"));

        // the replacement hands the hero another weapon; its hiding refreshes the panel
        var other2 = Data.WeaponBag.Add(WeaponType.AK, 1, 0, level: 2);
        hero.WeaponUID = other2.UID;
        UI.Show(Strings.UIMain_WeaponReplacement, [hero]);
        UI.CloseUI(Strings.UIMain_WeaponReplacement);
        Assert.Equal("3", Text("Btn_Equipment/WeaponItem/TmpLevel"));

        // the tab leaves with the scene: its listener goes, the others stay
        UI.Show(Strings.UIMain_WeaponReplacement, [hero]);
        // The pop-up is still open when the tab goes, so the next hide would reach a destroyed tab
        // if its listener had stayed.
        EngineObject.Destroy(Tab.GameObject);
        Frames(1);
        probe.Clear();
        UI.CloseUI(Strings.UIMain_WeaponReplacement);
        // Cleared just before the close, so the list holds this one hide, told once.
        Assert.Equal([Strings.UIMain_WeaponReplacement], probe);
        UISystemEvent.RemoveAllUIEvent(UIEvent.OnHide, other);
    }

    /// <summary>
    /// Runs the same path through the real pop-ups. The spare weapon is the one preselected, so a
    /// single tap on replace hands it over; the cell then shows 9 for stored level 8 and the frame
    /// of tier 2.
    /// </summary>
    [Fact]
    public void The_weapon_cell_opens_the_information_and_a_replacement_there_shows_on_the_tab()
    {
        var hero = Bag((0, 0, 0, 0))[0];
        var first = Data.WeaponBag.Get(hero.WeaponUID)!;
        first.Level = 4;
        var spare = Data.WeaponBag.Add(WeaponType.AK, 1, 0, level: 8, tier: 2);
        OpenTab();
        var cell = Find(TabPath + "Btn_Equipment/WeaponItem").GetComponent<UIMain_WeaponItem>()!;
        Assert.Same(first, cell.WeaponPrefs);
        Assert.Equal("5", Text("Btn_Equipment/WeaponItem/TmpLevel"));

        TapTab("Btn_Equipment/WeaponItem");
        var info = UI.GetShowUI<UIMain_WeaponInformation>()!;
        Assert.NotNull(info);
        Assert.Same(hero, info.Args[0]);
        Assert.NotNull(info.Callback);

        // Half a second of frames lets each pop-up settle before the next tap looks for its
        // button.
        Frames(30);
        Tap("UICanvas(Clone)/Popup/UIMain_WeaponInformation/RectClickable/Btn_Replace");
        Frames(30);
        var replacement = UI.GetShowUI<UIMain_WeaponReplacement>()!;
        Assert.NotNull(replacement);
        Assert.Same(spare, replacement.Selected!.WeaponPrefs);
        Tap("UICanvas(Clone)/Popup/UIMain_WeaponReplacement/RectClickable/Btn_Replace");
        Frames(30);

        Assert.False(Shown(Strings.UIMain_WeaponReplacement));
        Assert.Equal(spare.UID, hero.WeaponUID);
        // The same cell object is bound to the new weapon, so a reference held from before the
        // swap stays valid.
        Assert.Same(spare, cell.WeaponPrefs);
        Assert.Equal("9", Text("Btn_Equipment/WeaponItem/TmpLevel"));
        Assert.Same(Hub.IconMgr.IconFrameWeapon(2), Find(TabPath + "Btn_Equipment/WeaponItem/ImgBg").GetComponent<LastGate.Engine.UI.Image>()!.Sprite);
    }
}
