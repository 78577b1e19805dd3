using System.Numerics;

namespace zolt;

/// <summary>On a release anywhere: finishes its step, then calls a listed operation, optionally with the touch point in the world.</summary>
public sealed class MouseFuncCallCmd : MouseCmd
{
    private IObjectFinder? m_Finder;
    private string? m_TypeName;
    private string? m_FuncName;
    private bool m_NeedMousePosition;
    private object?[]? m_Params;

    public override void SetParam(object?[]? args)
    {
        if (args == null || args.Length < 3) return;
        m_Finder = args[0] as IObjectFinder;
        m_TypeName = args[1] as string;
        m_FuncName = args[2] as string;
        if (args.Length > 3 && GuideParams.Bool(args, 3, nameof(MouseFuncCallCmd)) is { } pass) m_NeedMousePosition = pass;
    }

    protected override void OnClickUpOnTarget(Vector2 position)
    {
        FinishStep();
        if (m_NeedMousePosition)
        {
            // the views have no camera of their own: the scene's camera places the touch in the world
            var camera = LastGate.Engine.Hosting.EngineRuntime.Current?.MainCamera;
            var world = camera != null ? camera.ScreenToWorld(position) : new Vector3(position, 0f);
            m_Params = [new Vector3(world.X, world.Y, 0f)];
        }
        var target = m_Finder?.FindObject();
        if (target == null) return;
        RunContext.Current.GuideCalls.Call(target, m_TypeName, m_FuncName, m_Params);
    }
}
