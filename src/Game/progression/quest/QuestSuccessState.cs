namespace zolt;

/// <summary>Tells the game a quest is done; re-sent at every scene entry while the quest stays Success.</summary>
public class QuestSuccessState : QuestState<Quest>
{
    public override void Enter()
    {
        var quest = Machine;
        var events = GameMgr.S.EventMgr;
        // nothing in the game listens yet; the bus would warn of the absent key at every entry
        if (quest != null && events.HasKey(EventKey.Quest_Complete)) events.Dispatch(EventKey.Quest_Complete, [quest]);
    }
}
