using LastGate.Engine.Logging;

namespace zolt;

/// <summary>
/// The manager hub: built once on first access of <c>S</c> and kept for the run.
/// Order of a run: construction (hub order), one wake pass (Awake, hub order), then per scene
/// Initialize (hub order) at entry, Update and FixedUpdate (first 17 managers) every frame and step,
/// and Dispose at exit (release order). Dispose keeps the instance: the same hub serves the next scene.
/// </summary>
public sealed class GameMgr : Singleton<GameMgr>
{
    public readonly NetworkProbe Network;
    public readonly PRNG Random;
    public readonly AudioMgr Audio;
    public readonly UIMgr UIMgr;
    public readonly UIMask UIMaskMgr;
    public readonly ResMgr ResMgr;
    public readonly EventMgr EventMgr;
    public readonly InputMgr InputMgr;
    public readonly PoolMgr PoolMgr;
    public readonly TeamActorMgr TeamMgr;
    public readonly DatabaseMgr DatabaseMgr;
    public readonly SaveLoadMgr SaveLoadMgr;
    public readonly DefaultPrefsMgr DefaultPrefsMgr;
    public readonly IconMgr IconMgr;
    public readonly TimeMgr TimeMgr;
    public readonly CollectionMgr CollectionMgr;
    public readonly GuideMgr GuideMgr;
    public readonly DailyQuestMgr DailyQuestMgr;
    public readonly DailyRewardMgr DailyRewardMgr;
    public readonly AdventureProgressMgr AdventureProgressMgr;
    public readonly BlackMarketMgr BlackMarketMgr;

    /// <summary>Never set: no achievement series runs in the game yet.</summary>
    public AchievementMgr? AchievementMgr;

    // Managers in hub order (construction, wake, Initialize); the first 17 of them get Update and FixedUpdate.
    private readonly IGameMgr[] m_HubOrder;
    private readonly IGameMgr[] m_ReleaseOrder;
    private const int UpdatedCount = 17;

    // Replaced as a whole by add and remove: a callback added twice runs twice, remove takes out one.
    private Run? m_OnUpdate;

    /// <summary>How many times a hub ran its wake pass in this run.</summary>
    internal static int WakePasses => RunContext.Current.WakePasses;

    /// <summary>
    /// Why start-up cannot go on: every missing or broken design table and default record of the wake pass, or
    /// null. A faulted hub is kept (so nothing wakes it again); the scenes stop and the host exits.
    /// </summary>
    public string? StartupFault { get; private set; }

    private GameMgr()
    {
        Network = new NetworkProbe();
        Random = new PRNG();
        DefaultPrefsMgr = new DefaultPrefsMgr(this);
        SaveLoadMgr = new SaveLoadMgr(this);
        DatabaseMgr = new DatabaseMgr(this);
        ResMgr = new ResMgr(this);
        PoolMgr = new PoolMgr(this);
        Audio = new AudioMgr(this);
        UIMgr = new UIMgr(this);
        UIMaskMgr = new UIMask(this);
        EventMgr = new EventMgr(this);
        InputMgr = new InputMgr(this);
        TeamMgr = new TeamActorMgr(this);
        IconMgr = new IconMgr(this);
        TimeMgr = new TimeMgr(this);
        CollectionMgr = new CollectionMgr(this);
        GuideMgr = new GuideMgr(this);
        DailyQuestMgr = new DailyQuestMgr(this);
        DailyRewardMgr = new DailyRewardMgr(this);
        AdventureProgressMgr = new AdventureProgressMgr(this);
        BlackMarketMgr = new BlackMarketMgr(this);

        m_HubOrder =
        [
            DefaultPrefsMgr, SaveLoadMgr, DatabaseMgr, ResMgr, PoolMgr, Audio, UIMgr, UIMaskMgr, EventMgr, InputMgr,
            TeamMgr, IconMgr, TimeMgr, CollectionMgr, GuideMgr, DailyQuestMgr, DailyRewardMgr,
            AdventureProgressMgr, BlackMarketMgr,
        ];
        // The event bus drops every listener before the tutorial and adventure-progress managers remove
        // their own keys; the save and the design tables go last of the per-scene managers.
        m_ReleaseOrder =
        [
            DefaultPrefsMgr, ResMgr, PoolMgr, Audio, UIMgr, UIMaskMgr, EventMgr, InputMgr, TeamMgr, IconMgr,
            TimeMgr, CollectionMgr, GuideMgr, DailyQuestMgr, DailyRewardMgr, SaveLoadMgr, DatabaseMgr,
            AdventureProgressMgr, BlackMarketMgr,
        ];
    }

