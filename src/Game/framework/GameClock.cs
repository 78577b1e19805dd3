namespace zolt;

/// <summary>
/// Where the framework reads its clocks and sets the global time scale: the run context's sources, which the
/// host points at the engine and a test at a <see cref="ManualClock"/> of its own (a fresh context's default).
/// </summary>
public static class GameClock
{
    /// <summary>The clock answering while the sources are the manual ones.</summary>
    public static ManualClock Manual => RunContext.Current.ManualClock;

    public static float GameTime => RunContext.Current.GameTimeSource();
    public static float RealTime => RunContext.Current.RealTimeSource();
    public static DateTime UtcNow => RunContext.Current.UtcNowSource();

    public static float TimeScale
    {
        get => RunContext.Current.TimeScaleGetter();
        set => RunContext.Current.TimeScaleSetter(value);
    }

    /// <summary>Points every source at the running engine's clocks (the game's normal wiring).</summary>
    public static void UseEngine() => RunContext.Current.UseEngineClock();

    /// <summary>Points every source at the given manual clock (tests).</summary>
    public static ManualClock UseManual(ManualClock clock) => RunContext.Current.UseManualClock(clock);
}
