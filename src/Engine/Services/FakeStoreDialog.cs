namespace LastGate.Engine.Services;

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
