/*
 * Exercises the rules that turn table rows into what a player receives: pack amounts, chest draws
 * and feature unlocks. Small tables built in the tests give results that can be worked out by
 * hand, while the shipped tables show that the same rules hold on real data. Chest tests seed both
 * GlobalRandom and a PRNG before drawing, and the order matters, because a draw made earlier would
 * shift what follows. Shares are judged within ranges, whereas the set of possible results is
 * checked exactly.
 */
using LastGate.Engine;
using zolt;

namespace LastGate.Game.Tests.Data.Design;

public sealed class EconomyRuleTests
{
    /// <summary>
    /// A stage with nothing but idle income, gold first and material second, as the shipped stages
    /// have it.
    /// </summary>
    private static DB_MapStatData StageWithIdle(int goldPerSecond, int materialPerSecond) => new()
    {
        IdleRewards =
        [
            new DB_RewardCurrenyData { Type = RewardType.Currency, Amount = goldPerSecond, CurrencyType = CurrencyType.Gold },
            new DB_RewardCurrenyData { Type = RewardType.Currency, Amount = materialPerSecond, CurrencyType = CurrencyType.Material },
        ],
    };

    /// <summary>
    /// The first two rows sit on a half to pin the rounding: 2.5 * 101 = 252.5 goes down to 252,
    /// and 2.5 * 103 = 257.5 goes up to 258. The others show that a multiplier of 0 leaves the
    /// item's 500 and that an item of 0 leaves the income, 600 * 3 = 1800.
    /// </summary>
    [Theory]
    [InlineData(1000, 2.5f, 101, 1252)]
    [InlineData(1000, 2.5f, 103, 1258)]
    [InlineData(500, 0f, 99, 500)]
    [InlineData(0, 600f, 3, 1800)]
    public void A_gold_pack_adds_seconds_of_idle_income_rounded_half_to_even(int item, float multiplier, int perSecond, int expected)
    {
        var pack = new DB_ShopGoldData
        {
            Multiplier = multiplier,
            Item = new DB_RewardCurrenyData { Type = RewardType.Currency, Amount = item, CurrencyType = CurrencyType.Gold },
        };
        // The material rate of 7 is a decoy: a pack reading the wrong income would miss the
        // expected amount.
        Assert.Equal(expected, pack.GrantAmount(StageWithIdle(perSecond, 7)));
    }

    [Fact]
    public void A_material_pack_counts_the_material_income()
    {
        var pack = new DB_ShopMaterialData
        {
            Multiplier = 10,
            Item = new DB_RewardCurrenyData { Type = RewardType.Currency, Amount = 5, CurrencyType = CurrencyType.Material },
        };
        // 5 + 10 * 7 = 75; counting the gold income instead would give 1005.
        Assert.Equal(75, pack.GrantAmount(StageWithIdle(100, 7)));
    }

    /// <summary>
    /// The limit is inclusive: stage 4 reaches needs of 3 and 4, not 5. The map counts before the
    /// stage, so stage 9 of map 0 does not reach stage 0 of map 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 4, true)]
    [InlineData(0, 5, 0, 4, false)]
    [InlineData(1, 0, 0, 9, false)]
    [InlineData(0, 4, 0, 4, true)]
    public void A_victory_reaches_features_up_to_its_map_and_stage(int needMap, int needStage, int map, int stage, bool reached) =>
        Assert.Equal(reached, new DB_UnlockFeatureData { RequireMapId = needMap, RequireStageId = needStage }.IsReachedBy(map, stage));

    [Fact]
    public void A_chest_block_of_three_rows_gives_two_models_sharing_its_rarities()
    {
        // The two values of 99 must vanish. Model 0 takes its weight 60 from its first row, so the
        // 99 in its second is ignored; that row only adds UnCommon 30. The third row adds model 1
        // with weight 40, and its repeated UnCommon does not replace the 30.
        var row = DB_Gacha_Weapon.ImportBlock(WeaponType.AK, 30,
        [
            new GachaSheetRow(0, 60, RarityType.Common, 70),
            new GachaSheetRow(0, 99, RarityType.UnCommon, 30),
            new GachaSheetRow(1, 40, RarityType.UnCommon, 99),
        ]);

        Assert.Equal((WeaponType.AK, 30f), (row.Type, row.TypeChance));
        Assert.Equal(new[] { (0, 60f), (1, 40f) }, row.WeaponChances.Select(m => (m.WeaponID, m.WeaponChance)));
        foreach (var model in row.WeaponChances)
            Assert.Equal(new[] { (RarityType.Common, 70f), (RarityType.UnCommon, 30f) }, model.RarityChances.Select(r => (r.Rarity, r.Chance)));
    }

