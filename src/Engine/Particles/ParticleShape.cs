namespace LastGate.Engine.Particles;

/// <summary>How a particle is drawn.</summary>
public enum ParticleShape
{
    Circle,
    /// <summary>A square turned by a random angle.</summary>
    Square,
    /// <summary>A thin streak along the particle's velocity.</summary>
    Spark,
    /// <summary>A hollow circle (a shock wave when it grows).</summary>
    Ring,
}
