using LastGate.Engine.Core;
using LastGate.Engine.Hosting;

namespace zolt;

/// <summary>
/// What the player must do. The counter is the saved <c>Prefs.Goals[GoalID].Counter</c>; each write at or above
/// the target sets <see cref="Success"/> and tells <see cref="OnSuccess"/> again. Nothing is clamped.
/// </summary>
public abstract class BaseQuestGoal : Component
{
    [Authored] public int GoalID;

    public DB_DailyQuestData? Data { get; private set; }
    public QuestPrefs? Prefs { get; private set; }
    public bool Success;
    public readonly List<Action> OnSuccess = new();
    public Quest? Quest { get; private set; }
    private int m_Goal;

    public virtual int Goal => m_Goal;

    public virtual int Counter
    {
        get => Prefs == null || GoalID < 0 || GoalID >= Prefs.Goals.Count ? 0 : Prefs.Goals[GoalID].Counter;
        set
        {
            if (Prefs == null || GoalID < 0 || GoalID >= Prefs.Goals.Count) return;
            Prefs.Goals[GoalID].Counter = value;
            if (value < Goal) return;
            Success = true;
            // a handler completes the quest and takes itself off: walk by index from the end
            for (var i = OnSuccess.Count - 1; i >= 0; i--)
                if (i < OnSuccess.Count) OnSuccess[i]();
        }
    }

    public void Initialize(Quest quest)
    {
        Quest = quest;
        Data = GameMgr.S.DatabaseMgr.DailyQuest.GetAsID(quest.ID);
        Prefs = (EngineRuntime.Current != null ? GameData.S : null)?.DailyQuest.GetAsID(quest.ID);
        if (Data != null) m_Goal = Data.Goal;
    }

    public void Activate() => OnActivate();

    public void Deactivate() => OnDeactivate();

    public virtual void Release() { }

    protected abstract void OnActivate();
    protected abstract void OnDeactivate();

    /// <summary>One more: the common step of the counting kinds.</summary>
    protected void Count() => Counter = Counter + 1;

    protected static EventMgr Events => GameMgr.S.EventMgr;
}
