/*
 * Drives the store's currency page with taps, scripted purchase answers and scripted
 * advertisements, and checks what an offer adds to the balances. A test enters the store first,
 * changing the records in the callback where it needs to, then opens page 2, and only then reads
 * its cells and starting balances. Expected pack amounts are worked out from the design tables,
 * not written as numbers. A purchase answer arrives by one of two paths: through the scripted
 * store with a tap and Deliver, or straight into a cell by OnBuyComplete when the answer must name
 * a product other than the cell's own.
 */
using zolt;

namespace LastGate.Game.Tests.Store;

public sealed class CurrencyOfferTests : StoreTest
{
    private const string Page = StorePath + "UIMain_StoreCurrency/";

    private UIMain_ShopGemItem Gem(int id) => Find(Page + "GemItem_" + id).GetComponent<UIMain_ShopGemItem>()!;

    private T Cell<T>(string name) where T : UIMain_ShopIdlePackItem => Find(Page + name).GetComponent<T>()!;

    /// <summary>
    /// A pack's worth is its base amount plus its bonus, so a doubled first purchase doubles the
    /// bonus too.
    /// </summary>
    private static int PackAmount(int id) { var row = GameMgr.S.DatabaseMgr.Shop.GetAsID(id); return row.Item!.Amount + row.Bonus!.Amount; }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gem_pack_doubles_its_first_purchase_once_and_without_an_entry_never(bool entry)
    {
        // The gem entry is changed before the page opens, so the cell is displayed with the record
        // already in its tested state.
        EnterStore(data =>
        {
            if (!entry) data.ShopBag.Gems.RemoveAll(g => g.Id == 1);
            else data.ShopBag.GetGemAsID(1)!.FirstPurchased = false;
        });
        OpenPage<UIMain_StoreCurrency>(2);
        var cell = Gem(1);
        // without an entry the mark stays as the template has it
        Assert.True(cell.FirstPurchaseMark!.ActiveSelf);
        // Both later checks count from this one balance. For a pack worth P, an entry gives 2P and
        // then 3P in total, while a missing entry gives P and then 2P.
        var gems = Amount(CurrencyType.Gem);

        Tap(Page + "GemItem_1/Btn_Buy");
        // Product names run one ahead of the pack ids: pack 1 is sold as Gem_Package_2.
        Deliver(IAPProductNames.Gem_Package_2);
        Assert.Equal(gems + (entry ? 2 : 1) * PackAmount(1), Amount(CurrencyType.Gem));
        Assert.Equal(!entry, cell.FirstPurchaseMark!.ActiveSelf);
        // The reward view is closed so that the second purchase starts from the bare page, as the
        // first did.
        CloseRewards();

        Tap(Page + "GemItem_1/Btn_Buy");
        Deliver(IAPProductNames.Gem_Package_2);
        Assert.Equal(gems + (entry ? 3 : 2) * PackAmount(1), Amount(CurrencyType.Gem));
        if (entry) Assert.True(Data.ShopBag.GetGemAsID(1)!.FirstPurchased);
    }

    [Fact]
    public void A_late_answer_naming_another_gem_pack_grants_that_pack_and_a_failure_nothing()
    {
        EnterStore();
        OpenPage<UIMain_StoreCurrency>(2);
        var gems = Amount(CurrencyType.Gem);

        // Cell 0 gets a failure for its own product, then a success for a product that is no gem
        // pack. Neither may move the balance, and the second must leave exactly one error in the
        // log.
        Gem(0).OnBuyComplete(PurchaseStatus.Fail, new IAPProduct(IAPProductNames.Gem_Package_1, "id", 1, "USD"));
        Gem(0).OnBuyComplete(PurchaseStatus.Success, new IAPProduct(IAPProductNames.Super_Pack, "id", 1, "USD"));
        Frames(2);
        Assert.Equal(gems, Amount(CurrencyType.Gem));
        Assert.Equal(1, Errors("no gem offer sells Super_Pack"));

        // The product in the answer decides the pack, not the cell that receives it: cell 0 is
        // told of Gem_Package_3, so pack 2 is granted, doubled as a first purchase, and loses its
        // mark while cell 0 keeps its own.
        Gem(0).OnBuyComplete(PurchaseStatus.Success, new IAPProduct(IAPProductNames.Gem_Package_3, "id", 1, "USD"));
        Frames(2);
        Assert.Equal(gems + 2 * PackAmount(2), Amount(CurrencyType.Gem));
        Assert.False(Gem(2).FirstPurchaseMark!.ActiveSelf);
        Assert.True(Gem(0).FirstPurchaseMark!.ActiveSelf);
    }

