/*
 * Maps linear progress to eased progress, clamping time to 0..1 first, so every curve starts at 0
 * and ends at 1.
 */
namespace LastGate.Engine.UI;

/// <summary>The curves an animated progress bar can follow.</summary>
public enum ProgressEase
{
    Linear,
    OutQuad,
    InOutQuad,
    OutQuart,
    InOutSine,
}

internal static class ProgressEaseCurve
{
    public static float Evaluate(ProgressEase ease, float t)
    {
        // Halfway (t = 0.5), OutQuad gives 0.75 and OutQuart 0.9375; Linear falls to the default
        // arm.
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            ProgressEase.OutQuad => 1 - (1 - t) * (1 - t),
            ProgressEase.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
            ProgressEase.OutQuart => 1 - MathF.Pow(1 - t, 4),
            ProgressEase.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            _ => t,
        };
    }
}
