using System.Text.Json;
using LastGate.Engine.Services;
using LastGate.Engine.Storage;

namespace zolt;

/// <summary>
/// The purchase service the screens call through <c>App.IAP</c>. One purchase at a time: a second
/// <see cref="Buy"/> while one is pending fails at once and the first goes on. Success carries the product
/// actually bought. Every transaction is handled once: processed ids are kept in the key-value store, and a
/// repeated id is neither notified, answered, granted nor tracked again. A purchase delivered with no Buy
/// waiting is granted here by its product (<see cref="PurchaseGrant"/>). Once the grant is made, the game is
/// saved at once, the id going out in that same store write.
/// </summary>
[MonoSingleton("[App]/IAP")]
public sealed class IAPMgr : MonoSingleton<IAPMgr>
{
    public const string ProcessedTransactionsKey = "iap_processed_transactions";
    /// <summary>How many processed ids are remembered (a store re-delivers recent ones only).</summary>
    public const int ProcessedTransactionsCap = 64;

    private IStore? m_Store;
    private IKeyValueStore? m_Prefs;
    private ServicesSettings m_Settings = ServicesSettings.Current;
    private IAPProductNames? m_PendingProduct;
    private Action<PurchaseStatus, IAPProduct?>? m_PendingCallback;
    private List<string> m_Processed = new();

    /// <summary>A purchase completed: price, ISO currency code and the store's transaction id.</summary>
    public event Action<double, string, string>? OnPurchaseComplete;

    public bool IsReady => m_Store?.IsReady ?? false;

    /// <summary>Whether a purchase is waiting for its answer.</summary>
    public bool IsPending => m_PendingCallback != null;

    /// <summary>Stores itself in <c>App.IAP</c> and connects to the store.</summary>
    public void Initialize() => Initialize(PlatformServices.Current.Store, Prefs.Store, ServicesSettings.Current);

