namespace zolt;

/// <summary>Calls a listed operation of a component on a named scene object, without finishing anything.</summary>
public class MonoFuncCall : GuideCommand
{
    protected IObjectFinder? m_Finder;
    protected string? m_TypeName;
    protected string? m_FuncName;

    public override void SetParam(object?[]? args)
    {
        if (args == null || args.Length < 3) return;
        m_Finder = args[0] as IObjectFinder;
        m_TypeName = args[1] as string;
        m_FuncName = args[2] as string;
    }

    protected void FindObjectInner()
    {
        var target = m_Finder?.FindObject();
        if (target == null) return;
        RunContext.Current.GuideCalls.Call(target, m_TypeName, m_FuncName, null);
    }
}
