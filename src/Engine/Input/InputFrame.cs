using System.Numerics;

namespace LastGate.Engine.Input;

/// <summary>
/// What the platform saw this frame: pointer position in design pixels (origin bottom-left,
/// y up), which mouse buttons are held and which keys are held. The engine derives
/// down/up edges by comparing with the previous frame; a source that sees the button's own
/// presses and releases also reports them, so a click that came and went within the frame
/// (a touchpad tap) is not lost to the held state.
/// </summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition;
    /// <summary>Held state of mouse buttons 0 (left = finger), 1 (right), 2 (middle).</summary>
    public readonly bool[] ButtonsHeld = new bool[3];
    /// <summary>A press of the button arrived during the frame (it may be up again by its end).</summary>
    public readonly bool[] ButtonsPressed = new bool[3];
    /// <summary>A release of the button arrived during the frame (it may be down again by its end).</summary>
    public readonly bool[] ButtonsReleased = new bool[3];
    /// <summary>Held keys, by the engine's <see cref="Key"/> code.</summary>
    public readonly HashSet<Key> KeysHeld = new();
    /// <summary>Mouse wheel movement this frame.</summary>
    public float Wheel;

    public void Clear()
    {
        Array.Clear(ButtonsHeld);
        Array.Clear(ButtonsPressed);
        Array.Clear(ButtonsReleased);
        KeysHeld.Clear();
        Wheel = 0;
    }
}

/// <summary>Fills an <see cref="InputFrame"/> once per frame (window back-end, script player).</summary>
public interface IInputSource
{
    void Read(InputFrame frame);
}

/// <summary>The keys the game can ask for.</summary>
public enum Key
{
    None = 0,
    Escape,
    Space,
    Enter,
    Backspace,
    Left,
    Right,
    Up,
    Down,
    F1,
    F2,
    F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Num0, Num1, Num2, Num3, Num4, Num5, Num6, Num7, Num8, Num9,
}
