/*
 * Checks the game hub: which managers it drives in each pass and in what order, how it treats
 * frame callbacks, and how it sets the time scale. The constructor fetches the hub and then hooks
 * an observer into the run context, which records each manager call as a pair of hook and type
 * name. The tests call the hub's own methods and read that record back through Called. xUnit
 * builds a new instance for each test, so each starts with an empty record.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class GameMgrTests : IDisposable
{
    private static readonly string[] HubOrder =
    [
        "DefaultPrefsMgr", "SaveLoadMgr", "DatabaseMgr", "ResMgr", "PoolMgr", "AudioMgr", "UIMgr", "UIMask", "EventMgr",
        "InputMgr", "TeamActorMgr", "IconMgr", "TimeMgr", "CollectionMgr", "GuideMgr", "DailyQuestMgr", "DailyRewardMgr",
        "AdventureProgressMgr", "BlackMarketMgr",
    ];

    /// <summary>
    /// Holds the same 19 names as HubOrder, but SaveLoadMgr and DatabaseMgr move from second and
    /// third place to just after DailyRewardMgr, so they are released after the managers from
    /// ResMgr to DailyRewardMgr.
    /// </summary>
    private static readonly string[] ReleaseOrder =
    [
        "DefaultPrefsMgr", "ResMgr", "PoolMgr", "AudioMgr", "UIMgr", "UIMask", "EventMgr", "InputMgr", "TeamActorMgr",
        "IconMgr", "TimeMgr", "CollectionMgr", "GuideMgr", "DailyQuestMgr", "DailyRewardMgr", "SaveLoadMgr",
        "DatabaseMgr", "AdventureProgressMgr", "BlackMarketMgr",
    ];

    private readonly LogCapture m_Log = new();
    private readonly List<(string Hook, string Mgr)> m_Calls = new();

    public GameMgrTests()
    {
        // Reading the singleton before the observer is attached keeps a wake pass caused by this
        // first access out of m_Calls.
        _ = GameMgr.S;
        RunContext.Current.PassObserver = (hook, mgr) => m_Calls.Add((hook, mgr.GetType().Name));
    }

    public void Dispose() => m_Log.Dispose();

    private string[] Called(string hook) => m_Calls.Where(c => c.Hook == hook).Select(c => c.Mgr).ToArray();

    /// <summary>
    /// The range [..17] drops the last two names, AdventureProgressMgr and BlackMarketMgr: they are
    /// initialized and released with the rest but take no part in the frame passes.
    /// </summary>
    public static TheoryData<string, string[]> PassOrders() => new()
    {
        { "Initialize", HubOrder },
        { "Update", HubOrder[..17] },
        { "FixedUpdate", HubOrder[..17] },
        { "Release", ReleaseOrder },
    };

    [Theory]
    [MemberData(nameof(PassOrders))]
    public void Each_pass_visits_the_managers_in_its_order(string hook, string[] expected)
    {
        var hub = GameMgr.S;
        switch (hook)
        {
            case "Initialize": hub.Initialize(); break;
            case "Update": hub.Update(); break;
            case "FixedUpdate": hub.FixedUpdate(); break;
            // The remaining case is "Release": disposing the hub is what runs that pass.
            default: hub.Dispose(); break;
        }
        Assert.Equal(expected, Called(hook));
    }

    [Fact]
    public void The_hub_builds_its_managers_in_hub_order_and_exposes_each_in_its_field()
    {
        var hub = GameMgr.S;
        Assert.Equal(HubOrder, hub.HubOrder.Select(m => m.GetType().Name));
        Assert.Equal(ReleaseOrder, hub.ReleaseOrder.Select(m => m.GetType().Name));
        Assert.All(hub.HubOrder, m => Assert.Same(hub, m.GameMgr));
        Assert.IsType<AudioMgr>(hub.Audio);
        Assert.IsType<UIMask>(hub.UIMaskMgr);
        Assert.IsType<TeamActorMgr>(hub.TeamMgr);
        Assert.NotNull(hub.Random);
        Assert.True(hub.Network.CheckOnline);
        Assert.Null(hub.AchievementMgr);
    }

    [Fact]
    public void Two_scenes_in_a_row_share_one_hub_woken_once()
    {
        var hub = GameMgr.S;
        // The counter is static, so the test compares it with its value at the start and not with
        // a fixed number.
        var wakes = GameMgr.WakePasses;
        hub.Initialize();
        hub.Dispose();
        hub.Initialize();
        hub.Dispose();
        Assert.Same(hub, GameMgr.S);
        Assert.Equal(wakes, GameMgr.WakePasses);
        Assert.Empty(Called("Awake"));
        Assert.Equal(2 * HubOrder.Length, Called("Initialize").Length);
        Assert.Equal(2 * ReleaseOrder.Length, Called("Release").Length);
    }

    [Fact]
    public void A_callback_added_twice_runs_twice_a_frame_and_remove_takes_out_one()
    {
        var hub = GameMgr.S;
        var runs = 0;
        Run tick = () => runs++;
        hub.OnUpdate += tick;
        hub.OnUpdate += tick;
        hub.Update();
        Assert.Equal(2, runs);
        // Removal takes out one of the two entries, so the next frame adds one run: 2 + 1 = 3. Of
        // the two removals further down, the second finds nothing left and must do no harm.
        hub.OnUpdate -= tick;
        hub.Update();
        Assert.Equal(3, runs);
        hub.OnUpdate -= tick;
        hub.OnUpdate -= tick;
        hub.Update();
        Assert.Equal(3, runs);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_skips_the_rest_of_that_frame_only()
    {
        var hub = GameMgr.S;
        var order = new List<string>();
        Run first = () => order.Add("first");
        Run boom = () => throw new InvalidOperationException("touch watcher broke");
        Run after = () => order.Add("after");
        hub.OnUpdate += first;
        hub.OnUpdate += boom;
        hub.OnUpdate += after;
        try
        {
            // Update must not let the exception out. It stops the callback list at boom, so
            // "after" is missing from the order.
            hub.Update();
            Assert.Equal(["first"], order);
            Assert.True(m_Log.Has(LogKind.Exception, "touch watcher broke"));
            m_Calls.Clear();
            hub.Update();
            // the managers update again next frame and the list is kept
            Assert.Equal(17, Called("Update").Length);
            Assert.Equal(["first", "first"], order);
        }
        finally
        {
            // Takes the callbacks off the hub even when an assertion above has failed.
            hub.OnUpdate -= first;
            hub.OnUpdate -= boom;
            hub.OnUpdate -= after;
        }
    }

    [Fact]
    public void Time_scale_operations_set_the_global_scale_and_refuse_a_negative_one()
    {
        var hub = GameMgr.S;
        hub.SetTimeScale(0.3f);
        Assert.Equal(0.3f, hub.TimeScale);
        hub.PauseTimeScale();
        Assert.Equal(0f, hub.TimeScale);
        hub.ResetTimeScale();
        Assert.Equal(1f, hub.TimeScale);
        // The refused value leaves the scale at the 1 set by the reset above.
        hub.SetTimeScale(-1f);
        Assert.Equal(1f, GameClock.TimeScale);
        Assert.True(m_Log.Has(LogKind.Error, "Time scale must be 0 or more"));
    }
}
