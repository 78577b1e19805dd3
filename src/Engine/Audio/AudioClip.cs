namespace LastGate.Engine.Audio;

/// <summary>A finished clip: 16-bit mono PCM, read-only once made.</summary>
public sealed class AudioClip
{
    private readonly short[] m_Samples;

    public AudioClip(string name, short[] samples, int sampleRate, bool isMusic)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        m_Samples = samples;
        SampleRate = sampleRate;
        IsMusic = isMusic;
    }

    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>A music loop (streamed, loops seamlessly) rather than a sound effect.</summary>
    public bool IsMusic { get; }
    public ReadOnlySpan<short> Samples => m_Samples;
    public int SampleCount => m_Samples.Length;
    /// <summary>Length in seconds.</summary>
    public float Length => m_Samples.Length / (float)SampleRate;
}
