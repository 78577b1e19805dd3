/*
 * Advances one 64-bit state per draw and builds floats from NextUInt; a copied struct continues
 * separately from the same point.
 */
namespace LastGate.Engine.Particles;

/// <summary>A PCG32 stream a system can restart from its seed without allocating.</summary>
internal struct ParticleRandom
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;
    private ulong m_State;

    public void Seed(int seed)
    {
        // The uint cast stops sign extension: seed -1 enters as 4294967295.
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
        // With rot 0 the mask gives a left shift of 0, leaving xorShifted unchanged.
        return (xorShifted >> rot) | (xorShifted << (-rot & 31));
    }

    /// <summary>[0, 1).</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>
    /// Equal bounds return min but still consume one draw.
    /// </summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    public float Range(FloatRange range) => Range(range.Min, range.Max);
}
