namespace zolt;

/// <summary>
/// What a dead enemy's coins are worth on a stage: the stage's first Gold currency reward divided by its
/// <c>TotalEnemy</c>, then by the coin count. A stage without a Gold reward, or with no enemies counted, pays
/// coins of 0 (warned once) rather than nothing or an infinite amount.
/// </summary>
public sealed class StageGoldShare
{
    private readonly float m_Gold;
    private readonly int m_TotalEnemy;

    public StageGoldShare(DB_MapStatData stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        GoldReward = FindGoldReward(stage);
        m_TotalEnemy = stage.TotalEnemy;
        if (GoldReward == null)
            Log.w("Stage " + stage.StageId + " has no Gold reward: its coins are worth 0");
        else if (m_TotalEnemy <= 0)
            Log.w("Stage " + stage.StageId + " counts " + m_TotalEnemy + " enemies: its coins are worth 0");
        else
            m_Gold = GoldReward.Amount;
    }

    /// <summary>The stage's first currency reward of Gold, in list order; null when it has none.</summary>
    public DB_RewardCurrenyData? GoldReward { get; }

    /// <summary>One coin's amount when an enemy drops <paramref name="coinCount"/> coins (single precision, in that order).</summary>
    public float CoinAmount(int coinCount)
    {
        if (m_Gold == 0f || coinCount <= 0) return 0f;
        return m_Gold / m_TotalEnemy / coinCount;
    }

    public static DB_RewardCurrenyData? FindGoldReward(DB_MapStatData stage)
    {
        var rewards = stage.Rewards;
        if (rewards == null) return null;
        for (var i = 0; i < rewards.Count; i++)
            if (rewards[i] is DB_RewardCurrenyData { CurrencyType: CurrencyType.Gold } gold) return gold;
        return null;
    }
}
