using LastGate.Engine.Input;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Waits for a press and a release on a view node, tested by the node's own touch-hit tester, then finishes its
/// step (on the press instead, when told). Passing on sends the press and the click to the node's own handlers,
/// which obey its interactable state; without it the player's own tap works the node.
/// </summary>
public sealed class ButtonCmd : GuideCommand
{
    // every button command's touch test fills this one list
    private static readonly List<UIHit> m_Result = new();

    private IUINodeFinder? m_Finder;
    private bool m_ExecuteEvent;
    private bool m_FinishStepDownHandler;
    private RectTransform? m_TargetButton;
    private bool m_HasDown;
    private bool m_Checking;
    private readonly Run m_Check;

    public ButtonCmd() => m_Check = CheckPointer;

    public override void SetParam(object?[]? args)
    {
        if (args == null || args.Length == 0) return;
        m_Finder = args[0] as IUINodeFinder;
        if (args.Length < 2) return;
        if (GuideParams.Bool(args, 1, nameof(ButtonCmd)) is not { } execute) return;
        m_ExecuteEvent = execute;
        if (args.Length < 3) return;
        if (GuideParams.Bool(args, 2, nameof(ButtonCmd)) is { } onDown) m_FinishStepDownHandler = onDown;
    }

    protected override void OnStart()
    {
        m_HasDown = false;
        m_TargetButton = m_Finder?.FindNode(false);
        if (m_TargetButton == null) return;
        GameMgr.S.OnUpdate += m_Check;
        m_Checking = true;
    }

    protected override void OnFinish(bool forceClean) => StopChecking();

    private void StopChecking()
    {
        if (!m_Checking) return;
        m_Checking = false;
        GameMgr.S.OnUpdate -= m_Check;
    }

    private void CheckPointer()
    {
        var target = m_TargetButton;
        if (target == null || !target.IsAlive)
        {
            Log.w("ButtonCmd: its target is gone, the check stops");
            StopChecking();
            return;
        }
        if (Input.GetPointerDown() && IsOnTarget(target))
        {
            m_HasDown = true;
            if (m_ExecuteEvent) UISystem.Current.SendPointerDown(target.GameObject);
            if (m_FinishStepDownHandler)
            {
                FinishStep();
                return;
            }
        }
        if (!m_HasDown || !Input.GetPointerUp()) return;
        m_HasDown = false;
        if (!IsOnTarget(target)) return;
        if (m_ExecuteEvent) UISystem.Current.SendClick(target.GameObject);
        if (!m_FinishStepDownHandler) FinishStep();
    }

    private static bool IsOnTarget(RectTransform target)
    {
        var tester = HighlightUICmd.Live<NodeRaycaster>(target.GameObject);
        if (tester == null) return false;
        tester.Raycast(Input.PointerPosition, m_Result);
        if (m_Result.Count == 0) return false;
        var on = false;
        for (var i = m_Result.Count - 1; i >= 0 && !on; i--)
            on = m_Result[i].GameObject.Transform.IsChildOf(target.Transform);
        m_Result.Clear();
        return on;
    }
}
