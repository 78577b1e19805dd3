namespace zolt;

/// <summary>
/// What a product gives when the store delivers it with no screen waiting (a purchase paid before a restart or
/// a crash): the gem offers and the store packs, read from their shop rows, as their pages grant them. The
/// battle's crate and speed-boots products have no contents outside their view.
/// </summary>
public static class PurchaseGrant
{
    /// <summary>Grants the product's rewards; false (with an error log) when it has none here.</summary>
    public static bool Grant(IAPProductNames product)
    {
        var rewards = TakeRewards(product);
        if (rewards.Count == 0)
        {
            Log.e("Purchase of " + product + " has no contents outside its view; nothing granted");
            return false;
        }
        var granted = false;
        foreach (var reward in rewards) granted |= RewardGrant.Grant(reward, null);
        return granted;
    }

    /// <summary>
    /// The rewards of one delivery (rows are read-only, so a changed amount is a copy): a gem offer's goods by
    /// <see cref="GemGoods"/>, else the package row's list.
    /// </summary>
    private static IReadOnlyList<DB_RewardData> TakeRewards(IAPProductNames product)
    {
        if (GemRow(product) is { } row)
            return GemGoods(row) is { } gems ? [gems] : [];
        return Goods(product);
    }

    /// <summary>The gem offer row whose <c>Name</c> is the product's name; null when none is.</summary>
    public static DB_ShopData? GemRow(IAPProductNames product)
    {
        var name = product.ToString();
        foreach (var row in GameMgr.S.DatabaseMgr.Shop.Values)
            if (string.Equals(row.Name, name, StringComparison.Ordinal) && row.Item != null) return row;
        return null;
    }

    /// <summary>
    /// One purchase of a gem offer: <c>Item</c> + <c>Bonus</c>, twice that on the first purchase of a saved entry,
    /// which is then marked taken. Without an entry the bonus is never doubled.
    /// </summary>
    public static DB_RewardData? GemGoods(DB_ShopData row)
    {
        if (row.Item == null) return null;
        var amount = row.Item.Amount + (row.Bonus?.Amount ?? 0);
        var entry = GameData.S!.ShopBag.GetGemAsID(row.ID);
        if (entry is { FirstPurchased: false })
        {
            amount *= 2;
            entry.SetFirstPurchase(true);
        }
        return row.Item.WithAmount(amount);
    }

    /// <summary>The package row's goods for the product, the shared rows themselves (never written); empty when no row names it.</summary>
    public static IReadOnlyList<DB_RewardData> Goods(IAPProductNames product)
    {
        var name = product.ToString();
        foreach (var row in GameMgr.S.DatabaseMgr.ShopPackage.Values)
        {
            if (!string.Equals(row.Name, name, StringComparison.Ordinal)) continue;
            var rewards = new List<DB_RewardData>(row.Items.Count);
            foreach (var item in row.Items)
                if (item != null) rewards.Add(item);
            return rewards;
        }
        return [];
    }
}
