using System.Numerics;
using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>How a canvas scaler fits the reference resolution to the screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends the width and height ratios (in log space) by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller ratio: the whole reference area stays visible.</summary>
    Expand,
    /// <summary>The larger ratio: the reference area covers the screen.</summary>
    Shrink,
}

/// <summary>Scales a screen canvas so a reference resolution (1080×1920) maps onto the screen.</summary>
public sealed class CanvasScaler : Component
{
    [Authored] private Vector2 m_ReferenceResolution = new(1080f, 1920f);
    [Authored] private ScreenMatchMode m_ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [Authored] private float m_MatchWidthOrHeight;

    public Vector2 ReferenceResolution
    {
        get => m_ReferenceResolution;
        set
        {
            if (value.X > 0 && value.Y > 0) m_ReferenceResolution = value;
        }
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => m_ScreenMatchMode;
        set => m_ScreenMatchMode = value;
    }

    /// <summary>0 matches the width, 1 the height (clamped to 0..1).</summary>
    public float MatchWidthOrHeight
    {
        get => m_MatchWidthOrHeight;
        set => m_MatchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Design px per canvas unit for a screen of this size.</summary>
    public float ComputeScale(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        var rx = screen.X / m_ReferenceResolution.X;
        var ry = screen.Y / m_ReferenceResolution.Y;
        return m_ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rx, ry),
            ScreenMatchMode.Shrink => MathF.Max(rx, ry),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(rx), MathF.Log2(ry), m_MatchWidthOrHeight)),
        };
    }
}
