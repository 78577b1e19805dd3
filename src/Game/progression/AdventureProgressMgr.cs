using LastGate.Engine.Hosting;

namespace zolt;

/// <summary>
/// The adventure-progress chest: every enemy killed, in any scene, fills the current chest of the series; a
/// full chest is claimed on a result view and the next one starts empty. The current row is read once per
/// scene entry, so after a claim <see cref="Reward"/> and <see cref="Progress"/> still answer for the chest
/// just claimed until the next scene: the claim pop-up relies on that to grant the right chest.
/// </summary>
public sealed class AdventureProgressMgr : IGameMgr
{
    private AdventureProgressPrefs m_Prefs = new();
    private DB_Adventure_Reward_Progress m_Database = new();
    private DB_AdventureRewardProgressData? m_AdventureProgressData;
    private Action<object?, object?, object?, object?>? m_OnKilled;

    public AdventureProgressMgr(GameMgr gameMgr) : base(gameMgr) { }

    /// <summary>Kills counted toward the current chest over its goal; not clamped, 0 without a usable row.</summary>
    public float Progress
    {
        get
        {
            var goal = m_AdventureProgressData?.Goal ?? 0f;
            // a broken goal must never make a chest claimable (nor divide by zero)
            if (!(goal > 0f)) return 0f;
            return m_Prefs.CurrentValue / goal;
        }
    }

    public bool HasClaimable => Progress >= 1f;

    public bool IsComplete => m_Prefs.IsComplete;

    /// <summary>The reward of the row read at the scene entry (still the claimed chest's after a claim).</summary>
    public DB_RewardData? Reward => m_AdventureProgressData?.Reward;

    /// <summary>The row read at the scene entry (tests, the content lint).</summary>
    public DB_AdventureRewardProgressData? Current => m_AdventureProgressData;

    public override void Initialize()
    {
        // a hub driven without an engine (its own tests) has no records to count into
        m_Prefs = (EngineRuntime.Current != null ? GameData.S?.AdventureProgress : null) ?? new AdventureProgressPrefs();
        m_Database = m_GameMgr.DatabaseMgr.AdventureRewardProgress;
        m_AdventureProgressData = ReadRow();
        m_OnKilled ??= OnActorKilled;
        m_GameMgr.EventMgr.Register(EventKey.Actor_Killed_By, m_OnKilled);
    }

    public override void Release()
    {
        // only our own handler: other listeners of the key are not ours to drop
        if (m_OnKilled != null) m_GameMgr.EventMgr.Withdraw(EventKey.Actor_Killed_By, m_OnKilled);
    }

    /// <summary>Moves the series on after a claim; the widget calls it only for a claimable chest of an unfinished series.</summary>
    public void OnClaim()
    {
        if (m_Prefs.CurrentIndex < m_Database.Count - 1) m_Prefs.CurrentIndex++;
        else m_Prefs.IsComplete = true;
        m_Prefs.CurrentValue = 0;
    }

    private DB_AdventureRewardProgressData? ReadRow()
    {
        var rows = m_Database.db_adventure_reward_progress;
        if (rows.Count == 0)
        {
            Log.e("AdventureProgressMgr: the chest table has no rows; the chest never fills");
            return null;
        }
        var index = m_Prefs.CurrentIndex;
        if (!rows.TryGetValue(index, out var row))
        {
            // a shrunk table or an edited save: the series is over rather than stuck on a missing chest
            var last = rows.Count - 1;
            Log.e("AdventureProgressMgr: no chest row " + index + "; the series is taken as complete at row " + last);
            m_Prefs.CurrentIndex = last;
            m_Prefs.IsComplete = true;
            row = rows.TryGetValue(last, out var kept) ? kept : rows.GetAt(last).Value;
        }
        if (!(row.Goal > 0f)) Log.e("AdventureProgressMgr: chest row " + row.Id + " has goal " + row.Goal + "; it is never claimable");
        return row;
    }

    private void OnActorKilled(object? attacker, object? defender, object? source, object? hit)
    {
        if (defender is Actor actor && actor.Tagger != null && actor.Tagger.HasTag(Tags.Enemy)) m_Prefs.CurrentValue++;
    }
}
