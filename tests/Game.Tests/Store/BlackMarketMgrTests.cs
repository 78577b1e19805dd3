/*
 * Checks what BlackMarketMgr puts in its bag, when a scene entry renews it and in what form offers
 * are stored. Start comes first in each test: it enters the store, installs a manual clock at
 * 08:00 UTC, and sets an empty bag record and the wanted heroes. The timing tests then move
 * through the day with EnterAt, while the content tests seed GlobalRandom and look at the result
 * of CreateBag or at the bag RefreshBag leaves in Prefs.
 */
using LastGate.Engine;
using LastGate.Game.Tests.Data.Design;
using zolt;

namespace LastGate.Game.Tests.Store;

public sealed class BlackMarketMgrTests : StoreTest
{
    private static readonly DateTime s_Morning = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
    private ManualClock m_Clock = null!;

    private BlackMarketMgr Mgr => Hub.BlackMarketMgr;

    /// <summary>
    /// Counts renewals through analytics; the first filling of an empty bag is not among them.
    /// </summary>
    private int Refreshes => Analytics.Events.Count(e => e.Name == "refresh_black_market");

    // a scene entry at that time, as the hub makes it
    private void EnterAt(DateTime time)
    {
        m_Clock.UtcNow = time;
        Mgr.Initialize();
    }

    /// <summary>
    /// Ids may repeat: Start(3, 3, 5) gives the player hero 3 twice. Entering the store comes
    /// first, since the clock, bag record and heroes set afterwards replace what that entry worked
    /// with.
    /// </summary>
    private void Start(params int[] heroes)
    {
        EnterStore();
        m_Clock = GameClock.UseManual(new ManualClock { UtcNow = s_Morning });
        Data.BlackMarketBag = new BlackMarketBagPrefs();
        Data.HeroBag.Heroes.Clear();
        foreach (var id in heroes) Data.HeroBag.Add(id);
    }

    private string[] Offers() => Mgr.Prefs.BlackMarketBag.Select(o => o.Id + o.Item).ToArray();

    [Fact]
    public void A_bag_made_at_eight_is_kept_till_twenty_and_renewed_once_then()
    {
        Start(0);
        EnterAt(s_Morning);
        var first = Offers();
        Assert.Equal(6, first.Length);
        // Despite its name the field holds the time the next automatic renewal falls due: 20:00
        // for a bag made at 08:00.
        Assert.Equal(s_Morning.AddHours(12), Mgr.Prefs.LastRefreshDateTime);
        Assert.Equal(0, Refreshes);

        EnterAt(s_Morning.AddHours(12).AddMinutes(-1));
        Assert.Equal(first, Offers());

        // The limit is inclusive: entry at 20:00 sharp renews and moves the due time to 08:00 next
        // day, so the entry at 20:30 finds nothing to do.
        EnterAt(s_Morning.AddHours(12));
        EnterAt(s_Morning.AddHours(12).AddMinutes(30));
        Assert.Equal(1, Refreshes);
        Assert.Equal(s_Morning.AddHours(24), Mgr.Prefs.LastRefreshDateTime);

        // the page's renewal leaves the automatic one where it is
        Mgr.RefreshBag();
        Assert.Equal(2, Refreshes);
        Assert.Equal(s_Morning.AddHours(24), Mgr.Prefs.LastRefreshDateTime);
    }

    [Fact]
    public void The_day_s_paid_refresh_count_returns_to_zero_at_the_first_entry_a_day_on()
    {
        Start(0);
        EnterAt(s_Morning);
        Mgr.Prefs.AdRefreshCount = 3;

        // This entry is past the twelve-hour renewal, yet the count stays at 3: it has a day limit
        // of its own, reached at exactly 24 hours.
        EnterAt(s_Morning.AddHours(23));
        Assert.Equal(3, Mgr.Prefs.AdRefreshCount);
        EnterAt(s_Morning.AddHours(24));
        Assert.Equal(0, Mgr.Prefs.AdRefreshCount);
    }

