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

    internal BlackMarketPrefs Copy() => new() { Id = Id, Type = Type, Item = Item, SoldOut = SoldOut };
}
