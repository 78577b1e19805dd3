using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Tells the player a feature has opened: its icon and name. The feature counts as open from this display;
/// the others hear of it when the pop-up hides. Shown one after the other when several are ready.
/// </summary>
public sealed class UIMain_UnlockNewFeature : ViewBase
{
    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpName = null;
    [Authored] private Label? m_TmpDesc = null;

    private readonly Queue<FeaturePrefs> m_Waiting = new();
    private FeaturePrefs? m_Prefs;
    private DB_UnlockFeatureData? m_Database;
    private bool m_Shown;

    public FeaturePrefs? Prefs => m_Prefs;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    public override void Display()
    {
        var feature = m_Args.Length > 0 ? m_Args[0] as FeaturePrefs : null;
        if (feature == null)
        {
            Log.e("UIMain_UnlockNewFeature needs a feature record");
            return;
        }
        if (m_Shown)
        {
            // one at a time: the next waits for this one to hide
            if (feature != m_Prefs && !m_Waiting.Contains(feature)) m_Waiting.Enqueue(feature);
            return;
        }
        base.Display();
        m_Shown = true;
        Present(feature);
    }

    /// <summary>A Normal view already shown gets new arguments only: queue them here.</summary>
    protected override void OnArgsTaken()
    {
        base.OnArgsTaken();
        if (!m_Shown || m_Args.Length == 0 || m_Args[0] is not FeaturePrefs feature) return;
        if (feature != m_Prefs && !m_Waiting.Contains(feature)) m_Waiting.Enqueue(feature);
    }

    private void Present(FeaturePrefs feature)
    {
        m_Prefs = feature;
        m_Database = Mgr.DatabaseMgr.UnlockFeature.GetAsName(feature.Id);
        if (m_Database == null)
        {
            Log.e("No unlock-feature row for " + feature.Id + ": its id is shown");
            if (m_ImgIcon != null) m_ImgIcon.Sprite = IconAtlases.Placeholder;
            if (m_TmpName != null) m_TmpName.Text = feature.Id;
            if (m_TmpDesc != null) m_TmpDesc.Text = "";
        }
        else
        {
            if (m_ImgIcon != null)
            {
                m_ImgIcon.Sprite = RoadArt.Feature(m_Database.Icon);
                m_ImgIcon.SetNativeSize();
            }
            if (m_TmpName != null) m_TmpName.Text = m_Database.Name;
            if (m_TmpDesc != null) m_TmpDesc.Text = LocalizationTerms.Get(MenuTerms.FeatureGives + feature.Id);
        }
        feature.Unlock = true;
    }

    public override void Hiding()
    {
        base.Hiding();
        m_Shown = false;
        var shown = m_Prefs;
        if (shown != null) Mgr.EventMgr.Dispatch(EventKey.Feature_Unlocked, [shown]);
        if (m_Waiting.Count > 0) ViewMgr.Show(nameof(UIMain_UnlockNewFeature), [m_Waiting.Dequeue()]);
    }

    public void OnClick_Close() => CloseUI();
}
