using System.Numerics;
using LastGate.Engine.Input;

namespace LastGate.Engine.Hosting;

/// <summary>
/// Plays an <see cref="InputScript"/> as the pointer. Per frame the host calls
/// <see cref="BeginFrame"/> (runs commands until one must wait), runs the game frame, then
/// <see cref="EndFrame"/> (time passes for waits). A tap holds the pointer down for one frame and
/// releases it the next; a click presses and releases within one frame, then leaves a frame idle; a drag
/// holds it down while it moves and releases it one frame after arriving.
/// </summary>
public sealed class ScriptPlayer : IInputSource
{
    private readonly IReadOnlyList<ScriptCommand> m_Commands;
    private readonly GameHooks m_Hooks;
    private readonly int m_DesignHeight;
    private readonly List<string> m_Screenshots = new();
    private int m_Next;
    private ScriptCommand? m_Active;
    private int m_TapPhase;
    private int m_DragStep;
    private double m_Remaining;
    private Vector2 m_Pointer;
    private bool m_Down;
    private bool m_Click;

    public ScriptPlayer(InputScript script, GameHooks hooks, int designHeight = 1920)
    {
        m_Commands = script.Commands;
        m_Hooks = hooks;
        m_DesignHeight = designHeight;
    }

    /// <summary>Every command ran and none is waiting.</summary>
    public bool IsDone => m_Active == null && m_Next >= m_Commands.Count && Failure == null;

    /// <summary>Why the script failed ("script line N: ..."), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>The command running or next to run, for messages.</summary>
    public ScriptCommand? Current => m_Active ?? (m_Next < m_Commands.Count ? m_Commands[m_Next] : null);

    /// <summary>Files to save from the frame about to be drawn.</summary>
    public IReadOnlyList<string> PendingScreenshots => m_Screenshots;

    public Vector2 PointerPosition => m_Pointer;
    public bool PointerDown => m_Down;

    public void Read(InputFrame frame)
    {
        frame.Clear();
        frame.PointerPosition = m_Pointer;
        frame.ButtonsHeld[0] = m_Down;
        if (!m_Click) return;
        // the press and its release both came this frame: the finger is up again at its end
        frame.ButtonsPressed[0] = true;
        frame.ButtonsReleased[0] = true;
        m_Click = false;
    }

    public void BeginFrame()
    {
        m_Screenshots.Clear();
        if (Failure != null) return;

        if (m_Active != null)
        {
            // the second frame of a tap lifts the finger
            if (m_Active.Kind is ScriptCommandKind.Tap or ScriptCommandKind.TapAt && m_TapPhase == 1) m_Down = false;
            if (m_Active.Kind == ScriptCommandKind.Drag) DragStep(m_Active);
            // a view (or object) that came up during the last frame lets the script go on in this one
            if (!Arrived(m_Active)) return;
            m_Active = null;
        }

        while (m_Next < m_Commands.Count)
        {
            var command = m_Commands[m_Next++];
            if (!Start(command)) return;
            if (m_Active != null) return;
        }
    }

