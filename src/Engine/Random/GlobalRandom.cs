namespace LastGate.Engine;

/// <summary>
/// The engine's global random source, shared by all game code, and the one process seed source
/// from which every unseeded generator takes its seed. Seeded from the clock at start;
/// the host calls <see cref="Seed"/> for <c>--seed</c> before any game code draws.
/// </summary>
public static class GlobalRandom
{
    private static SeededRandom s_Draws = null!;
    private static SeededRandom s_Seeds = null!;

    static GlobalRandom()
    {
        Seed(unchecked((int)(Environment.TickCount64 ^ System.Diagnostics.Stopwatch.GetTimestamp())));
    }

    /// <summary>Restarts the global draws and the seed source from one seed.</summary>
    public static void Seed(int seed)
    {
        s_Draws = new SeededRandom(seed);
        // a separate stream, so drawing values never shifts the seeds handed out
        s_Seeds = new SeededRandom(unchecked(seed ^ (int)0x5BD1E995));
    }

    /// <summary>An integer in [min, max); min when max is not above min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (long)max - min;
        if (span <= int.MaxValue) return min + s_Draws.NextInt((int)span);
        return (int)(min + (long)(s_Draws.NextDouble() * span));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform value in [0, 1], both ends included.</summary>
    public static float Value => s_Draws.NextInt((1 << 24) + 1) / (float)(1 << 24);

    /// <summary>A point inside the circle of radius 1 about the origin, uniform over its area.</summary>
    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            // the square root spreads the radius so that equal areas are equally likely
            var radius = MathF.Sqrt(Value);
            var angle = Value * 2f * MathF.PI;
            return new System.Numerics.Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }
    }

    /// <summary>The next seed for a generator created without one; each call gives a new one.</summary>
    public static int NextSeed() => unchecked((int)s_Seeds.NextUInt());
}
