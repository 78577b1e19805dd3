namespace LastGate.Engine.Audio;

/// <summary>
/// The sound device. Clips are made from PCM samples (synthesised by the game), so the back-end
/// never reads asset files. A silent back-end answers every call and plays nothing.
/// All calls come from the main thread.
/// </summary>
public interface IAudioBackend
{
    bool IsReady { get; }

    /// <summary>Uploads a sound effect (16-bit mono); the samples are copied.</summary>
    SoundHandle CreateSound(string name, ReadOnlySpan<short> monoSamples, int sampleRate);

    /// <summary>Uploads a music loop (16-bit mono), streamed from its start again at its end; the samples are copied.</summary>
    SoundHandle CreateMusic(string name, ReadOnlySpan<short> monoSamples, int sampleRate);

    /// <summary>
    /// Starts a voice of the sound. At most <see cref="VoicePool.VoicesPerSound"/> voices per sound and
    /// <see cref="VoicePool.TotalVoices"/> in all play at once; the oldest one stops to make room.
    /// </summary>
    void PlaySound(SoundHandle sound, float volume, float pitch);

    /// <summary>Stops every sound effect voice (music goes on).</summary>
    void StopSounds();

    /// <summary>Music loops until stopped; only one music plays at a time, a new one replaces it.</summary>
    void PlayMusic(SoundHandle music, float volume);

    void StopMusic();

    /// <summary>Called once a frame (streams music buffers).</summary>
    void Update();
}
