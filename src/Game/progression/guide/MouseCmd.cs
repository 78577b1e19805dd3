/*
 * Polls the pointer on GameMgr updates between start and stop, and passes a press and the release
 * that follows it to overridable hooks.
 */
using System.Numerics;
using LastGate.Engine.Input;

namespace zolt;

/// <summary>Finishes its step on any press followed by a release, a press and release in one frame included.</summary>
public class MouseCmd : GuideCommand
{
    protected bool m_HasDown;
    private readonly Run m_Check;

    public MouseCmd() => m_Check = CheckPointer;

    protected override void OnStart()
    {
        m_HasDown = false;
        GameMgr.S.OnUpdate += m_Check;
    }

    protected override void OnFinish(bool forceClean) => GameMgr.S.OnUpdate -= m_Check;

    /// <summary>
    /// An override must call FinishStep itself, or the release no longer ends the step.
    /// </summary>
    protected virtual void OnClickUpOnTarget(Vector2 position) => FinishStep();

    protected virtual void OnClickDownOnTarget(Vector2 position)
    {
    }

    private void CheckPointer()
    {
        if (Input.GetPointerDown())
        {
            m_HasDown = true;
            OnClickDownOnTarget(Input.PointerPosition);
        }
        // Needs a press seen since the start, so releasing a button already held then does not
        // count.
        if (m_HasDown && Input.GetPointerUp())
        {
            m_HasDown = false;
            OnClickUpOnTarget(Input.PointerPosition);
        }
    }
}
