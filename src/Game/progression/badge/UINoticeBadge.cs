using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// The marker on a menu element saying something waits. It listens to "Notice_Badge" from the moment its
/// element comes alive; when its own id is sent it looks at the live records again and shows or hides the
/// marker. Leaving, it withdraws its own listener only: the other badges keep theirs.
/// </summary>
public abstract class UINoticeBadge : Component
{
    [Authored] protected GameObject? m_Badge;

    protected GameMgr m_Mgr = null!;
    protected GameData m_Data = null!;
    private Action<string>? m_OnNotice;

    /// <summary>The badge id this kind answers.</summary>
    public abstract string BadgeId { get; }

    public bool IsActive => m_Badge != null && m_Badge.ActiveSelf;

    protected override void Awake()
    {
        m_Mgr = GameMgr.S;
        m_Data = GameData.S!;
        if (m_Badge == null && Transform.ChildCount > 0) m_Badge = Transform.GetChild(0).GameObject;
        HideBadge();
        m_OnNotice ??= OnNotificationBadge;
        m_Mgr.EventMgr.Register(EventKey.Notice_Badge, m_OnNotice);
    }

    protected override void OnDestroy()
    {
        // the bus may have dropped every key at the scene's exit already
        if (m_OnNotice != null) m_Mgr?.EventMgr.Withdraw(EventKey.Notice_Badge, m_OnNotice);
    }

    public virtual void OnNotificationBadge(string eventName)
    {
        if (!string.Equals(eventName, BadgeId, StringComparison.Ordinal)) return;
        if (Evaluate()) ShowBadge();
        else HideBadge();
    }

    /// <summary>The kind's rule on the live records.</summary>
    protected abstract bool Evaluate();

    public void ShowBadge() => m_Badge?.SetActive(true);

    public void HideBadge() => m_Badge?.SetActive(false);
}
