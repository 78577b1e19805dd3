using System.Numerics;
using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>The finger's state as handlers see it; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the finger is (screen design px, origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The topmost hit under the finger when it went down.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), until a drag takes over.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes drags (its drag handler).</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once the finger moved past the drag threshold: the release will not click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; set; }

    internal void Reset(Vector2 position)
    {
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        PressTarget = null;
        PointerPress = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        Used = false;
    }
}
