/*
 * Weighs the current map's star total against each unclaimed reward's threshold whenever the base
 * class hears this badge's id.
 */
namespace zolt;

/// <summary>A star reward not claimed whose stars the current map has reached.</summary>
public sealed class NB_StarReward : UINoticeBadge
{
    public override string BadgeId => Strings.Badge_Star_Reward;

    protected override bool Evaluate()
    {
        var survival = m_Data.Survival;
        var bag = m_Data.StarRewardBag;
        if (survival == null || bag == null) return false;
        var stars = survival.TotalStar(survival.CurrentMapId);
        var rows = m_Mgr.DatabaseMgr.StarReward.db_star_reward;
        // With 10 stars, a row needing 10 qualifies and one needing 11 does not; a reward without
        // a row is skipped.
        foreach (var reward in bag.StarRewards)
            if (reward.State != 1 && rows.TryGetValue(reward.Id, out var row) && row.StarNum <= stars) return true;
        return false;
    }
}
