using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

/// <summary>A two-colour vertical gradient a label can switch to at run time (top colour to bottom colour).</summary>
public sealed class ColorGradientPreset : DataAsset
{
    public ColorGradientPreset(string name, Color32 top, Color32 bottom)
    {
        Name = name ?? "";
        Top = top;
        Bottom = bottom;
    }

    public Color32 Top { get; }
    public Color32 Bottom { get; }
}
