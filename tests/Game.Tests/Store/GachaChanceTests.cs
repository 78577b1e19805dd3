/*
 * Checks how a chest's weights become the odds pop-up: Odds gathers rarity weights and possible
 * weapons, SortItem orders the cards, and Describe writes the sentence. Two tests feed these
 * static methods small tables built by Chest, where the results can be worked out by hand. The
 * last one opens the real pop-up and compares it with what the same methods give for the game's
 * own tables, so it checks the wiring and leaves the arithmetic to the other two.
 */
using zolt;

namespace LastGate.Game.Tests.Store;

public sealed class GachaChanceTests : StoreTest
{
    /// <summary>
    /// Builds a table from nested tuples: a weapon type with its weight, its models with theirs,
    /// and the rarities of a model with theirs. The type is the key of the table, so a type may be
    /// given once.
    /// </summary>
    private static DB_Gacha_Weapon Chest(params (WeaponType Type, float TypeChance, (int Id, float Chance, (RarityType Rarity, float Chance)[] Rarities)[] Models)[] rows)
    {
        var table = new DB_Gacha_Weapon();
        foreach (var row in rows)
            table.db_gacha_weapon.Add(row.Type, new DB_GachaWeaponData
            {
                Type = row.Type, TypeChance = row.TypeChance,
                WeaponChances = row.Models.Select(m => new DB_GachaWeaponChanceData
                {
                    WeaponID = m.Id, WeaponChance = m.Chance,
                    RarityChances = m.Rarities.Select(r => new DB_GachaWeaponRarityChanceData { Rarity = r.Rarity, Chance = r.Chance }).ToList(),
                }).ToList(),
            });
        return table;
    }

    private static string Percent(string share) => TextColorHeper.ToRichTextGreenLight(share + "%");

    /// <summary>
    /// A weight counts against the sum of its case, which need not be 100: in the second case 1 of
    /// 8 is 12.5 % and 7 of 8 is 87.5 %. The zero weight there gets no text, hence two shares for
    /// three weights.
    /// </summary>
    [Theory]
    [InlineData(new[] { 70f, 25f, 5f }, new[] { "70", "25", "5" })]
    // 0.125 and 0.875 round to even
    [InlineData(new[] { 1f, 0f, 7f }, new[] { "12", "88" })]
    // 0.57 x 100 is 56.99999999999999 in double: fifteen digits read 57
    [InlineData(new[] { 57f, 43f }, new[] { "57", "43" })]
    public void The_sentence_gives_each_rarity_s_share_joined_by_or(float[] weights, string[] shares)
    {
        EnterStore();
        // The position of a weight is its rarity, so the first weight belongs to the lowest one.
        var rarities = weights.Select((w, i) => ((RarityType)i, w)).ToArray();
        // Two models with the same rarities double both a rarity's weight and the sum, so the
        // shares must come out as for one model: 140 of 200 is still 70 %.
        var (models, _) = UIMain_GachaChance.Odds(Chest((WeaponType.AK, 10, [(0, 5, rarities), (1, 5, rarities)])));

        var text = UIMain_GachaChance.Describe("Basic Chest", models);

        var parts = models.Select((m, i) => SafeText(LocalizationTerms.gacha_chance, Percent(shares[i]), TextColorHeper.ToRichTextRarity(m.Rarity.ToString(), m.Rarity)));
        Assert.Equal(SafeText(LocalizationTerms.gacha_chance_desc, "Basic Chest") + " " + string.Join(" " + LocalizationTerms.OR + " ", parts), text);
    }

    private static string SafeText(string format, params object[] args) => LastGate.Engine.Localization.SafeFormat.Format(format, args);

    [Fact]
    public void Entries_without_weight_give_no_card_and_no_share_and_the_best_rarity_comes_first_in_table_order()
    {
        var table = Chest(
            (WeaponType.Pistol, 10, [(0, 5, [(RarityType.UnCommon, 60), (RarityType.Epic, 40)]), (1, 0, [(RarityType.Rare, 100)])]),
            (WeaponType.AK, 0, [(0, 5, [(RarityType.Rare, 100)])]),
            (WeaponType.Shotgun, 10, [(2, 5, [(RarityType.Epic, 40), (RarityType.Common, 0)])]));

        var (models, outcomes) = UIMain_GachaChance.Odds(table);
        var cards = UIMain_GachaChance.SortItem(outcomes);

        // Epic is 40 from the pistol plus 40 from the shotgun. Rare is missing because one of its
        // entries hangs on a model of weight 0 and the other on a type of weight 0; Common has
        // weight 0 itself.
        Assert.Equal([(RarityType.UnCommon, 60f), (RarityType.Epic, 80f)], models.Select(m => (m.Rarity, m.Chance)));
        // Both Epic cards (tier 2) precede the UnCommon one (tier 1), and between equals the
        // pistol stays ahead because its row was added first.
        Assert.Equal([(WeaponType.Pistol, 0, 2), (WeaponType.Shotgun, 2, 2), (WeaponType.Pistol, 0, 1)], cards.Select(c => (c.WeaponType, c.WeaponId, c.Tier)));
        Assert.All(cards, c => Assert.Equal((0, 0, RewardType.Weapon), (c.Amount, c.Level, c.Type)));
    }

    [Theory]
    [InlineData(GachaType.Normal, "Shop/chest_basic")]
    [InlineData(GachaType.Premium, "Shop/chest_premium")]
    public void The_pop_up_shows_the_chest_s_odds_and_its_cards_go_when_it_hides(GachaType type, string title)
    {
        EnterStore();
        var table = type == GachaType.Normal ? Hub.DatabaseMgr.GachaWeaponNormal : Hub.DatabaseMgr.GachaWeaponPremium;
        var view = (UIMain_GachaChance)UI.Show(nameof(UIMain_GachaChance), [type])!;
        Frames(1);

        Assert.Equal(LocalizationTerms.Get(title), view.TitleText);
        Assert.Equal(UIMain_GachaChance.Describe(view.TitleText, UIMain_GachaChance.Odds(table).Models), view.DescText);
        var expected = UIMain_GachaChance.SortItem(UIMain_GachaChance.Odds(table).Outcomes);
        Assert.Equal(expected.Select(o => (o.WeaponType, o.WeaponId, o.Tier)), view.Cards.Select(c => (c.Data!.WeaponType, c.Data.WeaponId, c.Tier)));
        // The records carry level 0, which the card shows as "1".
        Assert.All(view.Cards, c => Assert.Equal("1", c.TmpLevel!.Text));

        // The pop-up is closed and shown a second time: had the first cards stayed, the content
        // root would now hold twice the expected number.
        UI.CloseUI(nameof(UIMain_GachaChance));
        Frames(1);
        UI.Show(nameof(UIMain_GachaChance), [type]);
        Frames(1);
        Assert.Equal(expected.Count, Find("UICanvas(Clone)/Popup/UIMain_GachaChance/Box/Outcomes/ContentRoot").Transform.ChildCount);
    }
}
