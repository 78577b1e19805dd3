/*
 * Fills an InputFrame from raylib's current mouse and keyboard state at each Read. The key table
 * is built once for the type and then only walked, while the platform supplies the letterbox and
 * the button edges between frames. Read needs the window open, since raylib answers for it.
 */
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using Raylib_cs;

namespace LastGate.Engine.RaylibBackend;

/// <summary>The mouse (left button = finger) and keyboard, mapped from window pixels into design pixels.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] s_Keys = BuildKeys();
    private readonly RaylibPlatform m_Platform;

    public RaylibInput(RaylibPlatform platform) => m_Platform = platform;

    public void Read(InputFrame frame)
    {
        // Keys are only added below, so a reused frame would otherwise keep released ones.
        frame.Clear();
        // The letterbox is refitted at each read, so the pointer follows a resize; at 540x960,
        // window x 270 becomes design x 540.
        frame.PointerPosition = m_Platform.CurrentLetterbox.WindowToDesign(Raylib.GetMousePosition(), RaylibPlatform.DesignHeight);
        frame.ButtonsHeld[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.ButtonsHeld[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.ButtonsHeld[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        // a click that came and went since the last frame shows only here
        m_Platform.ReadButtonEdges(frame);
        frame.Wheel = Raylib.GetMouseWheelMove();
        foreach (var (key, raylibKey) in s_Keys)
            if (Raylib.IsKeyDown(raylibKey)) frame.KeysHeld.Add(key);
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.F1, KeyboardKey.F1),
            (Key.F2, KeyboardKey.F2), (Key.F12, KeyboardKey.F12),
        };
        // Relies on both enums numbering their letters without gaps: i = 2 pairs C with C.
        for (var i = 0; i < 26; i++) keys.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) keys.Add((Key.Num0 + i, KeyboardKey.Zero + i));
        return keys.ToArray();
    }
}
