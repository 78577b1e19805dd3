using System.Collections;
using LastGate.Engine.Routines;
using EngineTime = LastGate.Engine.Time.Time;

namespace zolt;

/// <summary>Typewriter and delay timers, run as engine routines.</summary>
public static class TweenHelper
{
    /// <summary>
    /// Types <paramref name="context"/> into the label, linearly, over length × speed seconds (real time when
    /// <paramref name="ignoreTimeScale"/>, else game time). A missing label or empty text gives null and changes nothing.
    /// </summary>
    public static Routine? DoText(ITextTarget? label, string? context, float speed, bool ignoreTimeScale)
    {
        if (label == null || string.IsNullOrEmpty(context)) return null;
        return Routines.Start(Typewriter(label, context, context.Length * speed, ignoreTimeScale));
    }

    private static IEnumerator Typewriter(ITextTarget label, string text, float duration, bool realTime)
    {
        label.Text = "";
        var shown = 0;
        var elapsed = 0.0;
        while (true)
        {
            yield return null;
            elapsed += realTime ? EngineTime.UnscaledDeltaTime : EngineTime.DeltaTime;
            var n = duration <= 0f || elapsed >= duration - 1e-6
                ? text.Length
                : (int)(text.Length * (elapsed / duration));
            if (n != shown)
            {
                shown = n;
                label.Text = text[..n];
            }
            if (n >= text.Length) yield break;
        }
    }

    /// <summary>A timer of <paramref name="duration"/> seconds of game time; <paramref name="onComplete"/> runs at its end.</summary>
    public static Routine DoDelay(float duration, Action? onComplete = null) => Routines.Start(Delay(duration, onComplete));

    private static IEnumerator Delay(float duration, Action? onComplete)
    {
        yield return new WaitForSeconds(duration);
        onComplete?.Invoke();
    }
}
