using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Tweens;

internal enum TweenKind
{
    Delay,
    LocalPosition,
    Position,
    Scale,
    Anchored,
    Alpha,
    Color,
    FontSize,
    FloatAccessor,
    FloatValue,
    IntAccessor,
    IntValue,
}

/// <summary>
/// One value driven from a start to an end. Every kind shares this class and its four-float storage, so a
/// single pool serves them all and nothing is boxed while playing.
/// </summary>
internal sealed class Tweener : TweenCore
{
    internal TweenKind m_Kind;
    /// <summary>The driven object (a Transform or one of the target interfaces).</summary>
    internal object? m_Driven;
    internal Vector4 m_From;
    internal Vector4 m_To;
    /// <summary>The start comes from the caller, not from the target.</summary>
    internal bool m_FixedFrom;
    internal bool m_SpeedBased;
    internal Func<float>? m_GetFloat;
    internal Action<float>? m_SetFloat;
    internal Func<int>? m_GetInt;
    internal Action<int>? m_SetInt;
    private int m_LastInt;
    private bool m_HasLastInt;

    internal override void Clear()
    {
        base.Clear();
        m_Driven = null;
        m_From = default;
        m_To = default;
        m_FixedFrom = false;
        m_SpeedBased = false;
        m_GetFloat = null;
        m_SetFloat = null;
        m_GetInt = null;
        m_SetInt = null;
        m_HasLastInt = false;
    }

    internal override bool TargetsAlive() => m_Owner == null || m_Owner.IsAlive;

    internal override bool Targets(object target) => ReferenceEquals(m_Target, target);

    protected override void OnStartup()
    {
        if (!m_FixedFrom) m_From = Read();
        if (m_SpeedBased) m_Duration = DurationAtSpeed(m_From);
    }

    /// <summary>Seconds to cover the distance from <paramref name="from"/> to the end at the speed kept in the duration.</summary>
    internal double DurationAtSpeed(Vector4 from)
    {
        var speed = m_Duration;
        m_SpeedBased = false;
        var distance = Vector4.Distance(from, m_To);
        if (speed <= 0)
        {
            EngineLog.Warning("Tween speed " + speed + " of " + Describe() + " is not positive; it ends at once");
            return 0;
        }
        return distance / speed;
    }

    /// <summary>A nested speed-based tween gets its duration when added, measured from the current value.</summary>
    internal void ResolveSpeedNow()
    {
        if (!m_SpeedBased) return;
        m_Duration = DurationAtSpeed(m_FixedFrom ? m_From : Read());
    }

    internal override void Render(double position, bool atEnd)
    {
        EnsureStarted();
        Split(position, atEnd, out var cycle, out var local);
        var e = EasedProgress(cycle, local);
        Write(m_From + (m_To - m_From) * e);
    }

    private Vector4 Read()
    {
        switch (m_Kind)
        {
            case TweenKind.LocalPosition: return V(((Transform)m_Driven!).LocalPosition);
            case TweenKind.Position: return V(((Transform)m_Driven!).Position);
            case TweenKind.Scale: return V(((Transform)m_Driven!).LocalScale);
            case TweenKind.Anchored:
            {
                var p = ((IAnchoredTarget)m_Driven!).AnchoredPosition;
                return new Vector4(p.X, p.Y, 0, 0);
            }
            case TweenKind.Alpha: return new Vector4(((IAlphaTarget)m_Driven!).Alpha, 0, 0, 0);
            case TweenKind.Color:
            {
                var c = ((IColorTarget)m_Driven!).Color;
                return new Vector4(c.R, c.G, c.B, c.A);
            }
            case TweenKind.FontSize: return new Vector4(((IFontSizeTarget)m_Driven!).FontSize, 0, 0, 0);
            case TweenKind.FloatAccessor: return new Vector4(m_GetFloat!(), 0, 0, 0);
            case TweenKind.IntAccessor: return new Vector4(m_GetInt!(), 0, 0, 0);
            default: return m_From;
        }
    }

    private void Write(Vector4 v)
    {
        switch (m_Kind)
        {
            case TweenKind.LocalPosition: ((Transform)m_Driven!).LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Position: ((Transform)m_Driven!).Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Scale: ((Transform)m_Driven!).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Anchored: ((IAnchoredTarget)m_Driven!).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.Alpha: ((IAlphaTarget)m_Driven!).Alpha = v.X; break;
            case TweenKind.Color:
                ((IColorTarget)m_Driven!).Color = new Color32(ToByte(v.X), ToByte(v.Y), ToByte(v.Z), ToByte(v.W));
                break;
            case TweenKind.FontSize: ((IFontSizeTarget)m_Driven!).FontSize = v.X; break;
            case TweenKind.FloatAccessor:
            case TweenKind.FloatValue:
                m_SetFloat!(v.X);
                break;
            case TweenKind.IntAccessor:
            case TweenKind.IntValue:
            {
                // whole steps only reach the setter when they change (a typewriter re-lays its text per step)
                var n = (int)Math.Round(v.X, MidpointRounding.AwayFromZero);
                if (m_HasLastInt && n == m_LastInt) break;
                m_HasLastInt = true;
                m_LastInt = n;
                m_SetInt!(n);
                break;
            }
        }
    }

    private static Vector4 V(Vector3 v) => new(v.X, v.Y, v.Z, 0);

    // an overshooting ease (elastic) may leave 0..255; bytes must not wrap
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
