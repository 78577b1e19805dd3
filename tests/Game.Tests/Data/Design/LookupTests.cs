/*
 * Checks the lookups of the design tables: which of them throw on a missing key, which answer
 * null, and in what order rows come back. Rows come either from the shared Db, loaded once on
 * first use and only read here, or from a small table that File and Table build out of JSON text.
 * Numbers expected of Db are those in the shipped files, so retuning a file can change a result
 * here, while the inline tables depend on nothing outside the test.
 */
using zolt;
using static LastGate.Game.Tests.Data.Design.ShippedTables;

namespace LastGate.Game.Tests.Data.Design;

public sealed class LookupTests
{
    [Fact]
    public void A_missing_key_names_the_table_and_the_key()
    {
        // Throws hands back the caught exception, so the message itself can be searched for the
        // table's name and the key.
        var ex = Assert.Throws<KeyNotFoundException>(() => Db.Hero2.Get(200));
        Assert.Contains("DB_Hero_Stat_2", ex.Message);
        Assert.Contains("200", ex.Message);
        Assert.Throws<KeyNotFoundException>(() => Db.UnlockFeature.GetFeatureAsID("Nope"));
        Assert.Throws<KeyNotFoundException>(() => Db.Weapon.Get(WeaponType.None));
    }

    [Fact]
    public void GetMax_is_the_last_level_of_the_tier()
    {
        // Rows are told apart by their level: tier 0 of the first AK ends at level 49 and tier 3
        // of the last bazooka at 199. Tier 4 has no rows, and that throws instead of answering
        // null.
        Assert.Equal(149, Db.Hero1.GetMax(2).Level);
        Assert.Equal(49, Db.WeaponAK0.GetMax(0).Level);
        Assert.Equal(199, Db.WeaponBazoka3.GetMax(3).Level);
        Assert.Throws<KeyNotFoundException>(() => Db.Hero0.GetMax(4));
    }

    [Fact]
    public void Bounded_lookups_end_a_walk_with_null_at_both_ends()
    {
        // With ids that run from 0, Count is one past the last id, so it is the first one to miss;
        // -1 is the miss at the other end. Both must give null, not an exception.
        Assert.Null(Db.Survival.GetAsID(Db.Survival.Count));
        Assert.Null(Db.SurvivalEnemy.GetAsID(Db.SurvivalEnemy.Count));
        Assert.Null(Db.Adventure.GetAsID(Db.Adventure.Count));
        Assert.Null(Db.SurvivalReward.GetAsID(Db.SurvivalReward.Count));
        Assert.Null(Db.SurvivalReward.GetAsID(-1));
        Assert.Null(Db.SurvivalEnemy.GetAsID(-1));
        Assert.NotNull(Db.SurvivalReward.GetAsID(0));

        // Walks upward as a caller would who does not know the number of rows. Ids 0 to 4 answer
        // and 5 gives null, so the loop stops with walked at 5; a lookup that threw there would
        // break every such walk.
        var walked = 0;
        while (Db.SurvivalEnemy.GetAsID(walked) != null) walked++;
        Assert.Equal(5, walked);
    }

    [Fact]
    public void Survival_streams_with_rows_0_to_3_give_four_streams()
    {
        var table = Table<DB_Survival_Enemy>(File("{\"id\":0}", "{\"id\":1}", "{\"id\":2}", "{\"id\":3}"));
        Assert.NotNull(table.GetAsID(3));
        Assert.Null(table.GetAsID(4));
    }

    [Fact]
    public void The_weapon_tier_table_is_keyed_by_its_tier_cell_not_its_id()
    {
        // Each id is one more than its tier, so the two keys cannot be confused: a table keyed by
        // id would answer 3 with row 3 instead of row 4, and would find a row for 4 where a throw
        // is expected.
        var table = Table<DB_Weapon_Tier>(File(
            "{\"id\":1,\"tier\":0,\"dmgMul\":1}", "{\"id\":2,\"tier\":1,\"dmgMul\":1.5}",
            "{\"id\":3,\"tier\":2,\"dmgMul\":2}", "{\"id\":4,\"tier\":3,\"dmgMul\":3}"));
        Assert.Equal(1, table.GetAsTier(0).ID);
        Assert.Equal(4, table.GetAsTier(3).ID);
        Assert.Throws<KeyNotFoundException>(() => table.GetAsTier(4));
    }

    [Fact]
    public void Weapon_lookups_search_the_type_list()
    {
        // With an id given, a known type that lacks that id answers null. The form without an id
        // throws when the type itself has no entry, as WeaponType.None does.
        Assert.Null(Db.Weapon.Get(WeaponType.AK, 9));
        Assert.Equal(2, Db.Weapon.Get(WeaponType.Shotgun, 2)!.ID);
        Assert.Equal([WeaponType.Pistol, WeaponType.AK, WeaponType.Shotgun, WeaponType.Bazooka], Db.Weapon.Keys);
    }

    [Fact]
    public void A_skill_set_without_a_passive_skill_answers_null()
    {
        var table = Table<DB_Skill>(File("{\"skillId\":5,\"skills\":[{\"name\":\"a\",\"type\":\"Active\",\"cooldown\":9,\"damageMul\":3}]}"));
        Assert.Null(table.Get(5).Get(SkillType.Passive));
        Assert.Equal(9, table.Get(5).Get(SkillType.Active)!.Cooldown);
    }

    [Theory]
    [InlineData("Gem", true)]
    [InlineData("gem", false)]
    [InlineData("Ads", false)]
    public void Currency_names_are_matched_exactly(string name, bool found) =>
        Assert.Equal(found, Db.Currency.GetAsName(name)?.Name == name);

