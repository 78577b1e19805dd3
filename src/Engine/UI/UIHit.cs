using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>One element under a point, from a hit test (topmost first).</summary>
public readonly record struct UIHit(Graphic Graphic)
{
    public GameObject GameObject => Graphic.GameObject;
}
