using LastGate.Engine.Hosting;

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
        // building the hub brings the records into being (a hub built without an engine gets them later)
        if (EngineRuntime.Current != null) _ = GameData.S;
    }

    /// <summary>The login record taken at the last scene entry.</summary>
    public DailyRewardPrefs? Record => m_DailyReward;

    /// <summary>Scene entry (and the login record's day shift): takes the live login record.</summary>
    public override void Initialize() =>
        m_DailyReward = EngineRuntime.Current != null ? GameData.S?.DailyReward : null;
}
