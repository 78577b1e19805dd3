/*
 * Checks the hero tab as it stands on screen: the order and reuse of cells, the placeholders, the
 * selection, and the panel's texts, bars and buttons. Tests fill the bag with (kind, level, tier,
 * fragments) tuples before opening the tab, as the list is brought up to date when the tab is
 * displayed. Stored levels start at zero, so texts show one more. Tapping another bottom tab hides
 * this one, which drops the selection but keeps the cells.
 */
using zolt;

namespace LastGate.Game.Tests.Heroes;

/// <summary>The hero tab's list and panel as the player sees them.</summary>
public sealed class HeroTabTests : HeroTest
{
    /// <summary>
    /// In these cases the count is 6 less the remainder of heroes divided by 3, so the totals are
    /// 6, 6, 9 and 9: full rows of three, with at least one row of placeholders alone.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 4)]
    [InlineData(3, 6)]
    [InlineData(4, 5)]
    public void Placeholders_round_the_grid_up_and_follow_the_cells(int heroes, int placeholders)
    {
        Bag(Enumerable.Range(0, heroes).Select(i => (i % 4, 0, 0, 0)).ToArray());

        var tab = OpenTab();

        Assert.Equal(placeholders, tab.PlaceholderCount);
        var root = Find(TabPath + "HeroList/HeroItemRoot").Transform;
        // Inactive children are skipped, since the root can hold objects that aren't on show.
        // Child order is what the grid lays out, so heroes must come first.
        var shown = Enumerable.Range(0, root.ChildCount).Select(root.GetChild).Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToList();
        Assert.Equal(heroes + placeholders, shown.Count);
        Assert.All(shown.Take(heroes), n => Assert.StartsWith("UIMain_HeroItem_", n));
        Assert.All(shown.Skip(heroes), n => Assert.StartsWith("UIMain_HeroEmptyItem_", n));
    }

    /// <summary>
    /// Kind rises while tier and level fall: h4 is kind 0; in kind 1, tier 1 puts h3 (level 9)
    /// before h2 and h5 (level 3), and h1 comes after them despite level 5, as its tier is 0; h0 is
    /// kind 2. The tie between h2 and h5 needs a stable sort.
    /// </summary>
    [Fact]
    public void Cells_sort_by_kind_then_tier_and_level_from_the_highest_keeping_bag_order_on_ties()
    {
        // h0..h5: kind 2; kind 1 tier 0; kind 1 tier 1; kind 1 tier 1 higher level; kind 0; kind 1 tier 1 again (tie with h2)
        Bag((2, 0, 0, 0), (1, 5, 0, 0), (1, 3, 1, 0), (1, 9, 1, 0), (0, 0, 0, 0), (1, 3, 1, 0));

        var tab = OpenTab();

        var order = tab.HeroItems.OrderBy(p => p.Value.Transform.GetSiblingIndex()).Select(p => p.Key);
        Assert.Equal(["h4", "h3", "h2", "h5", "h1", "h0"], order);
        Assert.Equal("h4", tab.SelectedHero!.UID);
        // The number in a cell's name is its sorted place, not its place in the bag: h0 is last of
        // six.
        Assert.Equal("UIMain_HeroItem_5", tab.HeroItems["h0"].GameObject.Name);
    }

    [Fact]
    public void A_hero_won_while_the_tab_was_hidden_gets_its_cell_at_the_next_display_and_cells_stay()
    {
        Bag((1, 0, 0, 0));
        var tab = OpenTab();
        var first = tab.HeroItems["h0"];
        Tap(Bottom + "Tab_2");
        // Added straight to the bag with no event sent, so the new cell can come from the next
        // display alone.
        Data.HeroBag.Heroes.Add(new HeroPrefs("late", 0, 0, 0, 0, Data.WeaponBag.AddDefault().UID));

        OpenTab();

        Assert.Same(first, tab.HeroItems["h0"]);
        // placed by the sort, but entered last: the first cell ever made stays the first selection
        Assert.Equal(0, tab.HeroItems["late"].Transform.GetSiblingIndex());
        Assert.Equal("h0", tab.SelectedHero!.UID);
    }

