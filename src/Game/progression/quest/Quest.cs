using LastGate.Engine.Core;
using LastGate.Engine.Hosting;

namespace zolt;

/// <summary>
/// A daily quest: its machine goes Inactive → Active → Success, and every state entered is written at once into
/// the saved <see cref="QuestPrefs.State"/>, so the quest resumes where it was at the next scene entry.
/// </summary>
public class Quest : QuestMachine
{
    [Authored] protected string m_ID = "";
    [Authored] protected BaseQuestRequirement?[] m_Requirements = [];
    [Authored] protected BaseQuestGoal?[] m_Goals = [];
    [Authored] protected BaseQuestReward?[] m_Rewards = [];

    private DailyQuestMgr? m_DailyQuestMgr;
    private Action<StateInterface>? m_OnChangeStage;

    public DB_DailyQuestData? Data { get; private set; }
    public QuestPrefs? Prefs { get; private set; }

    public string ID => m_ID;
    public IReadOnlyList<BaseQuestRequirement?> Requirements => m_Requirements;
    public IReadOnlyList<BaseQuestGoal?> Goals => m_Goals;
    public IReadOnlyList<BaseQuestReward?> Rewards => m_Rewards;

    public DailyQuestMgr? DailyQuestMgr
    {
        get => m_DailyQuestMgr;
        set => m_DailyQuestMgr = value;
    }

    /// <summary>The first saved goal's counter over the target, unclamped.</summary>
    public float Progress
    {
        get
        {
            if (Prefs == null || Prefs.Goals.Count == 0 || Data == null) return 0f;
            return Prefs.Goals[0].Counter / (float)Data.Goal;
        }
    }

    public bool ReceiveReward => Prefs?.ReceiveReward == true;

    public bool Claimable => Prefs is { State: QuestStateEnum.Success, ReceiveReward: false };

    /// <summary>Template set-up (the quest builders and tests).</summary>
    public void Setup(string id, BaseQuestRequirement?[] requirements, BaseQuestGoal?[] goals, BaseQuestReward?[] rewards)
    {
        m_ID = id;
        m_Requirements = requirements;
        m_Goals = goals;
        m_Rewards = rewards;
    }

    public override void InitializeStateMachine()
    {
        base.InitializeStateMachine();
        Data = GameMgr.S.DatabaseMgr.DailyQuest.GetAsID(m_ID);
        Prefs = (EngineRuntime.Current != null ? GameData.S : null)?.DailyQuest.GetAsID(m_ID);
        foreach (var requirement in m_Requirements) requirement?.Initialize(this);
        foreach (var goal in m_Goals) goal?.Initialize(this);
        foreach (var reward in m_Rewards) reward?.Initialize(this);
        m_OnChangeStage ??= OnChangeStageHandler;
        OnChangeStage.Add(m_OnChangeStage);
        switch ((int)(Prefs?.State ?? (QuestStateEnum)(-1)))
        {
            case 0: ChangeState<QuestInactiveState>(); break;
            case 1: ChangeState<QuestActiveState>(); break;
            case 2: ChangeState<QuestSuccessState>(); break;
            case 3: ChangeState<QuestFailState>(); break;
            // any other number: stays in the empty state, counting and writing nothing
        }
    }

    public void ReleaseStateMachine()
    {
        foreach (var requirement in m_Requirements) requirement?.Release();
        foreach (var goal in m_Goals) goal?.Release();
        foreach (var reward in m_Rewards) reward?.Release();
        if (m_OnChangeStage != null) OnChangeStage.Remove(m_OnChangeStage);
    }

    /// <summary>Marks the reward received and runs the reward parts; the caller checks <see cref="Claimable"/>.</summary>
    public void ReceiveRewards()
    {
        if (Prefs != null) Prefs.ReceiveReward = true;
        foreach (var reward in m_Rewards) reward?.ReceiveReward();
    }

    private void OnChangeStageHandler(StateInterface state)
    {
        if (Prefs == null) return;
        Prefs.State = state switch
        {
            QuestInactiveState => QuestStateEnum.Inactive,
            QuestActiveState => QuestStateEnum.Active,
            QuestSuccessState => QuestStateEnum.Success,
            _ => QuestStateEnum.Fail,
        };
    }
}
