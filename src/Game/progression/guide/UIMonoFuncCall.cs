/*
 * Looks up a view node from its finder's panel and node names, then has GuideCalls run the named
 * operation on that node's object. It serves both as a command base and as a node finder, and
 * FindNode runs the operation too, so each lookup repeats the call.
 */
using LastGate.Engine.UI;

namespace zolt;

/// <summary>Calls a listed operation of a component on a view node, with the text parameters after the third.</summary>
public class UIMonoFuncCall : GuideCommand, IUINodeFinder
{
    protected UINodeFinder? m_Finder;
    protected string? m_TypeName;
    protected string? m_FuncName;
    protected string[]? m_FuncParam;
    protected RectTransform? m_Result;

    public override void SetParam(object?[]? args)
    {
        if (args == null || args.Length < 3) return;
        m_Finder = args[0] as UINodeFinder;
        m_TypeName = args[1] as string;
        m_FuncName = args[2] as string;
        if (args.Length <= 3) return;
        // Five parameters give two texts, from slots 3 and 4; a non-text slot becomes "" so later
        // ones keep their position.
        m_FuncParam = new string[args.Length - 3];
        for (var i = 3; i < args.Length; i++) m_FuncParam[i - 3] = args[i] as string ?? "";
    }

    void IGuideArgs.SetParam(object?[]? args) => SetParam(args);

    public RectTransform? FindNode(bool search)
    {
        FindNodeInner();
        return m_Result;
    }

    protected void FindNodeInner()
    {
        if (m_Finder == null) return;
        // A miss overwrites the earlier result with null, so FindNode does not return a stale
        // node.
        m_Result = UINodeFinder.FindTransformInPanel(m_Finder.TargetPanel, m_Finder.TargetUINode);
        if (m_Result == null) return;
        RunContext.Current.GuideCalls.Call(m_Result.GameObject, m_TypeName, m_FuncName, m_FuncParam);
    }

    public override string ToString() => "Panel:" + m_TypeName + ",UI:" + m_FuncName;
}
