using System.Text.Json;
using System.Text.Json.Serialization;
using LastGate.Engine.Resources;
using LastGate.Engine.Services;

namespace zolt;

/// <summary>
/// The services' configuration, from the resource "Services\ServicesSettings". The shipped file holds
/// placeholders only: no real key or token lives in the repository, and none is ever logged.
/// </summary>
public sealed class ServicesSettings
{
    public const string ResourcePath = "Services/ServicesSettings.json";

    private static readonly JsonSerializerOptions s_Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter() },
    };

    private static ServicesSettings? s_Current;

    public string AdAppKey { get; init; } = "";
    public string AttributionEndpoint { get; init; } = "";
    public string AttributionAppToken { get; init; } = "";
    public string AttributionRevenueToken { get; init; } = "";
    public string AttributionStartKey { get; init; } = "attribution_is_start";
    public string AttributionSandboxKey { get; init; } = "attribution_is_sandbox";
    public string ApplicationId { get; init; } = "";
    public string ProductName { get; init; } = "";
    public double HttpTimeoutSeconds { get; init; } = 10;
    public List<ProductSettings> Products { get; init; } = new();

    /// <summary>The run's settings, read once; tests set their own.</summary>
    public static ServicesSettings Current
    {
        get => s_Current ??= Load(Path.Combine(ResourceStore.DefaultRoot, ResourcePath));
        set => s_Current = value;
    }

    public TimeSpan HttpTimeout => TimeSpan.FromSeconds(double.IsFinite(HttpTimeoutSeconds) && HttpTimeoutSeconds > 0 ? HttpTimeoutSeconds : 10);

    /// <summary>Reads the file; a missing or broken file logs an error and gives empty settings (no products).</summary>
    public static ServicesSettings Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e("Services settings not found: " + ex.Message);
            return new ServicesSettings();
        }
    }

    public static ServicesSettings Parse(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<ServicesSettings>(text, s_Json) ?? new ServicesSettings();
        }
        catch (JsonException ex)
        {
            Log.e("Services settings unreadable: " + ex.Message);
            return new ServicesSettings();
        }
    }

    /// <summary>The store catalogue of the products that name an <see cref="IAPProductNames"/> member.</summary>
    public List<StoreProduct> Catalogue()
    {
        var catalogue = new List<StoreProduct>(Products.Count);
        foreach (var p in Products)
            catalogue.Add(new StoreProduct(p.Id, p.Name, p.Type, p.CataloguePrice, p.Price, p.LocalizedPrice, p.IsoCurrencyCode));
        return catalogue;
    }

    public ProductSettings? Product(IAPProductNames name)
    {
        var text = name.ToString();
        foreach (var p in Products)
            if (string.Equals(p.Name, text, StringComparison.Ordinal)) return p;
        return null;
    }
}
