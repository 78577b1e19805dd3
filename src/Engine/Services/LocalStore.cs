namespace LastGate.Engine.Services;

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
