/*
 * Checks the rules for what a player holds: currencies, heroes, weapons, support items, timed
 * boosts and the tap level. The constructor loads a new ProgressRun for each test, so Data starts
 * with the default single hero and single weapon, and several assertions count from there. Some
 * tests work on one prefs object alone; others go through the bags in Data, which also look up
 * weapon models, link weapons to heroes and report to analytics. Refusals are seen through the
 * run's log sink, and reported events through m_Run.Analytics.
 */
using LastGate.Game.Tests.Services;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

public sealed class InventoryTests : IDisposable
{
    private readonly ProgressRun m_Run = new();

    public InventoryTests() => m_Run.Load();

    public void Dispose() => m_Run.Dispose();

    private GameData Data => m_Run.Data;

    [Fact]
    public void Currency_gain_notifies_each_listener_once_last_added_first()
    {
        var gold = new CurrencyPrefs(CurrencyType.Gold, 10);
        var heard = new List<string>();
        gold.AddListener(a => heard.Add("first " + a));
        gold.AddListener(a => heard.Add("second " + a));

        // Listeners receive the new total, 10 + 5 = 15, and not the gain of 5.
        gold.Add(5);

        Assert.Equal(new[] { "second 15", "first 15" }, heard);
    }

    /// <summary>
    /// Results out of range are clamped, not refused: the largest float added to itself would
    /// become infinity but stays at the largest float, 15 - 20 gives 0, and setting -2 gives 0.
    /// </summary>
    [Theory]
    [InlineData("add", 10f, 5f, 15f)]
    [InlineData("add", 10f, 0f, 10f)]
    [InlineData("add", 3.4028235E+38f, 3.4028235E+38f, 3.4028235E+38f)]
    [InlineData("subtract", 15f, 20f, 0f)]
    [InlineData("set", 4f, -2f, 0f)]
    public void Currency_amounts_stay_between_zero_and_the_largest_float(string operation, float held, float amount, float expected)
    {
        var gold = new CurrencyPrefs(CurrencyType.Gold, held);

        if (operation == "add") gold.Add(amount);
        else if (operation == "subtract") gold.Subtract(amount);
        else gold.SetAmount(amount);

        Assert.Equal(expected, gold.Amount);
    }

    /// <summary>
    /// Unlike the clamped cases, these leave the held 10 untouched. Set differs from add and
    /// subtract here: a negative value is clamped to 0, and only a value that is not finite is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("add", -1f, "Added amount need to be greater than 0")]
    [InlineData("subtract", -1f, "Substracted amount need to be greater than 0")]
    [InlineData("add", float.NaN, "finite")]
    [InlineData("subtract", float.PositiveInfinity, "finite")]
    [InlineData("set", float.NaN, "finite")]
    [InlineData("set", float.NegativeInfinity, "finite")]
    public void Currency_refuses_bad_amounts_with_an_error_and_no_change(string operation, float amount, string error)
    {
        var gold = new CurrencyPrefs(CurrencyType.Gold, 10);
        var notified = 0;
        gold.AddListener(_ => notified++);

        if (operation == "add") gold.Add(amount, "shop", "p", true);
        else if (operation == "subtract") gold.Subtract(amount, "shop", "p", true);
        else gold.SetAmount(amount);

        Assert.Equal(10f, gold.Amount);
        Assert.Equal(0, notified);
        Assert.True(m_Run.Logged(LogKind.Error, error));
        // A location and product were passed to add and subtract, so an empty list shows that the
        // refusal comes before any reporting.
        Assert.Empty(m_Run.Analytics.Events);
    }

    /// <summary>
    /// Only the midpoints go to the even neighbour: 2.5 reports 2 and 3.5 reports 4, while 7.2
    /// reports the nearest whole number, 7.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2L)]
    [InlineData(3.5f, 4L)]
    [InlineData(7.2f, 7L)]
    public void Currency_gains_report_their_amount_rounded_half_to_even(float amount, long reported)
    {
        Data.CurrencyBag.AddAmount(CurrencyType.Gem, amount, "daily_reward", "day_1");
        Data.CurrencyBag.SubtractAmount(CurrencyType.Gem, amount, "shop", "chest");

        Assert.Collection(m_Run.Analytics.Events,
            e => AssertCurrencyEvent(e, "currency_source", "Gem", "daily_reward", "day_1", reported),
            e => AssertCurrencyEvent(e, "currency_consume", "Gem", "shop", "chest", reported));
        // Adding and taking the same unrounded amount returns to the starting 50 gems; three
        // decimals leave room for float error.
        Assert.Equal(50f, Data.CurrencyBag.GetCurrency(CurrencyType.Gem)!.Amount, 3);
    }

    /// <summary>
    /// The parameters are compared as a sequence, so their order counts as well as their names and
    /// values.
    /// </summary>
    private static void AssertCurrencyEvent(RecordedEvent e, string name, string type, string location, string product, long amount)
    {
        Assert.Equal(name, e.Name);
        Assert.Equal(
            new KeyValuePair<string, object>[] { new("type", type), new("location_id", location), new("product_id", product), new("amount", amount) },
            e.Parameters);
    }

