/*
 * Tests the bundle page of the store (tab 1): which cards a bundle shows, what its price label
 * reads, when its button refuses, and what a purchase writes. A bundle is known by one number,
 * which serves as table row, as index into UIMain_StorePackage.Bundles and as index into
 * s_Buttons. Tests that need known goods or prices swap a table row before they enter the store,
 * so the page is built from the swapped row. A purchase normally runs as a button press followed
 * by Deliver, and odd answers are handed to the page's OnBuyComplete directly.
 */
using LastGate.Game.Tests.Data.Design;
using zolt;

namespace LastGate.Game.Tests.Store;

public sealed class StorePackageTests : StoreTest
{
    private const string Content = StorePath + "UIMain_StorePackage/ScrollPackage/Content/";
    /// <summary>
    /// The order must follow the bundle numbers, since tests use one index for the button, the
    /// product and the table row.
    /// </summary>
    private static readonly string[] s_Buttons =
        ["SuperPack/Btn_BuySuperPack", "RockStarPack/Btn_BuyRockStarPack", "BlasterWeaponPack1/Btn_BuyBlasterWeaponPack1",
         "BlasterWeaponPack2/Btn_BuyBlasterWeaponPack2", "BlasterWeaponPack3/Btn_BuyBlasterWeaponPack3", "BlasterWeaponPack4/Btn_BuyBlasterWeaponPack4"];

    private static DB_Shop_Package Table => GameMgr.S.DatabaseMgr.ShopPackage;

    /// <summary>
    /// Replaces the goods of a row while its name, package and price stay, so the row still belongs
    /// to the same product. The table is shared through GameMgr, so hold the result in a using
    /// declaration for the length of the test.
    /// </summary>
    private static IDisposable Bundle(int row, string items) =>
        RowCopy.Swap(Table.db_shop_package, row, new DB_ShopPackageData
        {
            Id = row, Name = Table.GetAsID(row).Name, Package = Table.GetAsID(row).Package, Type = "IAP",
            Items = new DB_Currency().RewardReader(items), Price = Table.GetAsID(row).Price,
        });

    /// <summary>
    /// Type, id and tier must all match, so the same model at another tier does not count.
    /// </summary>
    private static int Models(WeaponBagPrefs bag, WeaponType type, int id, int tier) => bag.Weapons.Count(w => w.Type == type && w.Id == id && w.Tier == tier);

    /// <summary>
    /// A missing counter reads as -1, which keeps it apart from a counter that stands at 0.
    /// </summary>
    private static int Counted(IAPProductNames product) => Data.ShopBag.GetPackAsID(product.ToString())?.PurchaseCount ?? -1;

    [Theory]
    // the Super Pack shows its currencies alone; the others skip support items
    [InlineData(0, new[] { RewardType.Currency })]
    [InlineData(1, new[] { RewardType.Currency, RewardType.Hero, RewardType.Weapon })]
    public void A_bundle_shows_cards_by_kind_and_its_purchase_grants_every_reward(int bundle, RewardType[] cards)
    {
        // One reward of each kind: 5 gems, 2 of support item 0, hero 3, and an AK with id 2 at
        // tier 2. The checks below use these numbers.
        using var fixture = Bundle(bundle, "[Currency,5,Gem];[Item_Support,2,0];[Hero,1,3];[Weapon,1,AK,2,2]");
        EnterStore();
        var page = OpenPage<UIMain_StorePackage>(1);

        var shown = page.Root(bundle)!.GameObject.GetComponentsInChildren<UIMain_RewardItemBase>().Select(c => c.Type).ToArray();
        // The comparison is ordered, so the cards must also follow the order of the goods in the
        // row.
        Assert.Equal(cards, shown);
        if (bundle == 0) Assert.Equal("5", page.Root(0)!.GameObject.GetComponentInChildren<UIMain_CurrencyRewardItem>()!.TmpAmount!.Text);

        // The player may have no record of support item 0 yet, which counts as 0 here; after the
        // purchase the record must exist.
        var (gems, supports, aks) = (Amount(CurrencyType.Gem), Data.ItemSupportBag.Get(0)?.Amount ?? 0, Models(Data.WeaponBag, WeaponType.AK, 2, 2));
        Tap(Content + s_Buttons[bundle]);
        Deliver(UIMain_StorePackage.Bundles[bundle].Product);

        Assert.True(Shown(nameof(UIMain_RewardX10)));
        // The grant does not depend on the cards: bundle 0 shows its currency alone, yet the
        // support items, the weapon and the hero must arrive as well.
        Assert.Equal(gems + 5, Amount(CurrencyType.Gem));
        Assert.Equal(supports + 2, Data.ItemSupportBag.Get(0)!.Amount);
        Assert.Equal(aks + 1, Models(Data.WeaponBag, WeaponType.AK, 2, 2));
        Assert.True(Data.HeroBag.Contains(3));
        Assert.Equal(1, Counted(UIMain_StorePackage.Bundles[bundle].Product));
    }

