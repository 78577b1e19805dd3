/*
 * Drives the weapon tab through the running menu and checks its list, selection, level panel and
 * buttons. The constructor leaves no weapons, so a test first adds its own and then calls Open,
 * which shows the tab and lets a frame pass before handing back the view. Actions go through click
 * handlers or taps on object paths, and results are read from the view, the saved weapons, the
 * currencies and the toasts. Toast counts are compared with a baseline taken after opening.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Weapons;

/// <summary>The weapon tab over a bag the test fills; the fresh save's hero is unarmed unless a test arms it.</summary>
public sealed class WeaponTabTests : WeaponTest
{
    private const string Tab = Normal + "UIMain_Weapon/";

    public WeaponTabTests()
    {
        Data.WeaponBag.Weapons.Clear();
        // Heroes are disarmed along with the clearing, or they could still name weapons that have
        // left the bag.
        foreach (var hero in Data.HeroBag.Heroes) hero.WeaponUID = "";
    }

    private UIMain_Weapon Open()
    {
        UI.Show(nameof(UIMain_Weapon));
        Frames(1);
        return View<UIMain_Weapon>();
    }

    /// <summary>
    /// Cells and placeholders together make a multiple of five, at least 20: 14 + 6 = 20, 15 + 10 =
    /// 25, 19 + 6 = 25, 20 + 10 = 30. At 15 the total jumps to 25 and not 20, so six or more
    /// placeholders remain in these cases.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(14, 6)]
    [InlineData(15, 10)]
    [InlineData(16, 9)]
    [InlineData(19, 6)]
    [InlineData(20, 10)]
    public void Placeholders_fill_the_list_by_the_count_of_cells_carried_ones_included(int weapons, int placeholders)
    {
        for (var i = 0; i < weapons; i++) AddWeapon(WeaponType.Pistol, 0);
        // The first weapon is carried, so its cell goes to EquippedArea, yet it still counts
        // toward the total.
        if (weapons > 0) Data.HeroBag.Heroes[0].WeaponUID = Data.WeaponBag.Weapons[0].UID;

        var tab = Open();

        Assert.Equal(placeholders, tab.ShownPlaceholders);
        Assert.Equal(weapons > 0, tab.Selected != null);
        if (weapons > 0) Assert.Equal(1, tab.EquippedArea!.ChildCount);
    }

    [Fact]
    public void Without_weapons_the_buttons_that_need_one_do_nothing_and_bulk_recycle_still_opens()
    {
        var tab = Open();
        var toasts = UI.ToastCount;

        tab.OnClick_Upgrade();
        tab.OnClick_Fusion();
        tab.OnClick_Recycle();
        // An unchanged count shows that the handlers return silently, without even a refusal
        // toast.
        Assert.Equal(toasts, UI.ToastCount);
        Assert.False(Shown(nameof(UIMain_WeaponFusion)));
        Assert.False(Shown(nameof(UIMain_WeaponRecycle)));
        tab.OnClick_BulkRecycle();
        Assert.True(Shown(nameof(UIMain_WeaponBulkRecycle)));
    }

    [Fact]
    public void Cells_follow_tier_type_id_level_descending_with_ties_in_bag_order()
    {
        // Tier puts d first although it was added fourth. Among the tier 0 weapons type decides
        // before id and level, so the level 0 bazooka and shotgun precede the level 3 pistols; a
        // and c tie on all four keys and keep the order they were added in.
        var a = AddWeapon(WeaponType.Pistol, 1, level: 3);
        var b = AddWeapon(WeaponType.Bazooka, 0);
        var c = AddWeapon(WeaponType.Pistol, 1, level: 3);
        var d = AddWeapon(WeaponType.AK, 2, tier: 1);
        var e = AddWeapon(WeaponType.Shotgun, 0);

        var tab = Open();

        Assert.Equal(new[] { d, b, e, a, c }, tab.WeaponList);
        // The area also holds placeholders and may hold switched-off cells, so only active
        // children with a weapon item component are compared.
        var shown = Enumerable.Range(0, tab.ListArea!.ChildCount).Select(i => tab.ListArea.GetChild(i).GameObject)
            .Where(g => g.ActiveSelf && g.GetComponent<UIMain_WeaponItem>() != null).Select(g => g.GetComponent<UIMain_WeaponItem>()!.WeaponPrefs).ToList();
        Assert.Equal(new[] { d, b, e, a, c }, shown);
        Assert.Same(d, tab.Selected!.WeaponPrefs);
    }

    /// <summary>
    /// The stored level is one lower than the shown one: 48 reads 49/50 and can still rise, 49
    /// reads 50/50 and cannot. Material is plentiful, so only the cap can stop the second case.
    /// </summary>
    [Theory]
    [InlineData(48, "49/50", "Level Up", true)]
    [InlineData(49, "50/50", "Max Level", false)]
    public void At_the_tier_cap_the_caption_says_max_and_the_level_up_does_nothing(int level, string shown, string caption, bool levels)
    {
        var weapon = AddWeapon(WeaponType.Pistol, 0, level: level);
        SetAmount(CurrencyType.Material, 1_000_000);
        var tab = Open();

        Assert.Equal(shown, tab.TmpLevel!.Text);
        Assert.Equal(caption, tab.TmpUpgrade!.Text);
        tab.OnClick_Upgrade();
        Assert.Equal(levels ? level + 1 : level, weapon.Level);
    }

    /// <summary>
    /// The first level up costs 720, so 720 leaves nothing and 719 is refused and stays whole. The
    /// levels value serves as the expected stored level, the number of success events and the
    /// number of analytics entries.
    /// </summary>
    [Theory]
    [InlineData(720, 0, 1)]
    [InlineData(719, 719, 0)]
    public void A_level_up_costs_the_row_s_material_exactly(float material, float left, int levels)
    {
        var weapon = AddWeapon(WeaponType.Pistol, 0);
        SetAmount(CurrencyType.Material, material);
        var heard = new List<WeaponPrefs>();
        Action<WeaponPrefs> upgraded = w => heard.Add(w);
        Hub.EventMgr.Register(EventKey.Upgrade_Weapon_Success, upgraded);
        var tab = Open();
        var toasts = UI.ToastCount;
        // Cleared after the tab has opened, so only what the tap reports is counted.
        Analytics.Events.Clear();

        Tap(Tab + "Btn_Upgrade");

        Assert.Equal(levels, weapon.Level);
        Assert.Equal(left, Amount(CurrencyType.Material));
        Assert.Equal(levels, heard.Count);
        Assert.Equal(levels == 0 ? toasts + 1 : toasts, UI.ToastCount);
        Assert.Equal(levels, Analytics.Events.Count(ev => ev.Name == "currency_consume"
            && ev.Parameters.Any(p => p.Key == "location_id" && (string)p.Value == "UIMain_Weapon")
            && ev.Parameters.Any(p => p.Key == "product_id" && (string)p.Value == "Pistol-0")));
        if (levels == 1) Assert.Equal("2/50", tab.TmpLevel!.Text);
    }

    [Fact]
    public void Recycling_a_carried_weapon_shows_the_equipped_toast_and_opens_nothing()
    {
        // As the only weapon in the bag, it is the one the tab has selected when recycle is
        // clicked.
        var carried = AddWeapon(WeaponType.AK, 0);
        Data.HeroBag.Heroes[0].WeaponUID = carried.UID;
        var tab = Open();
        var toasts = UI.ToastCount;

        tab.OnClick_Recycle();

        Assert.Equal(toasts + 1, UI.ToastCount);
        Assert.False(Shown(nameof(UIMain_WeaponRecycle)));
    }

    [Theory]
    [InlineData(nameof(UIMain_WeaponFusion))]
    [InlineData(nameof(UIMain_WeaponRecycle))]
    [InlineData(nameof(UIMain_WeaponBulkRecycle))]
    public void Closing_a_fusion_or_recycle_view_rebuilds_the_list_and_keeps_cells_of_gone_weapons_off(string view)
    {
        var best = AddWeapon(WeaponType.Bazooka, 0, tier: 1);
        AddWeapon(WeaponType.Pistol, 0);
        var tab = Open();
        var created = tab.CreatedCells;
        // The cell is held before its weapon goes, because the rebuilt map no longer leads to it.
        var bestCell = tab.Cells.First!;
        UI.Show(view, view == nameof(UIMain_WeaponRecycle) ? [best] : []);
        Data.WeaponBag.Remove(best.UID);
        // Tier 2 sorts above the remaining pistol, so the rebuild must move the selection here.
        var added = AddWeapon(WeaponType.Shotgun, 3, tier: 2);

        UI.CloseUI(view);

        Assert.False(bestCell.GameObject.ActiveSelf);
        Assert.Same(added, tab.Selected!.WeaponPrefs);
        // One more cell in all means the pistol kept its cell and only the shotgun needed a new
        // one.
        Assert.Equal(created + 1, tab.CreatedCells);
        Assert.Equal(2, tab.Cells.Count);
    }

    [Fact]
    public void A_cell_selects_only_while_the_tab_is_shown()
    {
        // The higher id sorts first and is selected on opening, so this cell starts unselected and
        // a click that took effect would show.
        var lower = AddWeapon(WeaponType.Pistol, 0);
        AddWeapon(WeaponType.Pistol, 1);
        var tab = Open();
        tab.Cells.TryGetValue(lower.UID, out var cell);
        UI.CloseUI(nameof(UIMain_Weapon));

        cell.OnClick_Select();

        Assert.False(cell.IsSelected);
        Assert.Null(tab.Selected);
    }

    [Fact]
    public void A_missing_level_row_keeps_the_panel_and_refuses_the_level_up()
    {
        var weapon = AddWeapon(WeaponType.Pistol, 0, level: 7);
        SetAmount(CurrencyType.Material, 1_000_000);
        var tab = Open();
        var cost = tab.TmpCost!.Text;
        // The level is changed behind the open panel and the cell clicked again, so the panel
        // refreshes for a level without a row. The cost text read at level 7 must survive that,
        // and the refused level up must log an error and spend nothing.
        weapon.Level = 500;
        tab.Selected!.OnClick_Select();

        tab.OnClick_Upgrade();

        Assert.Equal(500, weapon.Level);
        Assert.Equal(cost, tab.TmpCost.Text);
        Assert.Equal(1_000_000, Amount(CurrencyType.Material));
        Assert.True(Log.Count(LogKind.Error) >= 1);
    }

    [Fact]
    public void The_tab_bar_opens_the_tab_and_the_picture_takes_the_weapon_s_skin()
    {
        AddWeapon(WeaponType.AK, 2);
        Tap(Bottom + "Tab_1");
        var tab = View<UIMain_Weapon>();

        // The skin path is built from type and id, type/type-id, while Current carries the type
        // alone.
        Assert.Equal("AK/AK-2", tab.WeaponGraphic!.Skin);
        Assert.Equal("AK", tab.WeaponGraphic.Current);
    }

    [Fact]
    public void The_gear_opens_the_settings_pop_up()
    {
        Tap(Bottom + "Tab_1");

        Tap(Tab + "Btn_Setting");

        Assert.True(Shown(Strings.UIMain_Setting));
    }
}