    [Fact]
    public void A_quest_missing_from_the_table_answers_null()
    {
        Assert.Null(Db.DailyQuest.GetAsID("Kill_Dragon"));
        Assert.Equal(100, Db.DailyQuest.GetAsID("Spend_Gem")!.Goal);
    }

    [Fact]
    public void MaxPoint_is_the_last_chest_in_table_order()
    {
        // Points rise with the rows here, so the last row is also the largest. The second table
        // separates the two: its first row has both the larger id and the larger point, yet the
        // answer is 5.
        var table = Table<DB_Daily_Quest_Point>(File("{\"id\":0,\"point\":20}", "{\"id\":1,\"point\":40}", "{\"id\":2,\"point\":60}", "{\"id\":3,\"point\":100}"));
        Assert.Equal(100, table.MaxPoint);
        // table order, not the largest key
        Assert.Equal(5, Table<DB_Daily_Quest_Point>(File("{\"id\":9,\"point\":50}", "{\"id\":1,\"point\":5}")).MaxPoint);
    }

    [Fact]
    public void Guide_first_and_last_steps_follow_the_step_ids()
    {
        // Builds one guide with id 0 around the given step ids: Steps(1, 2) gives
        // {"id":0,"steps":[{"id":1},{"id":2}]}.
        string Steps(params int[] ids) => "{\"id\":0,\"steps\":[" + string.Join(",", ids.Select(i => "{\"id\":" + i + "}")) + "]}";
        var fromZero = Table<DB_Guide>(File(Steps(0, 1, 2, 3, 4))).GetDataAsGuideID(0);
        Assert.Equal(4, fromZero.GetLastStep()!.ID);
        Assert.Equal(0, fromZero.GetFirstStep()!.ID);
        Assert.Equal(5, fromZero.Count);
        // The first step is the one whose id is 0, not the first in the list, so a guide with
        // steps 1 and 2 has none and answers null.
        var fromOne = Table<DB_Guide>(File(Steps(1, 2))).GetDataAsGuideID(0);
        Assert.Null(fromOne.GetFirstStep());
        Assert.Null(fromOne.GetStepAsID(7));
    }

    [Fact]
    public void Black_market_offers_are_listed_by_goods_kind_in_table_order()
    {
        var weapons = Db.BlackMarket.GetAsItemType(RewardType.Weapon);
        Assert.NotEmpty(weapons);
        // Comparing the ids with a sorted copy shows that filtering kept the order; it relies on
        // the shipped file listing these ids in rising order.
        Assert.True(weapons.Select(w => w.Id).SequenceEqual(weapons.Select(w => w.Id).Order()));
        Assert.All(weapons, w => Assert.Equal(RewardType.Weapon, w.Item!.Type));
        // The only offer is a currency, so asking for weapons must give an empty list, not null,
        // while Count still reports the one row.
        var table = Table<DB_Black_Market>(File("{\"id\":0,\"item\":{\"type\":0,\"amount\":5,\"currencyType\":0}}"));
        Assert.Empty(table.GetAsItemType(RewardType.Weapon));
        Assert.Equal(1, table.Count);
    }

    [Fact]
    public void Rows_keep_their_authored_order_whatever_their_keys()
    {
        // The ids 3, 0, 2 are neither rising nor falling, so sorting by key in either direction
        // would show.
        var table = Table<DB_Rarity>(File("{\"id\":3}", "{\"id\":0}", "{\"id\":2}"));
        Assert.Equal([3, 0, 2], table.Keys);
        Assert.Equal([3, 0, 2], table.Values.Select(v => v.ID));
    }

    [Fact]
    public void The_enemy_stat_copy_is_a_separate_row()
    {
        // This row belongs to the shared Db, so Copy and WithFight have to return new objects.
        // Doubling Hp in place would change what other tests read.
        var row = Db.Enemy2.Get(10);
        var copy = row.Copy();
        var scaled = row.WithFight(row.Dmg, row.Def, row.Hp * 2, row.CritRate, row.CritDmg);
        Assert.NotSame(row, copy);
        Assert.NotSame(row, scaled);
        Assert.Equal(row.Hp, copy.Hp);
        Assert.Equal(row.Hp * 2, scaled.Hp);
        Assert.Same(row, Db.Enemy2.Get(10));
        // AtkRange is not among the values passed to WithFight, so it must be carried over from
        // the row.
        Assert.Equal(row.AtkRange, scaled.AtkRange);
    }

    [Theory]
    [InlineData(WeaponType.Pistol, 0, 0, 0)]
    [InlineData(WeaponType.AK, 2, 30, 2)]
    [InlineData(WeaponType.Bazooka, 3, 199, 3)]
    public void Weapon_stats_multiply_by_the_tier(WeaponType type, int id, int level, int tier)
    {
        // The expected values are worked out from the loaded row and tier, so the test holds when
        // the shipped numbers are retuned.
        var row = Db.WeaponStat(type, id).Get(level);
        var mul = Db.WeaponTier.GetAsTier(tier);
        Assert.Equal(row.Atk * mul.DmgMul, row.DmgAt(mul));
        Assert.Equal(row.AtkSpeed * mul.AtkSpeedMul, row.AtkSpeedAt(mul));
    }

    [Fact]
    public void A_tier_multiplier_of_1_5_on_atk_20_gives_30()
    {
        // 20 * 1.5 is 30 and 2 * 1.25 is 2.5. All of these are exact in binary floating point, so
        // the results can be compared without a tolerance.
        var row = new DB_WeaponStatData { Atk = 20, AtkSpeed = 2 };
        var tier = new DB_WeaponTierData { DmgMul = 1.5f, AtkSpeedMul = 1.25f };
        Assert.Equal(30f, row.DmgAt(tier));
        Assert.Equal(2.5f, row.AtkSpeedAt(tier));
    }
}
