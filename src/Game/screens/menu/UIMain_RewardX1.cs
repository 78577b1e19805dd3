/*
 * Supplies the single-reward variant of UIMain_RewardPopup, which calls ReadRewards on a fresh
 * request, then Keep and Layout when it displays.
 */
using LastGate.Engine.Core;
namespace zolt;

/// <summary>The pop-up presenting one reward: [reward] or [reward, location].</summary>
public sealed class UIMain_RewardX1 : UIMain_RewardPopup
{
    private DB_RewardData? m_RewardData;

    public DB_RewardData? RewardData => m_RewardData;

    protected override string ViewName => nameof(UIMain_RewardX1);

    protected override IReadOnlyList<DB_RewardData>? ReadRewards(object[] args)
    {
        if (args.Length > 0 && args[0] is DB_RewardData reward) return [reward];
        Log.e("UIMain_RewardX1 needs a reward as its first argument; nothing is granted");
        return null;
    }

    /// <summary>
    /// The list is empty when the grant refused the reward; null then replaces the previous one.
    /// </summary>
    protected override void Keep(RewardPresentation presentation) =>
        m_RewardData = presentation.Rewards.Count > 0 ? presentation.Rewards[0] : null;

    /// <summary>
    /// 1.5 is a ceiling: Grid scales lower if the card would exceed 600.
    /// </summary>
    protected override void Layout(IReadOnlyList<UIMain_RewardItemBase> cards) => Grid(cards, 1, 220, 0, 600, 1.5f);
}
