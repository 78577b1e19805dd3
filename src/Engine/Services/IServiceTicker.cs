namespace LastGate.Engine.Services;

/// <summary>A stand-in that counts real time or reacts to a scene change.</summary>
public interface IServiceTicker
{
    /// <summary>Once a frame, after the answer queue, with unscaled seconds.</summary>
    void Tick(float unscaledDeltaTime);

    /// <summary>The active scene changed.</summary>
    void OnSceneChanged();
}
