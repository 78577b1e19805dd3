namespace LastGate.Engine.Audio.Synthesis;

/// <summary>A one-pole low-pass: cheap smoothing for music voices and slow noise.</summary>
public struct OnePole
{
    private float m_Coefficient;
    public float Value;

    public OnePole(float cutoff, int sampleRate) : this() => Set(cutoff, sampleRate);

    public void Set(float cutoff, int sampleRate) => m_Coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);

    public float Process(float input) => Value += m_Coefficient * (input - Value);
}
