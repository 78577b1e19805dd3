using System.Numerics;

namespace LastGate.Engine.Input;

/// <summary>
/// Input for headless runs and tests: queued steps, one applied per frame; the held state stays
/// between steps. <see cref="Tap"/> is a press one frame and a release the next, at the same place.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Queue<Step> m_Steps = new();
    private readonly bool[] m_Buttons = new bool[3];
    private readonly HashSet<Key> m_Keys = new();
    private Vector2 m_Position;

    /// <summary>Steps not applied yet.</summary>
    public int PendingSteps => m_Steps.Count;

    /// <summary>Press the pointer button at a position (design pixels, origin bottom-left).</summary>
    public void PressPointer(Vector2 position, int button = 0) => m_Steps.Enqueue(new Step(StepKind.Press, position, CheckButton(button), Key.None));

    /// <summary>Release the pointer button where it is.</summary>
    public void ReleasePointer(int button = 0) => m_Steps.Enqueue(new Step(StepKind.Release, null, CheckButton(button), Key.None));

    private static int CheckButton(int button) =>
        button is >= 0 and <= 2 ? button : throw new ArgumentOutOfRangeException(nameof(button), button, "Pointer buttons are 0, 1 and 2.");

    /// <summary>Move the pointer without pressing.</summary>
    public void MovePointer(Vector2 position) => m_Steps.Enqueue(new Step(StepKind.Move, position, 0, Key.None));

    /// <summary>Press this frame, release next frame.</summary>
    public void Tap(Vector2 position, int button = 0)
    {
        PressPointer(position, button);
        ReleasePointer(button);
    }

    /// <summary>A press and its release within one frame (a touchpad tap, a click sent by a tool), ending up.</summary>
    public void ClickWithinFrame(Vector2 position, int button = 0) =>
        m_Steps.Enqueue(new Step(StepKind.Click, position, CheckButton(button), Key.None));

    public void PressKey(Key key) => m_Steps.Enqueue(new Step(StepKind.KeyDown, null, 0, key));
    public void ReleaseKey(Key key) => m_Steps.Enqueue(new Step(StepKind.KeyUp, null, 0, key));

    /// <summary>A frame where nothing changes.</summary>
    public void Idle(int frames = 1)
    {
        for (var i = 0; i < frames; i++) m_Steps.Enqueue(new Step(StepKind.Idle, null, 0, Key.None));
    }

    public void Read(InputFrame frame)
    {
        if (m_Steps.TryDequeue(out var step))
        {
            if (step.Position is { } p) m_Position = p;
            switch (step.Kind)
            {
                case StepKind.Press: m_Buttons[step.Button] = true; break;
                case StepKind.Release: m_Buttons[step.Button] = false; break;
                case StepKind.Click:
                    m_Buttons[step.Button] = false;
                    frame.ButtonsPressed[step.Button] = true;
                    frame.ButtonsReleased[step.Button] = true;
                    break;
                case StepKind.KeyDown: m_Keys.Add(step.Key); break;
                case StepKind.KeyUp: m_Keys.Remove(step.Key); break;
            }
        }
        frame.PointerPosition = m_Position;
        Array.Copy(m_Buttons, frame.ButtonsHeld, m_Buttons.Length);
        foreach (var k in m_Keys) frame.KeysHeld.Add(k);
    }

    private enum StepKind
    {
        Idle,
        Press,
        Release,
        Click,
        Move,
        KeyDown,
        KeyUp,
    }

    private readonly record struct Step(StepKind Kind, Vector2? Position, int Button, Key Key);
}
