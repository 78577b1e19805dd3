namespace zolt;

/// <summary>An adventure-progress chest seen as an achievement: it counts enemy kills into its counter while tracked.</summary>
public sealed class AchievementAdventureProgress : BaseAchievement
{
    private Action<object?, object?, object?, object?>? m_OnKilled;

    public AchievementAdventureProgress(int id, float goal, DB_RewardData? reward)
    {
        Id = id;
        Goal = goal;
        Reward = reward;
    }

    public override void StartTracking()
    {
        m_OnKilled ??= OnActorKilled;
        GameMgr.S.EventMgr.Register(EventKey.Actor_Killed_By, m_OnKilled);
    }

    // only this handler goes: the chest and the quests keep listening
    public override void StopTracking()
    {
        if (m_OnKilled != null) GameMgr.S.EventMgr.Withdraw(EventKey.Actor_Killed_By, m_OnKilled);
    }

    private void OnActorKilled(object? attacker, object? defender, object? source, object? hit)
    {
        if (defender is Actor actor && actor.Tagger != null && actor.Tagger.HasTag(Tags.Enemy)) Counter += 1;
    }
}
