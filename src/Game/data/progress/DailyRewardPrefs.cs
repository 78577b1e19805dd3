namespace zolt;

/// <summary>The seven-day login reward: a login day begins at most once per 24 hours, anchored at the load.</summary>
public sealed class DailyRewardPrefs : BasePrefs
{
    public List<DailyRewardDayPrefs> Days = new();
    public string LastDayReceiveTime = "";
    public bool IsSecondWeek;

    public DailyRewardDayPrefs? GetDay(int day)
    {
        foreach (var entry in Days)
            if (entry.Day == day) return entry;
        return null;
    }

    /// <summary>The new-day rule: true (and the anchor moved to now) when no whole day has passed since it.</summary>
    public bool IsNewDay()
    {
        var now = RecordTime.Now;
        // an unreadable anchor would never begin a day again: it counts as empty and is rewritten
        if (LastDayReceiveTime.TryToBinaryUniversalDateTime(out var anchor) && (int)(now - anchor).TotalDays < 1) return false;
        LastDayReceiveTime = now.ToUniversalBinaryString();
        return true;
    }

    public bool CanReset
    {
        get
        {
            foreach (var day in Days)
                if (!day.RewardTaken) return false;
            return true;
        }
    }

    public void Reset()
    {
        foreach (var day in Days)
        {
            day.RewardReady = false;
            day.RewardTaken = false;
        }
        IsSecondWeek = true;
    }

    public DateTime LastDayReceiveDataTime => LastDayReceiveTime.ToBinaryUniversalDateTime();

    public void GoBackInTime(float days) =>
        LastDayReceiveTime = RecordTime.AddClamped(LastDayReceiveDataTime, TimeSpan.FromDays(days)).ToUniversalBinaryString();

    public void AddDayToResetDay(float days)
    {
        LastDayReceiveTime = RecordTime.AddClamped(LastDayReceiveDataTime, TimeSpan.FromDays(-days)).ToUniversalBinaryString();
        GameMgr.S.DailyRewardMgr.Initialize();
    }

    /// <summary>At load: on a new day the first not-ready day becomes ready; a finished week is then cleared.</summary>
    internal void ApplyLoginDay()
    {
        if (!IsNewDay()) return;
        foreach (var day in Days)
        {
            if (day.RewardReady) continue;
            day.RewardReady = true;
            break;
        }
        if (CanReset) Reset();
    }

    internal DailyRewardPrefs Copy() => new()
    {
        Days = PrefsRules.CopyList(Days, d => d.Copy()), LastDayReceiveTime = LastDayReceiveTime, IsSecondWeek = IsSecondWeek,
    };
}

public sealed class DailyRewardDayPrefs
{
    public int Day;
    public bool RewardReady;
    public bool RewardTaken;

    public void SetTaken(bool taken) => RewardTaken = taken;

    internal DailyRewardDayPrefs Copy() => new() { Day = Day, RewardReady = RewardReady, RewardTaken = RewardTaken };
}
