using System.Text.Json;
using System.Text.Json.Serialization;
using LastGate.Engine.Resources;
using LastGate.Engine.Services;

namespace zolt;

/// <summary>
/// The services' configuration, from the resource "Services\ServicesSettings". The shipped file holds
/// placeholders only: no real key or token lives in the repository, and none is ever logged. Its application id
/// is the game's own (<see cref="App.AppId"/>), as are the product ids it prefixes.
/// </summary>
public sealed class ServicesSettings
{
    public const string ResourcePath = "Services/ServicesSettings.json";

    private static readonly JsonSerializerOptions s_Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter() },
    };

    public string AdAppKey { get; init; } = "";
    public string AttributionEndpoint { get; init; } = "";
    public string AttributionAppToken { get; init; } = "";
    public string AttributionRevenueToken { get; init; } = "";
    public string AttributionStartKey { get; init; } = "attribution_is_start";
    public string AttributionSandboxKey { get; init; } = "attribution_is_sandbox";
    public string ApplicationId { get; init; } = "";
    public string ProductName { get; init; } = "";
    /// <summary>The makers' support mailbox (a plain address).</summary>
    public string SupportAddress { get; init; } = "";
    /// <summary>The community group in its social app, by the app's own link scheme.</summary>
    public string CommunityAppLink { get; init; } = "";
    /// <summary>The same group's web page (https), opened when no app takes the app link.</summary>
    public string CommunityWebAddress { get; init; } = "";
    public double HttpTimeoutSeconds { get; init; } = 10;
    public List<ProductSettings> Products { get; init; } = new();

    /// <summary>The run's settings, read once per run context; tests set their own there.</summary>
    public static ServicesSettings Current => RunContext.Current.ServicesSettings;

    /// <summary>The file beside the game, read now.</summary>
    internal static ServicesSettings LoadBesideGame() => Load(Path.Combine(ResourceStore.DefaultRoot, ResourcePath));

    /// <summary>The HTTP time-out, held to 1..60 s (10 s when the file gives no number).</summary>
    public TimeSpan HttpTimeout =>
        TimeSpan.FromSeconds(double.IsFinite(HttpTimeoutSeconds) ? Math.Clamp(HttpTimeoutSeconds, MinHttpTimeoutSeconds, MaxHttpTimeoutSeconds) : 10);

    public const double MinHttpTimeoutSeconds = 1;
    public const double MaxHttpTimeoutSeconds = 60;

    private static ServicesSettings? s_Shipped;

    /// <summary>
    /// The settings the game ships with: the same file, built into the assembly, so a broken or missing copy
    /// beside the game still starts every service.
    /// </summary>
    public static ServicesSettings Shipped => s_Shipped ??= ReadShipped();

    /// <summary>Builds the reader's contract ahead of the first read (a start-up worker); safe on any thread.</summary>
    internal static void PrepareReader() => JsonWarmUp.Contract(s_Json, typeof(ServicesSettings));

    /// <summary>Reads the file; a missing or broken one logs one error and keeps the shipped settings.</summary>
    public static ServicesSettings Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.e("Services settings not found, the shipped ones are used: " + ex.Message);
            return Shipped;
        }
        return Parse(text);
    }

    /// <summary>
    /// The settings of a text. Unreadable JSON keeps the shipped settings whole; a member that is missing or
    /// unusable (an endpoint that is no https address, an empty id, a catalogue without every product) keeps
    /// its shipped value. Either way one error names what was kept.
    /// </summary>
    public static ServicesSettings Parse(string text)
    {
        ServicesSettings? read;
        try
        {
            read = JsonSerializer.Deserialize<ServicesSettings>(text, s_Json);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.e("Services settings unreadable, the shipped ones are used: " + ex.Message);
            return Shipped;
        }
        if (read == null)
        {
            Log.e("Services settings empty, the shipped ones are used");
            return Shipped;
        }
        var settings = Repaired(read, Shipped, out var kept);
        if (kept.Count > 0) Log.e("Services settings: " + string.Join(", ", kept) + " unusable, the shipped values are used");
        return settings;
    }

    private static ServicesSettings Repaired(ServicesSettings read, ServicesSettings shipped, out List<string> kept)
    {
        var bad = new List<string>();
        string Text(string? value, string fallback, string name, Func<string, bool>? valid = null)
        {
            if (!string.IsNullOrWhiteSpace(value) && (valid == null || valid(value))) return value;
            bad.Add(name);
            return fallback;
        }
        var settings = new ServicesSettings
        {
            AdAppKey = Text(read.AdAppKey, shipped.AdAppKey, "adAppKey"),
            AttributionEndpoint = Text(read.AttributionEndpoint, shipped.AttributionEndpoint, "attributionEndpoint", IsHttps),
            AttributionAppToken = Text(read.AttributionAppToken, shipped.AttributionAppToken, "attributionAppToken"),
            AttributionRevenueToken = Text(read.AttributionRevenueToken, shipped.AttributionRevenueToken, "attributionRevenueToken"),
            AttributionStartKey = Text(read.AttributionStartKey, shipped.AttributionStartKey, "attributionStartKey"),
            AttributionSandboxKey = Text(read.AttributionSandboxKey, shipped.AttributionSandboxKey, "attributionSandboxKey"),
            ApplicationId = Text(read.ApplicationId, shipped.ApplicationId, "applicationId"),
            ProductName = Text(read.ProductName, shipped.ProductName, "productName"),
            SupportAddress = Text(read.SupportAddress, shipped.SupportAddress, "supportAddress", SendMailCrossPlatform.IsPlainAddress),
            CommunityAppLink = Text(read.CommunityAppLink, shipped.CommunityAppLink, "communityAppLink", IsAppLink),
            CommunityWebAddress = Text(read.CommunityWebAddress, shipped.CommunityWebAddress, "communityWebAddress", IsHttps),
            HttpTimeoutSeconds = read.HttpTimeoutSeconds,
            Products = SellsEveryProduct(read.Products) ? read.Products : shipped.Products,
        };
        if (!ReferenceEquals(settings.Products, read.Products)) bad.Add("products");
        kept = bad;
        return settings;
    }

    // an app's own scheme: not a web, mail or file link
    private static bool IsAppLink(string link) =>
        UrlRules.SchemeOf(link) is { Length: > 0 } scheme && scheme is not ("http" or "https" or "mailto" or "file");

    /// <summary>The scheme of the running settings' community app link, the one app scheme the opener lets out.</summary>
    public static string CommunityAppScheme => UrlRules.SchemeOf(Current.CommunityAppLink);

    private static bool IsHttps(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;

    // every product once, each with a store id: a screen must never find its product unsold by a typo
    private static bool SellsEveryProduct(List<ProductSettings>? products)
    {
        if (products == null) return false;
        var names = new HashSet<string>(StringComparer.Ordinal);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in products)
        {
            if (p == null || string.IsNullOrWhiteSpace(p.Id) || !ids.Add(p.Id) || !names.Add(p.Name)) return false;
            if (Array.IndexOf(Enum.GetNames<IAPProductNames>(), p.Name) < 0 || !double.IsFinite(p.Price) || p.Price < 0) return false;
        }
        return names.Count == Enum.GetValues<IAPProductNames>().Length;
    }

    private static ServicesSettings ReadShipped()
    {
        using var stream = typeof(ServicesSettings).Assembly.GetManifestResourceStream(EmbeddedName)
                           ?? throw new InvalidOperationException("The shipped services settings are not built into the game");
        return JsonSerializer.Deserialize<ServicesSettings>(stream, s_Json)
               ?? throw new InvalidOperationException("The shipped services settings are empty");
    }

    private const string EmbeddedName = "zolt.ServicesSettings.json";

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