    // two types of the four, AK without its models 0 and 2: a draw must never give what the chest does not hold
    private static DB_Gacha_Weapon SparseChest()
    {
        var chest = new DB_Gacha_Weapon();
        // Type weights 1 and 3 make Pistol a quarter of the draws; its rarities 3 and 1 make three
        // quarters of those Common.
        chest.db_gacha_weapon.Add(WeaponType.Pistol, DB_Gacha_Weapon.ImportBlock(WeaponType.Pistol, 1,
            [new GachaSheetRow(0, 1, RarityType.Common, 3), new GachaSheetRow(0, 1, RarityType.UnCommon, 1)]));
        chest.db_gacha_weapon.Add(WeaponType.AK, DB_Gacha_Weapon.ImportBlock(WeaponType.AK, 3,
            [new GachaSheetRow(1, 1, RarityType.Epic, 1), new GachaSheetRow(3, 3, RarityType.Rare, 1)]));
        return chest;
    }

    [Fact]
    public void Chest_draws_with_a_fixed_seed_follow_the_weights_and_never_give_what_is_not_authored()
    {
        var chest = SparseChest();
        // Fixed seeds make the counts repeatable, so a range that holds once does not fail by
        // chance later.
        var random = new PRNG(5);
        GlobalRandom.Seed(20260301);

        // At 20000 draws a share of 0.25 has a standard deviation of about 0.003, so a margin of
        // 0.02 is wide for noise yet narrow enough to show a wrong weight.
        const int draws = 20000;
        var counts = new Dictionary<(WeaponType, int), int>();
        var rarities = new Dictionary<(WeaponType, RarityType), int>();
        for (var i = 0; i < draws; i++)
        {
            var (type, weaponId, rarity) = chest.Draw(random)!.Value;
            counts[(type, weaponId)] = counts.GetValueOrDefault((type, weaponId)) + 1;
            rarities[(type, rarity)] = rarities.GetValueOrDefault((type, rarity)) + 1;
        }

        // Both sides are sorted because the dictionary fills in the order of the draws. Exact
        // equality proves that AK models 0 and 2 never came up and that each authored model did.
        Assert.Equal(new[] { (WeaponType.Pistol, 0), (WeaponType.AK, 1), (WeaponType.AK, 3) }.Order(), counts.Keys.Order());
        // Pistol 1/4; AK 3/4 split 1:3 between models 1 and 3
        Assert.InRange(counts[(WeaponType.Pistol, 0)] / (double)draws, 0.23, 0.27);
        // Expected 3/4 * 1/4 = 0.1875.
        Assert.InRange(counts[(WeaponType.AK, 1)] / (double)draws, 0.17, 0.205);
        // Expected 3/4 * 3/4 = 0.5625.
        Assert.InRange(counts[(WeaponType.AK, 3)] / (double)draws, 0.54, 0.585);
        // the block's one rarity list serves both AK models: Epic and Rare 1:1, and Pistol never gets them
        Assert.InRange(rarities[(WeaponType.AK, RarityType.Epic)] / (double)rarities[(WeaponType.AK, RarityType.Rare)], 0.9, 1.1);
        // Divided by the Pistol draws rather than by all draws, so the expected share is 3/4.
        Assert.InRange(rarities[(WeaponType.Pistol, RarityType.Common)] / (double)counts[(WeaponType.Pistol, 0)], 0.72, 0.78);
        Assert.False(rarities.ContainsKey((WeaponType.Pistol, RarityType.Epic)));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        List<(WeaponType, int, RarityType)?> Draws()
        {
            // Seeding happens inside the function, so each call starts both generators afresh.
            GlobalRandom.Seed(77);
            var random = new PRNG(1);
            // ToList draws at once. Left lazy, the two sequences would run only during the
            // comparison and take turns on the shared GlobalRandom.
            return Enumerable.Range(0, 50).Select(_ => ShippedTables.Db.GachaWeaponPremium.Draw(random)).ToList();
        }

        Assert.Equal(Draws(), Draws());
    }

    [Fact]
    public void Shipped_chests_follow_their_weights()
    {
        var random = new PRNG(3);
        GlobalRandom.Seed(4242);
        foreach (var chest in new[] { ShippedTables.Db.GachaWeaponNormal, ShippedTables.Db.GachaWeaponPremium })
        {
            const int draws = 20000;
            var byType = new Dictionary<WeaponType, int>();
            for (var i = 0; i < draws; i++)
            {
                var (type, weaponId, rarity) = chest.Draw(random)!.Value;
                // Looks the result up in the chest it came from; the model and its rarity must
                // both be authored there.
                var model = chest.GetAsID(type).GetAsID(weaponId);
                Assert.NotNull(model);
                Assert.Contains(model.RarityChances, r => r.Rarity == rarity);
                byType[type] = byType.GetValueOrDefault(type) + 1;
            }
            // Type weights need not add up to 100, so each is divided by their sum to get its
            // expected share.
            var total = chest.Values.Sum(v => v.TypeChance);
            foreach (var row in chest.Values)
                Assert.InRange(byType.GetValueOrDefault(row.Type) / (double)draws, row.TypeChance / total - 0.02, row.TypeChance / total + 0.02);
        }
    }

