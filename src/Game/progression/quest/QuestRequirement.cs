namespace zolt;

/// <summary>Passes the moment it is activated.</summary>
public class QuestRequirement : BaseQuestRequirement
{
    public override void Activate()
    {
        Passed = true;
        TellPassed();
    }

    public override void Deactivate() { }
}
