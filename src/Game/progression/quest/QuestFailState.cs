namespace zolt;

/// <summary>Reached only from a saved state 3; nothing switches to it.</summary>
public class QuestFailState : QuestState<Quest>
{
    public override void Enter() { }
}
