/*
 * Keeps the saved shop state: a first-purchase flag for each gem entry and a purchase count for
 * each pack.
 */
namespace zolt;

public sealed class ShopBagPrefs
{
    public List<ShopGemPrefs> Gems = new();
    public List<ShopPackPrefs> Packages = new();

    public ShopBagPrefs() { }

    /// <summary>
    /// Takes over the given lists without copying them, so later changes by the caller show here.
    /// </summary>
    public ShopBagPrefs(List<ShopGemPrefs> gems, List<ShopPackPrefs> packages)
    {
        Gems = gems;
        Packages = packages;
    }

    /// <summary>
    /// Returns the held entry itself, so changing it changes the bag; null when no id matches.
    /// </summary>
    public ShopGemPrefs? GetGemAsID(int id)
    {
        foreach (var gem in Gems)
            if (gem.Id == id) return gem;
        return null;
    }

    /// <summary>
    /// Pack ids must match in letter case too.
    /// </summary>
    public ShopPackPrefs? GetPackAsID(string id)
    {
        foreach (var pack in Packages)
            if (string.Equals(pack.Id, id, StringComparison.Ordinal)) return pack;
        return null;
    }
}

public sealed class ShopGemPrefs
{
    public int Id;
    public bool FirstPurchased;

    public ShopGemPrefs() { }

    public ShopGemPrefs(int id, bool firstPurchased)
    {
        Id = id;
        FirstPurchased = firstPurchased;
    }

    public void SetFirstPurchase(bool purchased) => FirstPurchased = purchased;

    internal ShopGemPrefs Copy() => new(Id, FirstPurchased);
}

public sealed class ShopPackPrefs
{
    public string Id = "";
    public int PurchaseCount;

    internal ShopPackPrefs Copy() => new() { Id = Id, PurchaseCount = PurchaseCount };
}
