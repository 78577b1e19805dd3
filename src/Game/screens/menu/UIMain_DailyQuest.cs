using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The day's quests with their progress, the points collected on a bar with its chests, and the time to the
/// next reset. Rows are made once per quest id and reused; each display adds the view's two handlers to every
/// row (taking them off first) and each hide takes them off, so a row calls the view once per tap.
/// </summary>
public sealed class UIMain_DailyQuest : ViewBase
{
    [Authored] private ScrollRect? m_ScrollRect = null;
    [Authored] private Transform? m_QuestRoot = null;
    [Authored] private UIMain_DailyQuestRow? m_QuestRow = null;
    [Authored] private Label? m_TmpTimeLeft = null;
    [Authored] private Label? m_TmpPoint = null;
    [Authored] private ProgressBar? m_PointProgress = null;
    [Authored] private UIMain_DailyQuestPointItem[] m_PointItems = [];

    private Dictionary<string, UIMain_DailyQuestRow> m_QuestMap = null!;
    // the rows in the order they were first made: the sort's tie order
    private readonly List<UIMain_DailyQuestRow> m_Rows = new();
    private DailyQuestPrefs? m_DailyQuestPrefs;
    private DB_Daily_Quest? m_DailyQuestData;
    private int m_MaxPoint;
    private int m_TimerID = -1;
    private Action<UIMain_DailyQuestRow>? m_OnClaimReward;
    private Action<UIMain_DailyQuestRow>? m_OnGoto;
    private Run<int>? m_OnTimeReach;

    public IReadOnlyList<UIMain_DailyQuestRow> Rows => m_Rows;
    public IReadOnlyList<UIMain_DailyQuestPointItem> PointItems => m_PointItems;
    public string TimeLeftText => m_TmpTimeLeft?.Text ?? "";
    public string PointText => m_TmpPoint?.Text ?? "";
    public bool CountdownRunning => m_TimerID >= 0;

    protected override void Awake()
    {
        base.Awake();
        m_QuestMap = new Dictionary<string, UIMain_DailyQuestRow>(StringComparer.Ordinal);
        m_OnClaimReward = OnClaimReward;
        m_OnGoto = OnGoto;
        m_OnTimeReach = OnTimeReach;
        ButtonBinding.Bind(this);
    }

    public override void Display()
    {
        base.Display();
        m_DailyQuestPrefs = Data.DailyQuest;
        m_DailyQuestData = Mgr.DatabaseMgr.DailyQuest;
        if (m_ScrollRect != null) m_ScrollRect.VerticalNormalizedPosition = 0f;
        m_MaxPoint = Mgr.DatabaseMgr.DailyQuestPoint.MaxPoint;
        foreach (var chest in m_PointItems) chest.Bind();
        CreateQuestRow();
        UpdateUI();
        StopCountdown();
        OnTimeReach(0);
        if (TimeLeft() > 0) m_TimerID = Mgr.TimeMgr.RunOnScale(m_OnTimeReach!, 1, -1);
    }

    public override void Hiding()
    {
        base.Hiding();
        foreach (var row in m_Rows) RemoveHandlers(row);
        m_QuestRoot?.DisableChildren();
        StopCountdown();
    }

    public void OnClick_Close() => CloseUI();

    public void CreateQuestRow()
    {
        if (m_QuestRow == null || m_QuestRoot == null) return;
        foreach (var quest in Mgr.DailyQuestMgr.ActiveQuests.ToArray())
        {
            if (!m_QuestMap.TryGetValue(quest.ID, out var row))
            {
                row = EngineObject.Instantiate(m_QuestRow.GameObject, m_QuestRoot).GetComponent<UIMain_DailyQuestRow>()!;
                row.GameObject.Name = "Row_" + quest.ID;
                m_QuestMap.Add(quest.ID, row);
                m_Rows.Add(row);
            }
            // a display after a display without a hide must not add them twice
            RemoveHandlers(row);
            row.OnClaimReward += m_OnClaimReward;
            row.OnGoto += m_OnGoto;
            row.SetData(quest);
            row.GameObject.SetActive(true);
        }
        SortQuestRows();
    }