    [Fact]
    public void Analytics_drops_events_until_started()
    {
        // Start is not called on this manager, which is the state under test.
        App.Analytics = new AnalyticsMgr();

        Data.CurrencyBag.AddAmount(CurrencyType.Gold, 1, "a", "b");

        Assert.Empty(m_Run.Analytics.Events);
    }

    [Theory]
    [InlineData(14.2f, 15)]
    [InlineData(14f, 14)]
    [InlineData(0f, 0)]
    public void Amount_int_rounds_up(float amount, int expected) =>
        Assert.Equal(expected, new CurrencyPrefs(CurrencyType.Gold, amount).AmountInt);

    /// <summary>
    /// The held float decides, not the rounded-up AmountInt: with 15 held, asking for 15.01 fails.
    /// </summary>
    [Theory]
    [InlineData(15f, true)]
    [InlineData(15.01f, false)]
    public void Has_enough_compares_the_held_float(float asked, bool enough)
    {
        Data.CurrencyBag.SetAmount(CurrencyType.Gem, 15);

        Assert.Equal(enough, Data.CurrencyBag.HasEnough(CurrencyType.Gem, asked));
    }

    [Fact]
    public void A_hero_reward_at_a_held_tier_grows_its_fragments_only()
    {
        var held = Data.HeroBag.Heroes[0];
        held.Fragment = 5;

        // A hero with this id and tier is held, so the reward count goes into its fragments, 5 +
        // 30 = 35, and the fragment argument 9 is not added.
        var answer = Data.HeroBag.Add(30, held.Id, level: 4, tier: 0, fragment: 9);

        Assert.Same(held, answer);
        Assert.Equal(35, held.Fragment);
        Assert.Single(Data.HeroBag.Heroes);
        Assert.Single(Data.WeaponBag.Weapons);
    }

    [Fact]
    public void A_hero_reward_at_another_tier_adds_one_hero_with_a_new_pistol()
    {
        // No hero of tier 1 is held, so one new hero is made. It starts with the fragment argument
        // 9, and the count 30 adds neither fragments nor further heroes.
        var answer = Data.HeroBag.Add(30, 0, level: 4, tier: 1, fragment: 9);

        Assert.Equal(2, Data.HeroBag.Heroes.Count);
        Assert.Equal((0, 4, 1, 9), (answer.Id, answer.Level, answer.Tier, answer.Fragment));
        var pistol = Data.WeaponBag.Get(answer.WeaponUID)!;
        Assert.Equal((WeaponType.Pistol, 0, 0, 0, 0), (pistol.Type, pistol.Id, pistol.Opt, pistol.Level, pistol.Tier));
        // IsEquipped answers a hero id, and this hero's id is 0, so 0 means carried; a free weapon
        // answers -1.
        Assert.Equal(0, pistol.IsEquipped());
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", answer.UID);
    }

    /// <summary>
    /// 2147483640 + 100 exceeds the int range, so the sum must stop at 2147483647 and not wrap to a
    /// negative number. The hero's own method and the bag's reward path are both checked.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 15)]
    [InlineData(2147483640, 100, 2147483647)]
    public void Fragments_grow_up_to_the_int_cap(int held, int added, int expected)
    {
        var hero = new HeroPrefs("u", 1, 0, 0, held, "");
        hero.AddFragment(added);
        Assert.Equal(expected, hero.Fragment);

        Data.HeroBag.Heroes[0].Fragment = held;
        Data.HeroBag.Add(added, Data.HeroBag.Heroes[0].Id, 0, 0, 0);
        Assert.Equal(expected, Data.HeroBag.Heroes[0].Fragment);
    }

    [Fact]
    public void Hero_fragment_and_item_refusals_change_nothing()
    {
        var hero = new HeroPrefs("u", 1, 0, 0, 5, "");
        var item = new ItemSupportPrefs(0, 5);

        hero.AddFragment(-1);
        hero.SubtractFragment(-1);
        item.Add(-1);
        item.Subtract(-1);
        // Taking 9 from 5 is clamped to 0 without a log line, so each message appears just twice,
        // once for the hero and once for the item.
        item.Subtract(9);

        Assert.Equal(5, hero.Fragment);
        Assert.Equal(0, item.Amount);
        Assert.Equal(2, m_Run.LogSink.Lines.Count(l => l.Message == "Added amount need to be greater than 0"));
        Assert.Equal(2, m_Run.LogSink.Lines.Count(l => l.Message == "Substracted amount need to be greater than 0"));
    }

