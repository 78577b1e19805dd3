using LastGate.Engine.Logging;
using LastGate.Engine.Services;
using zolt;

namespace LastGate.Game.Tests.Services;

/// <summary>--open-view, run after each frame as the host loop does.</summary>
public sealed class OpenViewOptionTests : ServiceTest
{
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

        Run(option, OpenViewOption.DelayFrames + 2);

        var dialog = Assert.IsType<FakeStoreDialog>(Modals.Top);
        Assert.Equal("Super_Pack", dialog.Product.Name);
        Assert.True(App.IAP!.IsPending);
    }

    [Fact]
    public void FakeStore_gives_up_with_a_warning_when_the_store_never_becomes_ready()
    {
        var option = new OpenViewOption("FakeStore");
        Use(store: new ScriptedStore { Ready = false });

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
