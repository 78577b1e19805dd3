/*
 * Registers for Stage_Complete while active and adds one per event, whatever the map or stage; the
 * delegate is kept so that deactivation withdraws the same one.
 */
namespace zolt;

/// <summary>Counts every completed stage.</summary>
public class PlayModeGoal : BaseQuestGoal
{
    private Action<int, int>? m_OnStageComplete;

    protected override void OnActivate()
    {
        m_OnStageComplete ??= OnStageComplete;
        Events.Register(EventKey.Stage_Complete, m_OnStageComplete);
    }

    protected override void OnDeactivate()
    {
        if (m_OnStageComplete != null) Events.Withdraw(EventKey.Stage_Complete, m_OnStageComplete);
    }

    private void OnStageComplete(int mapId, int stageId) => Count();
}
