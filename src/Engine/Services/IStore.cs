namespace LastGate.Engine.Services;

public enum StoreProductType { Consumable, NonConsumable }

/// <summary>One catalogue entry: the store's product id, kind and price texts.</summary>
public sealed record StoreProduct(string Id, string Name, StoreProductType Type, string CataloguePrice,
    double Price, string LocalizedPrice, string IsoCurrencyCode);

/// <summary>A completed purchase as the store reports it.</summary>
public sealed record StorePurchase(string ProductId, string TransactionId, double Price, string IsoCurrencyCode);

/// <summary>The in-app purchase store: connect with a catalogue, then buy by product id.</summary>
public interface IStore
{
    /// <summary>Connects; <paramref name="ready"/> runs on the main thread once products can be bought.</summary>
    void Initialize(IReadOnlyList<StoreProduct> catalogue, Action ready);
    bool IsReady { get; }
    /// <summary>The catalogue entry the store knows under that id, or null.</summary>
    StoreProduct? Product(string productId);
    /// <summary>Starts a purchase; the answer is one of the two events, on the main thread.</summary>
    void Buy(string productId);
    event Action<StorePurchase>? PurchaseCompleted;
    /// <summary>The purchase of that product id failed or was cancelled.</summary>
    event Action<string>? PurchaseFailed;
}

/// <summary>
/// Desktop store: ready the next frame (never in mode "notReady"); a purchase opens a modal dialog usable at
/// time scale 0 ("Buy &lt;name&gt; for &lt;price&gt;?", Buy and Cancel), or answers alone in modes "approve" and
/// "decline". Buy completes the next frame with a new GUID transaction id; Cancel and a scene change fail it.
/// No receipt is checked: a real store needs server-side validation.
/// </summary>
public sealed class LocalStore : IStore, IServiceTicker
{
    private readonly ServiceQueue m_Queue;
    private readonly IModalPresenter m_Presenter;
    private readonly DevSettings m_Settings;
    private readonly Dictionary<string, StoreProduct> m_Products = new(StringComparer.Ordinal);

    public LocalStore(ServiceQueue queue, IModalPresenter presenter, DevSettings settings)
    {
        m_Queue = queue;
        m_Presenter = presenter;
        m_Settings = settings;
    }

    public event Action<StorePurchase>? PurchaseCompleted;
    public event Action<string>? PurchaseFailed;

    public bool IsReady { get; private set; }

    /// <summary>The open dialog, or null.</summary>
    public FakeStoreDialog? Dialog { get; private set; }

    public void Initialize(IReadOnlyList<StoreProduct> catalogue, Action ready)
    {
        foreach (var product in catalogue) m_Products[product.Id] = product;
        if (m_Settings.Store == StoreMode.NotReady) return;
        m_Queue.Post(() =>
        {
            IsReady = true;
            ready();
        });
    }

    public StoreProduct? Product(string productId) => m_Products.GetValueOrDefault(productId);

    public void Buy(string productId)
    {
        var product = IsReady ? Product(productId) : null;
        if (product == null || Dialog != null)
        {
            m_Queue.Post(() => PurchaseFailed?.Invoke(productId));
            return;
        }
        switch (m_Settings.Purchase)
        {
            case PurchaseMode.Approve: Complete(product); break;
            case PurchaseMode.Decline: Fail(product); break;
            default:
                Dialog = new FakeStoreDialog(product, Answer);
                m_Presenter.Show(Dialog);
                break;
        }
    }

    public void Tick(float unscaledDeltaTime)
    {
    }

    /// <summary>A scene change with the dialog open cancels the purchase.</summary>
    public void OnSceneChanged() => Dialog?.Cancel();

    private void Answer(FakeStoreDialog dialog, bool bought)
    {
        m_Presenter.Hide(dialog);
        if (ReferenceEquals(Dialog, dialog)) Dialog = null;
        if (bought) Complete(dialog.Product);
        else Fail(dialog.Product);
    }

    private void Complete(StoreProduct product)
    {
        var purchase = new StorePurchase(product.Id, Guid.NewGuid().ToString("N"), product.Price, product.IsoCurrencyCode);
        m_Queue.Post(() => PurchaseCompleted?.Invoke(purchase));
    }

    private void Fail(StoreProduct product) => m_Queue.Post(() => PurchaseFailed?.Invoke(product.Id));
}

/// <summary>The fake purchase dialog's logic: its question and the Buy and Cancel buttons.</summary>
public sealed class FakeStoreDialog : IServiceModal
{
    private readonly Action<FakeStoreDialog, bool> m_Answer;

    internal FakeStoreDialog(StoreProduct product, Action<FakeStoreDialog, bool> answer)
    {
        Product = product;
        m_Answer = answer;
    }

    public StoreProduct Product { get; }
    public string Kind => "FakeStore";
    public bool IsOpen { get; private set; } = true;

    /// <summary>The price shown: the localized price, a blank and the ISO code.</summary>
    public string PriceText => Product.LocalizedPrice + " " + Product.IsoCurrencyCode;

    public string Question => "Buy " + Product.Name + " for " + PriceText + "?";

    public void Buy() => Close(true);

    public void Cancel() => Close(false);

    private void Close(bool bought)
    {
        if (!IsOpen) return;
        IsOpen = false;
        m_Answer(this, bought);
    }
}
