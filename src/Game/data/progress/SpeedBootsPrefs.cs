/*
 * Holds a purchase flag and a time amount; SetTime clamps it to 0 through
 * Constants.Max_Speed_Boots_Time (600), Add caps it at the top and Subtract stops it at 0.
 */
namespace zolt;

/// <summary>Has a default record but is neither saved nor held by GameData.</summary>
public sealed class SpeedBootsPrefs
{
    public bool IsPurchase;
    public long TimeDuration;

    public SpeedBootsPrefs() { }

    public SpeedBootsPrefs(long timeDuration, bool isPurchase)
    {
        // Stored as given: the limits are applied by the methods below, not here.
        TimeDuration = timeDuration;
        IsPurchase = isPurchase;
    }

    public void SetTime(int seconds) => TimeDuration = Math.Clamp(seconds, 0, Constants.Max_Speed_Boots_Time);

    public void Add(int seconds)
    {
        if (!PrefsRules.Accepts(seconds, PrefsRules.AddedRefused)) return;
        // With 590 held, adding 30 gives 620, which is cut to 600.
        TimeDuration = Math.Min(TimeDuration + seconds, Constants.Max_Speed_Boots_Time);
    }

    public void Subtract(int seconds)
    {
        if (!PrefsRules.Accepts(seconds, PrefsRules.SubtractedRefused)) return;
        TimeDuration = Math.Max(0, TimeDuration - seconds);
    }

    public void Clear() => TimeDuration = 0;
}
