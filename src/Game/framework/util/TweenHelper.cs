using System.Collections;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using LastGate.Engine.Tweens;
using LastGate.Engine.UI;
using EngineTime = LastGate.Engine.Time.Time;

namespace zolt;

/// <summary>
/// Typewriter and delay timers, run as engine routines. Free ones outlive a scene change, so the scene's
/// end calls <see cref="KillAll"/>; one given an owner also ends with its owner.
/// </summary>
public static class TweenHelper
{
    private static readonly List<Routine> s_Running = new();

    /// <summary>Stops every typewriter and delay still running (scene end).</summary>
    public static void KillAll()
    {
        foreach (var r in s_Running) r.Stop();
        s_Running.Clear();
    }

    private static Routine Track(IEnumerator body, Component? owner)
    {
        s_Running.RemoveAll(static r => r.IsDone);
        var routine = owner != null ? owner.StartRoutine(body) : Routines.Start(body);
        s_Running.Add(routine);
        return routine;
    }

    /// <summary>
    /// Types <paramref name="context"/> into the label, linearly, over length × speed seconds (real time when
    /// <paramref name="ignoreTimeScale"/>, else game time). A missing label or empty text gives null and changes nothing.
    /// </summary>
    public static Routine? DoText(ITextTarget? label, string? context, float speed, bool ignoreTimeScale, Component? owner = null)
    {
        if (label == null || string.IsNullOrEmpty(context)) return null;
        return Track(Typewriter(label, context, context.Length * speed, ignoreTimeScale), owner);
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
    public static Routine DoDelay(float duration, Action? onComplete = null, Component? owner = null) =>
        Track(Delay(duration, onComplete), owner);

    private static IEnumerator Delay(float duration, Action? onComplete)
    {
        yield return new WaitForSeconds(duration);
        onComplete?.Invoke();
    }

    /// <summary>
    /// A pulse: to <paramref name="dstValue"/> on every axis over half the duration (sine in), back to the scale it
    /// had over the other half (sine out), <paramref name="loop"/> times.
    /// </summary>
    public static Sequence DoScale(Transform target, float dstValue, float duration, int loop)
    {
        var start = target.LocalScale;
        return Tween.Sequence()
            .Append(target.TweenScale(dstValue, duration * 0.5f).SetEase(Ease.InSine))
            .Append(target.TweenScale(start, duration * 0.5f).SetEase(Ease.OutSine))
            .SetLoops(loop)
            .SetTarget(target);
    }

    /// <summary>
    /// A result picture: grows to 1 over 0.8 s, holds 2 s, shrinks to 0 over 0.8 s, then
    /// <paramref name="callback"/>(<paramref name="bWin"/>). A missing image gives no tween.
    /// </summary>
    public static Sequence? DoSpriteScale(Image? image, Action<bool>? callback, bool bWin)
    {
        if (image == null) return null;
        var transform = image.Transform;
        return Tween.Sequence()
            .Append(transform.TweenScale(1f, 0.8f))
            .AppendInterval(2f)
            .Append(transform.TweenScale(0f, 0.8f))
            .AppendCallback(() => callback?.Invoke(bWin))
            .SetTarget(transform);
    }
}
