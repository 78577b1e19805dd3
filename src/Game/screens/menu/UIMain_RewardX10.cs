/*
 * Supplies the list variant of UIMain_RewardPopup, which grants what ReadRewards returns, then
 * passes the granted rewards to Keep and their cards to Layout.
 */
using LastGate.Engine.Core;
namespace zolt;

/// <summary>The pop-up presenting a list of rewards, five to a row: [list] or [list, location].</summary>
public sealed class UIMain_RewardX10 : UIMain_RewardPopup
{
    private List<DB_RewardData> m_DataRewards = new();

    public IReadOnlyList<DB_RewardData> DataRewards => m_DataRewards;

    protected override string ViewName => nameof(UIMain_RewardX10);

    protected override IReadOnlyList<DB_RewardData>? ReadRewards(object[] args)
    {
        if (args.Length > 0 && args[0] is IEnumerable<DB_RewardData> list) return list.ToList();
        Log.e("UIMain_RewardX10 needs a list of rewards as its first argument; nothing is granted");
        return null;
    }

    protected override void Keep(RewardPresentation presentation) => m_DataRewards = presentation.Rewards.ToList();

    /// <summary>
    /// Seven cards give (7 + 4) / 5 = 2 rows, the second holding two cards centred at x -102 and
    /// 102.
    /// </summary>
    protected override void Layout(IReadOnlyList<UIMain_RewardItemBase> cards) => Grid(cards, 5, 190, 14, 760);
}
