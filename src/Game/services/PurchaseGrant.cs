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
    /// The rewards of one delivery (rows are read-only, so a changed amount is a copy). A gem offer's first purchase doubles and is marked taken
    /// here; later ones add the bonus.
    /// </summary>
    private static List<DB_RewardData> TakeRewards(IAPProductNames product)
    {
        var design = GameMgr.S.DatabaseMgr;
        var name = product.ToString();
        var rewards = new List<DB_RewardData>();
        foreach (var row in design.Shop.Values)
        {
            if (!string.Equals(row.Name, name, StringComparison.Ordinal) || row.Item == null) continue;
            var reward = row.Item;
            var entry = GameData.S!.ShopBag.GetGemAsID(row.ID);
            if (entry is { FirstPurchased: false })
            {
                reward = reward.WithAmount(reward.Amount * 2);
                entry.SetFirstPurchase(true);
            }
            else if (entry != null)
            {
                reward = reward.WithAmount(reward.Amount + (row.Bonus?.Amount ?? 0));
            }
            rewards.Add(reward);
            return rewards;
        }
        foreach (var row in design.ShopPackage.Values)
        {
            if (!string.Equals(row.Name, name, StringComparison.Ordinal)) continue;
            foreach (var item in row.Items)
                if (item != null) rewards.Add(item);
            return rewards;
        }
        return rewards;
    }
}
