/*
 * Checks the services settings shipped with the game and how ServicesSettings copes with a broken
 * file or odd values. The shipped file is loaded once into s_Shipped, which serves both as the
 * subject and as the yardstick for the fallback tests. Those change a copy of its JSON, parse it
 * and expect the shipped values back with a single error. Several tests pass the settings on to
 * AttributionRemoteConfig, with RefusingHttp in place of the network, to see that they still work
 * there.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using LastGate.Engine.Logging;
using LastGate.Engine.Services;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Services;

/// <summary>The shipped services settings: a whole catalogue, placeholders where keys would be, one application id.</summary>
public sealed class ServicesSettingsTests : GameTest
{
    private static readonly string s_Path = Path.Combine(AppContext.BaseDirectory, "Resources", ServicesSettings.ResourcePath);
    private static readonly ServicesSettings s_Shipped = ServicesSettings.Load(s_Path);

    [Fact]
    public void The_catalogue_sells_every_product_once_with_prices_and_one_time_Super_Pack()
    {
        // Compares the order as well as the names, so a new enum member needs its product at the
        // same place in the file.
        Assert.Equal(Enum.GetNames<IAPProductNames>(), s_Shipped.Products.Select(p => p.Name));
        Assert.Equal(14, s_Shipped.Products.Select(p => p.Id).Distinct().Count());
        Assert.All(s_Shipped.Products, p =>
        {
            Assert.True(p.Price > 0, p.Name);
            Assert.Equal("USD", p.IsoCurrencyCode);
            // An equality of two conditions, so it holds in both directions: Super_Pack must be
            // non-consumable, and no other product may be.
            Assert.Equal(p.Type == StoreProductType.NonConsumable, p.Name == nameof(IAPProductNames.Super_Pack));
            Assert.NotEmpty(p.CataloguePrice);
            Assert.NotEmpty(p.LocalizedPrice);
        });
    }

    [Fact]
    public void Keys_and_tokens_are_placeholders_and_the_endpoint_goes_nowhere_real()
    {
        Assert.StartsWith("PLACEHOLDER", s_Shipped.AdAppKey);
        Assert.Matches(new Regex("^[a-z0-9]{12}$"), s_Shipped.AttributionAppToken);
        Assert.Matches(new Regex("^[a-z]{6}$"), s_Shipped.AttributionRevenueToken);
        Assert.Contains("placeh", s_Shipped.AttributionAppToken + s_Shipped.AttributionRevenueToken);
        var endpoint = new Uri(s_Shipped.AttributionEndpoint);
        Assert.Equal("https", endpoint.Scheme);
        // The .invalid top-level domain is reserved and never resolves, so a request sent by
        // mistake reaches no server.
        Assert.EndsWith(".invalid", endpoint.Host);
        Assert.Equal(TimeSpan.FromSeconds(10), s_Shipped.HttpTimeout);
        // Both flags are kept in one key-value store; with equal keys one would overwrite the
        // other.
        Assert.NotEqual(s_Shipped.AttributionStartKey, s_Shipped.AttributionSandboxKey);
    }

    [Fact]
    public void One_application_id_names_the_settings_the_products_the_attribution_query_and_the_release_build()
    {
        Assert.Equal(App.AppId, s_Shipped.ApplicationId);
        Assert.All(s_Shipped.Products, p => Assert.StartsWith(App.AppId + ".", p.Id));
        // The address can be read without a fetch, so the HTTP double is never asked here.
        var query = new AttributionRemoteConfig(new MemoryKeyValueStore(), new RefusingHttp(), s_Shipped).RequestUrl;
        Assert.EndsWith("?os=Android&packageName=" + Uri.EscapeDataString(App.AppId), query);
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "AppConfig.json")));
        Assert.Equal(App.AppId, config.RootElement.GetProperty("m_ReleaseBundleId").GetString());
        Assert.Equal(App.AppId, AppConfig.ShippedBundleId);
    }

    /// <summary>
    /// Each row holds a label, the file text and the members the error must name. An empty list
    /// means that only the presence of the error is checked, since such a text cannot be read as
    /// settings at all.
    /// </summary>
    public static TheoryData<string, string, string[]> BrokenFiles()
    {
        var shipped = File.ReadAllText(s_Path);
        string With(string member, JsonNode? value)
        {
            // Parses the shipped text anew on each call, so every row differs from it in one
            // member only.
            var node = JsonNode.Parse(shipped)!.AsObject();
            node[member] = value;
            return node.ToJsonString();
        }
        var typo = JsonNode.Parse(shipped)!.AsObject();
        // The fourth product gets a name that matches no enum member, which must count against the
        // whole "products" member.
        typo["products"]![3]!["name"] = "Gem_Package_04";
        return new()
        {
            { "unreadable", "{\"products\": [", [] },
            { "empty", "", [] },
            { "null", "null", [] },
            { "a number where text stands", With("attributionEndpoint", 7), [] },
            { "no endpoint", With("attributionEndpoint", ""), ["attributionEndpoint"] },
            { "plain http", With("attributionEndpoint", "http://config.example.invalid/a"), ["attributionEndpoint"] },
            { "no application id", With("applicationId", " "), ["applicationId"] },
            { "a product misnamed", typo.ToJsonString(), ["products"] },
            { "members missing", "{\"applicationId\":\"" + App.AppId + "\"}", ["adAppKey", "attributionEndpoint", "products"] },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_keeps_the_shipped_values_with_one_error(string what, string text, string[] named)
    {
        var settings = ServicesSettings.Parse(text);

        Assert.Equal(s_Shipped.AttributionEndpoint, settings.AttributionEndpoint);
        Assert.Equal(App.AppId, settings.ApplicationId);
        Assert.Equal(s_Shipped.Products.Select(p => p.Id), settings.Products.Select(p => p.Id));
        // One error in total, even when three members are missing, so the message has to name them
        // all. It is checked before the fetch below, which could log lines of its own.
        var error = Assert.Single(Log.Lines, l => l.Kind == LogKind.Error);
        Assert.All(named, member => Assert.True(error.Message.Contains(member, StringComparison.Ordinal), what + ": " + error.Message));

        // attribution asks the shipped endpoint rather than failing at start
        var answers = new List<bool>();
        AttributionRemoteConfig remote;
        var http = new RefusingHttp();
        remote = new AttributionRemoteConfig(new MemoryKeyValueStore(), http, settings);
        remote.OnFetchSuccess += (ok, _, _) => answers.Add(ok);
        // RefusingHttp answers inside the call, so the result is already in the list when Fetch
        // returns.
        remote.Fetch();
        Assert.Equal(new[] { false }, answers);
        Assert.StartsWith(s_Shipped.AttributionEndpoint + "?", Assert.Single(http.Asked));
    }

    /// <summary>
    /// With no endpoint the answer still comes: ok is False and both flags read 0, the start flag
    /// because it was stored as 0 and the sandbox flag because nothing was stored for it. Callers
    /// waiting for OnFetchSuccess are therefore not left hanging.
    /// </summary>
    [Fact]
    public void Settings_without_an_endpoint_fetch_nothing_and_answer_the_cached_flags()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(s_Shipped.AttributionStartKey, 0);
        var remote = new AttributionRemoteConfig(store, new RefusingHttp(), new ServicesSettings());
        var answers = new List<string>();
        remote.OnFetchSuccess += (ok, start, sandbox) => answers.Add(ok + " " + start + " " + sandbox);

        remote.Fetch();

        Assert.Equal(new[] { "False 0 0" }, answers);
        Assert.True(Log.Contains(LogKind.Error, "Attribution flags not fetched"));
    }

    /// <summary>
    /// Values outside the range move to the nearer end: 0.2 and -5 become 1, 600 becomes 60. NaN
    /// has no nearer end and would make TimeSpan.FromSeconds throw, so it falls back to 10.
    /// </summary>
    [Theory]
    [InlineData(0.2, 1)]
    [InlineData(-5, 1)]
    [InlineData(30, 30)]
    [InlineData(600, 60)]
    [InlineData(double.NaN, 10)]
    public void The_http_time_out_is_held_to_1_to_60_seconds(double seconds, double used)
    {
        Assert.Equal(TimeSpan.FromSeconds(used), new ServicesSettings { HttpTimeoutSeconds = seconds }.HttpTimeout);
    }
}

/// <summary>An HTTP client that is always offline, answering at once.</summary>
internal sealed class RefusingHttp : IHttp
{
    public readonly List<string> Asked = new();

    /// <summary>
    /// Notes the address first and then fails before returning; onResponse is never called.
    /// </summary>
    public void Get(string url, Action<HttpResponse> onResponse, Action<string> onError)
    {
        Asked.Add(url);
        onError("offline");
    }
}
