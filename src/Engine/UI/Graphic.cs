using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Tweens;

namespace LastGate.Engine.UI;

/// <summary>
/// Base of everything a canvas draws and hits: colour with alpha, a touch-target flag, and the rectangle
/// of its <see cref="UI.RectTransform"/> (added when missing). Drawn in hierarchy order under its canvas.
/// </summary>
public abstract class Graphic : Component, IColorTarget, IAlphaTarget
{
    [Authored] private Color32 m_Color = Color32.White;
    [Authored] private bool m_RaycastTarget = true;

    /// <summary>State tint of a button or toggle, multiplied in when drawing.</summary>
    internal Color32 m_Tint = Color32.White;
    private RectTransform? m_Rect;

    public Color32 Color
    {
        get => m_Color;
        set
        {
            if (m_Color == value) return;
            m_Color = value;
            OnColorChanged();
        }
    }

    /// <summary>The colour's alpha as 0..1.</summary>
    public float Alpha
    {
        get => m_Color.A / 255f;
        set => Color = m_Color.WithAlpha(Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f));
    }

    /// <summary>Whether touches stop on this element (it is a hit for pointer events and the over-UI test).</summary>
    public bool RaycastTarget
    {
        get => m_RaycastTarget;
        set => m_RaycastTarget = value;
    }

    public RectTransform RectTransform => m_Rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected override void Awake()
    {
        _ = RectTransform;
    }

    protected virtual void OnColorChanged() { }

    /// <summary>Colour, state tint and group alpha combined.</summary>
    protected Color32 DrawColor(in UIDrawContext ctx)
    {
        var c = m_Color.Multiply(m_Tint);
        return ctx.Alpha >= 1f ? c : c with { A = (byte)(c.A * Math.Clamp(ctx.Alpha, 0f, 1f)) };
    }

    /// <summary>Draws the element; called by the canvas pass in drawing order.</summary>
    protected internal abstract void Draw(in UIDrawContext ctx);

    /// <summary>Whether the screen point hits this element (its rectangle by default).</summary>
    protected internal virtual bool HitTest(Vector2 screen) => RectTransform.ContainsScreenPoint(screen);
}