    public void Initialize(IStore store, IKeyValueStore prefs, ServicesSettings settings)
    {
        App.IAP = this;
        if (m_Store != null)
        {
            m_Store.PurchaseCompleted -= OnPurchaseCompleted;
            m_Store.PurchaseFailed -= OnPurchaseFailed;
        }
        m_Store = store;
        m_Prefs = prefs;
        m_Settings = settings;
        m_Processed = ReadProcessed(prefs);
        store.PurchaseCompleted += OnPurchaseCompleted;
        store.PurchaseFailed += OnPurchaseFailed;
        store.Initialize(settings.Catalogue(), () => Log.i("Store ready"));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_Store == null) return;
        m_Store.PurchaseCompleted -= OnPurchaseCompleted;
        m_Store.PurchaseFailed -= OnPurchaseFailed;
    }

    /// <summary>
    /// Buys a product. Fail comes at once (inside this call) when the store is not ready, the product is not
    /// sold, or another purchase is pending; otherwise the store answers later.
    /// </summary>
    public void Buy(IAPProductNames product, Action<PurchaseStatus, IAPProduct?>? callback)
    {
        var entry = m_Settings.Product(product);
        if (m_Store == null || !m_Store.IsReady || entry == null || m_Store.Product(entry.Id) == null)
        {
            Log.w("Purchase of " + product + " refused: the store is not ready or does not sell it");
            callback?.Invoke(PurchaseStatus.Fail, null);
            return;
        }
        if (m_PendingCallback != null)
        {
            Log.w("Purchase of " + product + " refused: " + m_PendingProduct + " is still pending");
            callback?.Invoke(PurchaseStatus.Fail, null);
            return;
        }
        m_PendingProduct = product;
        m_PendingCallback = callback ?? ((_, _) => { });
        m_Store.Buy(entry.Id);
    }

    /// <summary>The price label: the catalogue text before the store is ready, then its localized price and ISO code.</summary>
    public string GetPriceText(IAPProductNames product)
    {
        var entry = m_Settings.Product(product);
        if (entry == null) return "";
        var known = IsReady ? m_Store!.Product(entry.Id) : null;
        return known == null ? entry.CataloguePrice : known.LocalizedPrice + " " + known.IsoCurrencyCode;
    }

    /// <summary>The product whose member name is exactly the text; "3" or "super_pack" give none.</summary>
    public static IAPProductNames? GetProductByName(string? name)
    {
        if (name != null)
            foreach (var value in Enum.GetValues<IAPProductNames>())
                if (string.Equals(value.ToString(), name, StringComparison.Ordinal)) return value;
        Log.e("No product named " + (name ?? "null"));
        return null;
    }

    /// <summary>The last 6 characters of a transaction id: all a log may show of it.</summary>
    public static string Tail(string? id) => string.IsNullOrEmpty(id) ? "" : id.Length <= 6 ? id : id[^6..];

    private void OnPurchaseCompleted(StorePurchase purchase)
    {
        if (m_Processed.Contains(purchase.TransactionId))
        {
            Log.w("Transaction ..." + Tail(purchase.TransactionId) + " was handled already; ignored");
            return;
        }
        var product = ProductOfStoreId(purchase.ProductId);
        Log.i("Purchase of " + (product?.ToString() ?? "an unknown product") + " completed, transaction ..." + Tail(purchase.TransactionId));
        RememberProcessed(purchase.TransactionId);
        OnPurchaseComplete?.Invoke(purchase.Price, purchase.IsoCurrencyCode, purchase.TransactionId);

        var callback = m_PendingCallback;
        m_PendingCallback = null;
        m_PendingProduct = null;
        try
        {
            if (callback == null)
            {
                // paid with no screen waiting (a delivery after a restart): the product's own contents are granted
                if (product is { } late) PurchaseGrant.Grant(late);
                else Log.e("Purchase of an unknown product delivered, transaction ..." + Tail(purchase.TransactionId) + "; nothing granted");
            }
            else if (product is { } name)
                callback.Invoke(PurchaseStatus.Success, new IAPProduct(name, purchase.ProductId, purchase.Price, purchase.IsoCurrencyCode));
            else
                callback.Invoke(PurchaseStatus.Fail, null);
        }
        finally
        {
            // whatever the grant did is kept with the id: the transaction is never granted twice
            SaveNow();
        }
    }

    private void OnPurchaseFailed(string productId)
    {
        var callback = m_PendingCallback;
        m_PendingCallback = null;
        m_PendingProduct = null;
        callback?.Invoke(PurchaseStatus.Fail, null);
    }

    private IAPProductNames? ProductOfStoreId(string storeId)
    {
        foreach (var p in m_Settings.Products)
            if (string.Equals(p.Id, storeId, StringComparison.Ordinal))
                foreach (var value in Enum.GetValues<IAPProductNames>())
                    if (string.Equals(value.ToString(), p.Name, StringComparison.Ordinal)) return value;
        return null;
    }

    private void RememberProcessed(string transactionId)
    {
        m_Processed.Add(transactionId);
        if (m_Processed.Count > ProcessedTransactionsCap) m_Processed.RemoveRange(0, m_Processed.Count - ProcessedTransactionsCap);
        // written now, flushed by the save below: the grant and the id reach the disk together
        m_Prefs?.SetString(ProcessedTransactionsKey, JsonSerializer.Serialize(m_Processed));
    }

    private void SaveNow()
    {
        if (GameMgr.S.SaveLoadMgr is { } saveLoad && ReferenceEquals(m_Prefs, Prefs.Store))
        {
            saveLoad.Save();
            return;
        }
        try
        {
            m_Prefs?.Flush();
        }
        catch (IOException ex)
        {
            Log.e("Purchase record not written: " + ex.Message);
        }
    }

    private static List<string> ReadProcessed(IKeyValueStore prefs)
    {
        var text = prefs.GetString(ProcessedTransactionsKey, "");
        if (text.Length == 0) return new List<string>();
        try
        {
            return JsonSerializer.Deserialize<List<string>>(text) ?? new List<string>();
        }
        catch (JsonException)
        {
            Log.e("Processed purchases unreadable; starting a new list");
            return new List<string>();
        }
    }
}
