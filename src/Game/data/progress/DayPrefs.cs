namespace zolt;

/// <summary>The day counter: one day is counted per load at most, the anchor moving by exactly one day.</summary>
public sealed class DayPrefs : BasePrefs
{
    public string StartTime = "";
    public string SaveTime = "";
    public int Day;

    public DateTime SaveDataTime => SaveTime.ToBinaryUniversalDateTime();

    /// <summary>Applies the day rule and tells whether it counted a day.</summary>
    public bool IsNewDay()
    {
        var now = RecordTime.Now;
        // an unreadable anchor would never count a day again: it counts as empty and is rewritten
        var hasAnchor = SaveTime.TryToBinaryUniversalDateTime(out var anchor);
        if (hasAnchor && (int)(now - anchor).TotalDays < 1) return false;
        Day++;
        SaveTime = RecordTime.AddClamped(hasAnchor ? anchor : now, TimeSpan.FromDays(1)).ToUniversalBinaryString();
        return true;
    }

    public void GoBackInTime(float days) => SaveTime = RecordTime.AddClamped(SaveDataTime, TimeSpan.FromDays(days)).ToUniversalBinaryString();

    public void AddDayToResetDay(float days) => SaveTime = RecordTime.AddClamped(SaveDataTime, TimeSpan.FromDays(-days)).ToUniversalBinaryString();

    internal DayPrefs Copy() => new() { StartTime = StartTime, SaveTime = SaveTime, Day = Day };
}
