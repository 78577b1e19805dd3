namespace zolt;

/// <summary>A login day ready and not taken.</summary>
public sealed class NB_DailyReward : UINoticeBadge
{
    public override string BadgeId => Strings.Badge_Daily_Reward;

    protected override bool Evaluate() => m_Mgr.DailyRewardMgr.HasClaimableRewards;
}
