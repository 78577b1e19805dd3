using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A seconds counter on a label, ticking once a second of game time (it follows the time scale and stops
/// while the game is paused). A countdown set to t shows t−1 at once, reaches 0, shows 0 once more as it
/// passes below zero and then calls <see cref="OnTimeReach"/>, about t seconds after it was set.
/// </summary>
public sealed class TimeLabel : Component
{
    public enum TimeModeType
    {
        Normal = 0,
        Countdown = 1,
    }

    /// <summary>Seconds to text, replacing the built-in format.</summary>
    public delegate string TimeFormater(long seconds);

    [Authored] private Label? m_TimeLabel;
    [Authored] private bool m_ZeroPretect = true;
    [Authored] private TimeModeType m_TimeMode = TimeModeType.Countdown;

    private long m_Time = -1;
    private bool m_HasTimeReach = true;
    private bool m_IsRunning = true;

    /// <summary>Called once, on the tick a countdown passes below 0.</summary>
    public Run? OnTimeReach;

    /// <summary>Called on every tick before that, with the time.</summary>
    public Run<long>? OnTimeUpdate;

    public TimeFormater? CustomFormater;

    public bool ZeroPretect { get => m_ZeroPretect; set => m_ZeroPretect = value; }
    public TimeModeType TimeMode { get => m_TimeMode; set => m_TimeMode = value; }
    public bool IsRunning { get => m_IsRunning; set => m_IsRunning = value; }
    public Label? TextLabel => m_TimeLabel;
    public long Time => m_Time;

    /// <summary>Sets the time and ticks once at once; a new value switches the events on again.</summary>
    public void SetTime(long time)
    {
        if (time != m_Time) m_HasTimeReach = false;
        m_Time = time;
        Tick();
    }

    protected override void Awake()
    {
        m_TimeLabel ??= GetComponent<Label>();
        InvokeRepeating(Tick, 1f, 1f);
        Tick();
    }

    protected override void OnDestroy() => CancelInvoke();

    internal void Tick()
    {
        if (!m_IsRunning || m_TimeLabel == null) return;
        m_Time += m_TimeMode == TimeModeType.Countdown ? -1 : 1;
        var shown = m_Time < 0 && m_ZeroPretect ? 0 : m_Time;
        m_TimeLabel.Text = CustomFormater != null ? CustomFormater(shown) : Format(shown);
        if (m_HasTimeReach) return;
        if (m_Time < 0)
        {
            m_HasTimeReach = true;
            OnTimeReach?.Invoke();
        }
        else
        {
            OnTimeUpdate?.Invoke(m_Time);
        }
    }

    private static readonly string?[] s_Padded = new string?[100 * 60];
    private static readonly string?[] s_Days = new string?[100 * 24];

    /// <summary>
    /// The built-in format: from a day on days and hours ("1:05"), from an hour on hours and minutes ("01:00"),
    /// else minutes and seconds ("59:59"). Texts are made once per value and kept, so ticking allocates nothing.
    /// </summary>
    public static string Format(long seconds)
    {
        if (seconds >= 86400) return Pair(s_Days, "{0}:{1:D2}", seconds / 86400, seconds % 86400 / 3600, 24);
        if (seconds >= 3600) return Pair(s_Padded, "{0:D2}:{1:D2}", seconds / 3600, seconds % 3600 / 60, 60);
        return Pair(s_Padded, "{0:D2}:{1:D2}", seconds / 60, seconds % 60, 60);
    }

    private static string Pair(string?[] cache, string format, long a, long b, int bRange)
    {
        // negative remainders (zero protection off) and huge values are rare: format them each time
        if (a < 0 || b < 0 || a >= 100) return string.Format(Utils.CultureInfo, format, a, b);
        var i = (int)a * bRange + (int)b;
        return cache[i] ??= string.Format(Utils.CultureInfo, format, a, b);
    }
}
