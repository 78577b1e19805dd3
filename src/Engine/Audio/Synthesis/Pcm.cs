namespace LastGate.Engine.Audio.Synthesis;

/// <summary>Conversions and checks on rendered samples.</summary>
public static class Pcm
{
    /// <summary>Float samples in [-1, 1] to 16-bit; anything outside is clamped (the synthesiser never goes there).</summary>
    public static short[] ToInt16(ReadOnlySpan<float> samples)
    {
        var result = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            result[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return result;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty) return 0f;
        double sum = 0;
        foreach (var s in samples) sum += s * (double)s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>A 64-bit FNV-1a hash of the 16-bit samples: equal clips, equal hashes.</summary>
    public static ulong Hash(ReadOnlySpan<short> samples)
    {
        var hash = 14695981039346656037UL;
        foreach (var s in samples)
        {
            hash = (hash ^ (byte)s) * 1099511628211UL;
            hash = (hash ^ (byte)(s >> 8)) * 1099511628211UL;
        }
        return hash;
    }

    /// <summary>A 16-bit mono WAV file of the samples (for listening to a clip outside the game).</summary>
    public static byte[] ToWav(ReadOnlySpan<short> samples, int sampleRate)
    {
        var data = samples.Length * 2;
        using var stream = new MemoryStream(44 + data);
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + data);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(data);
        foreach (var s in samples) writer.Write(s);
        writer.Flush();
        return stream.ToArray();
    }
}
