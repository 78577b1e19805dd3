using System.Numerics;

namespace LastGate.Engine.Animation;

/// <summary>What a bone timeline changes.</summary>
public enum BoneProperty
{
    /// <summary>Degrees added to the setup rotation.</summary>
    Rotate,
    /// <summary>Units added to the setup position.</summary>
    Translate,
    /// <summary>Factors on the setup scale.</summary>
    Scale,
}

/// <summary>
/// Keys of one bone property over an animation's time. A key's curve shapes the span to the next key;
/// before the first key its value holds, after the last the last one holds. Keys go in rising time.
/// </summary>
public sealed class BoneTimeline
{
    private readonly List<float> m_Times = new();
    private readonly List<Vector2> m_Values = new();
    private readonly List<KeyCurve> m_Curves = new();
    private readonly SkeletonData m_Owner;

    internal BoneTimeline(SkeletonData owner, BoneData bone, BoneProperty property)
    {
        m_Owner = owner;
        Bone = bone;
        Property = property;
    }

    public BoneData Bone { get; }
    public BoneProperty Property { get; }
    public int KeyCount => m_Times.Count;

    /// <summary>A rotation key (degrees), or a uniform scale key.</summary>
    public BoneTimeline Key(float time, float value, KeyCurve curve = KeyCurve.Linear) =>
        Property == BoneProperty.Scale ? Key(time, value, value, curve) : Add(time, new Vector2(value, 0f), curve, BoneProperty.Rotate);

    /// <summary>A translation or scale key.</summary>
    public BoneTimeline Key(float time, float x, float y, KeyCurve curve = KeyCurve.Linear)
    {
        if (Property == BoneProperty.Rotate) throw new InvalidOperationException("A rotation key takes one value.");
        return Add(time, new Vector2(x, y), curve, Property);
    }

    private BoneTimeline Add(float time, Vector2 value, KeyCurve curve, BoneProperty expected)
    {
        m_Owner.ThrowIfFrozen();
        if (expected != Property) throw new InvalidOperationException("A " + Property + " timeline cannot take this key.");
        if (m_Times.Count > 0 && time < m_Times[^1]) throw new ArgumentException("Keys go in rising time.", nameof(time));
        m_Times.Add(time);
        m_Values.Add(value);
        m_Curves.Add(curve);
        return this;
    }

    internal Vector2 Evaluate(float time)
    {
        var n = m_Times.Count;
        if (n == 0) return Property == BoneProperty.Scale ? Vector2.One : Vector2.Zero;
        if (time <= m_Times[0]) return m_Values[0];
        if (time >= m_Times[n - 1]) return m_Values[n - 1];
        var i = KeyBefore(m_Times, time);
        var span = m_Times[i + 1] - m_Times[i];
        var t = span <= 0 ? 1f : (time - m_Times[i]) / span;
        return Vector2.Lerp(m_Values[i], m_Values[i + 1], KeyCurves.Apply(m_Curves[i], t));
    }

    /// <summary>
    /// The largest key a translation (length) or scale (largest factor) takes; infinity when a key is not
    /// finite. Curves stay between their keys, so no time gives more.
    /// </summary>
    internal float LargestKey()
    {
        var largest = 0f;
        for (var i = 0; i < m_Values.Count; i++)
        {
            var v = m_Values[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return float.PositiveInfinity;
            largest = MathF.Max(largest, Property == BoneProperty.Scale ? MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)) : v.Length());
        }
        return largest;
    }

    /// <summary>The last key at or before time (time inside the keys' range).</summary>
    internal static int KeyBefore(List<float> times, float time)
    {
        int lo = 0, hi = times.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }
}
