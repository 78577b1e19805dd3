namespace LastGate.Engine.Audio.Synthesis;

/// <summary>
/// A seeded white-noise source (xorshift32). Every clip seeds its own, so the clips come out the same on
/// every run whatever order they are made in.
/// </summary>
public struct Noise
{
    private uint m_State;

    public Noise(uint seed)
    {
        // xorshift never leaves zero
        m_State = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        var x = m_State;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_State = x;
        return (int)x * (1f / 2147483648f);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => Next() * 0.5f + 0.5f;

    /// <summary>Uniform in [0, count).</summary>
    public int NextInt(int count) => Math.Min(count - 1, (int)(Next01() * count));
}
