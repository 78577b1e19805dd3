namespace zolt;

public enum InputPhase
{
    /// <summary>Went down this frame.</summary>
    onPressed = 0,
    /// <summary>Is down.</summary>
    onHold = 1,
    /// <summary>Went up this frame.</summary>
    onReleased = 2,
}

public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

public enum PointerInputPlace
{
    onObject = 0,
    onEmptySpace = 1,
    onAnything = 2,
}

/// <summary>An input callback; several chain and run in the order added.</summary>
public delegate void InputDelegate();
