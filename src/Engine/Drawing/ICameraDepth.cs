namespace LastGate.Engine.Drawing;

/// <summary>A camera whose depth is kept as a number (the view mask raises and restores it).</summary>
public interface ICameraDepth
{
    float Depth { get; set; }
}
