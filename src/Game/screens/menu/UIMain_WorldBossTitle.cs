using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The locked World Boss button: it only says the mode is still locked.</summary>
public sealed class UIMain_WorldBossTitle : Component
{
    private Action? m_OnClick;

    protected override void Awake()
    {
        m_OnClick ??= OnClick_WorldBoss;
        GameObject.GetComponent<Button>()?.OnClick.AddListener(m_OnClick);
    }

    public void OnClick_WorldBoss() =>
        GameMgr.S.UIMgr.ShowToast([MenuTerms.Format(LocalizationTerms.Notification.Keys.feature_locked, "World Boss")]);
}
