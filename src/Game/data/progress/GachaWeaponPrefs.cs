namespace zolt;

/// <summary>The free summons of one weapon chest; the two chests share these rules.</summary>
public abstract class GachaWeaponPrefs : BasePrefs
{
    private static readonly TimeSpan s_FreeSummonPeriod = TimeSpan.FromHours(6);

    public int FreeCount;
    public string LastSummonDateTime = "";

    // neither checks its argument nor bounds the count
    public void Add(int amount = 1) => FreeCount += amount;

    public void Subtract(int amount = 1) => FreeCount -= amount;

    /// <summary>The next free summon falls due 6 hours after a free summon.</summary>
    public void SetLastSummonTime() => LastSummonDateTime = RecordTime.NowPlusText(s_FreeSummonPeriod);

    /// <summary>When the next free summon is due; an empty field is first stamped with now.</summary>
    public DateTime GetLastSummonTime()
    {
        if (string.IsNullOrEmpty(LastSummonDateTime)) LastSummonDateTime = RecordTime.NowText();
        return LastSummonDateTime.ToBinaryUniversalDateTime();
    }

    /// <summary>At load: one free summon at most, when none is held and the due time has come.</summary>
    internal void ApplyFreeSummonDue()
    {
        if (FreeCount > 0) return;
        var due = GetLastSummonTime();
        if ((due - RecordTime.Now).TotalSeconds <= 0) FreeCount++;
    }

    internal void CopyFrom(GachaWeaponPrefs source)
    {
        FreeCount = source.FreeCount;
        LastSummonDateTime = source.LastSummonDateTime;
    }
}

public sealed class GachaWeaponNormalPrefs : GachaWeaponPrefs
{
}

public sealed class GachaWeaponPremiumPrefs : GachaWeaponPrefs
{
}
