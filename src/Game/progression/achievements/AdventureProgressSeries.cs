namespace zolt;

/// <summary>The adventure-progress chests as a series, one achievement per table row from id 0 up to the first missing id.</summary>
public sealed class AdventureProgressSeries : AchievementSeries
{
    public override AchievementCategory Category => AchievementCategory.Adventure_Progress;

    public override AchievementSeries CreateSeries()
    {
        var rows = GameMgr.S.DatabaseMgr.AdventureRewardProgress.db_adventure_reward_progress;
        for (var id = 0; rows.TryGetValue(id, out var row); id++)
            Achievements.Add(new AchievementAdventureProgress(row.Id, row.Goal, row.Reward));
        return this;
    }
}
