/*
 * Checks the item and weapon information pop-ups: which presses close them, which parts they show
 * for each reward type, and how weapon figures are written. The tests show a view by name with its
 * arguments and read its labels and bars by path. Several show the same view twice, because what
 * the first display leaves behind is what the second must replace or keep.
 */
using System.Numerics;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Menu;

public sealed class InformationTests : MenuTest
{
    private const string Item = "UICanvas(Clone)/Popup/UIMain_ItemInformation/RectClickable/";
    private const string Weapon = "UICanvas(Clone)/Popup/UIMain_WeaponQuickInformation/RectClickable/";

    public InformationTests() => EnterMenu();

    private static string Text(string path) => Find(path).GetComponent<Label>()!.Text;

    [Fact]
    public void The_opening_tap_keeps_it_a_press_inside_keeps_it_and_a_press_outside_closes_that_frame_eaten_whole()
    {
        UI.Show(nameof(UIMain_RewardX1), [MenuSamples.Currency(CurrencyType.Gem, 15)]);
        // Lets the card's flip finish, so the tap falls on a revealed card and opens the
        // information.
        Frames(40);
        TapAt(Center(UI.GetUI<UIMain_RewardX1>()!.Cards[0].GameObject));
        Frames(3);
        Assert.True(Shown(nameof(UIMain_ItemInformation)));

        Finger.PressPointer(Center(Find(Item + "TmpDesc")));
        Frames(3);
        Finger.ReleasePointer();
        Frames(2);
        Assert.True(Shown(nameof(UIMain_ItemInformation)));

        // This point lies outside the box. One frame with the finger still down is enough, so the
        // pop-up closes on the press and does not wait for the release.
        Finger.PressPointer(new Vector2(60, 60));
        Frames(1);
        Assert.False(Shown(nameof(UIMain_ItemInformation)));
        // back on the reward pop-up it was opened from
        Assert.True(Shown(nameof(UIMain_RewardX1)));
        Finger.ReleasePointer();
        Frames(2);
        // the release of that press taps nothing under it; the next press is taken as usual
        Assert.True(Shown(nameof(UIMain_RewardX1)));
        // A full tap at the same point does close the reward pop-up, which shows that the earlier
        // release was swallowed and the spot itself is not dead.
        TapAt(new Vector2(60, 60));
        Frames(2);
        Assert.False(Shown(nameof(UIMain_RewardX1)));
    }

    [Fact]
    public void A_support_item_then_a_currency_shows_the_owned_line_again_with_the_players_own_total()
    {
        // The support item goes first because it hides the owned line; the currency shown
        // afterwards must switch that line back on and swap the cards.
        UI.Show(nameof(UIMain_ItemInformation), [RewardType.Item_Support, new ItemSupportPrefs(1, 2)]);
        Assert.False(Find(Item + "TmpOwned").ActiveSelf);
        Assert.True(Find(Item + "ItemSupportItem").ActiveSelf);
        UI.CloseUI(nameof(UIMain_ItemInformation));

        var gem = GameData.S!.CurrencyBag.GetCurrency(CurrencyType.Gem)!;
        // The player's total of 12345 differs from the 7 being shown, so the owned line can only
        // pass if it reads the bag and not the argument.
        gem.SetAmount(12345);
        UI.Show(nameof(UIMain_ItemInformation), [RewardType.Currency, new CurrencyPrefs(CurrencyType.Gem, 7)]);

        Assert.True(Find(Item + "TmpOwned").ActiveSelf);
        Assert.EndsWith(": " + Utils.FormatAmount(12345, true), Text(Item + "TmpOwned"));
        Assert.True(Find(Item + "CurrencyItem").ActiveSelf);
        Assert.False(Find(Item + "ItemSupportItem").ActiveSelf);
        Assert.False(Find(Item + "HeroItem").ActiveSelf);
    }

    [Fact]
    public void A_hero_shows_its_untranslated_name_and_another_type_only_hides_the_cards()
    {
        UI.Show(nameof(UIMain_ItemInformation), [RewardType.Hero, new DB_RewardHeroData { Type = RewardType.Hero, ID = 2, Amount = 1 }]);
        Assert.Equal("Mara", Text(Item + "TmpName"));
        Assert.True(Find(Item + "HeroItem").ActiveSelf);
        UI.CloseUI(nameof(UIMain_ItemInformation));

        // A type without a card here leaves the texts alone, so the name of the hero shown before
        // is still there while its card is hidden.
        UI.Show(nameof(UIMain_ItemInformation), [RewardType.Weapon_Fragment, new object()]);
        Assert.Equal("Mara", Text(Item + "TmpName"));
        Assert.False(Find(Item + "HeroItem").ActiveSelf);
    }

    [Fact]
    public void A_tier_2_level_0_weapon_shows_1_of_150_and_its_damage_bar_over_level_149()
    {
        UI.Show(nameof(UIMain_WeaponQuickInformation), [MenuSamples.Weapon(WeaponType.AK, 0, level: 0, tier: 2)]);

        // Levels count from 0 in the data and from 1 on screen: level 0 reads as 1, and the tier 2
        // cap of 150 is row 149, the one the damage bar is measured against.
        Assert.EndsWith("<color=#FFFFFF>1/150</color>", Text(Weapon + "TmpLevel"));
        var stats = Hub.DatabaseMgr.WeaponStat(WeaponType.AK, 0);
        var damage = Find(Weapon + "DamageBar").GetComponent<ProgressBar>()!;
        Assert.Equal(stats.Get(0).Atk / stats.Get(149).Atk, damage.Value, 4);

        UI.CloseUI(nameof(UIMain_WeaponQuickInformation));
        // Closing empties the bar, so the value of one weapon is not carried into the next
        // display.
        Assert.Equal(0f, damage.Value);
    }

    // raw floats ("11/251.71", "0.02/1") slipped through before
    [Theory]
    [InlineData(WeaponType.Pistol, 0)]
    [InlineData(WeaponType.AK, 1)]
    [InlineData(WeaponType.Shotgun, 2)]
    [InlineData(WeaponType.Bazooka, 3)]
    public void Weapon_stats_read_with_one_decimal_at_most(WeaponType type, int tier)
    {
        UI.Show(nameof(UIMain_WeaponQuickInformation), [MenuSamples.Weapon(type, 0, level: 0, tier: tier)]);

        // Damage must be a pair of whole numbers, while rate, crit and range may have one digit
        // after the point. The anchors at both ends make a longer fraction such as 251.71 fail.
        Assert.Matches(@"^\d+ / \d+$", Text(Weapon + "TmpDamage"));
        Assert.Matches(@"^\d+(\.\d)? / \d+(\.\d)?$", Text(Weapon + "TmpRate"));
        Assert.Matches(@"^\d+(\.\d)? %$", Text(Weapon + "TmpCrit"));
        Assert.Matches(@"^\d+(\.\d)? / \d+(\.\d)?$", Text(Weapon + "TmpRange"));
    }

    [Fact]
    public void A_weapon_without_a_row_keeps_the_earlier_content()
    {
        UI.Show(nameof(UIMain_WeaponQuickInformation), [MenuSamples.Weapon(WeaponType.AK, 0, level: 0, tier: 0)]);
        var name = Text(Weapon + "TmpName");
        UI.CloseUI(nameof(UIMain_WeaponQuickInformation));

        // Kind 99 has no row, so this display must write nothing over the name read from the first
        // one.
        UI.Show(nameof(UIMain_WeaponQuickInformation), [MenuSamples.Weapon(WeaponType.AK, 99, level: 0, tier: 0)]);

        Assert.Equal(name, Text(Weapon + "TmpName"));
    }
}
