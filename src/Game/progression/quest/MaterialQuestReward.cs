namespace zolt;

/// <summary>Pays nothing itself: a daily quest pays the points the quest view adds.</summary>
public class MaterialQuestReward : BaseQuestReward
{
    public override void ReceiveReward() { }
}
