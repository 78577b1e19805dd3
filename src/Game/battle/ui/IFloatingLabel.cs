using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>
/// A world-space text label a floating number drives. Its local position is the transform of the
/// component that implements it.
/// </summary>
public interface IFloatingLabel : ITextTarget
{
    float FontSize { get; set; }

    /// <summary>Colour with its alpha.</summary>
    Color32 Color { get; set; }
}
