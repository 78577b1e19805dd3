using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Lifts a view node over the dimming layer of the highlight view: the node draws and takes touches at the
/// view's panel order + 1 (re-asserted every 0.1 s of game time), optionally with game time paused. Its stop
/// gives back what it changed: a layer or hit tester it added goes, a layer of the node's own gets its order back.
/// </summary>
public sealed class HighlightUICmd : GuideCommand
{
    public const string View = "UIComm_GuideHighlight";
    private const float ReassertSeconds = 0.1f;

    private IUINodeFinder? m_Finder;
    private bool m_NeedClose = true;
    private bool m_IsPauseGame;
    private SortingOverride? m_Canvas;
    private int m_CanvasPreSortingOrder = -1;
    private bool m_AddedCanvas;
    private NodeRaycaster? m_Raycaster;
    private bool m_AddedRaycaster;
    private int m_PanelOrder;
    private int m_Timer = -1;
    private bool m_Paused;
    private readonly Action<int> m_OnSortingOrderUpdate;
    private readonly Run<int> m_OnTimeReach;

    public HighlightUICmd()
    {
        m_OnSortingOrderUpdate = OnSortingOrderUpdate;
        m_OnTimeReach = OnTimeReach;
    }

    public override void SetParam(object?[]? args)
    {
        if (args == null || args.Length == 0)
        {
            Log.w("HighlightUICommand Init With Invalid Param.");
            return;
        }
        m_Finder = args[0] as IUINodeFinder;
        if (args.Length < 2) return;
        if (GuideParams.Bool(args, 1, nameof(HighlightUICmd)) is not { } close) return;
        m_NeedClose = close;
        if (args.Length < 3) return;
        if (GuideParams.Bool(args, 2, nameof(HighlightUICmd)) is { } pause) m_IsPauseGame = pause;
    }

    protected override void OnStart()
    {
        var node = m_Finder?.FindNode(false);
        if (node == null) return;
        var go = node.GameObject;
        m_Canvas = Live<SortingOverride>(go);
        m_AddedCanvas = m_Canvas == null;
        if (m_Canvas == null)
        {
            m_Canvas = go.AddComponent<SortingOverride>();
            m_Canvas.Override = true;
            m_CanvasPreSortingOrder = -1;
        }
        else
        {
            m_CanvasPreSortingOrder = m_Canvas.Order;
        }
        m_Raycaster = Live<NodeRaycaster>(go);
        m_AddedRaycaster = m_Raycaster == null;
        m_Raycaster ??= go.AddComponent<NodeRaycaster>();

        var kind = m_IsPauseGame ? UILucenyType.ImPenetrable : UILucenyType.Lucency;
        var view = GuideViews.ShowAfresh(View, [kind, m_OnSortingOrderUpdate]);
        if (view != null && m_IsPauseGame)
        {
            GameMgr.S.PauseTimeScale();
            m_Paused = true;
        }
    }

    private void OnSortingOrderUpdate(int panelOrder)
    {
        if (m_Canvas == null || !m_Canvas.IsAlive) return;
        m_PanelOrder = panelOrder;
        m_Canvas.Override = true;
        m_Canvas.Order = panelOrder + 1;
        Reassert();
    }

    private void OnTimeReach(int tick)
    {
        m_Timer = -1;
        if (m_Canvas == null || !m_Canvas.IsAlive) return;
        m_Canvas.Override = true;
        m_Canvas.Order = m_PanelOrder + 1;
        Reassert();
    }

    private void Reassert()
    {
        var timers = GameMgr.S.TimeMgr;
        if (m_Timer >= 0) timers.Cancel(m_Timer);
        m_Timer = timers.RunOnScale(m_OnTimeReach, ReassertSeconds);
    }

    protected override void OnFinish(bool forceClean)
    {
        if (m_NeedClose || forceClean) GameMgr.S.UIMgr.CloseUI(View);
        if (m_Timer >= 0) GameMgr.S.TimeMgr.Cancel(m_Timer);
        m_Timer = -1;
        if (m_AddedRaycaster) Remove(m_Raycaster);
        m_Raycaster = null;
        m_AddedRaycaster = false;
        if (m_Canvas != null && m_Canvas.IsAlive)
        {
            m_Canvas.Override = false;
            if (m_AddedCanvas) Remove(m_Canvas);
            else m_Canvas.Order = m_CanvasPreSortingOrder;
        }
        m_Canvas = null;
        m_AddedCanvas = false;
        if (!m_Paused) return;
        m_Paused = false;
        // back to normal speed, whatever ran before the pause
        GameMgr.S.ResetTimeScale();
    }

    /// <summary>The node's own component of that kind; one an earlier command let go of this frame is on its way out.</summary>
    internal static T? Live<T>(LastGate.Engine.Core.GameObject go) where T : LastGate.Engine.Core.Component
    {
        foreach (var c in go.GetComponents<T>())
            if (c.IsAlive && c.Enabled) return c;
        return null;
    }

    // removed at the frame's end: switched off now, so a command lifting the node again this frame adds its own
    private static void Remove(LastGate.Engine.Core.Component? component)
    {
        if (component == null) return;
        component.Enabled = false;
        LastGate.Engine.Core.EngineObject.Destroy(component);
    }
}
