/*
 * Drives IAPMgr through whole purchases and checks what its listeners hear, what is stored and
 * what is granted. Some tests hand it a ScriptedStore and deliver completions by hand; others run
 * the local platform services, where answers arrive as frames pass. Callbacks and the purchase
 * event append to the shared m_Heard list, so one comparison checks both content and order. The
 * disk tests also redirect the static Prefs.Store, and must put it back before their folder is
 * deleted.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.Services;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Services;

public sealed class IAPMgrTests : ServiceTest
{
    private readonly List<string> m_Heard = new();

    /// <summary>
    /// Builds a callback that logs name, status and product as one string, such as
    /// "gems:Success:Gem_Package_1". A null product, which these tests see on every failure, is
    /// written as "none".
    /// </summary>
    private Action<PurchaseStatus, IAPProduct?> Callback(string name) =>
        (status, product) => m_Heard.Add(name + ":" + status + ":" + (product?.Name.ToString() ?? "none"));

    private static string StoreId(IAPProductNames name) => ShippedSettings.Product(name)!.Id;

    /// <summary>
    /// Makes "[App]" first, because IAPMgr.S is read straight after without a null check. The event
    /// handler writes "notified:" lines into m_Heard, so the tests can see that the event comes
    /// before the buyer's callback. Without prefs, handled transactions go to the memory store.
    /// </summary>
    private IAPMgr Scripted(ScriptedStore store, IKeyValueStore? prefs = null)
    {
        Pump();
        var iap = IAPMgr.S!;
        iap.Initialize(store, prefs ?? Store, ShippedSettings);
        iap.OnPurchaseComplete += (price, code, id) => m_Heard.Add("notified:" + price + " " + code);
        return iap;
    }

    [Fact]
    public void A_store_not_ready_or_a_product_it_does_not_sell_fails_inside_Buy()
    {
        var iap = Scripted(new ScriptedStore { Ready = false });

        iap.Buy(IAPProductNames.Super_Pack, Callback("notReady"));
        Assert.Equal(new[] { "notReady:Fail:none" }, m_Heard);

        // The second half starts the same manager again with a ready store whose catalogue lacks
        // one product, so this failure can only come from the missing product. The earlier
        // "notReady" entry stays in the list, hence the look at the last entry only.
        var catalogueWithout = new ServicesSettings { Products = ShippedSettings.Products.Where(p => p.Name != "Rock_Star_Pack").ToList() };
        iap.Initialize(new ScriptedStore(), Store, catalogueWithout);
        iap.Buy(IAPProductNames.Rock_Star_Pack, Callback("unsold"));
        Assert.Equal("unsold:Fail:none", m_Heard[^1]);
        Assert.False(iap.IsPending);
    }

    /// <summary>
    /// Matching is by exact text: "3" must fail although enum parsing would accept a number, and so
    /// must a change of case or a leading space. Each miss returns null and logs an error; a hit
    /// logs none.
    /// </summary>
    [Theory]
    [InlineData("Super_Pack", IAPProductNames.Super_Pack)]
    [InlineData("Gem_Package_6", IAPProductNames.Gem_Package_6)]
    [InlineData("3", null)]
    [InlineData("super_pack", null)]
    [InlineData(" Super_Pack", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_product_is_found_only_by_its_exact_member_name(string? name, IAPProductNames? expected)
    {
        Assert.Equal(expected, IAPMgr.GetProductByName(name));
        Assert.Equal(expected == null, Log.Contains(LogKind.Error, "No product named"));
    }

    [Fact]
    public void A_second_Buy_while_one_is_pending_fails_at_once_and_the_first_goes_on()
    {
        var store = new ScriptedStore();
        var iap = Scripted(store);

        iap.Buy(IAPProductNames.Super_Pack, Callback("first"));
        iap.Buy(IAPProductNames.Gem_Package_1, Callback("second"));
        // Only the refusal has been heard so far: it arrives inside the second Buy, while the
        // first purchase still waits for the store.
        Assert.Equal(new[] { "second:Fail:none" }, m_Heard);

        store.Complete(new StorePurchase(StoreId(IAPProductNames.Super_Pack), "tx-1", 4.99, "USD"));

        Assert.Equal(new[] { "second:Fail:none", "notified:4.99 USD", "first:Success:Super_Pack" }, m_Heard);
        // A single id in Bought shows that the refused Buy never reached the store.
        Assert.Equal(new[] { StoreId(IAPProductNames.Super_Pack) }, store.Bought);
    }

    [Fact]
    public void The_price_reads_the_catalogue_before_ready_then_the_store_price_and_code()
    {
        // The new set must be current before Pump and Initialize, since Initialize without
        // arguments is given no store of its own.
        Services = PlatformServices.CreateLocal(null, DevSettings.Default, modals: Modals);
        PlatformServices.Current = Services;
        Pump();
        var iap = IAPMgr.S!;
        iap.Initialize();

        Assert.Equal("$4.99", iap.GetPriceText(IAPProductNames.Super_Pack));
        // The store becomes ready during this frame. Until then the text is the catalogue's
        // "$4.99"; afterwards it is the store's price followed by its currency code.
        Frames(1);
        Assert.Equal("4.99 USD", iap.GetPriceText(IAPProductNames.Super_Pack));
    }

    [Fact]
    public void Approved_purchases_notify_then_succeed_with_the_product_bought_and_new_ids()
    {
        Services = PlatformServices.CreateLocal(null, DevSettings.Default with { Purchase = PurchaseMode.Approve }, modals: Modals);
        PlatformServices.Current = Services;
        Pump();
        var iap = IAPMgr.S!;
        iap.Initialize();
        var ids = new List<string>();
        iap.OnPurchaseComplete += (price, code, id) =>
        {
            ids.Add(id);
            m_Heard.Add("notified:" + price + " " + code);
        };
        Frames(1);

        iap.Buy(IAPProductNames.Gem_Package_2, Callback("gems"));
        // Even an automatically approved purchase is not answered inside Buy; the result comes
        // with the next frame. The second Buy therefore has to wait for that frame, or it would be
        // refused as a second pending purchase.
        Assert.Empty(m_Heard);
        Frames(1);
        iap.Buy(IAPProductNames.Super_Pack, Callback("pack"));
        Frames(1);

        Assert.Equal(new[] { "notified:4.99 USD", "gems:Success:Gem_Package_2", "notified:4.99 USD", "pack:Success:Super_Pack" }, m_Heard);
        // Both purchases cost 4.99 USD, so the product names tell the callbacks apart and the
        // distinct GUIDs tell the transactions apart.
        Assert.Equal(2, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(Guid.TryParse(id, out _)));
    }

    [Theory]
    [InlineData("decline")]
    [InlineData("cancel")]
    public void A_declined_or_cancelled_purchase_fails(string how)
    {
        // Declining is a setting and needs no dialog, while the default settings open a
        // FakeStoreDialog that the test cancels itself. Both ways must give one failure without a
        // "notified" line and leave nothing pending.
        var settings = how == "decline" ? DevSettings.Default with { Purchase = PurchaseMode.Decline } : DevSettings.Default;
        Services = PlatformServices.CreateLocal(null, settings, modals: Modals);
        PlatformServices.Current = Services;
        Pump();
        var iap = IAPMgr.S!;
        iap.Initialize();
        Frames(1);

        iap.Buy(IAPProductNames.Super_Pack, Callback("pack"));
        if (how == "cancel") Assert.IsType<FakeStoreDialog>(Modals.Top).Cancel();
        Frames(1);

        Assert.Equal(new[] { "pack:Fail:none" }, m_Heard);
        Assert.False(iap.IsPending);
    }

    /// <summary>
    /// The same transaction id arrives for two separate Buy calls. The repeat raises no event,
    /// tracks no revenue and does not answer the "again" callback, so that second Buy is still
    /// pending at the end.
    /// </summary>
    [Fact]
    public void One_transaction_delivered_twice_is_granted_and_tracked_once()
    {
        var store = new ScriptedStore();
        var iap = Scripted(store);
        var attribution = new RecordingAttribution();
        var tracker = new AttributionMgr();
        tracker.Begin(attribution, new AttributionRemoteConfig(Store, Services.Http, ShippedSettings), iap);
        Frames(2);
        var purchase = new StorePurchase(StoreId(IAPProductNames.Gem_Package_1), "c0ffee-transaction-4242", 0.99, "USD");

        iap.Buy(IAPProductNames.Gem_Package_1, Callback("gems"));
        store.Complete(purchase);
        iap.Buy(IAPProductNames.Gem_Package_1, Callback("again"));
        store.Complete(purchase);

        Assert.Equal(new[] { "notified:0.99 USD", "gems:Success:Gem_Package_1" }, m_Heard);
        Assert.Single(attribution.Revenues);
        Assert.True(iap.IsPending);
        // The warning shows only the last six characters of the id, "n-4242" here; the beginning,
        // "c0ffee", must appear in no log line.
        Assert.True(Log.Contains(LogKind.Warning, "...n-4242 was handled already"));
        Assert.DoesNotContain(Log.Lines, l => l.Message.Contains("c0ffee"));
    }

    [Fact]
    public void A_transaction_is_remembered_across_runs()
    {
        var store = new ScriptedStore();
        Scripted(store).Buy(IAPProductNames.Gem_Package_1, Callback("gems"));
        var purchase = new StorePurchase(StoreId(IAPProductNames.Gem_Package_1), "tx-kept", 0.99, "USD");
        store.Complete(purchase);

        // A new manager over the same key-value store stands for the next run. It can know
        // "tx-kept" only from what the first manager stored, and the absence of a "next:" entry
        // shows that it recognised the id.
        var nextRun = new IAPMgr();
        var redelivering = new ScriptedStore();
        nextRun.Initialize(redelivering, Store, ShippedSettings);
        nextRun.Buy(IAPProductNames.Gem_Package_1, Callback("next"));
        redelivering.Complete(purchase);

        Assert.Equal(new[] { "notified:0.99 USD", "gems:Success:Gem_Package_1" }, m_Heard);
    }

    [Fact]
    public void The_grant_and_the_transaction_id_reach_the_disk_in_the_same_write()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lastgate-iap-" + Guid.NewGuid().ToString("N"));
        try
        {
            var disk = new FileKeyValueStore(folder);
            // The save and the manager's transaction list must share this one file store,
            // otherwise they could not land in the same file.
            Prefs.Store = disk;
            GameData.Live.CurrencyBag = new CurrencyBagPrefs(new List<CurrencyPrefs> { new(CurrencyType.Gem, 10) });
            var store = new ScriptedStore();
            var iap = Scripted(store, disk);

            iap.Buy(IAPProductNames.Gem_Package_3, (status, product) =>
            {
                if (status == PurchaseStatus.Success) GameData.Live.CurrencyBag.AddAmount(CurrencyType.Gem, 500);
            });
            // No file exists before the completion, so everything read back below was written
            // while Complete ran. The callback only changes the balance and does not save.
            Assert.False(File.Exists(disk.FilePath));
            store.Complete(new StorePurchase(StoreId(IAPProductNames.Gem_Package_3), "tx-on-disk", 9.99, "USD"));

            // A second store object reads the folder afresh, so the values come from the file and
            // not from the first object's memory. The balance must be 10 + 500 = 510.
            var reread = new FileKeyValueStore(folder);
            Assert.Contains("tx-on-disk", reread.GetString(IAPMgr.ProcessedTransactionsKey));
            var saved = SaveJson.Deserialize<SaveRoot>(reread.GetString(SaveLoadMgr.fileName))!;
            Assert.Equal(510f, saved.CurrencyBag!.GetCurrency(CurrencyType.Gem)!.Amount);
        }
        finally
        {
            // Prefs.Store is static: it goes back to the memory store before the folder is
            // removed, even when an assertion fails, so later writes do not use the deleted
            // folder.
            Prefs.Store = Store;
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Each balance starts at 10, so the expected totals are 1930 gems, 400010 gold and 120010
    /// material. The gem row counts 880 + 80 twice, with the shop entry for index 2 set to false
    /// beforehand.
    /// </summary>
    [Theory]
    [InlineData(IAPProductNames.Gem_Package_3, CurrencyType.Gem, 10 + (880 + 80) * 2)]
    [InlineData(IAPProductNames.Super_Pack, CurrencyType.Gold, 10 + 400000)]
    [InlineData(IAPProductNames.Blaster_Weapon_Pack_1, CurrencyType.Material, 10 + 120000)]
    public void A_purchase_delivered_with_no_Buy_waiting_is_granted_by_its_product_once_in_the_same_write(
        IAPProductNames product, CurrencyType currency, float expected)
    {
        var folder = Path.Combine(Path.GetTempPath(), "lastgate-iap-" + Guid.NewGuid().ToString("N"));
        try
        {
            var disk = new FileKeyValueStore(folder);
            Prefs.Store = disk;
            GameData.Live.CurrencyBag = new CurrencyBagPrefs(new List<CurrencyPrefs> { new(currency, 10) });
            GameData.Live.ShopBag = new ShopBagPrefs(new List<ShopGemPrefs> { new(2, false) }, new List<ShopPackPrefs>());
            var store = new ScriptedStore();
            var iap = Scripted(store, disk);
            // Counted before the delivery, so the saved bag can be compared with it: one weapon
            // more for the blaster pack, the same number for the other two.
            var weapons = GameData.Live.WeaponBag.Weapons.Count;
            var purchase = new StorePurchase(StoreId(product), "tx-late-delivery", 1, "USD");

            // No Buy precedes these calls, so no callback can do the granting; the manager must
            // find the reward from the product id. The repeat must leave the totals unchanged.
            store.Complete(purchase);
            store.Complete(purchase);

            Assert.Equal(expected, GameData.Live.CurrencyBag.GetCurrency(currency)!.Amount);
            var reread = new FileKeyValueStore(folder);
            Assert.Contains("tx-late-delivery", reread.GetString(IAPMgr.ProcessedTransactionsKey));
            var saved = SaveJson.Deserialize<SaveRoot>(reread.GetString(SaveLoadMgr.fileName))!;
            Assert.Equal(expected, saved.CurrencyBag!.GetCurrency(currency)!.Amount);
            Assert.Equal(product == IAPProductNames.Blaster_Weapon_Pack_1 ? weapons + 1 : weapons, saved.WeaponBag!.Weapons.Count);
            Assert.False(iap.IsPending);
        }
        finally
        {
            Prefs.Store = Store;
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
