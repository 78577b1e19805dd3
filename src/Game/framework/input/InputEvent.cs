using LastGate.Engine.Core;
using LastGate.Engine.Input;

namespace zolt;

/// <summary>A registered input: its phase and a callback chain that may be empty (the event stays registered).</summary>
public abstract class InputEvent
{
    public InputPhase phase;
    public InputDelegate? callback;

    public void AddCallback(InputDelegate cb) => callback += cb;

    public void RemoveCallback(InputDelegate cb) => callback -= cb;

    public void InvokeCallback() => callback?.Invoke();
}

public sealed class KeyEvent : InputEvent
{
    public Key key;
}

/// <summary>The pointer's last world position seen by a mouse-over-object event.</summary>
public struct MouseInputData
{
    public float posX;
    public float posY;
}

public class MouseEvent : InputEvent
{
    public MouseButton button;
    public PointerInputPlace inputPlace;
    public MouseInputData inputData;
}

public sealed class MouseOverObjectEvent : MouseEvent
{
    public GameObject? goInput;
    public string layerName = "";
}
