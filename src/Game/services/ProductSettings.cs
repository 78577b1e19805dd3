using LastGate.Engine.Services;

namespace zolt;

/// <summary>One product of the catalogue: its member name, store id, kind and prices.</summary>
public sealed class ProductSettings
{
    public string Name { get; init; } = "";
    public string Id { get; init; } = "";
    public StoreProductType Type { get; init; }
    public string CataloguePrice { get; init; } = "";
    public double Price { get; init; }
    public string LocalizedPrice { get; init; } = "";
    public string IsoCurrencyCode { get; init; } = "";
}
