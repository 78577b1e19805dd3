namespace zolt;

/// <summary>The survival run's tap-upgrade button, paid from the run's own gold; no tutorial hiding.</summary>
public sealed class UISurvival_TapButton : TapUpgradeButton
{
    private UISurvival_Main? m_Controller;

    public void SetActor(UISurvival_Main controller, TapSurvival tap)
    {
        m_Controller = controller;
        m_Tap = tap;
        Refresh();
    }

    protected override CurrencyPrefs? Gold => m_Controller?.Gold;

    // the run's gold is the scene's: withdrawn only while the scene is there
    protected override bool GoldAlive => SceneSurvival.S != null;
}
