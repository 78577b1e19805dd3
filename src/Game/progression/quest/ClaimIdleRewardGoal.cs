/*
 * Counts one per Claim_Idle_Reward event while active, keeping its delegate so that the withdrawal
 * names the one registered.
 */
namespace zolt;

public class ClaimIdleRewardGoal : BaseQuestGoal
{
    private Action? m_OnClaim;

    protected override void OnActivate()
    {
        m_OnClaim ??= Count;
        Events.Register(EventKey.Claim_Idle_Reward, m_OnClaim);
    }

    protected override void OnDeactivate()
    {
        if (m_OnClaim != null) Events.Withdraw(EventKey.Claim_Idle_Reward, m_OnClaim);
    }
}
