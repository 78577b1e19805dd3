namespace LastGate.Engine;

/// <summary>
/// A small seeded generator (PCG32, XSH-RR output). Its sequence is fixed per seed for good,
/// unlike <see cref="System.Random"/>, whose algorithm may change between runtimes.
/// </summary>
public sealed class SeededRandom
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;

    private ulong m_State;

    public SeededRandom(int seed) => Reseed(seed);

    /// <summary>Restarts the sequence from a seed, as a new generator would, without allocating.</summary>
    public void Reseed(int seed)
    {
        // SplitMix64 spreads neighbouring seeds (1, 2, 3 ...) over the whole state space
        var z = unchecked((ulong)(uint)seed + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        m_State = z ^ (z >> 31);
        NextUInt();
    }

    public uint NextUInt()
    {
        var old = m_State;
        m_State = unchecked(old * Multiplier + Increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << (-rot & 31));
    }

    /// <summary>An integer in [0, bound); 0 when bound is 0 or less.</summary>
    public int NextInt(int bound)
    {
        if (bound <= 1) return 0;
        // Lemire's multiply-and-reject: no modulo bias
        var b = (uint)bound;
        var m = (ulong)NextUInt() * b;
        var low = (uint)m;
        if (low < b)
        {
            var threshold = unchecked(0u - b) % b;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * b;
                low = (uint)m;
            }
        }
        return (int)(m >> 32);
    }

    /// <summary>A float in [0, 1) with 24 random bits: one draw.</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A double in [0, 1) with 53 random bits.</summary>
    public double NextDouble()
    {
        var a = NextUInt() >> 5;
        var b = NextUInt() >> 6;
        return (a * 67108864.0 + b) * (1.0 / 9007199254740992.0);
    }
}
