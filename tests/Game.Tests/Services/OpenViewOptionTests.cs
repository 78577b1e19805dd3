/*
 * Tests the option that opens one named view after start: which names it accepts, how many frames
 * it waits, and what it does for the fake ad, the fake store and an unknown view. Run steps the
 * game and the option together until the option is done or the frame budget is spent. A second
 * class sends a bad name through a complete headless run and checks the exit code and that no
 * preferences were written, restoring by itself the static state it touches.
 */
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.Services;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Services;

/// <summary>--open-view, run after each frame as the host loop does.</summary>
public sealed class OpenViewOptionTests : ServiceTest
{
    /// <summary>
    /// The option counts frames across calls, so a run of DelayFrames - 1 followed by a run of 1
    /// reaches the delay exactly.
    /// </summary>
    private void Run(OpenViewOption option, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frames(1);
            option.Frame();
        }
    }

    [Fact]
    public void No_name_means_no_option()
    {
        Assert.Null(OpenViewOption.From(null));
        Assert.Null(OpenViewOption.From(""));
    }

    [Theory]
    [InlineData("UIMain_RewardX10", true)]
    [InlineData("FakeAd", true)]
    [InlineData("../x", false)]
    [InlineData("..\\x", false)]
    [InlineData("UI/UIMain_RateGame", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("UIMain RateGame", false)]
    public void Only_a_one_word_name_can_be_a_view(string name, bool accepted)
    {
        // Check returns null for an accepted name and otherwise a message quoting it. Slashes of
        // either kind, dots and spaces are all refused.
        var refused = OpenViewOption.Check(name);
        Assert.Equal(accepted, refused == null);
        if (!accepted) Assert.Contains("\"" + name + "\" is not a view name", refused);
    }

    [Fact]
    public void FakeAd_plays_a_rewarded_ad_a_few_frames_after_the_scene_is_up()
    {
        var option = OpenViewOption.From("FakeAd")!;

        Run(option, OpenViewOption.DelayFrames - 1);
        Assert.Null(Modals.Top);
        Run(option, 1);

        var overlay = Assert.IsType<FakeAdOverlay>(Modals.Top);
        Assert.Equal(FakeAdKind.Rewarded, overlay.Kind);
        Assert.True(option.Done);
    }

    [Fact]
    public void FakeStore_waits_for_the_store_then_asks_to_buy_the_super_pack()
    {
        var option = OpenViewOption.From("FakeStore")!;

        // Two frames beyond the delay leave room for the store to become ready and the dialog to
        // open. Nobody answers the dialog, so the purchase is still pending.
        Run(option, OpenViewOption.DelayFrames + 2);

        var dialog = Assert.IsType<FakeStoreDialog>(Modals.Top);
        Assert.Equal("Super_Pack", dialog.Product.Name);
        Assert.True(App.IAP!.IsPending);
    }

    [Fact]
    public void FakeStore_gives_up_with_a_warning_when_the_store_never_becomes_ready()
    {
        var option = new OpenViewOption("FakeStore");
        // The store is swapped before the first frame, so the manager starts with the one that
        // never gets ready.
        Use(store: new ScriptedStore { Ready = false });

        // Once the extra StoreWaitFrames are used up, the option must count as done, so it does
        // not wait for ever.
        Run(option, OpenViewOption.DelayFrames + OpenViewOption.StoreWaitFrames);

        Assert.True(option.Done);
        Assert.Null(Modals.Top);
        Assert.True(Log.Contains(LogKind.Warning, "the store did not become ready"));
    }

    [Fact]
    public void Any_other_name_goes_to_the_view_manager_which_logs_a_view_it_does_not_know()
    {
        var option = new OpenViewOption("NoSuchView");

        Run(option, OpenViewOption.DelayFrames);

        Assert.True(option.Done);
        Assert.True(Log.Contains(LogKind.Error, "no view named \"NoSuchView\""));
    }
}

/// <summary>A whole headless run given a path for a view.</summary>
public sealed class OpenViewRefusalTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-view-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Kept from before the run, so that Dispose can put back the resource store the other tests
    /// use.
    /// </summary>
    private readonly ResourceStore m_Resources = ResourceStore.Current;
    private readonly MemoryLogSink m_Log = new();

    /// <summary>
    /// Undoes the static state by hand, because this class has no shared test base to do it. The
    /// preferences move to a memory store before the folder they may point to is deleted.
    /// </summary>
    public void Dispose()
    {
        Prefs.Store = new MemoryKeyValueStore();
        ResourceStore.Current = m_Resources;
        GameClock.UseManual(new ManualClock());
        GameData.ResetForNewRun();
        EngineLog.Reset();
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    [Fact]
    public void A_path_for_a_view_ends_the_run_with_the_usage_code_before_anything_is_saved()
    {
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
        // Parsing lets "../x" through without an error; the refusal comes from Run. The 400 frames
        // are only an upper limit.
        var (options, error) = GameOptions.Parse(["--headless", "--frames", "400", "--data-dir", m_Folder, "--open-view", "../x"]);
        Assert.Null(error);
        GameData.ResetForNewRun();

        var code = new HostRunner(options!, new HeadlessPlatform(), new GameHostLoop(), m_Folder).Run();

        Assert.Equal(HostRunner.ExitUsage, code);
        Assert.True(m_Log.Contains(LogKind.Error, "\"../x\" is not a view name"));
        // The refusal must be a logged error with an exit code, not an exception caught along the
        // way, and prefs.json must not have been created.
        Assert.Equal(0, m_Log.Count(LogKind.Exception));
        Assert.False(File.Exists(Path.Combine(m_Folder, "prefs.json")));
    }
}
