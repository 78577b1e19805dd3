/*
 * Holds the quest back until its requirements have passed. Enter hooks one callback to them and
 * activates them, and Exit undoes both.
 */
namespace zolt;

/// <summary>Waits for every requirement; the game's only requirement passes as it is activated.</summary>
public class QuestInactiveState : QuestState<Quest>
{
    private Action? m_OnPassed;

    public override void Enter()
    {
        var quest = Machine;
        if (quest == null) return;
        m_OnPassed ??= OnPassed;
        foreach (var requirement in quest.Requirements)
        {
            if (requirement == null) continue;
            // Added before Activate, or a requirement that passes during activation would find no
            // callback to tell.
            requirement.OnPassed.Add(m_OnPassed);
            requirement.Activate();
        }
    }

    public override void Exit()
    {
        var quest = Machine;
        if (quest == null) return;
        foreach (var requirement in quest.Requirements)
        {
            if (requirement == null) continue;
            if (m_OnPassed != null) requirement.OnPassed.Remove(m_OnPassed);
            requirement.Deactivate();
        }
    }

    private void OnPassed()
    {
        var quest = Machine;
        if (quest == null) return;
        foreach (var requirement in quest.Requirements)
            if (requirement != null && !requirement.Passed) return;
        // Exit runs inside this call and removes the callback while TellPassed is still walking
        // its list, which is why that walk goes backwards and checks its index.
        quest.ChangeState<QuestActiveState>();
    }
}
