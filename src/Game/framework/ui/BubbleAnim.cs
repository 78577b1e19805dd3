using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Tweens;

namespace zolt;

/// <summary>
/// Scale effects for pops and wobbles. Each returns its sequence already playing (our tweens start on their
/// own), so callers never start one twice; kill it to stop.
/// </summary>
public static class BubbleAnim
{
    /// <summary>A float a tween drives.</summary>
    public sealed class SCValue
    {
        public float m_Value;
    }

    /// <summary>The wobble's state: width and height swing opposite ways around the scale it had when made.</summary>
    public sealed class SCScaleWrap
    {
        public readonly Transform m_Transfrom;
        public readonly Vector3 m_DefaultScale;
        public float m_T;
        public float m_R = 0.1f;
        private float m_Schedule;

        public SCScaleWrap(Transform transform)
        {
            m_Transfrom = transform;
            m_DefaultScale = transform.LocalScale;
        }

        public float m_ScheduleValue
        {
            get => m_Schedule;
            set
            {
                m_Schedule = value;
                var w = MathF.Sin(m_T) * m_R * (1f - value);
                m_Transfrom.LocalScale = new Vector3(m_DefaultScale.X + w, m_DefaultScale.Y - w, m_DefaultScale.Z);
            }
        }
    }

    /// <summary>To 1.2 × the scale over 0.6 × duration, back over 0.4 × duration.</summary>
    public static Sequence PlayPopAction(Transform transform, float duration)
    {
        var s = transform.LocalScale;
        return Tween.Sequence()
            .Append(transform.TweenScale(s * 1.2f, duration * 0.6f))
            .Append(transform.TweenScale(s, duration * 0.4f))
            .SetTarget(transform);
    }

    /// <summary>A wobble of <paramref name="circle"/> half-swings that settles over duration; repeated loop times.</summary>
    public static Sequence PlayBubbleAction(Transform transform, float duration, float circle, int loop)
    {
        var wrap = new SCScaleWrap(transform);
        return Tween.Sequence()
            .Append(Tween.To(() => wrap.m_T, v => wrap.m_T = v, circle * 3.1415927f, duration).SetEase(Ease.Linear))
            .Join(Tween.To(() => wrap.m_ScheduleValue, v => wrap.m_ScheduleValue = v, 1f, duration).SetEase(Ease.Linear))
            .SetLoops(loop)
            .SetTarget(transform);
    }

    /// <summary>An optional pause, then an elastic swell to 1.1 × and back; repeated loop times.</summary>
    public static Sequence PlayBubbleAction2(Transform transform, float duration, float delay, int loop)
    {
        var s = transform.LocalScale;
        var sequence = Tween.Sequence();
        if (delay > 0) sequence.AppendInterval(delay);
        return sequence
            .Append(transform.TweenScale(s * 1.1f, duration).SetEase(Ease.OutElastic, 0.1f, 0.3f))
            .Append(transform.TweenScale(s, duration).SetEase(Ease.OutElastic, 0.1f, 0.3f))
            .SetLoops(loop)
            .SetEase(Ease.Linear)
            .SetTarget(transform);
    }

    /// <summary>Shrinks to 0.9 × at once, then breathes to 1.1 × and back with a short hold; repeated loop times.</summary>
    public static Sequence PlayBreathEffect(Transform transform, float duration, int loop)
    {
        var s = transform.LocalScale;
        transform.LocalScale = s * 0.9f;
        return Tween.Sequence()
            .Append(transform.TweenScale(s * 1.1f, duration).SetEase(Ease.InOutSine))
            .AppendInterval(duration * 0.2f)
            .Append(transform.TweenScale(s * 0.9f, duration).SetEase(Ease.InOutSine))
            .SetLoops(loop)
            .SetEase(Ease.Linear)
            .SetTarget(transform);
    }
}
