using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// The stage's tap-upgrade button, paid from the display's gold. While the tutorial's first taps are not
/// done (guide 0 step 1) its head and button stay hidden until that step finishes.
/// </summary>
public sealed class UITapButton : TapUpgradeButton
{
    private UIGame_Main? m_Controller;
    private Action<int, int>? m_OnGuideStep;
    private Action<float>? m_OnDmg;
    private StatCom? m_Stat;

    public void SetActor(UIGame_Main controller, Tap tap)
    {
        m_Controller = controller;
        m_Tap = tap;
        Refresh();
    }

    protected override CurrencyPrefs? Gold => m_Controller?.GoldHolder?.Currency ?? m_Controller?.Gold;

    protected override void FirstFrame()
    {
        if (GameMgr.S.GuideMgr.IsGuideStepFinish(0, 1)) return;
        m_Head?.SetActive(false);
        m_BtnUpgrade?.SetActive(false);
        // kept until the scene's end empties the bus
        m_OnGuideStep ??= OnGuideStepFinish;
        GameMgr.S.EventMgr.Register(EventKey.Guide_Step_Finish, m_OnGuideStep);
    }

    private void OnGuideStepFinish(int guideId, int stepId)
    {
        if (guideId != 0 || stepId != 1) return;
        m_Head?.SetActive(true);
        m_BtnUpgrade?.SetActive(true);
    }

    protected override void Subscribe()
    {
        m_Stat = m_Tap?.Stat;
        if (m_Stat?.GetStat(StatKey.Dmg) == null) return;
        m_OnDmg ??= OnDmgChanged;
        m_Stat.AddListener(StatKey.Dmg, m_OnDmg);
    }

    protected override void Unsubscribe()
    {
        if (m_Stat != null && m_OnDmg != null && m_Tap != null && m_Tap.IsAlive) m_Stat.RemoveListener(StatKey.Dmg, m_OnDmg);
    }
}