    /// <summary>
    /// Draw also takes a function that makes the choice; -1 matches no row, and the answer is null
    /// rather than an exception or a default weapon.
    /// </summary>
    [Fact]
    public void A_choice_outside_the_table_gives_no_draw() =>
        Assert.Null(ShippedTables.Db.GachaWeaponNormal.Draw(_ => -1));

    /// <summary>
    /// A lastStage of -1 leaves the bag empty, and the rate then comes from stage 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(5, 5)]
    [InlineData(30, 30)]
    public void A_pack_grants_on_the_stage_of_the_last_idle_period_as_a_copy(int lastStage, int rateStage)
    {
        var db = ShippedTables.Db;
        var taxes = new CityTaxBagPrefs();
        if (lastStage >= 0)
        {
            // An earlier entry at the highest stage: the grant must follow the last entry, not the
            // best one.
            taxes.CityTaxes.Add(new CityTaxPrefs(0, 59, "", ""));
            taxes.CityTaxes.Add(new CityTaxPrefs(0, lastStage, "", ""));
        }
        var pack = db.ShopGold.GetAsID(1);
        // Reads the rate straight from the stage row, so the expected amount does not rest on the
        // method under test.
        var rate = db.Map0.Get(rateStage).IdleRewards.OfType<DB_RewardCurrenyData>().First(r => r.CurrencyType == CurrencyType.Gold).Amount;

        var granted = pack.Grant(taxes, db)!;

        Assert.Equal(pack.Item!.Amount + (int)Math.Round(pack.Multiplier * rate, MidpointRounding.ToEven), granted.Amount);
        // The granted reward must be a separate object, or changing it would alter the table row
        // that later purchases read.
        Assert.NotSame(pack.Item, granted);
        Assert.Equal(CurrencyType.Gold, granted.ToCurrency()!.CurrencyType);
        Assert.Equal(pack.GrantAmount(db.Map0.Get(rateStage)), granted.Amount);
        var material = db.ShopMaterial.GetAsID(0);
        Assert.Equal(CurrencyType.Material, material.Grant(taxes, db)!.ToCurrency()!.CurrencyType);
    }

    [Fact]
    public void A_victory_readies_the_features_it_reaches_and_unlocks_those_without_a_pop_up()
    {
        // Played against a victory on map 0, stage 4: Shop and Air_Drop are within reach,
        // Survival_Endless is one stage too far, and Daily_Reward is reached but already ready in
        // the bag. Idle_Reward stands in the bag without a row here.
        var table = ShippedTables.Table<DB_Unlock_Feature>(ShippedTables.File(
            "{\"id\":0,\"feature\":\"Shop\",\"showUi\":true,\"requireMapId\":0,\"requireStageId\":3}",
            "{\"id\":1,\"feature\":\"Air_Drop\",\"showUi\":false,\"requireMapId\":0,\"requireStageId\":4}",
            "{\"id\":2,\"feature\":\"Survival_Endless\",\"showUi\":true,\"requireMapId\":0,\"requireStageId\":5}",
            "{\"id\":3,\"feature\":\"Daily_Reward\",\"showUi\":true,\"requireMapId\":0,\"requireStageId\":0}"));
        var bag = new FeatureBagPrefs(
        [
            new FeaturePrefs { Id = "Shop" }, new FeaturePrefs { Id = "Air_Drop" }, new FeaturePrefs { Id = "Survival_Endless" },
            new FeaturePrefs { Id = "Daily_Reward", Ready = true }, new FeaturePrefs { Id = "Idle_Reward" },
        ]);

        var readied = bag.ReadyOnVictory(table, 0, 4);

        // Only newly readied features are returned; Daily_Reward was ready before and is left out.
        Assert.Equal(new[] { "Shop", "Air_Drop" }, readied.Select(f => f.Id));
        // With showUi true the feature becomes ready but stays locked; Air_Drop, with showUi
        // false, is opened in the same call.
        Assert.Equal((true, false), (bag.GetFeature("Shop")!.Ready, bag.GetFeature("Shop")!.Unlock));
        Assert.True(bag.GetFeature("Air_Drop")!.IsOpen);
        Assert.False(bag.GetFeature("Survival_Endless")!.Ready);
        Assert.False(bag.GetFeature("Daily_Reward")!.Unlock);
        Assert.False(bag.GetFeature("Idle_Reward")!.Ready);
        // Repeating the same victory returns nothing, since what it reaches is ready by now.
        Assert.Empty(bag.ReadyOnVictory(table, 0, 4));
    }
}
