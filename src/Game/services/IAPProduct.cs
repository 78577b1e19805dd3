namespace zolt;

/// <summary>The product a purchase answered for: its name and the store's price.</summary>
public sealed record IAPProduct(IAPProductNames Name, string StoreId, double Price, string IsoCurrencyCode);
