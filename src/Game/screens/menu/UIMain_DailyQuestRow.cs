/*
 * Shows one quest at a time and leaves the paying and navigation to whoever listens to its events.
 * SetData copies the quest's state into the texts, bar and buttons, so later changes to the quest
 * need another call. A tap passes the row itself to the listeners; the daily quest view then pays
 * the reward and calls ActiveComplete.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>One quest of the daily quest view: its text, points, progress, and Goto, Claim or the done mark.</summary>
public sealed class UIMain_DailyQuestRow : Component
{
    public const string TermPrefix = UIGame_QuestComplete.TermPrefix;

    [Authored] private Label? m_TmpDesc = null;
    [Authored] private ProgressBar? m_Progress = null;
    [Authored] private Label? m_TmpProgress = null;
    [Authored] private Label? m_TmpPoint = null;
    [Authored] private GameObject? m_Goto = null;
    [Authored] private GameObject? m_Claim = null;
    [Authored] private GameObject? m_Complete = null;

    public event Action<UIMain_DailyQuestRow>? OnClaimReward;
    public event Action<UIMain_DailyQuestRow>? OnGoto;

    public Quest? Quest { get; private set; }

    public string Description => m_TmpDesc?.Text ?? "";
    public string ProgressText => m_TmpProgress?.Text ?? "";
    public bool GotoShown => m_Goto?.ActiveSelf == true;
    public bool ClaimShown => m_Claim?.ActiveSelf == true;
    public bool CompleteShown => m_Complete?.ActiveSelf == true;

    /// <summary>How many handlers listen to the row's two events (a view adds and removes its own).</summary>
    internal int ListenerCount => (OnClaimReward?.GetInvocationList().Length ?? 0) + (OnGoto?.GetInvocationList().Length ?? 0);

    protected override void Awake() => ButtonBinding.Bind(this);

    public void SetData(Quest quest)
    {
        Quest = quest;
        var goal = quest.Data?.Goal ?? 0;
        // Only the first goal's counter is read; a quest with no record or no goals counts as 0.
        var counter = quest.Prefs is { Goals.Count: > 0 } prefs ? prefs.Goals[0].Counter : 0;
        if (m_TmpDesc != null) m_TmpDesc.Text = UIGame_QuestComplete.QuestText(LocalizationTerms.Get(TermPrefix + quest.ID), goal);
        if (m_TmpPoint != null) m_TmpPoint.Text = string.Format(Utils.CultureInfo, "{0}", quest.Data?.Point ?? 0);
        // The cast keeps the fraction: 3 of 4 gives 0.75, where integer division would give 0. A
        // goal of 0 leaves the bar empty.
        m_Progress?.Jump(goal > 0 ? counter / (float)goal : 0f, true);
        if (m_TmpProgress != null) m_TmpProgress.Text = string.Format(Utils.CultureInfo, "{0} / {1}", counter, goal);
        var success = quest.Prefs?.State == QuestStateEnum.Success;
        // Exactly one of the three is on: Goto until success, then Claim, then the done mark once
        // the reward is received.
        m_Complete?.SetActive(success && quest.ReceiveReward);
        m_Claim?.SetActive(success && !quest.ReceiveReward);
        m_Goto?.SetActive(!success);
    }

    /// <summary>
    /// Switches only the buttons, leaving texts and bar as SetData wrote them.
    /// </summary>
    public void ActiveComplete()
    {
        m_Complete?.SetActive(true);
        m_Claim?.SetActive(false);
        m_Goto?.SetActive(false);
    }

    public void OnClick_Claim() => OnClaimReward?.Invoke(this);

    public void OnClick_Goto() => OnGoto?.Invoke(this);
}