    [Theory]
    // no idle period: map 0 stage 0; else the last period's stage
    [InlineData(new int[0])]
    [InlineData(new[] { 2, 5 })]
    public void Gold_and_material_packs_add_the_idle_rate_of_the_last_idle_stage(int[] stages)
    {
        EnterStore(data =>
        {
            // The list is emptied first so that the stages of the case are the whole idle history.
            data.CityTaxBag.CityTaxes.Clear();
            foreach (var stage in stages) data.CityTaxBag.CityTaxes.Add(new CityTaxPrefs { MapId = 0, StageId = stage });
        });
        OpenPage<UIMain_StoreCurrency>(2);
        var db = GameMgr.S.DatabaseMgr;
        // The last entry wins, not the first: stages 2 and 5 take the rates of stage 5.
        var idle = db.GetMap(0).Get(stages.Length == 0 ? 0 : stages[^1]).IdleRewards.OfType<DB_RewardCurrenyData>().ToList();

        for (var i = 0; i < 3; i++)
        {
            var gold = db.ShopGold.GetAsID(i);
            var rate = idle.First(r => r.CurrencyType == CurrencyType.Gold).Amount;
            // The idle part is rounded before it is added, with halves going to the even number: a
            // product of 12.5 adds 12, one of 13.5 adds 14.
            Assert.Equal(gold.Item!.Amount + (int)Math.Round(gold.Multiplier * rate, MidpointRounding.ToEven), Cell<UIMain_ShopGoldItem>("GoldItem_" + i).Reward!.Amount);
            var material = db.ShopMaterial.GetAsID(i);
            rate = idle.First(r => r.CurrencyType == CurrencyType.Material).Amount;
            Assert.Equal(material.Item!.Amount + (int)Math.Round(material.Multiplier * rate, MidpointRounding.ToEven), Cell<UIMain_ShopMaterialItem>("MaterialItem_" + i).Reward!.Amount);
        }
    }

    /// <summary>
    /// The "bought" cases hold exactly the price, as their balance must end at 0.
    /// </summary>
    [Theory]
    // cell, gems held, then what the tap does
    [InlineData("GoldItem_0", 1000, "ad")]
    [InlineData("MaterialItem_0", 0, "ad")]
    [InlineData("GoldItem_1", 50, "bought")]
    [InlineData("MaterialItem_2", 150, "bought")]
    [InlineData("GoldItem_2", 149, "short")]
    public void A_priced_pack_takes_exactly_its_gems_and_a_free_one_plays_an_ad(string cell, int gems, string outcome)
    {
        EnterStore(_ => SetAmount(CurrencyType.Gem, gems));
        OpenPage<UIMain_StoreCurrency>(2);
        var item = Find(Page + cell).GetComponent<UIMain_ShopIdlePackItem>()!;
        var kind = item is UIMain_ShopGoldItem ? CurrencyType.Gold : CurrencyType.Material;
        var before = Amount(kind);

        Tap(Page + cell + "/Btn_Buy");
        if (outcome == "ad")
        {
            Assert.Equal(["rewarded:" + (kind == CurrencyType.Gold ? "shop_gold" : "shop_material")], Ads.Calls);
            FinishAd(rewarded: true);
        }
        else Assert.Empty(Ads.Calls);

        // An advertisement costs no gems and a refused purchase takes none, so both leave the
        // balance as it was.
        Assert.Equal(outcome == "bought" ? 0 : gems, Amount(CurrencyType.Gem));
        Assert.Equal(before + (outcome == "short" ? 0 : item.Reward!.Amount), Amount(kind));
        Assert.Equal(outcome != "short", Shown(nameof(UIMain_RewardX1)));
        // Without a toast ToastText is null, and comparing with true turns that into false, so the
        // other outcomes also prove that this message is absent.
        Assert.Equal(outcome == "short", ToastText?.Contains(LocalizationTerms.Notification.gem_not_enough, StringComparison.Ordinal) == true);
    }

    [Fact]
    public void An_ad_pack_without_a_video_grants_nothing_and_says_so()
    {
        EnterStore();
        OpenPage<UIMain_StoreCurrency>(2);
        var gold = Amount(CurrencyType.Gold);
        // The video is withdrawn after the page has opened, so the refusal has to come from the
        // state at the time of the tap.
        Ads.RewardedAvailable = false;

        Tap(Page + "GoldItem_0/Btn_Buy");
        Frames(2);

        Assert.Equal(gold, Amount(CurrencyType.Gold));
        Assert.False(Shown(nameof(UIMain_RewardX1)));
        Assert.Contains(LocalizationTerms.Notification.no_internet_connection, ToastText);
    }
}
