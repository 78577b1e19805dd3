namespace LastGate.Engine.Services;

/// <summary>One catalogue entry: the store's product id, kind and price texts.</summary>
public sealed record StoreProduct(string Id, string Name, StoreProductType Type, string CataloguePrice,
    double Price, string LocalizedPrice, string IsoCurrencyCode);
