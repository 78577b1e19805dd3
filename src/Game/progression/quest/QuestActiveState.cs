/*
 * Keeps one callback on the quest's goals while it is active: Enter adds it and activates them,
 * Exit takes it off and deactivates them.
 */
namespace zolt;

/// <summary>Subscribes the goals; the write that reaches the last target moves the quest to Success.</summary>
public class QuestActiveState : QuestState<Quest>
{
    private Action? m_OnSuccess;

    public override void Enter()
    {
        var quest = Machine;
        if (quest == null) return;
        m_OnSuccess ??= OnSuccess;
        foreach (var goal in quest.Goals)
        {
            if (goal == null) continue;
            // Added before Activate, since a goal such as DailyLoginGoal counts during activation
            // and may reach its target there.
            goal.OnSuccess.Add(m_OnSuccess);
            goal.Activate();
        }
    }

    public override void Exit()
    {
        var quest = Machine;
        if (quest == null) return;
        foreach (var goal in quest.Goals)
        {
            if (goal == null) continue;
            if (m_OnSuccess != null) goal.OnSuccess.Remove(m_OnSuccess);
            goal.Deactivate();
        }
    }

    private void OnSuccess()
    {
        var quest = Machine;
        if (quest == null) return;
        // With two goals, the first to succeed stops here until the other's Success is set too.
        foreach (var goal in quest.Goals)
            if (goal != null && !goal.Success) return;
        quest.ChangeState<QuestSuccessState>();
    }
}
