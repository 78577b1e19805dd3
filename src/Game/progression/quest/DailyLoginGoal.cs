namespace zolt;

/// <summary>Counts one at every activation: each scene entry where the quest is Active.</summary>
public class DailyLoginGoal : BaseQuestGoal
{
    protected override void OnActivate() => Count();

    protected override void OnDeactivate() { }
}
