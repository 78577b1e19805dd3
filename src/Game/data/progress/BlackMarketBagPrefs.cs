namespace zolt;

public sealed class BlackMarketBagPrefs
{
    private static readonly TimeSpan s_RefreshPeriod = TimeSpan.FromHours(12);

    // the list shares the record's name in the stored text
    public List<BlackMarketPrefs> BlackMarketBag = new();
    public string LastRefreshTime = "";
    public int AdRefreshCount;
    public string LastRefreshAdCountTime = "";

    public int Count => BlackMarketBag.Count;

    public void AddItem(BlackMarketPrefs newItem) => BlackMarketBag.Add(newItem);

    public void ClearBag() => BlackMarketBag.Clear();

    public void ShuffleBag() => BlackMarketBag.Shuffle();

    /// <summary>True, and the next renewal set 12 hours on, when no renewal time is pending.</summary>
    public bool CanRefresh()
    {
        if (LastRefreshTime.TryToBinaryUniversalDateTime(out var next) && (next - RecordTime.Now).TotalSeconds > 0) return false;
        LastRefreshTime = RecordTime.NowPlusText(s_RefreshPeriod);
        return true;
    }

    /// <summary>True, and a new ad-refresh day begun now, when a whole day has passed since the current one began.</summary>
    public bool CanRefreshAdCount()
    {
        // an unreadable day start would never return the count to 0: it counts as empty
        if (LastRefreshAdCountTime.TryToBinaryUniversalDateTime(out var start) && (int)(RecordTime.Now - start).TotalDays < 1)
            return false;
        LastRefreshAdCountTime = RecordTime.NowText();
        return true;
    }

    public DateTime LastRefreshDateTime => LastRefreshTime.ToBinaryUniversalDateTime();

    public DateTime LastRefreshAdCountDateTime => LastRefreshAdCountTime.ToBinaryUniversalDateTime();

    internal BlackMarketBagPrefs Copy() => new()
    {
        BlackMarketBag = PrefsRules.CopyList(BlackMarketBag, o => o.Copy()),
        LastRefreshTime = LastRefreshTime,
        AdRefreshCount = AdRefreshCount,
        LastRefreshAdCountTime = LastRefreshAdCountTime,
    };
}

public sealed class BlackMarketPrefs
{
    public int Id;
    public string Type = "";
    public string Item = "";
    public bool SoldOut;

    /// <summary>An offer of row <paramref name="id"/> for these goods: <c>Type</c> the kind's name, <c>Item</c> the reward's saved JSON.</summary>
    public static BlackMarketPrefs Of(int id, DB_RewardData goods) =>
        new() { Id = id, Type = goods.Type.ToString(), Item = RewardJson.ToJson(goods) };

    /// <summary>The goods as the kind that <c>Type</c> names, or null when <c>Type</c> is no kind name or <c>Item</c> does not read as it.</summary>
    public DB_RewardData? ReadItem()
    {
        if (!TryParseKind(Type, out var kind)) return null;
        DB_RewardData? reward;
        try
        {
            reward = RewardJson.FromJson(Item);
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
        if (reward == null || reward.Type != kind) return null;
        var matches = kind switch
        {
            RewardType.Currency => reward is DB_RewardCurrenyData,
            RewardType.Item_Support => reward is DB_RewardItemSupportData,
            RewardType.Hero => reward is DB_RewardHeroData,
            RewardType.Weapon => reward is DB_RewardWeaponData,
            _ => false,
        };
        return matches ? reward : null;
    }

    // only a member name, as the offer cell parses it; a number is no name
    private static bool TryParseKind(string text, out RewardType kind)
    {
        kind = default;
        if (string.IsNullOrEmpty(text) || !char.IsLetter(text[0])) return false;
        return Enum.TryParse(text, ignoreCase: false, out kind) && Enum.IsDefined(kind);
    }

    internal BlackMarketPrefs Copy() => new() { Id = Id, Type = Type, Item = Item, SoldOut = SoldOut };
}
