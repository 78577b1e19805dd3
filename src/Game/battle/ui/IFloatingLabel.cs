using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>
/// A world-space text label a floating number drives (bound to the UI toolkit's label). Its local position
/// is the transform of the component that implements it.
/// </summary>
public interface IFloatingLabel : ITextTarget
{
    float FontSize { get; set; }

    /// <summary>Colour with its alpha.</summary>
    Color32 Color { get; set; }
}

/// <summary>A label that only keeps its values: headless runs and the built-in number templates until the UI label is bound.</summary>
public sealed class HeadlessFloatingLabel : LastGate.Engine.Core.Component, IFloatingLabel
{
    [LastGate.Engine.Core.Authored] public string m_Text = "";
    [LastGate.Engine.Core.Authored] public float m_FontSize = 48f;
    [LastGate.Engine.Core.Authored] public Color32 m_Color = Color32.White;

    public string Text { get => m_Text; set => m_Text = value ?? ""; }
    public float FontSize { get => m_FontSize; set => m_FontSize = value; }
    public Color32 Color { get => m_Color; set => m_Color = value; }
}
