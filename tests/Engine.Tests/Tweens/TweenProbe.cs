using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Tweens;

namespace LastGate.Engine.Tests.Tweens;

/// <summary>A scene component with every tweenable property, as a UI element would have.</summary>
public sealed class TweenProbe : Component, IAlphaTarget, IColorTarget, IFontSizeTarget, IAnchoredTarget
{
    public float Alpha { get; set; } = 1f;
    public Color32 Color { get; set; } = Color32.White;
    public float FontSize { get; set; } = 40f;
    public Vector2 AnchoredPosition { get; set; }
}