    [Fact]
    public void The_hero_offer_picks_among_distinct_owned_heroes_alike()
    {
        Start(3, 3, 5);
        GlobalRandom.Seed(1);
        var picks = new List<int>();
        for (var i = 0; i < 600; i++)
            picks.AddRange(Mgr.CreateBag().Select(p => p.Reward).OfType<DB_RewardHeroData>().Select(h => h.ID));

        Assert.Equal(600, picks.Count);
        Assert.Equal([3, 5], picks.Distinct().Order());
        // An even choice gives about 300 of 600. If the second copy of hero 3 counted, it would be
        // drawn about 400 times, outside the range.
        Assert.InRange(picks.Count(id => id == 3), 240, 360);
    }

    [Theory]
    [InlineData(new[] { 1 }, 6)]
    // no hero of the player's own: no hero offer
    [InlineData(new int[0], 5)]
    public void The_shipped_tables_give_a_hero_two_weapons_and_three_other_offers(int[] heroes, int count)
    {
        Start(heroes);
        for (var seed = 1; seed <= 50; seed++)
        {
            GlobalRandom.Seed(seed);
            var bag = Mgr.CreateBag();
            Assert.Equal(count, bag.Count);
            // Five offers do not depend on heroes, so 6 - 5 expects one hero offer and 5 - 5
            // expects none.
            Assert.Equal(count - 5, bag.Count(p => p.Reward.Type == RewardType.Hero));
            Assert.Equal(2, bag.Count(p => p.Reward.Type == RewardType.Weapon));
            Assert.All(bag, p => Assert.Null(RewardGrant.Refusal(p.Reward)));
        }
    }

    [Theory]
    [InlineData("no models")]
    [InlineData("no type weight")]
    public void A_premium_draw_that_finds_nothing_adds_no_weapon_offer(string fault)
    {
        var rows = GameMgr.S.DatabaseMgr.GachaWeaponPremium.db_gacha_weapon;
        // The inner ToList copies the rows before Swap changes the dictionary being walked; the
        // outer one makes the swaps happen now instead of when the list is first read. The swaps
        // are kept so that the finally block can undo them on the shared table.
        var swaps = rows.Values.ToList().Select(row => RowCopy.Swap(rows, row.Type, new DB_GachaWeaponData
        {
            Type = row.Type,
            TypeChance = fault == "no type weight" ? 0 : row.TypeChance,
            WeaponChances = fault == "no models" ? [] : row.WeaponChances,
        })).ToList();
        try
        {
            Start(1);
            var bag = Mgr.CreateBag();
            // The usual six less the two weapons: a failed draw leaves its place out and is not
            // filled by another offer.
            Assert.Equal(4, bag.Count);
            Assert.DoesNotContain(bag, p => p.Reward.Type == RewardType.Weapon);
        }
        finally
        {
            foreach (var swap in swaps) swap.Dispose();
        }
    }

    [Fact]
    public void Hero_and_support_offers_are_stored_in_their_exact_form()
    {
        Start(5);
        // the bag made when the store opened predates the hero swap: renew it at least once
        var seed = 1;
        // A support offer is not in every bag, so seeds 1 to 39 are tried until one turns up; if
        // none does, First below throws and the test fails.
        do
        {
            GlobalRandom.Seed(seed++);
            Mgr.RefreshBag();
        }
        while (seed < 40 && !Mgr.Prefs.BlackMarketBag.Any(o => o.Type == "Item_Support"));

        var hero = Assert.Single(Mgr.Prefs.BlackMarketBag, o => o.Type == "Hero");
        // Compared as text, so the names, order and number form of the properties are all fixed by
        // this test.
        Assert.Equal("""{"type":2,"amount":10,"id":5,"level":0,"tier":0,"fragment":0}""", hero.Item);
        var support = Mgr.Prefs.BlackMarketBag.First(o => o.Type == "Item_Support");
        Assert.Contains(support.Item, new[] { """{"type":1,"amount":2,"itemId":0}""", """{"type":1,"amount":2,"itemId":1}""" });
        Assert.All(Mgr.Prefs.BlackMarketBag, o => Assert.False(o.SoldOut));
    }
}
