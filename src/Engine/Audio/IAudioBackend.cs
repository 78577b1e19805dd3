namespace LastGate.Engine.Audio;

/// <summary>
/// The sound device. Clips are made from PCM samples (synthesised by the game), so the back-end
/// never reads asset files. A silent back-end answers every call and plays nothing.
/// </summary>
public interface IAudioBackend
{
    bool IsReady { get; }
    SoundHandle CreateSound(ReadOnlySpan<short> monoSamples, int sampleRate);
    void PlaySound(SoundHandle sound, float volume, float pitch);
    /// <summary>Music loops until stopped; only one music plays at a time.</summary>
    void PlayMusic(SoundHandle sound, float volume);
    void StopMusic();
    /// <summary>Called once a frame (streams music buffers).</summary>
    void Update();
}

public readonly record struct SoundHandle(int Id)
{
    public bool IsNone => Id == 0;
}

/// <summary>Plays nothing; used headless and when the device could not be opened.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int m_Next;
    public bool IsReady => false;
    public SoundHandle CreateSound(ReadOnlySpan<short> monoSamples, int sampleRate) => new(++m_Next);
    public void PlaySound(SoundHandle sound, float volume, float pitch) { }
    public void PlayMusic(SoundHandle sound, float volume) { }
    public void StopMusic() { }
    public void Update() { }
}
