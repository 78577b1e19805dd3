/*
 * Drives weapon fusion through its popup and checks the popup, the bag and the heroes afterwards.
 * A fusion test fills the emptied bag, opens the view, then clicks cells: the first click picks
 * the main weapon, the next two give its materials, and the view's own OnClick_Fusion confirms.
 * The bag must be filled before the view opens, since cells are looked up by weapon UID right
 * after the opening frame. Game data and UI are reached through members inherited from WeaponTest.
 * The last two tests leave that path: one plays the reveal popup for a finished weapon, the other
 * scrolls a long list.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Weapons;

/// <summary>Fusion over a bag the test fills: the fresh save's hero carries the first weapon added unless told otherwise.</summary>
public sealed class FusionTests : WeaponTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. Heroes are
    /// blanked along with the bag because the weapons they named are no longer in it.
    /// </summary>
    public FusionTests()
    {
        Data.WeaponBag.Weapons.Clear();
        foreach (var hero in Data.HeroBag.Heroes) hero.WeaponUID = "";
    }

    /// <summary>
    /// Runs one frame between showing the view and handing it back, so callers can look up cells at
    /// once.
    /// </summary>
    private UIMain_WeaponFusion Open()
    {
        UI.Show(nameof(UIMain_WeaponFusion), []);
        Frames(1);
        return View<UIMain_WeaponFusion>();
    }

    /// <summary>
    /// Asserting the lookup makes a missing cell fail here, not as a null dereference in the
    /// calling test.
    /// </summary>
    private static UIMain_WeaponFusionItem CellOf(UIMain_WeaponFusion view, WeaponPrefs weapon)
    {
        Assert.True(view.Cells.TryGetValue(weapon.UID, out var cell));
        return cell;
    }

    [Fact]
    public void Only_free_weapons_of_the_main_s_id_type_and_tier_become_materials()
    {
        // Apart from carried, each weapon below differs from main in at most one respect, so a
        // wrong lock points to the rule that broke.
        var main = AddWeapon(WeaponType.Pistol, 0);
        var free = AddWeapon(WeaponType.Pistol, 0);
        var carried = AddWeapon(WeaponType.Pistol, 0);
        var otherTier = AddWeapon(WeaponType.Pistol, 0, tier: 1);
        var otherId = AddWeapon(WeaponType.Pistol, 1);
        // Level is the one difference that does not matter: a level 9 weapon is still a valid
        // material for a main added without a level.
        var otherLevel = AddWeapon(WeaponType.Pistol, 0, level: 9);
        Data.HeroBag.Heroes[0].WeaponUID = carried.UID;
        var view = Open();

        CellOf(view, main).OnClick_Fusion();

        Assert.Equal((true, false), (CellOf(view, free).CanTake, CellOf(view, free).IsLocked));
        Assert.Equal((true, false), (CellOf(view, otherLevel).CanTake, CellOf(view, otherLevel).IsLocked));
        foreach (var locked in new[] { carried, otherTier, otherId })
            Assert.Equal((false, true, false), (CellOf(view, locked).CanTake, CellOf(view, locked).IsLocked, CellOf(view, locked).Interactable));
        // The main weapon cannot double as its own material, and with no material picked yet the
        // view must refuse to fuse.
        Assert.False(CellOf(view, main).CanTake);
        Assert.False(UI.GetUI<UIMain_WeaponFusion>()!.Fusionable);
    }

    [Fact]
    public void Three_equal_weapons_fuse_into_the_next_tier_at_the_bag_s_end_and_its_hero_carries_it()
    {
        var main = AddWeapon(WeaponType.Pistol, 0, level: 10);
        var a = AddWeapon(WeaponType.Pistol, 0, level: 10);
        // Placed between the materials, so that removing the wrong bag entry would show up as this
        // weapon missing or moved.
        var keep = AddWeapon(WeaponType.AK, 1);
        var b = AddWeapon(WeaponType.Pistol, 0, level: 10);
        var hero = Data.HeroBag.Heroes[0];
        hero.WeaponUID = main.UID;
        var view = Open();

        CellOf(view, main).OnClick_Fusion();
        CellOf(view, a).OnClick_Fusion();
        CellOf(view, b).OnClick_Fusion();
        Assert.True(view.Fusionable);
        // The preview already describes the tier 1 result, before anything in the bag has changed.
        Assert.Equal("Unlocks levels up to 100", view.TmpLevelUpTo!.Text);
        Assert.Contains("<sprite index=0>", view.TmpDamage!.text!.Text);
        Assert.Contains("<color=#1CEB3A>", view.TmpDamage.text.Text);
        view.OnClick_Fusion();

        // Four weapons minus the three consumed plus the fused one leaves two: keep moves up to
        // index 0 and the result is appended last.
        Assert.Equal(2, Data.WeaponBag.Count);
        Assert.Same(keep, Data.WeaponBag.Weapons[0]);
        var fused = Data.WeaponBag.Weapons[^1];
        Assert.Equal((WeaponType.Pistol, 0, 10, 1), (fused.Type, fused.Id, fused.Level, fused.Tier));
        // The result has a fresh UID, so the hero that carried main must be pointed at it;
        // otherwise he would name a weapon that is gone.
        Assert.NotEqual(main.UID, fused.UID);
        Assert.Equal(fused.UID, hero.WeaponUID);
        Assert.True(Shown(nameof(UIMain_WeaponFusionResult)));
        Assert.False(Shown(nameof(UIMain_WeaponFusion)));
    }

    [Fact]
    public void Returning_a_material_drops_the_preview_and_unlocks_the_equal_free_weapons_not_taken()
    {
        var main = AddWeapon(WeaponType.AK, 0);
        var a = AddWeapon(WeaponType.AK, 0);
        var b = AddWeapon(WeaponType.AK, 0);
        var c = AddWeapon(WeaponType.AK, 0);
        var other = AddWeapon(WeaponType.Shotgun, 0);
        var view = Open();
        CellOf(view, main).OnClick_Fusion();
        CellOf(view, a).OnClick_Fusion();
        CellOf(view, b).OnClick_Fusion();
        // With both material slots full, even a matching free weapon is locked.
        Assert.True(CellOf(view, c).IsLocked);

        // A second click on a taken material gives it back.
        CellOf(view, a).OnClick_Fusion();

        Assert.False(view.Fusionable);
        Assert.Null(view.Result);
        // Slots keep their position: a leaves the first one empty and b stays in the second
        // instead of moving up.
        Assert.Equal((null, b), view.Materials);
        Assert.Equal((false, true), (CellOf(view, c).IsLocked, CellOf(view, c).Interactable));
        Assert.Equal((false, true), (CellOf(view, a).IsLocked, CellOf(view, a).Interactable));
        // Freeing a slot unlocks matching weapons only; the shotgun still differs in type from
        // main.
        Assert.True(CellOf(view, other).IsLocked);
        // Clicking main again abandons the whole selection, so b is released too and the type
        // filter no longer locks the shotgun.
        CellOf(view, main).OnClick_Fusion();
        Assert.All(new[] { a, b, c, other }, w => Assert.Equal((true, false, false), (CellOf(view, w).Interactable, CellOf(view, w).IsLocked, CellOf(view, w).IsTaked)));
    }

    /// <summary>
    /// Tier 3 is accepted as a main and can fill both slots, yet confirming changes nothing: the
    /// picked materials stay in place and the three weapons stay in the bag.
    /// </summary>
    [Fact]
    public void A_tier_3_main_takes_two_materials_but_never_fuses()
    {
        var main = AddWeapon(WeaponType.Bazooka, 0, tier: 3);
        var a = AddWeapon(WeaponType.Bazooka, 0, tier: 3);
        var b = AddWeapon(WeaponType.Bazooka, 0, tier: 3);
        var view = Open();

        CellOf(view, main).OnClick_Fusion();
        CellOf(view, a).OnClick_Fusion();
        CellOf(view, b).OnClick_Fusion();
        view.OnClick_Fusion();

        Assert.Equal((a, b), view.Materials);
        Assert.False(view.Fusionable);
        Assert.Equal(3, Data.WeaponBag.Count);
    }

    /// <summary>
    /// Each case invalidates a complete selection between the last pick and the confirm, so the
    /// fusion has to check bag and heroes again at confirm time.
    /// </summary>
    [Theory]
    [InlineData("material taken by a hero")]
    [InlineData("material gone")]
    [InlineData("main gone")]
    public void A_fusion_whose_weapons_changed_meanwhile_logs_and_starts_over(string change)
    {
        var main = AddWeapon(WeaponType.Pistol, 0);
        var a = AddWeapon(WeaponType.Pistol, 0);
        var b = AddWeapon(WeaponType.Pistol, 0);
        var view = Open();
        CellOf(view, main).OnClick_Fusion();
        CellOf(view, a).OnClick_Fusion();
        CellOf(view, b).OnClick_Fusion();
        switch (change)
        {
            case "material taken by a hero": Data.HeroBag.Heroes[0].WeaponUID = b.UID; break;
            case "material gone": Data.WeaponBag.Remove(a.UID); break;
            default: Data.WeaponBag.Remove(main.UID); break;
        }
        // Counted after the change, so the weapon the test itself removed is not mistaken for one
        // consumed: 3 in the first case, 2 in the other two.
        var count = Data.WeaponBag.Count;

        view.OnClick_Fusion();

        Assert.Equal(count, Data.WeaponBag.Count);
        Assert.False(view.Fusionable);
        // A refused fusion clears both slots but leaves the popup open, ready for a new choice.
        Assert.Equal((null, null), view.Materials);
        Assert.True(Shown(nameof(UIMain_WeaponFusion)));
        Assert.Equal(1, Log.Count(LogKind.Error));
    }

    [Fact]
    public void The_reveal_acts_on_its_five_events_in_order_and_offers_return_at_its_end()
    {
        // Never added to the bag: the popup works from the weapon passed as its argument.
        var weapon = new WeaponPrefs("u", WeaponType.Shotgun, 1, 4, 2, 0);
        UI.Show(nameof(UIMain_WeaponFusionResult), [weapon]);
        var view = View<UIMain_WeaponFusionResult>();
        Assert.False(view.ReturnShown);
        Assert.Equal("Epic", view.FusionGraphic!.Skin);

        // Four seconds are enough for the whole sequence, so Heard must hold the complete list in
        // this order, with no repeats.
        Seconds(4);

        Assert.Equal(new[] { "effect", "item", "xuathien-1", "move-start", "move-end" }, view.Heard);
        Assert.Same(weapon, view.WeaponResult!.WeaponPrefs);
        Assert.True(view.ReturnShown);
        // Goes through the button in the hierarchy, so its wiring is tested along with the
        // closing.
        Tap(Popup + nameof(UIMain_WeaponFusionResult) + "/Btn_Return");
        Assert.False(Shown(nameof(UIMain_WeaponFusionResult)));
    }

    [Fact]
    public void A_long_list_scrolls_within_its_rows_and_keeps_its_cells_under_the_list_root()
    {
        // Ids cycle through 0, 1 and 2, giving 14, 13 and 13 weapons of each.
        for (var i = 0; i < 40; i++) AddWeapon(WeaponType.Pistol, i % 3);
        var view = Open();
        var root = Find(Popup + nameof(UIMain_WeaponFusion) + "/WeaponItemRoot");
        var scroll = root.GetComponent<GridScroll>()!;

        scroll.ScrollTo(-50f);
        Assert.Equal(0f, scroll.Offset);
        // Asking for far more than the list can hold reveals the upper limit. The range check
        // shows that the request was cut down and that there is something to scroll; half of that
        // limit must then be kept exactly.
        scroll.ScrollTo(100_000f);
        var max = scroll.Offset;
        Assert.InRange(max, 1f, 99_999f);
        scroll.ScrollTo(max / 2f);
        Assert.Equal(max / 2f, scroll.Offset);
        Assert.Equal(40, view.Cells.Count);
        // Counts active children only, so an inactive object under the root does not disturb the
        // match with the 40 cells.
        Assert.Equal(40, Enumerable.Range(0, root.Transform.ChildCount).Count(i => root.Transform.GetChild(i).GameObject.ActiveSelf));
    }
}
