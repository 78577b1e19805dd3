/*
 * Resolves a panel name and a child path to a RectTransform. SetParam stores the two strings,
 * FindNode looks them up afresh at each call and keeps the answer, and the static
 * FindTransformInPanel does the lookup for callers that hold the names themselves.
 */
using LastGate.Engine.UI;

namespace zolt;

/// <summary>Finds a node of a loaded view (shown or hidden) by the view's name and a path below it; an empty path is the view.</summary>
public sealed class UINodeFinder : IUINodeFinder
{
    private string m_TargetPanel = "";
    private string m_TargetUINode = "";
    private RectTransform? m_Result;

    public string TargetPanel => m_TargetPanel;
    public string TargetUINode => m_TargetUINode;

    public void SetParam(object?[]? args)
    {
        if (args == null || args.Length == 0)
        {
            Log.w("UINodeFinder Init With Invalid Param.");
            return;
        }
        m_TargetPanel = args[0] as string ?? "";
        // With one argument the stored path stays as it was; a second argument that is not a
        // string makes it empty.
        if (args.Length > 1) m_TargetUINode = args[1] as string ?? "";
    }

    public RectTransform? FindNode(bool search) => m_Result = FindTransformInPanel(m_TargetPanel, m_TargetUINode);

    public static RectTransform? FindTransformInPanel(string targetPanelName, string targetUINodePath)
    {
        var view = GameMgr.S.UIMgr.GetUI(targetPanelName);
        if (view == null || !view.IsAlive) return null;
        var node = string.IsNullOrEmpty(targetUINodePath) ? view.Transform : view.Transform.Find(targetUINodePath);
        return node?.GameObject.GetComponent<RectTransform>();
    }

    public override string ToString() => "Panel:" + m_TargetPanel + ",UI:" + m_TargetUINode;
}
