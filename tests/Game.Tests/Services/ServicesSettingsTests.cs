using System.Text.RegularExpressions;
using LastGate.Engine.Services;
using zolt;

namespace LastGate.Game.Tests.Services;

/// <summary>The shipped services settings: a whole catalogue, and placeholders where keys would be.</summary>
public sealed class ServicesSettingsTests
{
    private static readonly ServicesSettings s_Shipped =
        ServicesSettings.Load(Path.Combine(AppContext.BaseDirectory, "Resources", ServicesSettings.ResourcePath));

    [Fact]
    public void The_catalogue_sells_every_product_once_with_prices_and_one_time_Super_Pack()
    {
        Assert.Equal(Enum.GetNames<IAPProductNames>(), s_Shipped.Products.Select(p => p.Name));
        Assert.Equal(14, s_Shipped.Products.Select(p => p.Id).Distinct().Count());
        Assert.All(s_Shipped.Products, p =>
        {
            Assert.True(p.Price > 0, p.Name);
            Assert.Equal("USD", p.IsoCurrencyCode);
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
        Assert.EndsWith(".invalid", endpoint.Host);
        Assert.Equal(TimeSpan.FromSeconds(10), s_Shipped.HttpTimeout);
        Assert.NotEqual(s_Shipped.AttributionStartKey, s_Shipped.AttributionSandboxKey);
    }
}
