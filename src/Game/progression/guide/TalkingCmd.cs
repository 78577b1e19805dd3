namespace zolt;

/// <summary>Shows the dialogue box with a translated line at the bottom (-1), middle (0) or top (1).</summary>
public sealed class TalkingCmd : GuideCommand
{
    public const string View = "UIComm_GuideTalking";

    private int m_RelativePosition;
    private string m_Message = "";
    private bool m_NeedClose = true;

    internal string Message => m_Message;

    public override void SetParam(object?[]? args)
    {
        if (args == null || args.Length == 0) return;
        // an object where a text belongs is logged and leaves it and the parameters after it at their defaults
        var position = GuideParams.Text(args, 0, nameof(TalkingCmd), strict: true);
        if (position == null && args[0] != null) return;
        m_RelativePosition = Utils.String2Int(position);
        if (args.Length < 2) return;
        var message = GuideParams.Text(args, 1, nameof(TalkingCmd), strict: true);
        if (message == null && args[1] != null) return;
        m_Message = message ?? "";
        if (args.Length < 3) return;
        if (GuideParams.Bool(args, 2, nameof(TalkingCmd)) is { } close) m_NeedClose = close;
    }

    protected override void OnStart() => GuideViews.ShowAfresh(View, [m_RelativePosition, m_Message]);

    protected override void OnFinish(bool forceClean)
    {
        if (m_NeedClose || forceClean) GameMgr.S.UIMgr.CloseUI(View);
    }
}
