/*
 * Fixes the text format of reward and stat cells as the table import reads them. A cell is a
 * comma-separated list in square brackets, and a list cell joins several with semicolons. The
 * tests feed literal cells to the readers and check three outcomes: a filled object, null or an
 * empty list where there is nothing to grant, and a FormatException for malformed input.
 */
using zolt;

namespace LastGate.Game.Tests.Data.Design;

public sealed class CellReaderTests
{
    /// <summary>
    /// The readers are reached through DB_Base; DB_Tap only supplies an instance, and its own rows
    /// play no part.
    /// </summary>
    private static readonly DB_Base s_Reader = new DB_Tap();

    /// <summary>
    /// Fragment rewards and the type number 7 are skipped quietly, unlike the malformed cells
    /// further down, which throw.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("[Hero_Fragment,3,1]")]
    [InlineData("[Weapon_Fragment,3,1]")]
    [InlineData("[7,3,1]")]
    public void A_reward_cell_without_a_grantable_reward_gives_null(string? cell) => Assert.Null(s_Reader.RewardSingleReader(cell));

    [Fact]
    public void A_currency_cell_gives_its_amount_and_currency()
    {
        var reward = s_Reader.RewardSingleReader("[Currency,500,Gold]").ToCurrency()!;
        Assert.Equal((RewardType.Currency, 500, CurrencyType.Gold), (reward.Type, reward.Amount, reward.CurrencyType));
        // Type and currency may also be given as numbers, and blanks after commas are accepted: 0
        // reads as Currency and 1 as Gem.
        Assert.Equal(CurrencyType.Gem, s_Reader.RewardSingleReader("[0, 5, 1]").ToCurrency()!.CurrencyType);
    }

    [Fact]
    public void A_weapon_cell_with_blanks_gives_type_model_and_tier_with_level_0()
    {
        // The order is type, amount, weapon type, model, tier. Level is not part of the cell and
        // stays 0.
        var weapon = s_Reader.RewardSingleReader("[Weapon, 1, Shotgun, 3, 2]").ToWeapon()!;
        Assert.Equal((RewardType.Weapon, 1, WeaponType.Shotgun, 3, 2, 0), (weapon.Type, weapon.Amount, weapon.WeaponType, weapon.WeaponId, weapon.Tier, weapon.Level));
        // The brackets are optional.
        Assert.Equal(WeaponType.AK, s_Reader.RewardSingleReader("Weapon,1,AK,2,1").ToWeapon()!.WeaponType);
    }

    [Fact]
    public void Hero_and_item_cells_fill_their_ids()
    {
        // Amount comes before the id, and the surplus fourth item, 99, is ignored.
        var hero = s_Reader.RewardSingleReader("[Hero,2,3,99]").ToHero()!;
        Assert.Equal((2, 3, 0, 0, 0), (hero.Amount, hero.ID, hero.Level, hero.Tier, hero.Fragment));
        Assert.Equal(1, s_Reader.RewardSingleReader("[Item_Support,4,1]").ToItemSupport()!.ItemId);
    }

    /// <summary>
    /// In order: a missing currency, a missing tier, an amount that is no number, an unknown
    /// currency, and a type name in the wrong case.
    /// </summary>
    [Theory]
    [InlineData("[Currency,500]")]
    [InlineData("[Weapon,1,AK,2]")]
    [InlineData("[Currency,lots,Gold]")]
    [InlineData("[Currency,5,Diamonds]")]
    [InlineData("[currency,5,Gold]")]
    public void A_malformed_reward_cell_stops_the_import(string cell) =>
        Assert.Throws<FormatException>(() => s_Reader.RewardSingleReader(cell));

    [Fact]
    public void A_reward_list_cell_appends_in_order_and_skips_empty_and_fragment_pieces()
    {
        Assert.Empty(s_Reader.RewardReader("0"));
        Assert.Empty(s_Reader.RewardReader(""));
        // Three pieces go in, but the empty one and the fragment give no reward, so one entry is
        // left and the list holds no nulls.
        var one = Assert.Single(s_Reader.RewardReader("[Currency,5,Gem];;[Hero_Fragment,3,1]"));
        Assert.Equal((5, CurrencyType.Gem), (one.Amount, one.ToCurrency()!.CurrencyType));

        var two = s_Reader.RewardReader("[Currency,100,Gold];[Item_Support,2,0]");
        Assert.Equal([RewardType.Currency, RewardType.Item_Support], two.Select(r => r.Type));
        Assert.Equal(0, two[1].ToItemSupport()!.ItemId);
    }

    [Fact]
    public void A_stat_cell_reads_five_items_and_null_leaves_a_member_unset()
    {
        // The order is name, prefix, value, type, suffix. The word null becomes a real null, not
        // the text "null".
        var stat = s_Reader.StatReader("[AtkSpeed,null,0.2,flat,null]")!;
        Assert.Equal(("AtkSpeed", null, 0.2f, StatModType.Flat, null), (stat.Name, stat.Prefix, stat.Value, stat.StatType, stat.Subfix));

        var mul = s_Reader.StatReader("[Dmg,null,0.1,mul,%]")!;
        Assert.Equal((StatModType.PercentMul, "%"), (mul.StatType, mul.Subfix));
        Assert.Null(s_Reader.StatReader("0"));
    }

    /// <summary>
    /// Any word other than the exact "flat" gives PercentMul instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("flat", StatModType.Flat)]
    [InlineData("mul", StatModType.PercentMul)]
    [InlineData("Flat", StatModType.PercentMul)]
    [InlineData(" flat", StatModType.PercentMul)]
    [InlineData("add", StatModType.PercentMul)]
    public void Only_exactly_flat_is_a_flat_stat(string type, StatModType expected)
    {
        // items are not trimmed: a blank after the comma makes another word
        var stat = s_Reader.StatReader("[Dmg,null,1," + type + ",null]")!;
        Assert.Equal(expected, stat.StatType);
    }

    [Fact]
    public void A_stat_list_cell_keeps_one_stat_per_piece()
    {
        var stats = s_Reader.StatReaders("[Dmg,+,0.1,mul,%];[Dmg,+,0.2,mul,%];;[Dmg,+,0.3,mul,%]");
        Assert.Equal([0.1f, 0.2f, 0.3f], stats.Select(s => s.Value));
        Assert.Empty(s_Reader.StatReaders("0"));
        // A piece with three of the five items throws, whereas the empty piece above is skipped.
        Assert.Throws<FormatException>(() => s_Reader.StatReaders("[Dmg,+,0.1]"));
    }
}