    public void EndFrame(double dt)
    {
        if (m_Active == null || Failure != null) return;
        switch (m_Active.Kind)
        {
            case ScriptCommandKind.Tap:
            case ScriptCommandKind.TapAt:
            case ScriptCommandKind.Click:
                if (++m_TapPhase >= 2) m_Active = null;
                break;
            case ScriptCommandKind.WaitFrames:
                if (--m_Remaining <= 0) m_Active = null;
                break;
            case ScriptCommandKind.Drag:
                // steps 1..Frames move, the next one lifts; done once the lifting frame ran
                if (++m_DragStep > m_Active.Frames + 1) m_Active = null;
                break;
            case ScriptCommandKind.Wait:
                m_Remaining -= dt;
                // a tolerance so 60 frames of 1/60 s make one second
                if (m_Remaining <= 1e-9) m_Active = null;
                break;
            case ScriptCommandKind.WaitShown:
            case ScriptCommandKind.WaitObject:
                if (Arrived(m_Active)) break;
                m_Remaining -= dt;
                var what = m_Active.Kind == ScriptCommandKind.WaitShown ? "the view was not shown" : "no active object of that name";
                if (m_Remaining <= 1e-9) Fail(m_Active, what + " within " + m_Active.Number.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s");
                break;
        }
    }

    /// <summary>Runs or arms one command; false when it failed.</summary>
    private bool Start(ScriptCommand command)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.Tap:
            case ScriptCommandKind.Click:
            {
                var rect = m_Hooks.ResolvePath?.Invoke(command.Argument);
                if (rect == null)
                    return Fail(command, m_Hooks.ResolvePath == null ? "the game resolves no paths" : "no active object at this path");
                var r = rect.Value;
                PressAt(command, new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
                if (command.Kind == ScriptCommandKind.Click)
                {
                    m_Down = false;
                    m_Click = true;
                }
                return true;
            }
            case ScriptCommandKind.TapAt:
                PressAt(command, ToDesign(command.Number, command.Number2));
                return true;
            case ScriptCommandKind.Drag:
                PressAt(command, ToDesign(command.Number, command.Number2));
                m_DragStep = 0;
                return true;
            case ScriptCommandKind.Wait:
                if (command.Number > 0) Arm(command, command.Number);
                return true;
            case ScriptCommandKind.WaitFrames:
                if (command.Number > 0) Arm(command, command.Number);
                return true;
            case ScriptCommandKind.Screenshot:
                m_Screenshots.Add(command.Argument);
                return true;
            case ScriptCommandKind.ExpectShown:
                if (m_Hooks.IsViewShown == null && m_Hooks.ShownViews == null)
                    return Fail(command, "the game reports no shown views");
                return m_Hooks.ViewShown(command.Argument) || Fail(command, "the view is not shown");
            case ScriptCommandKind.WaitShown:
                if (m_Hooks.IsViewShown == null && m_Hooks.ShownViews == null)
                    return Fail(command, "the game reports no shown views");
                if (!m_Hooks.ViewShown(command.Argument)) Arm(command, command.Number);
                return true;
            case ScriptCommandKind.WaitObject:
                if (m_Hooks.IsObjectActive == null) return Fail(command, "the game finds no objects by name");
                if (!m_Hooks.IsObjectActive(command.Argument)) Arm(command, command.Number);
                return true;
            default:
                return Fail(command, "unknown command");
        }
    }

    private bool Arrived(ScriptCommand command) => command.Kind switch
    {
        ScriptCommandKind.WaitShown => m_Hooks.ViewShown(command.Argument),
        ScriptCommandKind.WaitObject => m_Hooks.IsObjectActive?.Invoke(command.Argument) == true,
        _ => false,
    };

    private void DragStep(ScriptCommand drag)
    {
        if (m_DragStep > drag.Frames)
        {
            m_Down = false;
            return;
        }
        var from = ToDesign(drag.Number, drag.Number2);
        var to = ToDesign(drag.Number3, drag.Number4);
        m_Pointer = Vector2.Lerp(from, to, m_DragStep / (float)drag.Frames);
    }

    // screenshot pixel (origin top-left) to the centre of that pixel in design space
    private Vector2 ToDesign(double x, double y) => new((float)x + 0.5f, m_DesignHeight - (float)y - 0.5f);

    private void PressAt(ScriptCommand command, Vector2 design)
    {
        m_Pointer = design;
        m_Down = true;
        m_TapPhase = 0;
        m_Active = command;
    }

    private void Arm(ScriptCommand command, double amount)
    {
        m_Remaining = amount;
        m_Active = command;
    }

    private bool Fail(ScriptCommand command, string why)
    {
        Failure = $"script line {command.Line}: {command.Text}: {why}";
        m_Active = null;
        m_Down = false;
        m_Click = false;
        return false;
    }
}