    [Theory]
    [InlineData(true, false, "9.99 USD")]
    // before the store is ready: the catalogue's own text
    [InlineData(false, false, "$9.99")]
    // a product the settings lack has no price: the row's text stands in
    [InlineData(true, true, "$9.99")]
    public void A_price_label_shows_the_store_price_else_the_row_price(bool ready, bool lacking, string expected)
    {
        // The row gets a text written differently from the store's "9.99 USD", so the label tells
        // which source it came from.
        using var fixture = RowCopy.Swap(Table.db_shop_package, 1, RowCopy.With(Table.GetAsID(1), ("price", "$9.99")));
        EnterStore(storeReady: ready);
        if (lacking)
        {
            // The manager is initialized again with a product list that lacks this bundle, before
            // the page opens and reads the price. The check below confirms that the manager then
            // has no price text to offer.
            var settings = new ServicesSettings { Products = ServicesSettings.Current.Products.Where(p => p.Name != "Rock_Star_Pack").ToList() };
            IAPMgr.S!.Initialize(Shop, Store, settings);
            Assert.Equal("", App.IAP!.GetPriceText(IAPProductNames.Rock_Star_Pack));
        }
        var page = OpenPage<UIMain_StorePackage>(1);
        Assert.Equal(expected, page.PriceLabel(1)!.Text);
    }

    [Theory]
    [InlineData("bought")]
    [InlineData("no counter")]
    public void A_bought_or_uncounted_Super_Pack_refuses_its_button(string state)
    {
        EnterStore(data =>
        {
            // The two states sit on either side of a normal counter: one already used up, the
            // other not there at all.
            var counter = data.ShopBag.GetPackAsID("Super_Pack")!;
            if (state == "bought") counter.PurchaseCount = 1;
            else data.ShopBag.Packages.Remove(counter);
        });
        var page = OpenPage<UIMain_StorePackage>(1);

        Tap(Content + s_Buttons[0]);

        // The refusal comes before the store is asked, so no purchase request is recorded.
        Assert.Empty(Shop.Bought);
        // Both states refuse the tap, but a missing counter leaves the price on the label where a
        // used one reads as sold out.
        Assert.Equal(state == "bought" ? LocalizationTerms.Sold_Out : "4.99 USD", page.PriceLabel(0)!.Text);
    }

