namespace zolt;

/// <summary>
/// Where the framework reads its clocks and sets the global time scale. Each source is a settable delegate
/// so the engine (or a test) can be plugged in; until then a <see cref="ManualClock"/> answers.
/// </summary>
public static class GameClock
{
    private static Func<float> s_GameTime = null!;
    private static Func<float> s_RealTime = null!;
    private static Func<float> s_GetTimeScale = null!;
    private static Action<float> s_SetTimeScale = null!;
    private static Func<DateTime> s_UtcNow = null!;

    static GameClock() => UseManual(new ManualClock());

    /// <summary>The clock answering while the sources are the manual ones.</summary>
    public static ManualClock Manual { get; private set; } = null!;

    /// <summary>Scaled game time in seconds since start (frozen at time scale 0).</summary>
    public static Func<float> GameTimeSource { get => s_GameTime; set => s_GameTime = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>Unscaled real time in seconds since start.</summary>
    public static Func<float> RealTimeSource { get => s_RealTime; set => s_RealTime = value ?? throw new ArgumentNullException(nameof(value)); }

    public static Func<float> TimeScaleGetter { get => s_GetTimeScale; set => s_GetTimeScale = value ?? throw new ArgumentNullException(nameof(value)); }

    public static Action<float> TimeScaleSetter { get => s_SetTimeScale; set => s_SetTimeScale = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>The trusted current UTC time, unaffected by changes to the device clock.</summary>
    public static Func<DateTime> UtcNowSource { get => s_UtcNow; set => s_UtcNow = value ?? throw new ArgumentNullException(nameof(value)); }

    public static float GameTime => s_GameTime();
    public static float RealTime => s_RealTime();
    public static DateTime UtcNow => s_UtcNow();

    public static float TimeScale
    {
        get => s_GetTimeScale();
        set => s_SetTimeScale(value);
    }

    /// <summary>Points every source at the running engine's clocks (the game's normal wiring).</summary>
    public static void UseEngine()
    {
        s_GameTime = () => (float)LastGate.Engine.Time.Time.GameTime;
        s_RealTime = () => (float)LastGate.Engine.Time.Time.RealTime;
        s_GetTimeScale = () => LastGate.Engine.Time.Time.TimeScale;
        s_SetTimeScale = v => LastGate.Engine.Time.Time.TimeScale = v;
        s_UtcNow = () => LastGate.Engine.Time.Time.UtcNow;
    }

    /// <summary>Points every source at the given manual clock (tests, and the default at start).</summary>
    public static ManualClock UseManual(ManualClock clock)
    {
        Manual = clock;
        s_GameTime = () => clock.GameTime;
        s_RealTime = () => clock.RealTime;
        s_GetTimeScale = () => clock.TimeScale;
        s_SetTimeScale = v => clock.TimeScale = v;
        s_UtcNow = () => clock.UtcNow;
        return clock;
    }
}
