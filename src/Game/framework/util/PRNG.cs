using LastGate.Engine;

namespace zolt;

/// <summary>
/// The game's random source (<c>GameMgr.Random</c>). Draws come from its own seeded generator, except
/// <see cref="RandomProbability"/>, which uses the engine's global source.
/// </summary>
public sealed class PRNG
{
    // the largest float below 1: narrowing a double draw very close to 1 must not give exactly 1
    private const float BelowOne = 0.99999994f;

    private readonly SeededRandom random;

    /// <summary>Seeded from the process seed source (<c>--seed</c>, else the clock); <see cref="Seed"/> stays 0.</summary>
    public PRNG()
    {
        random = new SeededRandom(GlobalRandom.NextSeed());
    }

    public PRNG(int seed)
    {
        Seed = seed;
        random = new SeededRandom(seed);
    }

    /// <summary>Seeded with a stable hash of the text (the runtime's string hash changes per process).</summary>
    public PRNG(string seed) : this(StableHash(seed)) { }

    /// <summary>The seed given at construction; writing it only stores the value.</summary>
    public int Seed { get; set; }

    public int Int() => random.NextInt(int.MaxValue);

    public int Int(int range)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(range);
        return random.NextInt(range);
    }

    public int Int(int start, int end)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(start, end);
        var span = (long)end - start;
        if (span <= int.MaxValue) return start + random.NextInt((int)span);
        return (int)(start + (long)(random.NextDouble() * span));
    }

    /// <summary>A uniform value in [0, 1).</summary>
    public float Float() => U();

    public float Float(float range) => U() * range;

    /// <summary>start + (end − start) × u, in [start, end).</summary>
    public float Float(float start, float end)
    {
        var r = start + (end - start) * U();
        // float rounding can land on end itself when the range is tiny next to start
        if (end > start && r >= end) r = MathF.BitDecrement(end);
        return r;
    }

    public float FloatTriangular() => U() - U();

    public float FloatTriangular(float max) => (U() - U()) * max;

    public float FloatTriangular(float min, float max) => FloatTriangular(min, max, (min + max) * 0.5f);

    public float FloatTriangular(float min, float max, float mode)
    {
        var u = U();
        return (mode - min) / (max - min) >= u
            ? min + MathF.Sqrt((max - min) * u * (mode - min))
            : max - MathF.Sqrt((max - mode) * (max - min) * (1f - u));
    }

    public bool Bool() => U() < 0.5f;

    /// <summary>True when u is below the chance: 0 or less never, 1 or more always.</summary>
    public bool Bool(float chance) => U() < chance;

    /// <summary>
    /// Weighted pick of a key, walking the pairs in order; r comes from the engine's global source in [0, 1].
    /// Entries of weight 0 or less never win; −1 when no entry has a positive weight.
    /// </summary>
    public int RandomProbability(IReadOnlyList<(int key, float weight)> items)
    {
        if (items == null || items.Count == 0) return -1;
        var total = 0f;
        var lastPositive = -1;
        for (var i = 0; i < items.Count; i++)
        {
            if (!(items[i].weight > 0f)) continue;
            total += items[i].weight;
            lastPositive = i;
        }
        if (lastPositive < 0) return -1;
        var target = total * GlobalRandom.Value;
        var sum = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            var w = items[i].weight;
            if (!(w > 0f)) continue;
            sum += w;
            if (target <= sum) return items[i].key;
        }
        // the sums above are the same additions in the same order, so this is reached only through r = 1 rounding
        return items[lastPositive].key;
    }

    private float U()
    {
        var u = (float)random.NextDouble();
        return u < 1f ? u : BelowOne;
    }

    // FNV-1a over the UTF-16 units: fixed for good, unlike string.GetHashCode
    internal static int StableHash(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash = unchecked((hash ^ c) * 16777619u);
        }
        return unchecked((int)hash);
    }
}
