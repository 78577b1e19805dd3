namespace zolt;

/// <summary>Hero fragments paid to evolve from a tier to the next.</summary>
public sealed class DB_HeroTierUpgradeData
{
    private int m_TierID;
    private int m_Cost;

    public int TierID { get => m_TierID; init => m_TierID = value; }
    public int Cost { get => m_Cost; init => m_Cost = value; }
}
