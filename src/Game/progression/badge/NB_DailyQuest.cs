/*
 * Scans quests first, then point chests, each time the base class hears this badge's id, and stops
 * at the first reward waiting.
 */
namespace zolt;

/// <summary>A finished quest or a reached point chest not yet claimed.</summary>
public sealed class NB_DailyQuest : UINoticeBadge
{
    public override string BadgeId => Strings.Badge_Daily_Quest;

    protected override bool Evaluate()
    {
        var record = m_Data.DailyQuest;
        if (record == null) return false;
        foreach (var quest in record.Quests)
            if (quest.State == QuestStateEnum.Success && !quest.ReceiveReward) return true;
        // With all quests claimed, a reached chest still lights the badge.
        foreach (var chest in record.PointRewards)
            if (chest.Reach && !chest.Receive) return true;
        return false;
    }
}
