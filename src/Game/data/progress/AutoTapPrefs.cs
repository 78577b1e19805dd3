/*
 * Stores the auto tap time left and its on/off flag; the operations change only the time, never
 * the flag.
 */
namespace zolt;

/// <summary>Seconds of auto tap left, kept between 0 and 300 by its operations.</summary>
public sealed class AutoTapPrefs : BasePrefs
{
    public bool IsAuto;
    public long TimeDuration;

    public AutoTapPrefs() { }

    public AutoTapPrefs(long timeDuration, bool isAuto)
    {
        TimeDuration = timeDuration;
        IsAuto = isAuto;
    }

    public void SetTime(int seconds) => TimeDuration = Math.Clamp(seconds, 0, Constants.Max_Auto_Tap_Time);

    public void Add(int seconds)
    {
        // A refused amount leaves the time as it was.
        if (!PrefsRules.Accepts(seconds, PrefsRules.AddedRefused)) return;
        // With 290 seconds left, adding 30 gives 300, not 320.
        TimeDuration = Math.Min(TimeDuration + seconds, Constants.Max_Auto_Tap_Time);
    }

    public void Subtract(int seconds)
    {
        if (!PrefsRules.Accepts(seconds, PrefsRules.SubtractedRefused)) return;
        // Taking 30 from 10 leaves 0.
        TimeDuration = Math.Max(0, TimeDuration - seconds);
    }

    public void Clear() => TimeDuration = 0;
}
