using LastGate.Engine.Hosting;

namespace zolt;

/// <summary>
/// The seven-day login reward: answers whether a day waits and claims one. A claim opens the reward pop-up that
/// grants the day (once, or twice after an advertisement), marks the day taken and refreshes its badge. The
/// record is taken at each scene entry, after the save has been read (it follows the save manager in hub order).
/// </summary>
public sealed class DailyRewardMgr : IGameMgr
{
    public const string Location = "UIMain_DailyReward";

    private DailyRewardPrefs? m_Prefs;

    public DailyRewardMgr(GameMgr gameMgr) : base(gameMgr)
    {
        // building the hub brings the records into being (a hub built without an engine gets them later)
        if (EngineRuntime.Current != null) _ = GameData.S;
    }

    /// <summary>The login record taken at the last scene entry.</summary>
    public DailyRewardPrefs? Record => m_Prefs;

    /// <summary>Scene entry (and the login record's day shift): takes the live login record.</summary>
    public override void Initialize() =>
        m_Prefs = EngineRuntime.Current != null ? GameData.S?.DailyReward : null;

    public bool HasClaimableRewards
    {
        get
        {
            if (m_Prefs == null) return false;
            foreach (var day in m_Prefs.Days)
                if (day.RewardReady && !day.RewardTaken) return true;
            return false;
        }
    }

    /// <summary>The row of day <paramref name="index"/> in the week's table; null when the table has none.</summary>
    public DB_DailyRewardData? DailyRewardData(int index)
    {
        var table = m_GameMgr.DatabaseMgr.DailyRewardData(m_Prefs?.IsSecondWeek == true);
        return table.db_daily_reward.TryGetValue(index, out var row) ? row : null;
    }

    public bool TryGetRewardAt(int index) => Claim(index, doubled: false);

    /// <summary>The same claim paying the reward twice; the view calls it after a completed advertisement.</summary>
    public bool TryGetX2RewardAt(int index) => Claim(index, doubled: true);

    private bool Claim(int index, bool doubled)
    {
        if (m_Prefs == null || index < 0 || index >= m_Prefs.Days.Count) return false;
        var day = m_Prefs.Days[index];
        if (!day.RewardReady || day.RewardTaken) return false;
        // without its row the day would be marked taken and pay nothing: keep it for fixed data
        var row = DailyRewardData(index);
        if (row?.Reward == null)
        {
            Log.e("DailyRewardMgr: week " + (m_Prefs.IsSecondWeek ? 2 : 1) + " has no reward for day " + index + "; nothing is claimed");
            return false;
        }
        if (doubled) m_GameMgr.UIMgr.Show(nameof(UIMain_RewardX10), [new List<DB_RewardData> { row.Reward, row.Reward }, Location]);
        else m_GameMgr.UIMgr.Show(nameof(UIMain_RewardX1), [row.Reward, Location]);
        day.RewardTaken = true;
        m_GameMgr.EventMgr.Dispatch(EventKey.Notice_Badge, [Strings.Badge_Daily_Reward]);
        return true;
    }
}
