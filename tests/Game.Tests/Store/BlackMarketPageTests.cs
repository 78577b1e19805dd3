/*
 * Drives the black market page through taps on its view paths and checks the bag, currencies,
 * analytics, advertisement calls and messages that follow. Most tests hand EnterStore a callback
 * that stocks the bag and sets amounts, and then Open draws the page from that state. Offers are
 * mostly built from rows of the shipped table, so prices and rewards come from there unless a test
 * swaps a row.
 */
using LastGate.Game.Tests.Data.Design;
using zolt;

namespace LastGate.Game.Tests.Store;

public sealed class BlackMarketPageTests : StoreTest
{
    private const string Page = StorePath + "UIMain_StoreBlackMarket/";
    private const string Cells = Page + "ShopBlackMarketRoot/";

    private static DB_Black_Market Table => GameMgr.S.DatabaseMgr.BlackMarket;

    /// <summary>
    /// Looked up afresh at each use, so a test that changes scene reads the manager's present list
    /// and not one kept from before.
    /// </summary>
    private static List<BlackMarketPrefs> Bag => GameMgr.S.BlackMarketMgr.Prefs.BlackMarketBag;

    // rows of the shipped table: 6 material for 40 gems, 5 gold for an advertisement, 7 a normal key for 80000 gold
    private static BlackMarketPrefs Offer(int row) => BlackMarketPrefs.Of(row, Table.GetAsId(row).Item!);

    /// <summary>
    /// Refills the manager's own list in place, so the offers drawn are the same objects that tests
    /// later find in Bag.
    /// </summary>
    private void Stock(params BlackMarketPrefs[] offers)
    {
        Bag.Clear();
        Bag.AddRange(offers);
    }

    private UIMain_StoreBlackMarket Open() => OpenPage<UIMain_StoreBlackMarket>(3);

    private int Count(string analytics) => Analytics.Events.Count(e => e.Name == analytics);

