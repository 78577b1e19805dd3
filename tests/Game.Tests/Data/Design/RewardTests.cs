/*
 * Checks reward records of different kinds: copying them, viewing one as its own kind, and reading
 * and writing them as JSON. Two forms are in play: RewardJson for saved rewards, with enumerations
 * as numbers, and DesignJson for table files, which is stricter about unknown members.
 * RewardJson.ToJson also serves as the means of comparing two rewards field by field.
 */
using System.Text.Json;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Data.Design;

public sealed class RewardTests
{
    /// <summary>
    /// Builds new records on each call, so no test sees another's changes. The fields are set to
    /// values other than their defaults, so that a copy or a round trip that loses one shows up in
    /// the JSON.
    /// </summary>
    private static List<DB_RewardData> AllKinds() =>
    [
        new DB_RewardCurrenyData { Type = RewardType.Currency, Amount = 500, CurrencyType = CurrencyType.Material },
        new DB_RewardItemSupportData { Type = RewardType.Item_Support, Amount = 2, ItemId = 1 },
        new DB_RewardHeroData { Type = RewardType.Hero, Amount = 1, ID = 3, Level = 7, Tier = 2, Fragment = 12 },
        new DB_RewardWeaponData { Type = RewardType.Weapon, Amount = 1, WeaponType = WeaponType.Bazooka, WeaponId = 2, Level = 4, Tier = 3 },
    ];

    public static TheoryData<DB_RewardData> Kinds() => new(AllKinds());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeepCopy_gives_a_distinct_record_of_the_same_kind_with_every_field(DB_RewardData reward)
    {
        var copy = reward.DeepCopy();
        Assert.NotSame(reward, copy);
        Assert.Equal(reward.GetType(), copy.GetType());
        // Comparing the saved text covers the fields of each kind without listing them here; the
        // type check before it catches a copy made as the base record.
        Assert.Equal(RewardJson.ToJson(reward), RewardJson.ToJson(copy));
        // WithAmount must keep the kind and leave its source alone: for the currency reward, more
        // has 510 while copy stays at 500.
        var more = copy.WithAmount(reward.Amount + 10);
        Assert.Equal(reward.GetType(), more.GetType());
        Assert.Equal(reward.Amount, copy.Amount);
        Assert.Equal(reward.Amount + 10, more.Amount);
    }

    [Fact]
    public void Changing_a_copied_hero_reward_leaves_the_design_row_alone()
    {
        // The first star reward in the shipped file has to be a hero, since ToHero throws on any
        // other kind.
        var row = ShippedTables.Db.StarReward.Get(0).Rewards[0];
        var amount = row.Amount;
        var copy = row.WithAmount(amount + 40).ToHero()!;
        Assert.Equal(amount, row.Amount);
        Assert.Equal(amount + 40, copy.Amount);
        Assert.Equal(row.ToHero()!.ID, copy.ID);
        Assert.Equal(row.ToHero()!.Fragment, copy.Fragment);
    }

    [Fact]
    public void Viewing_a_reward_as_another_kind_is_a_misuse()
    {
        // Calling these on null works only because they are extension methods; they pass the null
        // on. A reward that exists but is of another kind throws instead.
        Assert.Null(((DB_RewardData?)null).ToCurrency());
        Assert.Null(((DB_RewardData?)null).ToWeapon());
        var gold = new DB_RewardCurrenyData { Type = RewardType.Currency, Amount = 1 };
        Assert.Throws<InvalidCastException>(() => gold.ToHero());
    }

    [Fact]
    public void The_saved_form_of_500_gold_is_exact()
    {
        var gold = new DB_RewardCurrenyData { Type = RewardType.Currency, Amount = 500, CurrencyType = CurrencyType.Gold };
        // The saved form writes enumerations as numbers and the members in a fixed order. Level is
        // not set on the weapon below, yet it is still written, as 0.
        Assert.Equal("{\"type\":0,\"amount\":500,\"currencyType\":0}", RewardJson.ToJson(gold));
        Assert.Equal("{\"type\":3,\"amount\":1,\"weaponType\":2,\"weaponId\":1,\"level\":0,\"tier\":2}",
            RewardJson.ToJson(new DB_RewardWeaponData { Type = RewardType.Weapon, Amount = 1, WeaponType = WeaponType.AK, WeaponId = 1, Tier = 2 }));
    }

    [Fact]
    public void A_mixed_list_round_trips_through_both_forms()
    {
        var list = AllKinds();
        foreach (var options in new[] { DesignJson.Options, RewardJson.Options })
        {
            var json = JsonSerializer.Serialize(list, options);
            var back = JsonSerializer.Deserialize<List<DB_RewardData>>(json, options)!;
            Assert.Equal(list.Select(r => r.GetType()), back.Select(r => r.GetType()));
            Assert.Equal(list.Select(RewardJson.ToJson), back.Select(RewardJson.ToJson));
        }
    }

    [Fact]
    public void Fragment_and_unknown_kinds_are_dropped_with_a_warning()
    {
        using var log = new LogCapture();
        // Of the six entries, kinds 4, 5, 42 and "Chest" are dropped, each with one warning, which
        // makes four. "Hero" is kept, so a kind can be read by name as well as by number.
        const string json = "[{\"type\":0,\"amount\":5,\"currencyType\":1},{\"type\":4,\"amount\":3},{\"type\":5,\"amount\":3},{\"type\":42,\"amount\":1},{\"type\":\"Chest\",\"amount\":1},{\"type\":\"Hero\",\"amount\":1,\"id\":2}]";
        var back = JsonSerializer.Deserialize<List<DB_RewardData>>(json, RewardJson.Options)!;
        Assert.Equal([RewardType.Currency, RewardType.Hero], back.Select(r => r.Type));
        Assert.Equal(4, log.Sink.Count(LogKind.Warning));
        // On its own, a dropped kind reads as null. This comes after the warnings are counted, so
        // it does not add to the four.
        Assert.Null(RewardJson.FromJson("{\"type\":4,\"amount\":3}"));
    }

    [Fact]
    public void Saved_rewards_ignore_unknown_members_but_table_files_refuse_them()
    {
        // The same text goes through both readers; only the options differ, and the extra "colour"
        // member decides the outcome.
        const string json = "{\"type\":0,\"amount\":5,\"currencyType\":2,\"colour\":\"red\"}";
        Assert.Equal(CurrencyType.Material, RewardJson.FromJson(json).ToCurrency()!.CurrencyType);
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<DB_RewardData>(json, DesignJson.Options));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void No_text_is_no_reward(string? json) => Assert.Null(RewardJson.FromJson(json));

    [Fact]
    public void Malformed_reward_text_raises()
    {
        // ThrowsAny is needed because the JSON reader raises a type derived from JsonException for
        // cut-off text, which Throws would not accept.
        Assert.ThrowsAny<JsonException>(() => RewardJson.FromJson("{\"type\":0,"));
        Assert.ThrowsAny<JsonException>(() => RewardJson.FromJson("{\"type\":0,\"amount\":5,\"currencyType\":\"Rubies\"}"));
    }
}
