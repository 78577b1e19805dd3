/*
 * Ties a reward to its quest: Quest calls Initialize at set-up, ReceiveReward when its rewards are
 * claimed and Release at teardown.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>What claiming a quest pays.</summary>
public abstract class BaseQuestReward : Component
{
    [Authored] protected DB_RewardData? m_Reward;

    public DB_RewardData? Reward => m_Reward;

    public Quest? Quest { get; private set; }

    public void Initialize(Quest quest) => Quest = quest;

    public virtual void Release() { }

    public abstract void ReceiveReward();
}
