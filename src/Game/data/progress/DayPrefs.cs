namespace zolt;

/// <summary>The day counter: one day is counted per load at most, the anchor moving by exactly one day.</summary>
public sealed class DayPrefs : BasePrefs
{
    public string StartTime = "";
    public string SaveTime = "";
    public int Day;

    public DateTime SaveDataTime => StoredTimeText.Read(SaveTime);

    /// <summary>Applies the day rule and tells whether it counted a day.</summary>
    public bool IsNewDay()
    {
        var now = SaveServices.Now;
        // an unreadable anchor would never count a day again: it counts as empty and is rewritten
        var hasAnchor = StoredTimeText.TryRead(SaveTime, out var anchor);
        if (hasAnchor && (int)(now - anchor).TotalDays < 1) return false;
        Day++;
        SaveTime = StoredTimeText.Write(StoredTimeText.AddClamped(hasAnchor ? anchor : now, TimeSpan.FromDays(1)));
        return true;
    }

    public void GoBackInTime(float days) => SaveTime = StoredTimeText.Write(StoredTimeText.AddClamped(SaveDataTime, TimeSpan.FromDays(days)));

    public void AddDayToResetDay(float days) => SaveTime = StoredTimeText.Write(StoredTimeText.AddClamped(SaveDataTime, TimeSpan.FromDays(-days)));

    internal DayPrefs Copy() => new() { StartTime = StartTime, SaveTime = SaveTime, Day = Day };
}
