namespace zolt;

/// <summary>A survival run's tap: always from level 0, on a record that is never saved.</summary>
public sealed class TapSurvival : Tap
{
    public override void InitProperties()
    {
        m_Prefs = new TapPrefs(0);
        m_TapData = Row(0);
    }
}