    [Fact]
    public void A_Super_Pack_bought_keeps_its_price_until_the_page_is_built_again_but_refuses_at_once()
    {
        EnterStore();
        var page = OpenPage<UIMain_StorePackage>(1);
        Tap(Content + s_Buttons[0]);
        Deliver(IAPProductNames.Super_Pack);
        CloseRewards();
        // The first request is wiped from the record, so anything found after the next tap could
        // come from that tap alone.
        Shop.Bought.Clear();

        Tap(Content + s_Buttons[0]);

        Assert.Empty(Shop.Bought);
        // The refusal follows the counter, which the purchase has just raised, while the label
        // keeps the text from when the page was built.
        Assert.Equal("4.99 USD", page.PriceLabel(0)!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_bundle_reaches_the_save_with_its_goods_count_and_transaction_in_one_write(int bundle)
    {
        EnterStore();
        OpenPage<UIMain_StorePackage>(1);
        var product = UIMain_StorePackage.Bundles[bundle].Product;
        var items = Table.GetAsID(bundle).Items;
        var material = Amount(CurrencyType.Material);
        // Counted per weapon of the row before the purchase, as the player may own some already.
        // The later check expects one more of each, which holds while a row lists a model at a
        // given tier once; listed twice, its count would rise by 2.
        var weapons = items.OfType<DB_RewardWeaponData>().Select(w => Models(Data.WeaponBag, w.WeaponType, w.WeaponId, w.Tier)).ToArray();

        // the lower blocks lie below the fold: their buttons are pressed, not tapped
        Find(Content + s_Buttons[bundle]).GetComponent<LastGate.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.Equal([ServicesSettings.Current.Product(product)!.Id], Shop.Bought);
        var saves = Events.Count;
        var id = Deliver(product);

        // The checks read the last written save, not the live records. Counter, currency and
        // weapons found together in that one document show that none of them is waiting for a
        // later write.
        var saved = SaveJson.Deserialize<SaveRoot>(Store.LastSaved!)!;
        Assert.Equal(1, saved.ShopBag!.GetPackAsID(product.ToString())!.PurchaseCount);
        // The transaction id is kept under its own key in the store and not in the save document.
        Assert.Contains(id, Store.GetString(IAPMgr.ProcessedTransactionsKey));
        // A bundle without material sums to 0, so the check then demands an unchanged balance.
        var addedMaterial = items.OfType<DB_RewardCurrenyData>().Where(c => c.CurrencyType == CurrencyType.Material).Sum(c => c.Amount);
        Assert.Equal(material + addedMaterial, saved.CurrencyBag!.GetCurrency(CurrencyType.Material)!.Amount);
        var granted = items.OfType<DB_RewardWeaponData>().Select(w => Models(saved.WeaponBag!, w.WeaponType, w.WeaponId, w.Tier)).ToArray();
        Assert.Equal(weapons.Select(n => n + 1), granted);
        Assert.True(Events.Count > saves);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("unknown")]
    [InlineData("fail")]
    public void An_empty_bundle_is_counted_without_a_pop_up_and_a_failure_or_another_product_changes_nothing(string answer)
    {
        // Row 2 is sold as Blaster_Weapon_Pack_1 and is left with no goods to grant.
        using var fixture = Bundle(2, "");
        EnterStore();
        var page = OpenPage<UIMain_StorePackage>(1);
        var gems = Amount(CurrencyType.Gem);

        // The page is called directly because the answers include a product that none of its
        // buttons sells and a failure, neither of which Deliver can bring about here.
        switch (answer)
        {
            case "empty": page.OnBuyComplete(PurchaseStatus.Success, new IAPProduct(IAPProductNames.Blaster_Weapon_Pack_1, "id", 1, "USD")); break;
            case "unknown": page.OnBuyComplete(PurchaseStatus.Success, new IAPProduct(IAPProductNames.Speed_Boots_Package, "id", 1, "USD")); break;
            default: page.OnBuyComplete(PurchaseStatus.Fail, new IAPProduct(IAPProductNames.Rock_Star_Pack, "id", 1, "USD")); break;
        }
        Frames(2);

        Assert.False(Shown(nameof(UIMain_RewardX10)));
        Assert.Equal(gems, Amount(CurrencyType.Gem));
        // A purchase without goods still counts as one. The 0 expected otherwise also proves that
        // the counter exists, since a missing one would read -1.
        Assert.Equal(answer == "empty" ? 1 : 0, Counted(IAPProductNames.Blaster_Weapon_Pack_1));
        Assert.Equal(0, Counted(IAPProductNames.Rock_Star_Pack));
    }
}
