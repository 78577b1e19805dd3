/*
 * Resolves its node when the step starts, not when parameters are read, and opens the hand view
 * there with the offset; without a finder or a node, nothing is shown.
 */
using System.Numerics;

namespace zolt;

/// <summary>Shows the pointing hand on a view node; closes it at the stop when told (or when the step lost its triggers).</summary>
public sealed class HandCmd : GuideCommand
{
    public const string View = "UIComm_GuideHand";

    private IUINodeFinder? m_Finder;
    private bool m_NeedClose = true;
    private Vector3 m_Offset;

    public override void SetParam(object?[]? args)
    {
        if (args == null || args.Length == 0)
        {
            Log.w("GuideHandCommand Init With Invalid Param.");
            return;
        }
        m_Finder = args[0] as IUINodeFinder;
        if (args.Length < 2) return;
        // A second parameter that is not a boolean also leaves the offset after it at zero.
        if (GuideParams.Bool(args, 1, nameof(HandCmd)) is not { } close) return;
        m_NeedClose = close;
        if (args.Length < 3) return;
        // Components are separated by "|" because "," already splits the parameters, as in
        // "#0,true,10|20|0".
        m_Offset = Utils.String2Vector3(GuideParams.Text(args, 2, nameof(HandCmd), strict: true) ?? "", '|');
    }

    protected override void OnStart()
    {
        var node = m_Finder?.FindNode(false);
        if (node == null) return;
        GuideViews.ShowAfresh(View, [node, m_Offset]);
    }

    protected override void OnFinish(bool forceClean)
    {
        if (m_NeedClose || forceClean) GameMgr.S.UIMgr.CloseUI(View);
    }
}