    /// <summary>
    /// The price is 10 * 4^tier: tier 0 asks 10, tier 1 asks 40 and tier 3 asks 10 * 64 = 640.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 40)]
    [InlineData(3, 640)]
    public void A_weapon_offer_asks_its_row_price_times_four_to_its_tier(int tier, int price)
    {
        // Fixes the row price at 10 gold, so the expected figures do not hang on the shipped
        // price. The row's item is read before the swap and kept.
        using var fixture = RowCopy.Swap(Table.db_black_market, 1, new DB_BlackMarketData
        {
            Id = 1, Item = Table.GetAsId(1).Item, Price = new DB_Currency().RewardSingleReader("[Currency,10,Gold]"),
        });
        EnterStore(_ => Stock(BlackMarketPrefs.Of(1, MenuSamples.Weapon(WeaponType.Pistol, 2, level: 0, tier: tier))));
        var cell = Assert.Single(Open().Items);

        Assert.Equal(price, cell.PriceData!.Amount);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.TmpPrice!.Text);
        Assert.True(cell.BtnBuy!.GameObject.ActiveSelf);
        Assert.False(cell.BtnWatchAds!.GameObject.ActiveSelf || cell.BtnSoldOut!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_refresh_of_a_day_is_free_then_each_costs_an_ad_and_an_unfinished_one_keeps_the_offers()
    {
        EnterStore();
        var page = Open();
        // Entering the store may already have logged renewals, so later counts are taken relative
        // to this one.
        var refreshes = Count("refresh_black_market");
        Assert.True(page.BtnRefreshFree!.GameObject.ActiveSelf);
        Assert.False(page.BtnRefreshAds!.GameObject.ActiveSelf);

        Tap(Page + "Btn_RefreshFree");
        Assert.Empty(Ads.Calls);
        Assert.Equal(refreshes + 1, Count("refresh_black_market"));
        // The free refresh raises this count too, and the page changes from the free button to the
        // advertisement button with it.
        Assert.Equal(1, GameMgr.S.BlackMarketMgr.Prefs.AdRefreshCount);
        Assert.True(page.BtnRefreshAds.GameObject.ActiveSelf);
        Assert.False(page.BtnRefreshFree.GameObject.ActiveSelf);

        // Copied to an array, as the bag itself may be refilled by the next tap.
        var offers = Bag.Select(o => o.Item).ToArray();
        Ads.RewardedAvailable = false;
        Tap(Page + "Btn_RefreshAds");
        Frames(2);
        Assert.Equal(offers, Bag.Select(o => o.Item).ToArray());
        Assert.Equal(1, GameMgr.S.BlackMarketMgr.Prefs.AdRefreshCount);
        Assert.Contains(LocalizationTerms.Notification.no_internet_connection, ToastText);

        Ads.RewardedAvailable = true;
        Tap(Page + "Btn_RefreshAds");
        Assert.Contains("rewarded:" + UIMain_StoreBlackMarket.RefreshPlacement, Ads.Calls);
        // Completing the advertisement with its reward is what earns the second renewal; the
        // attempt without one above added nothing to either count.
        FinishAd(rewarded: true);
        Assert.Equal(refreshes + 2, Count("refresh_black_market"));
        Assert.Equal(2, GameMgr.S.BlackMarketMgr.Prefs.AdRefreshCount);
        Assert.Equal(Bag.Count, page.Items.Count);
    }

    [Theory]
    [InlineData(6, "Btn_Buy")]
    [InlineData(5, "Btn_WatchAds")]
    public void A_bought_offer_is_granted_once_and_stays_sold_out_across_a_scene_change(int row, string button)
    {
        // 40 gems is exactly the price of row 6, so the purchase must succeed with nothing left
        // over. Row 5 is paid by advertisement and leaves the 40 alone.
        EnterStore(_ => { Stock(Offer(row), Offer(7)); SetAmount(CurrencyType.Gem, 40); });
        Open();
        var currency = ((DB_RewardCurrenyData)Table.GetAsId(row).Item!).CurrencyType;
        var before = Amount(currency);

        Tap(Cells + "BlackMarketItem_0/" + button);
        if (button == "Btn_WatchAds")
        {
            Assert.Equal(["rewarded:" + UIMain_ShopBlackMarketItem.BuyPlacement], Ads.Calls);
            FinishAd(rewarded: true);
        }

        Assert.Equal(button == "Btn_Buy" ? 0 : 40, Amount(CurrencyType.Gem));
        Assert.Equal(before + Table.GetAsId(row).Item!.Amount, Amount(currency));
        Assert.True(Bag[0].SoldOut);
        Assert.Equal(1, Count("buy_black_market"));
        Assert.True(Shown(nameof(UIMain_RewardX1)));
        CloseRewards();
        // A second tap at the same path must not grant again: the amount stays at one reward above
        // the start.
        Tap(Cells + "BlackMarketItem_0/" + button);
        Assert.Equal(before + Table.GetAsId(row).Item!.Amount, Amount(currency));

        // The sold-out mark has to be written before the menu is entered again, for the new
        // scene's page to show it; the second offer checks that the mark stays with its own entry.
        Hub.SaveLoadMgr.Save();
        EnterMenu(shopOpen: true);
        var cells = Open().Items;
        Assert.True(cells[0].BtnSoldOut!.GameObject.ActiveSelf);
        Assert.False(cells[0].BtnBuy!.GameObject.ActiveSelf || cells[0].BtnWatchAds!.GameObject.ActiveSelf);
        Assert.False(cells[1].Prefs!.SoldOut);
    }

    [Fact]
    public void Too_few_gems_for_an_offer_show_the_gold_message_and_change_nothing()
    {
        // One gem short of the price of 40, the nearest amount that must be refused.
        EnterStore(_ => { Stock(Offer(6)); SetAmount(CurrencyType.Gem, 39); });
        Open();
        var material = Amount(CurrencyType.Material);

        Tap(Cells + "BlackMarketItem_0/Btn_Buy");

        Assert.Contains(LocalizationTerms.Notification.gold_not_enough, ToastText);
        Assert.Equal(39, Amount(CurrencyType.Gem));
        Assert.Equal(material, Amount(CurrencyType.Material));
        Assert.False(Bag[0].SoldOut);
    }

    [Theory]
    [InlineData("Bogus", null)]
    [InlineData("3", null)]
    [InlineData("currency", null)]
    [InlineData("", null)]
    [InlineData("Currency", "{")]
    [InlineData("Hero", """{"type":0,"amount":30000,"currencyType":2}""")]
    [InlineData("missing row", null)]
    [InlineData("unknown hero", null)]
    public void A_bad_stored_offer_gets_no_cell_and_one_error_and_the_others_are_drawn(string type, string? item)
    {
        var bad = Offer(6);
        // Two labels build a special offer: a row id absent from the table, and a well-formed hero
        // reward with id 99. The rest overwrite the stored type and, when given, the item text;
        // "3" and "currency" show that neither a number nor another letter case passes for a type
        // name.
        switch (type)
        {
            case "missing row": bad.Id = 999; break;
            case "unknown hero": bad = BlackMarketPrefs.Of(0, new DB_RewardHeroData { Type = RewardType.Hero, Amount = 10, ID = 99 }); break;
            default:
                bad.Type = type;
                if (item != null) bad.Item = item;
                break;
        }
        // The bad offer goes first, so drawing has to carry on past it to reach the sound one.
        EnterStore(_ => { Stock(bad, Offer(6)); SetAmount(CurrencyType.Gem, 100); });
        var page = Open();

        var cell = Assert.Single(page.Items);
        Assert.Same(Bag[1], cell.Prefs);
        Assert.Equal(1, Errors("Black market offer"));
        Assert.Equal(100, Amount(CurrencyType.Gem));
        // Cells are numbered as drawn, not by place in the bag: item 0 is Bag[1] here. Buying it
        // takes 40 of the 100 gems and leaves the bad entry unsold.
        Tap(Cells + "BlackMarketItem_0/Btn_Buy");
        Assert.Equal(60, Amount(CurrencyType.Gem));
        Assert.False(Bag[0].SoldOut);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    public void A_bag_of_any_size_draws_a_cell_per_offer(int size)
    {
        // Cycles through rows 5 to 8, so size 8 holds each row twice and repeated rows must still
        // get separate cells.
        EnterStore(_ => Stock(Enumerable.Range(0, size).Select(i => Offer(5 + i % 4)).ToArray()));
        var page = Open();
        Assert.Equal(size, page.Items.Count);
        // Counts the children as well as the page's list, so a stray or leftover cell under the
        // root would fail.
        Assert.Equal(size, Find(Page + "ShopBlackMarketRoot").Transform.ChildCount);
        Assert.NotNull(LastGate.Engine.Core.GameObject.FindByPath(Cells + "BlackMarketItem_" + (size - 1)));
    }
}
