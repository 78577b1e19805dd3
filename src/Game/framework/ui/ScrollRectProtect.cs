using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>Keeps a scroll view's normalized position inside [0, 1] on both axes, writing only when it strayed.</summary>
public sealed class ScrollRectProtect : Component
{
    [Authored] private ScrollRect? m_Rect;

    public ScrollRect? Rect { get => m_Rect; set => m_Rect = value; }

    /// <summary>Positions written back so far.</summary>
    internal int Writes { get; private set; }

    protected override void Awake() => m_Rect ??= GetComponent<ScrollRect>();

    protected override void Update()
    {
        if (m_Rect == null) return;
        var p = m_Rect.NormalizedPosition;
        if (p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f) return;
        m_Rect.NormalizedPosition = new System.Numerics.Vector2(Math.Clamp(p.X, 0f, 1f), Math.Clamp(p.Y, 0f, 1f));
        Writes++;
    }
}
