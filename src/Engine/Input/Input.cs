using System.Numerics;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.Input;

/// <summary>
/// What the player does this frame, read once at the frame's start. Pointer button 0 is the finger
/// (left mouse); positions are design pixels, origin bottom-left, y up.
/// </summary>
public static class Input
{
    private static InputState State => EngineRuntime.Require().InputState;

    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>Pressed this frame (was up last frame).</summary>
    public static bool GetPointerDown(int button = 0) => State.ButtonDown(button);

    /// <summary>Held down this frame.</summary>
    public static bool GetPointerHeld(int button = 0) => State.ButtonHeld(button);

    /// <summary>Released this frame (was down last frame).</summary>
    public static bool GetPointerUp(int button = 0) => State.ButtonUp(button);

    public static bool GetKeyDown(Key key) => State.KeyDown(key);
    public static bool GetKeyHeld(Key key) => State.KeyHeld(key);
    public static bool GetKeyUp(Key key) => State.KeyUp(key);

    /// <summary>Mouse wheel movement this frame.</summary>
    public static float Wheel => State.Wheel;
}
