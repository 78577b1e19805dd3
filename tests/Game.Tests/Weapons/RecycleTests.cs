/*
 * Checks that recycling turns free weapons into Material, both singly and in bulk. The first tests
 * pin down the arithmetic, the yield of a weapon and its rounding, and the later ones run it
 * through the popups. In bulk, clicking a cell ticks or unticks a weapon and updates the total,
 * and the confirm removes the ticked weapons, grants the sum and shows a reward popup. Several
 * tests change the bag or the heroes after a popup has opened, because whether a weapon is free
 * must be judged again at confirm.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Weapons;

public sealed class RecycleTests : WeaponTest
{
    /// <summary>
    /// No hero carries anything at the start, so weapons a test adds can be recycled until it
    /// assigns one to a hero.
    /// </summary>
    public RecycleTests()
    {
        Data.WeaponBag.Weapons.Clear();
        foreach (var hero in Data.HeroBag.Heroes) hero.WeaponUID = "";
    }

    /// <summary>
    /// The base starts at 1000 and triples with each tier, up to 27000 at tier 3. Level-ups give
    /// back half their cost: for level 2 that is (720 + 890) / 2 = 805, so 1000 + 805 = 1805.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1000f)]
    [InlineData(1, 0, 3000f)]
    [InlineData(2, 0, 9000f)]
    [InlineData(3, 0, 27000f)]
    // Pistol 0's levels 0 and 1 cost 720 and 890
    [InlineData(0, 2, 1805f)]
    public void A_weapon_yields_its_tier_s_base_and_half_its_level_ups(int tier, int level, float yield)
    {
        var weapon = AddWeapon(WeaponType.Pistol, 0, level, tier);

        Assert.Equal(yield, WeaponRecycling.Yield(weapon));
    }

    /// <summary>
    /// Exact halves go to the even side, so 2.5 drops to 2 while 3.5 rises to 4. Rounding halves
    /// upwards would break the first and last cases.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1000.5f, 1000)]
    public void Whole_rounds_a_half_to_the_even_neighbour(float amount, int whole) => Assert.Equal(whole, WeaponRecycling.Whole(amount));

    /// <summary>
    /// Needs the weapons in the bag and the heroes' UIDs set beforehand, since the cells are read
    /// after a single frame.
    /// </summary>
    private UIMain_WeaponBulkRecycle OpenBulk()
    {
        UI.Show(nameof(UIMain_WeaponBulkRecycle), []);
        Frames(1);
        return View<UIMain_WeaponBulkRecycle>();
    }

    private static UIMain_WeaponRecycleItem CellOf(UIMain_WeaponBulkRecycle view, WeaponPrefs weapon)
    {
        Assert.True(view.Cells.TryGetValue(weapon.UID, out var cell));
        return cell;
    }

    [Fact]
    public void Halves_round_apart_when_recycled_one_by_one_and_together_in_bulk()
    {
        // Pistol 0's levels 0 to 4 cost 5397 in all: a level-5 weapon yields 3698.5
        var a = AddWeapon(WeaponType.Pistol, 0, level: 5);
        var b = AddWeapon(WeaponType.Pistol, 0, level: 5);
        UI.Show(nameof(UIMain_WeaponRecycle), [a]);
        // 1000 + 5397 / 2 = 3698.5, whose even neighbour is 3698. Only the price is read, so the
        // weapon is still in the bag for the bulk part.
        Assert.Equal(3698, View<UIMain_WeaponRecycle>().Price);
        UI.CloseUI(nameof(UIMain_WeaponRecycle));

        var view = OpenBulk();
        CellOf(view, a).OnClick_Recycle();
        CellOf(view, b).OnClick_Recycle();

        // Bulk adds the unrounded yields: 3698.5 twice is 7397. Rounding each weapon first would
        // give 7396 and lose one.
        Assert.Equal(7397f, view.Total);
        Assert.Equal(Utils.FormatAmount(7397, true), view.TmpPrice!.Text);
    }

    [Fact]
    public void Ticking_and_unticking_returns_the_total_and_the_list_to_before()
    {
        var a = AddWeapon(WeaponType.Pistol, 0, level: 2);
        var b = AddWeapon(WeaponType.AK, 0, tier: 1);
        var view = OpenBulk();
        CellOf(view, a).OnClick_Recycle();
        var total = view.Total;

        CellOf(view, b).OnClick_Recycle();
        // A tier 1 weapon without level-ups adds exactly its base of 3000, taking the total from
        // 1805 to 4805.
        Assert.Equal(total + 3000f, view.Total);
        CellOf(view, b).OnClick_Recycle();

        Assert.Equal(total, view.Total);
        // Unticking must take out b alone, leaving the earlier tick and its price in place.
        Assert.Equal(new[] { a }, view.RecycleList);
        Assert.Equal(Utils.FormatAmount(1805, true), view.TmpPrice!.Text);
    }

    [Fact]
    public void Bulk_confirm_removes_the_ticked_grants_their_material_and_closes()
    {
        var a = AddWeapon(WeaponType.Pistol, 0);
        var b = AddWeapon(WeaponType.AK, 0, tier: 2);
        var kept = AddWeapon(WeaponType.Shotgun, 0);
        SetAmount(CurrencyType.Material, 5);
        var view = OpenBulk();
        CellOf(view, a).OnClick_Recycle();
        CellOf(view, b).OnClick_Recycle();
        // Emptied just before the confirm, so the event found below can only come from the
        // recycling.
        Analytics.Events.Clear();

        view.OnClick_Recycle();

        Assert.Equal(new[] { kept }, Data.WeaponBag.Weapons);
        // 5 already owned, plus 1000 for the tier 0 weapon and 9000 for the tier 2 one.
        Assert.Equal(10005f, Amount(CurrencyType.Material));
        Assert.True(Shown(nameof(UIMain_RewardX1)));
        Assert.False(Shown(nameof(UIMain_WeaponBulkRecycle)));
        Assert.Contains(Analytics.Events, e => e.Name == "currency_source" && e.Parameters.Any(p => p.Key == "location_id" && (string)p.Value == "UIMain_WeaponBulkRecycle"));
    }

    /// <summary>
    /// Both weapons are ticked, worth 1000 and 3000, before the change. Losing b must not cancel
    /// the rest: a is still recycled for 1000. With both lost, nothing is removed or granted.
    /// </summary>
    [Theory]
    [InlineData("one carried meanwhile", 1000f, 1)]
    [InlineData("one gone meanwhile", 1000f, 1)]
    [InlineData("both carried meanwhile", 0f, 0)]
    public void Weapons_no_longer_free_at_confirm_are_left_out_and_the_total_follows(string change, float material, int removed)
    {
        var a = AddWeapon(WeaponType.Pistol, 0);
        var b = AddWeapon(WeaponType.Pistol, 1, tier: 1);
        SetAmount(CurrencyType.Material, 0);
        var view = OpenBulk();
        CellOf(view, a).OnClick_Recycle();
        CellOf(view, b).OnClick_Recycle();
        switch (change)
        {
            case "one carried meanwhile": Data.HeroBag.Heroes[0].WeaponUID = b.UID; break;
            case "one gone meanwhile": Data.WeaponBag.Remove(b.UID); break;
            // A hero carries one weapon, so a second hero is added to make both unavailable.
            default:
                Data.HeroBag.Heroes[0].WeaponUID = a.UID;
                Data.HeroBag.Heroes.Add(new HeroPrefs("h2", 1, 0, 0, 0, b.UID));
                break;
        }
        // Taken after the change: in the gone case it is already 1, so a removal made by the test
        // is not credited to the recycling.
        var before = Data.WeaponBag.Count;

        view.OnClick_Recycle();

        Assert.Equal(material, Amount(CurrencyType.Material));
        Assert.Equal(before - removed, Data.WeaponBag.Count);
        // The reward popup appears only if something was really recycled.
        Assert.Equal(removed > 0, Shown(nameof(UIMain_RewardX1)));
        Assert.True(Log.Count(LogKind.Error) >= 1);
    }

    [Fact]
    public void A_carried_weapon_is_never_listed_and_loses_its_cell_at_the_next_display()
    {
        var a = AddWeapon(WeaponType.Pistol, 0);
        var b = AddWeapon(WeaponType.Pistol, 0);
        Data.HeroBag.Heroes[0].WeaponUID = a.UID;
        var view = OpenBulk();
        Assert.False(view.Cells.ContainsKey(a.UID));
        // Held across the closing so that the cell itself can be checked once its weapon is
        // carried and no longer listed.
        var cell = CellOf(view, b);
        UI.CloseUI(nameof(UIMain_WeaponBulkRecycle));
        Data.HeroBag.Heroes[0].WeaponUID = b.UID;

        OpenBulk();
        Frames(1);

        Assert.False(view.Cells.ContainsKey(b.UID));
        Assert.False(cell.IsAlive);
    }

    [Fact]
    public void Single_recycle_grants_the_whole_yield_and_refuses_a_weapon_taken_meanwhile()
    {
        var a = AddWeapon(WeaponType.Pistol, 0, level: 2);
        SetAmount(CurrencyType.Material, 0);
        UI.Show(nameof(UIMain_WeaponRecycle), [a]);
        var view = View<UIMain_WeaponRecycle>();
        Assert.Equal(1805, view.Price);

        view.OnClick_Recycle();
        Assert.Empty(Data.WeaponBag.Weapons);
        Assert.Equal(1805f, Amount(CurrencyType.Material));

        // Closed here so that the final check can tell whether the second, refused recycle opened
        // it again.
        UI.CloseUI(nameof(UIMain_RewardX1));
        var b = AddWeapon(WeaponType.AK, 0);
        UI.Show(nameof(UIMain_WeaponRecycle), [b]);
        // Equipped after the popup opened with b still free, so the refusal has to come from the
        // confirm. The weapon must stay in the bag and the Material must stay at 1805.
        Data.HeroBag.Heroes[0].WeaponUID = b.UID;
        View<UIMain_WeaponRecycle>().OnClick_Recycle();
        Assert.Single(Data.WeaponBag.Weapons);
        Assert.Equal(1805f, Amount(CurrencyType.Material));
        Assert.False(Shown(nameof(UIMain_RewardX1)));
    }
}
