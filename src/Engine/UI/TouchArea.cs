namespace LastGate.Engine.UI;

/// <summary>A graphic with no geometry that still takes touches (and counts as over the UI).</summary>
public class TouchArea : Graphic
{
    protected internal override void Draw(in UIDrawContext ctx) { }
}
