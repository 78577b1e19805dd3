using zolt;

namespace LastGate.Game.Tests.Data.Design;

public sealed class EconomyRuleTests
{
    private static DB_MapStatData StageWithIdle(int goldPerSecond, int materialPerSecond) => new()
    {
        IdleRewards =
        [
            new DB_RewardCurrenyData { Type = RewardType.Currency, Amount = goldPerSecond, CurrencyType = CurrencyType.Gold },
            new DB_RewardCurrenyData { Type = RewardType.Currency, Amount = materialPerSecond, CurrencyType = CurrencyType.Material },
        ],
    };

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
        Assert.Equal(75, pack.GrantAmount(StageWithIdle(100, 7)));
    }

    [Theory]
    [InlineData(0, 3, 0, 4, true)]
    [InlineData(0, 5, 0, 4, false)]
    [InlineData(1, 0, 0, 9, false)]
    [InlineData(0, 4, 0, 4, true)]
    public void A_victory_reaches_features_up_to_its_map_and_stage(int needMap, int needStage, int map, int stage, bool reached) =>
        Assert.Equal(reached, new DB_UnlockFeatureData { RequireMapId = needMap, RequireStageId = needStage }.IsReachedBy(map, stage));

    [Fact]
    public void Chest_draws_follow_the_weights_and_never_give_what_is_not_authored()
    {
        var chest = ShippedTables.Db.GachaWeaponPremium;
        var random = new Random(1234);
        int Choice(IReadOnlyList<(int Key, float Weight)> pairs)
        {
            var roll = random.NextDouble() * pairs.Sum(p => p.Weight);
            foreach (var (key, weight) in pairs)
            {
                if (roll < weight) return key;
                roll -= weight;
            }
            return pairs.Count > 0 ? pairs[^1].Key : -1;
        }

        const int draws = 20000;
        var byType = new Dictionary<WeaponType, int>();
        var byRarity = new Dictionary<RarityType, int>();
        for (var i = 0; i < draws; i++)
        {
            var (type, weaponId, rarity) = chest.Draw(Choice)!.Value;
            Assert.NotNull(chest.GetAsID(type).GetAsID(weaponId));
            byType[type] = byType.GetValueOrDefault(type) + 1;
            byRarity[rarity] = byRarity.GetValueOrDefault(rarity) + 1;
        }
        var typeTotal = chest.Values.Sum(v => v.TypeChance);
        foreach (var row in chest.Values)
            Assert.InRange(byType.GetValueOrDefault(row.Type) / (double)draws, row.TypeChance / typeTotal - 0.02, row.TypeChance / typeTotal + 0.02);
        Assert.False(byRarity.ContainsKey(RarityType.Common));
        Assert.True(byRarity[RarityType.UnCommon] > byRarity[RarityType.Epic] && byRarity[RarityType.Epic] > byRarity[RarityType.Rare]);
    }

    [Fact]
    public void A_choice_outside_the_table_gives_no_draw() =>
        Assert.Null(ShippedTables.Db.GachaWeaponNormal.Draw(_ => -1));
}
