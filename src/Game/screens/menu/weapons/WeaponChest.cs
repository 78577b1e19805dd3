namespace zolt;

/// <summary>What tells one chest kind from the other: the rest of the panels, draws and chest views is shared.</summary>
public sealed record WeaponChestKind(
    GachaType Type,
    string PanelName,
    CurrencyType Key,
    string DescTerm,
    RarityType[] DescRarities,
    bool FreeNeedsAd,
    string ChestSkin);

/// <summary>How a chest is paid: the order the panels and chest views try.</summary>
public enum ChestPayment
{
    None,
    Free,
    Keys,
    Gems,
}

/// <summary>The two chest kinds, their records, and the draw every chest view and panel shares.</summary>
public static class WeaponChest
{
    public const string FreeAdPlacement = AdPlacement.Gacha_Weapon_Premium;

    public static readonly WeaponChestKind Normal = new(GachaType.Normal, nameof(UIMain_ShopNormalGachaWeapon), CurrencyType.NormalKey,
        LocalizationTerms.Keys.gacha_normal_short_desc, [RarityType.Common, RarityType.UnCommon, RarityType.Epic], FreeNeedsAd: false, "Basic");

    public static readonly WeaponChestKind Premium = new(GachaType.Premium, nameof(UIMain_ShopPremiumGachaWeapon), CurrencyType.PremiumKey,
        LocalizationTerms.Keys.gacha_premium_short_desc, [RarityType.Common, RarityType.UnCommon, RarityType.Epic, RarityType.Rare], FreeNeedsAd: true, "Premium");

    public static WeaponChestKind Of(GachaType type) => type == GachaType.Premium ? Premium : Normal;

    public static GachaWeaponPrefs Prefs(GachaType type, GameData data) =>
        type == GachaType.Premium ? data.GachaWeaponPremium : data.GachaWeaponNormal;

    public static DB_Gacha_Weapon Odds(GachaType type, DatabaseMgr db) =>
        type == GachaType.Premium ? db.GachaWeaponPremium : db.GachaWeaponNormal;

    /// <summary>The chest animation of a drawn tier (the rarity's enum name).</summary>
    public static string OpeningOf(int tier) => tier switch
    {
        0 => "Common",
        1 => "UnCommon",
        2 => "Epic",
        _ => "Rare",
    };

    public const string OpeningX10 = "x10";
    public const string RevealEvent = "xuathien";

    public static DB_RewardWeaponData CreateWeaponModel(WeaponType type, int id, int tier, int amount) =>
        new() { Type = RewardType.Weapon, Amount = amount, WeaponType = type, WeaponId = id, Tier = tier, Level = 0 };

    /// <summary>
    /// One draw as a weapon reward, or null (with an error log) when a stage of the odds has no answer or the
    /// weapon table lacks the drawn model: a chest is never paid for a weapon that cannot be granted.
    /// </summary>
    public static DB_RewardWeaponData? Draw(DB_Gacha_Weapon odds, DB_Weapon weapons, Func<IReadOnlyList<(int Key, float Weight)>, int> pick)
    {
        var drawn = odds.Draw(pick);
        if (drawn == null)
        {
            Log.e("Weapon chest: the odds gave no weapon; nothing is spent");
            return null;
        }
        var (type, id, rarity) = drawn.Value;
        if (weapons.Get(type, id) == null)
        {
            Log.e("Weapon chest: no weapon model " + type + " " + id + "; nothing is spent");
            return null;
        }
        return CreateWeaponModel(type, id, (int)rarity, 1);
    }

    /// <summary>Ten independent draws in draw order; null when any of them fails.</summary>
    public static List<DB_RewardWeaponData>? Draw10(DB_Gacha_Weapon odds, DB_Weapon weapons, Func<IReadOnlyList<(int Key, float Weight)>, int> pick)
    {
        var list = new List<DB_RewardWeaponData>(10);
        for (var i = 0; i < 10; i++)
        {
            var one = Draw(odds, weapons, pick);
            if (one == null) return null;
            list.Add(one);
        }
        return list;
    }

    /// <summary>The paid way to buy <paramref name="count"/> chests: keys first, then gems; None when neither suffices.</summary>
    public static ChestPayment PaidWay(CurrencyBagPrefs bag, CurrencyType key, int count, int gemPrice)
    {
        if (bag.HasEnough(key, count)) return ChestPayment.Keys;
        if (bag.HasEnough(CurrencyType.Gem, gemPrice)) return ChestPayment.Gems;
        return ChestPayment.None;
    }

    /// <summary>Spends a paid way: keys without analytics, gems with the location and product.</summary>
    public static void Spend(CurrencyBagPrefs bag, ChestPayment way, CurrencyType key, int count, int gemPrice, string location, string product)
    {
        if (way == ChestPayment.Keys) bag.SubtractAmount(key, count);
        else if (way == ChestPayment.Gems) bag.SubtractAmount(CurrencyType.Gem, gemPrice, location, product);
    }

    /// <summary>Every drawn weapon into the bag through the one grant road, before any chest view opens.</summary>
    public static void Grant(IEnumerable<DB_RewardWeaponData> rewards)
    {
        foreach (var reward in rewards) RewardGrant.Grant(reward, null);
    }

    /// <summary>The gem price of x1 (entry 0) or x10 (entry 1) of a chest row; 0 (logged) when the row lacks it.</summary>
    public static int GemPrice(DB_ShopGachaWeaponData? row, int entry)
    {
        if (row == null || row.Chests.Count <= entry || row.Chests[entry].GemPrice == null)
        {
            Log.e("Weapon chest: the shop row has no price entry " + entry);
            return 0;
        }
        return row.Chests[entry].GemPrice!.Amount;
    }
}
