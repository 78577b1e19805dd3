namespace LastGate.Engine.Audio.Synthesis;

/// <summary>
/// A state-variable filter (trapezoidal form), stable while its cutoff moves every sample, which the
/// sweeps and explosions need. Gives low, band and high pass at once.
/// </summary>
public struct Svf
{
    private float m_Ic1;
    private float m_Ic2;
    private float m_A1;
    private float m_A2;
    private float m_A3;
    private float m_K;

    public float Low;
    public float Band;
    public float High;

    public Svf(float cutoff, float q, int sampleRate) : this() => Set(cutoff, q, sampleRate);

    public void Set(float cutoff, float q, int sampleRate)
    {
        var fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * fc / sampleRate);
        m_K = 1f / MathF.Max(q, 0.05f);
        m_A1 = 1f / (1f + g * (g + m_K));
        m_A2 = g * m_A1;
        m_A3 = g * m_A2;
    }

    public void Process(float input)
    {
        var v3 = input - m_Ic2;
        var v1 = m_A1 * m_Ic1 + m_A2 * v3;
        var v2 = m_Ic2 + m_A2 * m_Ic1 + m_A3 * v3;
        m_Ic1 = 2f * v1 - m_Ic1;
        m_Ic2 = 2f * v2 - m_Ic2;
        Low = v2;
        Band = v1;
        High = input - m_K * v1 - v2;
    }
}
