/*
 * Runs the survival button: its lock, its ticket count and the free ticket countdown. OnEnable
 * reads the save and the feature row, decides the lock, sets the texts and starts a one-second
 * timer on OnTimeReach. That method either writes the time left or adds a ticket, sets the next
 * time and stops the timer. OnDisable cancels the timer, while the language listener stays until
 * OnDestroy. A tap opens the survival view or, while locked, a toast naming the feature.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The home tab's survival button: locked until the stage its feature row names is cleared, then the ticket
/// count and the countdown to the next free ticket, granted here when the countdown ends (one per 24 hours,
/// only while the button is up or as it comes up, never piled up for days away).
/// </summary>
public sealed class UIMain_SurvivalTitle : Component
{
    /// <summary>
    /// Both ticket formats take the label, the count and the number after the slash, in that order;
    /// Ticket chooses between them.
    /// </summary>
    public const string TicketTextLow = "{0}: <color=#CC3031>{1}</color>/{2}";
    public const string TicketText = "{0}: {1}/{2}";
    public const string CountdownText = "{0}: {1}";

    [Authored] private GameObject? m_Locked = null;
    [Authored] private GameObject? m_Require = null;
    [Authored] private Label? m_TmpAvailable = null;
    [Authored] private Label? m_TmpFreeTicket = null;
    [Authored] private Label? m_TmpRequire = null;

    private EndlessPrefs? m_Prefs;
    private DB_UnlockFeatureData? m_FeatureSurvivalEndless;
    /// <summary>
    /// Once true it stays true for the life of this component; OnEnable only ever sets it.
    /// </summary>
    private bool m_IsUnlock;
    /// <summary>
    /// FeatureRow runs on each enable, so this keeps a missing row from being logged again every
    /// time.
    /// </summary>
    private bool m_MissingLogged;
    private int m_TimerID = -1;
    private Run<int>? m_OnTimeReach;
    private Action? m_OnLocalize;
    private Action? m_OnClick;
    private bool m_Listening;

    public bool IsUnlock => m_IsUnlock;
    public bool TimerRunning => m_TimerID >= 0;
    public string AvailableText => m_TmpAvailable?.Text ?? "";
    public string FreeTicketText => m_TmpFreeTicket?.Text ?? "";
    public string RequireText => m_TmpRequire?.Text ?? "";

    protected override void Awake()
    {
        m_OnClick ??= OnClick_Survival;
        GameObject.GetComponent<Button>()?.OnClick.AddListener(m_OnClick);
    }

    protected override void OnEnable()
    {
        // The subscription outlives OnDisable, so without m_Listening a second enable would add
        // the handler twice.
        if (!m_Listening && GameServices.Localization != null)
        {
            m_OnLocalize ??= OnLocalize;
            GameServices.Localization.LanguageChanged += m_OnLocalize;
            m_Listening = true;
        }
        m_Prefs = GameData.S?.Endless;
        m_FeatureSurvivalEndless = FeatureRow();
        if (m_FeatureSurvivalEndless != null)
        {
            if (IsCleared(m_FeatureSurvivalEndless)) m_IsUnlock = true;
            WriteRequire();
        }
        m_Locked?.SetActive(!m_IsUnlock);
        // with no row the line has nothing to say
        m_Require?.SetActive(!m_IsUnlock && m_FeatureSurvivalEndless != null);
        m_TmpAvailable?.GameObject.SetActive(m_IsUnlock);
        m_TmpFreeTicket?.GameObject.SetActive(m_IsUnlock);
        // Called before WriteAvailable so that a ticket granted on the way up is already in the
        // count.
        OnTimeReach(0);
        WriteAvailable();
        m_OnTimeReach ??= OnTimeReach;
        // Started after the direct call above: a grant there cancels the timer, and would
        // otherwise stop this one at once.
        m_TimerID = GameMgr.S.TimeMgr.RunOnScale(m_OnTimeReach, 1f, -1);
    }

    protected override void OnDisable() => CancelTimer();

    protected override void OnDestroy()
    {
        CancelTimer();
        // The localization service holds the delegate, so leaving it subscribed would keep calling
        // a destroyed component.
        if (m_Listening && m_OnLocalize != null && GameServices.Localization != null) GameServices.Localization.LanguageChanged -= m_OnLocalize;
        m_Listening = false;
    }

    private DB_UnlockFeatureData? FeatureRow()
    {
        if (GameMgr.S.DatabaseMgr.UnlockFeature.db_unlock_feature.TryGetValue(FeatureKey.Survival_Endless, out var row)) return row;
        if (!m_MissingLogged) Log.e("UIMain_SurvivalTitle: no \"" + FeatureKey.Survival_Endless + "\" feature row; survival stays locked");
        m_MissingLogged = true;
        return null;
    }

    // the stage record itself decides, not the feature bag; a missing map or stage reads as locked
    private static bool IsCleared(DB_UnlockFeatureData row) =>
        GameData.S?.Survival.GetMap(row.RequireMapId)?.GetStage(row.RequireStageId) is { IsFinish: true };

    private void WriteRequire()
    {
        if (m_TmpRequire == null || m_FeatureSurvivalEndless == null) return;
        // The text shows the stage id plus one: RequireStageId 9 reads as 10. IsCleared uses the
        // id unchanged.
        var stage = TextColorHeper.ToRichTextGreenLight((m_FeatureSurvivalEndless.RequireStageId + 1).ToString(Utils.CultureInfo));
        m_TmpRequire.Text = MenuTerms.Format(LocalizationTerms.Keys.Clear_Level_To_Unlock, stage);
    }

    private void WriteAvailable()
    {
        if (m_TmpAvailable == null || m_Prefs == null) return;
        m_TmpAvailable.Text = Ticket(m_Prefs.Ticket);
    }

    /// <summary>"Available: 2/1"; a count of 0 or less in red.</summary>
    public static string Ticket(int ticket) =>
        string.Format(Utils.CultureInfo, ticket <= 0 ? TicketTextLow : TicketText, LocalizationTerms.Get(LocalizationTerms.Keys.Available), ticket, 1);

    public void OnTimeReach(int tick)
    {
        if (m_Prefs == null) return;
        // GetLastTime is the moment the next ticket falls due. If that is 10:00 and it is 09:30,
        // thirty minutes are shown; from 10:00 on, one ticket is added, however late the call
        // comes.
        var remaining = m_Prefs.GetLastTime() - RecordTime.Now;
        if (remaining.TotalSeconds > 0)
        {
            if (m_TmpFreeTicket != null)
                m_TmpFreeTicket.Text = string.Format(Utils.CultureInfo, CountdownText, LocalizationTerms.Shop.free_in,
                    TextColorHeper.ToRichTextGreenLight(Utils.FormatTime(remaining)));
            return;
        }
        m_Prefs.Add(1);
        // Must go with Add: while the due time still lies in the past, the next call would grant
        // another ticket.
        m_Prefs.SetLastTime();
        // the texts keep their last words until the button comes up again
        CancelTimer();
    }

    public void OnLocalize()
    {
        // The countdown is not rewritten here; a running timer picks up the new language on its
        // next tick.
        WriteRequire();
        WriteAvailable();
    }

    private void CancelTimer()
    {
        // Can be called twice in a row, as when a grant stops the timer and OnDisable follows.
        if (m_TimerID < 0) return;
        GameMgr.S.TimeMgr.Cancel(m_TimerID);
        m_TimerID = -1;
    }

    public void OnClick_Survival()
    {
        if (m_IsUnlock)
        {
            GameMgr.S.UIMgr.Show(nameof(UIMain_Survival));
            return;
        }
        // With no feature row the toast falls back to the feature key.
        var name = m_FeatureSurvivalEndless?.Name ?? FeatureKey.Survival_Endless;
        GameMgr.S.UIMgr.ShowToast([MenuTerms.Format(LocalizationTerms.Notification.Keys.feature_locked, name)]);
    }
}
