namespace zolt;

public sealed class RatePrefs : BasePrefs
{
    public bool Rated;
    public bool Later;
    public string RateTime = "";

    public void SetRateTime() => RateTime = RecordTime.NowText();

    /// <summary>When the player last chose; an empty (or unreadable) field is first stamped with now.</summary>
    public DateTime GetRateTime()
    {
        // an unreadable time would keep "later" forever: it counts as empty
        if (!RateTime.TryToBinaryUniversalDateTime(out _)) RateTime = RecordTime.NowText();
        return RateTime.ToBinaryUniversalDateTime();
    }

    /// <summary>At load: "later" expires one whole day (fractional days) after the choice, unless rated.</summary>
    internal void ApplyLaterExpiry()
    {
        if (Rated) return;
        if ((RecordTime.Now - GetRateTime()).TotalDays >= 1.0) Later = false;
    }

    internal RatePrefs Copy() => new() { Rated = Rated, Later = Later, RateTime = RateTime };
}