    [Fact]
    public void Item_counts_cap_at_the_int_maximum()
    {
        var item = new ItemSupportPrefs(0, int.MaxValue - 1);
        item.Add(5);
        Assert.Equal(int.MaxValue, item.Amount);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void A_weapon_reward_adds_that_many_weapons_with_the_models_option(int amount, int added)
    {
        Data.WeaponBag.Add(amount, WeaponType.Shotgun, 2, level: 1, tier: 2);

        // Skip(1) passes over the default weapon. The expected option 5 comes from the model,
        // since the call gives none.
        var rewarded = Data.WeaponBag.Weapons.Skip(1).ToList();
        Assert.Equal(added, rewarded.Count);
        Assert.All(rewarded, w => Assert.Equal((WeaponType.Shotgun, 2, 5, 1, 2), (w.Type, w.Id, w.Opt, w.Level, w.Tier)));
        Assert.Equal(added, rewarded.Select(w => w.UID).Distinct().Count());
    }

    [Fact]
    public void A_weapon_reward_of_an_unknown_model_is_refused()
    {
        // The amount is 0, yet the error is still logged: an unknown model is refused even when no
        // weapon would be added.
        Data.WeaponBag.Add(0, WeaponType.AK, 9);

        Assert.Single(Data.WeaponBag.Weapons);
        Assert.True(m_Run.Logged(LogKind.Error, "No weapon model AK 9"));
    }

    [Fact]
    public void Fusion_offers_the_first_two_free_candidates_of_the_same_kind()
    {
        var bag = Data.WeaponBag;
        // Arguments run type, id, option, level, tier. Of the weapons added after the target, one
        // is carried by a hero, one has tier 3 and one has id 2, which leaves three candidates;
        // only the first two in bag order are offered.
        var target = bag.Add(WeaponType.AK, 1, 3, 0, 1);
        var carried = bag.Add(WeaponType.AK, 1, 3, 0, 1);
        Data.HeroBag.Heroes[0].WeaponUID = carried.UID;
        bag.Add(WeaponType.AK, 1, 3, 0, 3);
        bag.Add(WeaponType.AK, 2, 3, 0, 1);
        var first = bag.Add(WeaponType.AK, 1, 3, 0, 1);
        var second = bag.Add(WeaponType.AK, 1, 3, 0, 1);
        bag.Add(WeaponType.AK, 1, 3, 0, 1);

        var fusion = bag.GetFusion(target.UID, 1, WeaponType.AK, 1);

        Assert.Equal(new[] { first, second }, fusion);
        // Asking for tier 3 answers an empty result even though a free AK 1 of that tier is in the
        // bag.
        Assert.Empty(bag.GetFusion(target.UID, 1, WeaponType.AK, 3));
        // A pair counts as material only when it names two different weapons that are both in the
        // bag.
        Assert.True(bag.IsFusionMaterial(first.UID, second.UID));
        Assert.False(bag.IsFusionMaterial(first.UID, first.UID));
        Assert.False(bag.IsFusionMaterial(first.UID, "gone"));
    }

    [Fact]
    public void Is_equipped_answers_the_carrying_heros_id()
    {
        var weapon = Data.WeaponBag.Add(WeaponType.Pistol, 1, 1);
        var free = Data.WeaponBag.Add(WeaponType.Pistol, 1, 1);
        // The hero id comes first in this overload, so 4 is the id that IsEquipped reports once
        // the link is replaced.
        Data.HeroBag.Add(4, 0, 0, 0).WeaponUID = weapon.UID;

        Assert.Equal(4, weapon.IsEquipped());
        Assert.Equal(-1, free.IsEquipped());
        Assert.True(Data.WeaponBag.Remove(free.UID));
        Assert.False(Data.WeaponBag.Remove(free.UID));
    }

    /// <summary>
    /// Setting -5 is clamped to 0, but adding -1 is refused and leaves the held 50 as it was.
    /// </summary>
    [Theory]
    [InlineData("set", 0, 500, 300)]
    [InlineData("set", 100, -5, 0)]
    [InlineData("add", 250, 100, 300)]
    [InlineData("subtract", 50, 100, 0)]
    [InlineData("add", 50, -1, 50)]
    public void Auto_tap_time_stays_within_300_seconds(string operation, int held, int seconds, int expected)
    {
        var autoTap = new AutoTapPrefs(held, true);

        if (operation == "set") autoTap.SetTime(seconds);
        else if (operation == "add") autoTap.Add(seconds);
        else autoTap.Subtract(seconds);

        Assert.Equal(expected, autoTap.TimeDuration);
    }

    [Fact]
    public void Speed_boots_time_stays_within_600_seconds()
    {
        var boots = new SpeedBootsPrefs(550, false);
        boots.Add(100);
        Assert.Equal(600, boots.TimeDuration);
        boots.SetTime(700);
        Assert.Equal(600, boots.TimeDuration);
        boots.Clear();
        Assert.Equal(0, boots.TimeDuration);
    }

    [Fact]
    public void Level_and_tier_ups_call_back_without_caps()
    {
        // The weapon starts at the highest level of tier 3, the last tier the defaults allow, and
        // still reaches level 50 and tier 4. Limits are thus up to the caller. Each call fires
        // OnChanged once, which gives 2.
        var weapon = new WeaponPrefs("w", WeaponType.AK, 0, 49, 3, 0);
        var calls = 0;
        weapon.OnChanged = () => calls++;

        weapon.LevelUp();
        weapon.TierUp();
        Data.Tap.LevelUp(500);

        Assert.Equal((50, 4, 2), (weapon.Level, weapon.Tier, calls));
        Assert.Equal(500, Data.Tap.Level);
    }
}