    internal IReadOnlyList<IGameMgr> HubOrder => m_HubOrder;
    internal IReadOnlyList<IGameMgr> ReleaseOrder => m_ReleaseOrder;

    public float TimeScale => GameClock.TimeScale;

    public event Run OnUpdate
    {
        add => m_OnUpdate += value;
        remove => m_OnUpdate -= value;
    }

    /// <summary>The wake pass, once per run: the default records load before the design tables.</summary>
    public override void OnSingletonInit()
    {
        RunContext.Current.WakePasses++;
        List<string>? faults = null;
        foreach (var mgr in m_HubOrder)
        {
            RunContext.Current.PassObserver?.Invoke(nameof(IGameMgr.Awake), mgr);
            try
            {
                mgr.Awake();
            }
            catch (DesignDataException ex)
            {
                // the other data managers still load, so the one error names every missing file at once
                (faults ??= new List<string>()).Add(ex.Message);
            }
        }
        if (faults == null) return;
        StartupFault = string.Join("\n", faults);
        // straight to the engine log: the reason a run ends must show whatever the game's log level
        EngineLog.Error("Start-up stopped. " + StartupFault);
    }

    /// <summary>Forgets the hub, so the next access builds and wakes a new one (tests of start-up faults).</summary>
    internal static void ForgetForNewRun() => Forget();

    /// <summary>Scene entry: the save is read again (second) before the progression managers take their records.</summary>
    public void Initialize()
    {
        foreach (var mgr in m_HubOrder)
        {
            RunContext.Current.PassObserver?.Invoke(nameof(IGameMgr.Initialize), mgr);
            mgr.Initialize();
        }
    }

    public void Update()
    {
        for (var i = 0; i < UpdatedCount; i++)
        {
            var mgr = m_HubOrder[i];
            RunContext.Current.PassObserver?.Invoke(nameof(IGameMgr.Update), mgr);
            mgr.Update();
        }
        var onUpdate = m_OnUpdate;
        if (onUpdate == null) return;
        try
        {
            onUpdate();
        }
        catch (Exception ex)
        {
            // the callbacks after the failing one are skipped this frame; the list is kept
            Log.e(ex);
        }
    }

    public void FixedUpdate()
    {
        for (var i = 0; i < UpdatedCount; i++)
        {
            var mgr = m_HubOrder[i];
            RunContext.Current.PassObserver?.Invoke(nameof(IGameMgr.FixedUpdate), mgr);
            mgr.FixedUpdate();
        }
    }

    /// <summary>Scene exit: releases every manager; the hub instance itself is kept.</summary>
    public override void Dispose()
    {
        foreach (var mgr in m_ReleaseOrder)
        {
            RunContext.Current.PassObserver?.Invoke(nameof(IGameMgr.Release), mgr);
            mgr.Release();
        }
    }

    public void SetTimeScale(float timeScale)
    {
        if (float.IsNaN(timeScale) || timeScale < 0f)
        {
            Log.e("Time scale must be 0 or more: " + timeScale);
            return;
        }
        GameClock.TimeScale = timeScale;
    }

    public void PauseTimeScale() => GameClock.TimeScale = 0f;

    public void ResetTimeScale() => GameClock.TimeScale = 1f;
}
