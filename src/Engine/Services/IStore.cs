namespace LastGate.Engine.Services;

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