    private void RemoveHandlers(UIMain_DailyQuestRow row)
    {
        row.OnClaimReward -= m_OnClaimReward;
        row.OnGoto -= m_OnGoto;
    }

    public void SortQuestRows()
    {
        // OrderBy is stable: rows equal in both keys keep the order they were first made in
        var ordered = m_Rows.OrderByDescending(CalculateQuestPoint).ThenByDescending(r => r.Quest?.Progress ?? 0f).ToArray();
        for (var i = 0; i < ordered.Length; i++) ordered[i].Transform.SetSiblingIndex(i);
    }

    /// <summary>Claimable 1, neither claimable nor received -1, received -2.</summary>
    public static int CalculateQuestPoint(UIMain_DailyQuestRow row) => CalculateQuestPoint(row.Quest);

    public static int CalculateQuestPoint(Quest? quest) =>
        (quest?.Claimable == true ? 1 : -1) - (quest?.ReceiveReward == true ? 1 : 0);

    public static int CompareQuest(UIMain_DailyQuestRow questRow1, UIMain_DailyQuestRow questRow2)
    {
        var byCategory = CalculateQuestPoint(questRow2).CompareTo(CalculateQuestPoint(questRow1));
        return byCategory != 0 ? byCategory : (questRow2.Quest?.Progress ?? 0f).CompareTo(questRow1.Quest?.Progress ?? 0f);
    }

    public override void UpdateUI()
    {
        var prefs = m_DailyQuestPrefs;
        if (prefs == null) return;
        if (m_TmpPoint != null) m_TmpPoint.Text = string.Format(Utils.CultureInfo, "{0}", prefs.CurrentPoint);
        m_PointProgress?.Jump(m_MaxPoint > 0 ? prefs.CurrentPoint / (float)m_MaxPoint : 0f, true);
        // in array order, stopping at the first mark not reached
        foreach (var chest in m_PointItems)
        {
            if (chest.Reach) continue;
            if (prefs.CurrentPoint < chest.Point) break;
            chest.Reach = true;
        }
    }

    private void OnClaimReward(UIMain_DailyQuestRow row)
    {
        var quest = row.Quest;
        // only a claimable row shows its button; a stray tap must not pay twice
        if (quest == null || !quest.Claimable || m_DailyQuestPrefs == null) return;
        quest.ReceiveRewards();
        row.ActiveComplete();
        m_DailyQuestPrefs.AddPoint(quest.Data?.Point ?? 0);
        UpdateUI();
        SortQuestRows();
        Mgr.EventMgr.Dispatch(EventKey.Notice_Badge, [Strings.Badge_Daily_Quest]);
    }

    private void OnGoto(UIMain_DailyQuestRow row)
    {
        var id = row.Quest?.ID;
        CloseUI();
        if (id != null) Mgr.DailyQuestMgr.TryGoto(id);
    }

    private double TimeLeft() =>
        m_DailyQuestPrefs == null ? 0 : (m_DailyQuestPrefs.LeftDataTime() - RecordTime.Now).TotalSeconds;

    public void OnTimeReach(int tick)
    {
        var left = TimeLeft();
        if (left > 0)
        {
            if (m_TmpTimeLeft != null)
                m_TmpTimeLeft.Text = string.Format(Utils.CultureInfo, "{0}: {1}", LocalizationTerms.Get(LocalizationTerms.Keys.Time_Left),
                    TextColorHeper.ToRichTextGreenLight(Utils.FormatTime(left)));
            return;
        }
        // the reset time has passed: the label keeps its last text
        StopCountdown();
    }

    private void StopCountdown()
    {
        if (m_TimerID >= 0) Mgr.TimeMgr.Cancel(m_TimerID);
        m_TimerID = -1;
    }
}
