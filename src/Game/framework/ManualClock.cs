namespace zolt;

/// <summary>
/// A clock moved by hand: the default behind <see cref="GameClock"/> until the engine is wired,
/// and the clock of headless tests. Game time follows the time scale as real time advances.
/// </summary>
public sealed class ManualClock
{
    public float RealTime { get; set; }
    public float GameTime { get; set; }
    public float TimeScale { get; set; } = 1f;
    public DateTime UtcNow { get; set; } = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Moves real time and the trusted UTC time by the given seconds, game time by them times the scale.</summary>
    public void Advance(float realSeconds)
    {
        RealTime += realSeconds;
        GameTime += realSeconds * TimeScale;
        UtcNow = UtcNow.AddSeconds(realSeconds);
    }
}
