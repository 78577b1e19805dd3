/*
 * Checks what a hero's weapon views do to the link between heroes and the bag, which is the weapon
 * UID each hero stores. The constructor gives two heroes of the same Id a weapon each, and tests
 * then replace, fuse or level up through the views. Where weapons change hands, a shared helper
 * confirms that no hero is left with a missing or shared weapon. The two views are also tested
 * together: the information view closes and opens the replacement view when its button is tapped.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Weapons;

/// <summary>A hero's weapon: the information view and the replacement view, with two heroes of one kind.</summary>
public sealed class HeroWeaponTests : WeaponTest
{
    private readonly HeroPrefs m_A;
    private readonly HeroPrefs m_B;
    private readonly WeaponPrefs m_WeaponA;
    private readonly WeaponPrefs m_WeaponB;

    /// <summary>
    /// Starting state for each test: m_A carries a level 4 Pistol and m_B a tier 1 AK, with nothing
    /// free in the bag. The save's first hero is reused as m_A, so his UID must be set again once
    /// the bag is cleared.
    /// </summary>
    public HeroWeaponTests()
    {
        Data.WeaponBag.Weapons.Clear();
        m_WeaponA = AddWeapon(WeaponType.Pistol, 0, level: 4);
        m_WeaponB = AddWeapon(WeaponType.AK, 1, tier: 1);
        m_A = Data.HeroBag.Heroes[0];
        m_A.WeaponUID = m_WeaponA.UID;
        // two heroes of one Id at tiers 0 and 1: the carrier must be found by the weapon, not the Id
        m_B = new HeroPrefs("second", m_A.Id, 0, 1, 0, m_WeaponB.UID);
        Data.HeroBag.Heroes.Add(m_B);
    }

    /// <summary>
    /// Checks that each stored UID resolves to a weapon in the bag and that no two heroes store the
    /// same one. An exchange that updated only m_A would leave both heroes on m_WeaponB: two UIDs,
    /// one distinct, and a failure.
    /// </summary>
    private void EveryHeroHoldsOneWeaponOfTheBagUnshared()
    {
        var uids = Data.HeroBag.Heroes.Select(h => h.WeaponUID).ToList();
        Assert.All(uids, u => Assert.NotNull(Data.WeaponBag.Get(u)));
        Assert.Equal(uids.Count, uids.Distinct().Count());
    }

    /// <summary>
    /// The hero passed here decides the list: his own weapon gets no cell, while those carried by
    /// others do.
    /// </summary>
    private UIMain_WeaponReplacement Replace(HeroPrefs hero)
    {
        UI.Show(nameof(UIMain_WeaponReplacement), [hero]);
        Frames(1);
        return View<UIMain_WeaponReplacement>();
    }

    [Fact]
    public void Exchanging_with_the_other_carrier_of_the_same_kind_leaves_each_hero_one_weapon()
    {
        var view = Replace(m_A);
        // No cell has been clicked: the view selects a weapon by itself on opening, and m_WeaponB
        // is the only candidate.
        Assert.Same(m_WeaponB, view.Selected!.WeaponPrefs);

        view.OnClick_Replace();

        Assert.Equal(m_WeaponB.UID, m_A.WeaponUID);
        Assert.Equal(m_WeaponA.UID, m_B.WeaponUID);
        EveryHeroHoldsOneWeaponOfTheBagUnshared();
        Assert.False(Shown(nameof(UIMain_WeaponReplacement)));
    }

    [Fact]
    public void Taking_a_free_weapon_of_another_type_leaves_the_former_one_free()
    {
        var free = AddWeapon(WeaponType.Bazooka, 0, tier: 2);
        var view = Replace(m_A);
        // The weapon being replaced is not offered as its own replacement.
        Assert.False(view.Cells.ContainsKey(m_WeaponA.UID));
        view.Cells.TryGetValue(free.UID, out var cell);
        cell.OnClick_Replacement();

        view.OnClick_Replace();

        Assert.Equal(free.UID, m_A.WeaponUID);
        // IsEquipped answers -1 for a weapon that no hero carries, so the Pistol is back in the
        // free pool and was not handed to m_B.
        Assert.Equal(-1, m_WeaponA.IsEquipped());
        Assert.Equal(m_WeaponB.UID, m_B.WeaponUID);
        EveryHeroHoldsOneWeaponOfTheBagUnshared();
    }

    [Fact]
    public void Fusing_the_main_weapon_of_the_second_hero_of_a_kind_arms_that_hero()
    {
        // Type, Id and tier match m_WeaponB, as materials must.
        var a = AddWeapon(WeaponType.AK, 1, tier: 1);
        var b = AddWeapon(WeaponType.AK, 1, tier: 1);
        UI.Show(nameof(UIMain_WeaponFusion), []);
        var view = View<UIMain_WeaponFusion>();
        view.Cells.TryGetValue(m_WeaponB.UID, out var main);
        main.OnClick_Fusion();
        view.Cells.TryGetValue(a.UID, out var first);
        first.OnClick_Fusion();
        view.Cells.TryGetValue(b.UID, out var second);
        second.OnClick_Fusion();

        view.OnClick_Fusion();

        var fused = Data.WeaponBag.Weapons[^1];
        Assert.Equal(2, fused.Tier);
        // Both heroes share an Id, so a search by Id could arm m_A instead; the carrier has to be
        // found through the UID of the consumed main weapon.
        Assert.Equal(fused.UID, m_B.WeaponUID);
        Assert.Equal(m_WeaponA.UID, m_A.WeaponUID);
        EveryHeroHoldsOneWeaponOfTheBagUnshared();
    }

    /// <summary>
    /// The bracketed figure is candidate minus current: 15 against 10 gives +5, 8 against 10 gives
    /// -2. A tie counts as a plus, so 10 against 10 reads +0 in green.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, "(+0)")]
    [InlineData(15f, 10f, "(+5)")]
    [InlineData(8f, 10f, "(-2)")]
    public void The_damage_comparison_shows_a_green_plus_or_a_red_minus(float candidate, float current, string diff)
    {
        var text = UIMain_WeaponReplacement.DamageComparison(candidate, current);

        Assert.Contains(diff, text);
        Assert.Contains(diff.Contains('-') ? "<color=#CC3031>" : "<color=#1CEB3A>", text);
    }

    [Fact]
    public void With_no_other_weapon_the_list_is_empty_and_confirm_does_nothing()
    {
        // The second hero goes together with his weapon, so nobody is left naming a UID missing
        // from the bag.
        Data.HeroBag.Heroes.Remove(m_B);
        Data.WeaponBag.Remove(m_WeaponB.UID);
        var view = Replace(m_A);

        view.OnClick_Replace();

        Assert.Equal(0, view.Cells.Count);
        Assert.Null(view.Selected);
        Assert.Equal(m_WeaponA.UID, m_A.WeaponUID);
    }

    [Fact]
    public void Opening_for_hero_A_then_B_drops_B_s_own_cell_and_lists_A_s_weapon()
    {
        var view = Replace(m_A);
        // Kept from the first display because the view's dictionary will no longer lead to this
        // cell after reopening.
        Assert.True(view.Cells.TryGetValue(m_WeaponB.UID, out var cellOfB));
        UI.CloseUI(nameof(UIMain_WeaponReplacement));

        // The same popup is shown again for another hero, so its list must be rebuilt around him:
        // m_WeaponB becomes his own weapon and drops out, while m_WeaponA comes in.
        Replace(m_B);
        Frames(1);

        Assert.False(view.Cells.ContainsKey(m_WeaponB.UID));
        Assert.False(cellOfB.IsAlive);
        Assert.Same(m_WeaponA, view.Selected!.WeaponPrefs);
    }

    [Fact]
    public void The_information_view_levels_up_calls_back_once_and_shows_unmultiplied_labels()
    {
        // Far more Material than two upgrades need, so neither is refused for lack of funds.
        SetAmount(CurrencyType.Material, 100_000);
        var calls = 0;
        var heard = 0;
        Action<WeaponPrefs> upgraded = _ => heard++;
        Hub.EventMgr.Register(EventKey.Upgrade_Weapon_Success, upgraded);
        UI.Show(nameof(UIMain_WeaponInformation), (_, _) => calls++, [m_B]);
        var view = View<UIMain_WeaponInformation>();
        Assert.True(view.ReplaceShown);
        var row = Hub.DatabaseMgr.WeaponStat(WeaponType.AK, 1).Get(0);
        // Compares only the digits before the decimal point with the raw Atk of the level 0 row,
        // so a multiplied value in the label would fail.
        Assert.Contains(WeaponPanel.Plain(row.Atk).Split('.')[0], view.TmpDamage!.text!.Text);

        view.OnClick_Upgrade();
        view.OnClick_Upgrade();

        Assert.Equal(2, m_WeaponB.Level);
        // Callback and event each fire once per successful upgrade, hence two of each.
        Assert.Equal((2, 2), (calls, heard));
        // Each upgrade is paid from the row of the level being left: row 0 for 0 to 1, then row 1
        // for 1 to 2.
        Assert.Equal(100_000f - row.Upgrade - Hub.DatabaseMgr.WeaponStat(WeaponType.AK, 1).Get(1).Upgrade, Amount(CurrencyType.Material));
    }

    [Fact]
    public void A_refused_level_up_calls_no_callback_and_a_hero_without_a_weapon_closes_the_view()
    {
        // Without Material the upgrade is refused, which must leave the level at 4 and the
        // callback silent.
        SetAmount(CurrencyType.Material, 0);
        var calls = 0;
        UI.Show(nameof(UIMain_WeaponInformation), (_, _) => calls++, [m_A]);
        View<UIMain_WeaponInformation>().OnClick_Upgrade();
        Assert.Equal(0, calls);
        Assert.Equal(4, m_WeaponA.Level);
        UI.CloseUI(nameof(UIMain_WeaponInformation));

        // No weapon in the bag has this UID, so the view finds nothing to display; it logs an
        // error and closes itself instead of staying open.
        m_A.WeaponUID = "gone";
        UI.Show(nameof(UIMain_WeaponInformation), [m_A]);

        Assert.False(Shown(nameof(UIMain_WeaponInformation)));
        Assert.Equal(1, Log.Count(LogKind.Error));
    }

    [Fact]
    public void Replace_closes_the_information_and_opens_the_replacement_for_the_same_hero()
    {
        UI.Show(nameof(UIMain_WeaponInformation), (_, _) => { }, [m_A]);

        Tap(Popup + nameof(UIMain_WeaponInformation) + "/RectClickable/Btn_Replace");

        Assert.False(Shown(nameof(UIMain_WeaponInformation)));
        Assert.True(Shown(nameof(UIMain_WeaponReplacement)));
        // The information view was opened with a callback, but the replacement view must not
        // inherit it.
        Assert.Null(View<UIMain_WeaponReplacement>().Callback);
    }
}
