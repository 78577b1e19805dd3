namespace LastGate.Engine.Drawing;

/// <summary>A component that knows where it sits on screen (design pixels, origin bottom-left); scripts tap its centre.</summary>
public interface IScreenRect
{
    RectF ScreenRect { get; }
}
