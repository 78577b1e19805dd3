namespace LastGate.Engine.Animation;

/// <summary>How a key moves to the next one.</summary>
public enum KeyCurve
{
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
    EaseIn,
    EaseOut,
    EaseInOut,
}

internal static class KeyCurves
{
    /// <summary>Progress 0..1 through a key's span, bent by its curve (quadratic eases).</summary>
    public static float Apply(KeyCurve curve, float t) => curve switch
    {
        KeyCurve.Stepped => 0f,
        KeyCurve.EaseIn => t * t,
        KeyCurve.EaseOut => t * (2f - t),
        KeyCurve.EaseInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        _ => t,
    };
}
