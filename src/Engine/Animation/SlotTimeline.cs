/*
 * Holds the keys of one property of one slot and gives the value at a given time. The Key
 * overloads turn a tint, flash, visibility or attachment name into one common form and pass it to
 * Add, which checks it and appends it. Evaluate then blends the numeric values between
 * neighbouring keys, while EvaluateName picks a name without blending. Keys can be added only
 * until the owning rig freezes.
 */
using System.Numerics;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.Animation;

/// <summary>What a slot timeline changes.</summary>
public enum SlotProperty
{
    /// <summary>The slot's tint (replaces the setup colour).</summary>
    Color,
    /// <summary>0..1 blend of the slot's colours toward white: the hit flash.</summary>
    Flash,
    /// <summary>Shown or hidden (stepped).</summary>
    Visible,
    /// <summary>Which attachment the slot shows, by name; null shows none (stepped).</summary>
    Attachment,
}

/// <summary>Keys of one slot property; the same key rules as <see cref="BoneTimeline"/>.</summary>
public sealed class SlotTimeline
{
    /// <summary>
    /// Parallel lists: index i in all four is one key. Only Add appends, one item to each, so their
    /// lengths stay equal.
    /// </summary>
    private readonly List<float> m_Times = new();
    private readonly List<Vector4> m_Values = new();
    private readonly List<string?> m_Names = new();
    private readonly List<KeyCurve> m_Curves = new();
    private readonly SkeletonData m_Owner;

    internal SlotTimeline(SkeletonData owner, SlotData slot, SlotProperty property)
    {
        m_Owner = owner;
        Slot = slot;
        Property = property;
    }

    public SlotData Slot { get; }
    public SlotProperty Property { get; }
    public int KeyCount => m_Times.Count;

    public SlotTimeline Key(float time, Color32 color, KeyCurve curve = KeyCurve.Linear) =>
        Add(time, new Vector4(color.R, color.G, color.B, color.A) / 255f, null, curve, SlotProperty.Color);

    /// <summary>
    /// The flash sits in X alone, clamped, so 1.5 is stored as 1.
    /// </summary>
    public SlotTimeline Key(float time, float flash, KeyCurve curve = KeyCurve.Linear) =>
        Add(time, new Vector4(Math.Clamp(flash, 0f, 1f), 0, 0, 0), null, curve, SlotProperty.Flash);

    public SlotTimeline Key(float time, bool visible) =>
        Add(time, new Vector4(visible ? 1f : 0f, 0, 0, 0), null, KeyCurve.Stepped, SlotProperty.Visible);

    public SlotTimeline Key(float time, string? attachment) =>
        Add(time, Vector4.Zero, attachment, KeyCurve.Stepped, SlotProperty.Attachment);

    /// <summary>
    /// All checks run before the first append, so a rejected key leaves the lists unchanged. Equal
    /// times pass; only an earlier time throws.
    /// </summary>
    private SlotTimeline Add(float time, Vector4 value, string? name, KeyCurve curve, SlotProperty expected)
    {
        m_Owner.ThrowIfFrozen();
        if (expected != Property) throw new InvalidOperationException("A " + Property + " timeline cannot take a " + expected + " key.");
        if (m_Times.Count > 0 && time < m_Times[^1]) throw new ArgumentException("Keys go in rising time.", nameof(time));
        m_Times.Add(time);
        m_Values.Add(value);
        m_Names.Add(name);
        m_Curves.Add(curve);
        return this;
    }

    internal Vector4 Evaluate(float time)
    {
        var n = m_Times.Count;
        // Without keys every component is 1: white tint, full flash or visible.
        if (n == 0) return Vector4.One;
        if (time <= m_Times[0]) return m_Values[0];
        if (time >= m_Times[n - 1]) return m_Values[n - 1];
        var i = BoneTimeline.KeyBefore(m_Times, time);
        var span = m_Times[i + 1] - m_Times[i];
        // Keys at 1 s and 3 s sampled at 1.5 s give t = 0.25, which the earlier key's curve then
        // shapes. The span test avoids dividing by zero.
        var t = span <= 0 ? 1f : (time - m_Times[i]) / span;
        return Vector4.Lerp(m_Values[i], m_Values[i + 1], KeyCurves.Apply(m_Curves[i], t));
    }

    internal string? EvaluateName(float time)
    {
        var n = m_Times.Count;
        // Without keys the setup attachment stays, whereas a key holding null hides it.
        if (n == 0) return Slot.Attachment;
        if (time <= m_Times[0]) return m_Names[0];
        if (time >= m_Times[n - 1]) return m_Names[n - 1];
        return m_Names[BoneTimeline.KeyBefore(m_Times, time)];
    }
}
