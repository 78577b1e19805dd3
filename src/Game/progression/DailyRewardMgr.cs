namespace zolt;

/// <summary>
/// The seven-day login reward. Least form until the reward screens land: it takes the live login record at
/// each scene entry, after the save has been read (it follows the save manager in hub order).
/// </summary>
public sealed class DailyRewardMgr : IGameMgr
{
    private DailyRewardPrefs? m_DailyReward;

    public DailyRewardMgr(GameMgr gameMgr) : base(gameMgr)
    {
        _ = GameData.S;
        // the login record's day shift asks for a fresh take of the record
        SaveServices.ReinitializeDailyReward = Initialize;
    }

    /// <summary>The login record taken at the last scene entry.</summary>
    public DailyRewardPrefs? Record => m_DailyReward;

    public override void Initialize() => m_DailyReward = GameData.S!.DailyReward;
}