    /// <summary>
    /// The bar is fragments over the tier's cost, 5 / 20 = 0.25 or 19 / 20 = 0.95. Below the top
    /// tier the last level swaps upgrade for evolve, which is green once the cost is covered; at
    /// the top tier neither button is left.
    /// </summary>
    public static TheoryData<int, int, int, string, string, bool, bool, bool, string, float> Panels => new()
    {
        // tier, level, fragments → level text, caption, upgrade, evolve, evolve green, fragment text, bar
        { 0, 10, 5, "11/50", "Level Up", true, false, false, "5 / 20", 0.25f },
        { 0, 49, 19, "50/50", "Max Level", false, true, false, "19 / 20", 0.95f },
        { 0, 49, 20, "50/50", "Max Level", false, true, true, "20 / 20", 1f },
        { 1, 50, 0, "51/100", "Level Up", true, false, false, "0 / 50", 0f },
        // the top tier: nothing to evolve into; its bar is full and its count stands alone
        { 3, 199, 7, "200/200", "Max Level", false, false, false, "7", 1f },
        { 3, 150, 7, "151/200", "Level Up", true, false, false, "7", 1f },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_panel_shows_the_level_out_of_the_tier_cap_and_the_way_up(int tier, int level, int fragment, string levelText,
        string caption, bool upgrade, bool evolve, bool green, string fragments, float fill)
    {
        // no row for the top tier: the panel never asks for one
        TierRows((0, 20), (1, 50), (2, 100));
        Bag((0, level, tier, fragment));

        var tab = OpenTab();

        Assert.Equal(levelText, Text("Stage/TmpLevel"));
        Assert.Equal(caption, Text("TmpUpgrade"));
        Assert.Equal(upgrade, Active("Btn_Upgrade"));
        Assert.Equal(evolve, Active("Btn_Evolve"));
        Assert.Equal(green, tab.EvolveReady);
        Assert.Equal(fragments, Text("TmpFragmentBar"));
        Assert.Equal(fill, Find(TabPath + "FragmentBar").GetComponent<LastGate.Engine.UI.ProgressBar>()!.Value, 3);
        Assert.Equal(fragments, tab.HeroItems["h0"].FragmentText);
        Assert.Equal(fill, tab.HeroItems["h0"].FragmentFill, 3);
        Assert.Equal(tier > 2, Active("Stage/Stars/Star3"));
        // The top tier has no row here, so a lookup for one would leave the table's name in the
        // log.
        Assert.DoesNotContain(Log.Lines, l => l.Message.Contains("DB_Hero_Tier_Upgrade"));
    }

    /// <summary>
    /// A cost of zero or less can't be a divisor: 3 / 0 would print infinity and 3 / -5 would give
    /// a negative bar. Such an evolve counts as paid for, with a full bar.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_free_evolve_fills_the_bar_and_writes_no_infinity(int cost)
    {
        TierRows((0, cost), (1, 50), (2, 100));
        Bag((0, 49, 0, 3));

        var tab = OpenTab();

        Assert.Equal(1f, Find(TabPath + "FragmentBar").GetComponent<LastGate.Engine.UI.ProgressBar>()!.Value);
        Assert.Equal(1f, tab.HeroItems["h0"].FragmentFill);
        Assert.DoesNotContain("∞", Text("TmpFragmentBar"));
        Assert.DoesNotContain("NaN", Text("TmpFragmentBar"));
        Assert.True(tab.EvolveReady);
    }

    /// <summary>
    /// The first hero has a weapon, whose attack times its tier's multiplier is added in green;
    /// health gets no such bonus. The second one's weapon id matches nothing in the bag, so its
    /// stats must stand alone without colour.
    /// </summary>
    [Fact]
    public void The_panel_shows_the_weapon_bonus_in_green_and_the_hero_alone_without_a_weapon()
    {
        var heroes = Bag((0, 0, 0, 0), (1, 0, 0, 0));
        var w = Hub.DatabaseMgr.WeaponStat(WeaponType.Pistol, 0).Get(0);
        var t = Hub.DatabaseMgr.WeaponTier.GetAsTier(0);
        var stat = Hub.DatabaseMgr.HeroStat(0).Get(0);
        heroes[1].WeaponUID = "gone";

        var tab = OpenTab();

        Assert.Equal(UIMain_Heroes.Number(stat.Dmg) + " " + TextColorHeper.ToRichTextGreenLight("+" + UIMain_Heroes.Number(w.Atk * t.DmgMul)), Text("Stage/TmpDmg"));
        Assert.Equal(UIMain_Heroes.Number(stat.Hp), Text("Stage/TmpHp"));
        Assert.Contains("<color=", Text("Stage/TmpCritChance"));
        Assert.Equal(Utils.FormatAmount(stat.GoldCost, true), Text("Btn_Upgrade/TmpCost"));

        TapAt(Center(tab.HeroItems["h1"].GameObject));

        Assert.Equal("h1", tab.SelectedHero!.UID);
        Assert.True(tab.HeroItems["h1"].IsSelected);
        Assert.False(tab.HeroItems["h0"].IsSelected);
        Assert.DoesNotContain("<color=", Text("Stage/TmpDmg"));
        Assert.Equal(UIMain_Heroes.Number(Hub.DatabaseMgr.HeroStat(1).Get(0).Dmg), Text("Stage/TmpDmg"));
    }

    /// <summary>
    /// Widening 0.1f to double would print 0.10000000149011612, so the number has to be formatted
    /// as a float. Seven digits must also come out without an exponent or separators.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(0.3f, "0.3")]
    [InlineData(12.5f, "12.5")]
    [InlineData(1234567f, "1234567")]
    public void Stat_numbers_keep_a_float_s_own_precision(float value, string text) => Assert.Equal(text, UIMain_Heroes.Number(value));

    /// <summary>
    /// Pins the edge of the comparison: gold equal to the price buys the level, so the lock and the
    /// advertisement appear from one short on.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void Gold_equal_to_the_price_is_enough_and_one_short_shows_the_lock_and_the_ad(int shortBy, bool free, bool offered)
    {
        var hero = Bag((0, 3, 0, 0))[0];
        SetGold(GoldCost(hero) - shortBy);

        OpenTab();

        Assert.Equal(offered, Active("Btn_Upgrade/UpgradeLock"));
        Assert.Equal(offered, Active("Btn_UpgradeAds"));
        Assert.Equal(free, !Active("Btn_UpgradeAds"));
    }

    [Fact]
    public void Hiding_forgets_the_selection_and_empties_the_bars()
    {
        Bag((0, 10, 0, 0));
        var tab = OpenTab();

        Tap(Bottom + "Tab_2");

        Assert.Null(tab.Selected);
        Assert.Equal(0f, Find(TabPath + "Stage/DamageBar").GetComponent<LastGate.Engine.UI.ProgressBar>()!.Value);
    }

    /// <summary>
    /// The cell outlives the hiding, so a late click can still reach it. The handler is called
    /// directly because a hidden cell can't be tapped; neither cell nor tab may take the selection.
    /// </summary>
    [Fact]
    public void A_cell_tap_counts_only_while_the_tab_is_shown()
    {
        Bag((0, 0, 0, 0), (1, 0, 0, 0));
        var tab = OpenTab();
        var other = tab.HeroItems["h1"];
        Tap(Bottom + "Tab_2");

        other.OnClick_Select();

        Assert.False(other.IsSelected);
        Assert.Null(tab.Selected);
    }
}
