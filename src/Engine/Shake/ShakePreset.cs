namespace LastGate.Engine.Shake;

/// <summary>
/// One kind of camera shake: the largest offset in world units, how long it lasts in game seconds, and
/// how many swings a second. The offset fades out over the duration.
/// </summary>
public readonly record struct ShakePreset(float Amplitude, float Duration, float Frequency)
{
    public bool IsValid => float.IsFinite(Amplitude) && Amplitude >= 0 && float.IsFinite(Duration) && Duration > 0
        && float.IsFinite(Frequency) && Frequency > 0;
}
