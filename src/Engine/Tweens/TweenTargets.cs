using LastGate.Engine.Drawing;

namespace LastGate.Engine.Tweens;

/// <summary>Something whose opacity a fade tween can drive (images, labels, canvas groups).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Something whose colour a colour tween can drive.</summary>
public interface IColorTarget
{
    Color32 Color { get; set; }
}

/// <summary>A text whose font size a tween can drive.</summary>
public interface IFontSizeTarget
{
    float FontSize { get; set; }
}

/// <summary>A rect element whose anchored position a move tween can drive (design px).</summary>
public interface IAnchoredTarget
{
    System.Numerics.Vector2 AnchoredPosition { get; set; }
}
