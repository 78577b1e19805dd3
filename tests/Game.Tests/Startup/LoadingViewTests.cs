/*
 * Drives UILoading with a load operation whose progress and failure the test sets by hand, so no
 * real scene load sets the pace. It checks the save made on showing, the wait for readiness, the
 * bar's run up to activation, and the closing on a failed or missing load. A bare scene is loaded
 * first, to be the one that remains when a load fails.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using zolt;

namespace LastGate.Game.Tests.Startup;

/// <summary>The loading view driven by a scripted load: the test sets its progress and failure by hand.</summary>
public sealed class LoadingViewTests : StartupTest
{
    private readonly SceneLoadOperation m_Op = new("Scripted");

    public LoadingViewTests()
    {
        BareScene.Register();
        SceneManager.LoadScene("Bare");
        Frames(1);
    }

    private UILoading Show(params object[] args) => (UILoading)Hub.UIMgr.Show(nameof(UILoading), args)!;

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void The_bar_waits_at_zero_below_ready_then_runs_101_frames_before_activation(int waitFrames)
    {
        var view = Show(m_Op);
        var idle = view.Percentage;
        Assert.False(m_Op.AllowSceneActivation);
        for (var i = 0; i < waitFrames; i++)
        {
            // With 12 frames this climbs from 0 to about 0.82 (0.89 * 11 / 12), and the bar must
            // still not move. With 0 frames the loop is skipped.
            m_Op.Progress = 0.89f * i / Math.Max(1, waitFrames);
            Frames(1);
            Assert.Equal(0f, view.Fill);
            Assert.Equal(idle, view.Percentage);
        }

        m_Op.Progress = SceneLoadOperation.ReadyProgress;
        var labels = new List<string>();
        // The limit of 200 keeps the test from hanging if activation is never allowed.
        while (!m_Op.AllowSceneActivation && labels.Count < 200)
        {
            Frames(1);
            // The frame that allows activation is left out, so the list holds the labels shown
            // before it.
            if (!m_Op.AllowSceneActivation) labels.Add(view.Percentage);
        }

        Assert.Equal(101, labels.Count);
        Assert.Equal("1%", labels[0]);
        Assert.Equal("100%", labels[^1]);
        var percents = labels.Select(l => int.Parse(l.TrimEnd('%'))).ToList();
        // Labels may repeat but not fall: 101 of them between 1% and 100% must hold at least one
        // repeat.
        Assert.Equal(percents.Order(), percents);
        Assert.True(m_Op.AllowSceneActivation);
        // the last step's 1.0099994 shows as a full bar
        Assert.Equal(1f, view.Fill);
    }

    [Fact]
    public void Showing_saves_and_a_failing_load_closes_the_view_with_the_scene_named()
    {
        Show(m_Op);
        // No frame has run yet, so the save happens inside Show.
        Assert.Equal(["save"], Events);
        Assert.True(LoadingShown);

        m_Op.Progress = 0.5f;
        Frames(3);
        m_Op.Fail("no such gate");
        Frames(1);

        Assert.False(LoadingShown);
        Assert.Equal(1, Logged(LogKind.Error, "Scene \"Scripted\" failed to load: no such gate"));
        Assert.Equal("Bare", ActiveScene);
        Assert.Null(Hub.UIMgr.GetShowUI(nameof(UILoading)));
    }

    [Fact]
    public void Shown_without_a_load_the_view_logs_and_closes_after_its_save()
    {
        Show("not a load");
        // The view is already closed when Show returns, again without a frame.
        Assert.False(LoadingShown);
        Assert.Equal(["save"], Events);
        Assert.Equal(1, Logged(LogKind.Error, "UILoading needs the scene load operation"));
    }

    [Fact]
    public void The_view_fixes_its_form_in_code()
    {
        var view = Show(m_Op);
        Assert.Equal((UIType.Popup, UIShowMode.Normal, UILucenyType.ImPenetrable), (view.Type, view.ShowMode, view.LucenyType));
    }
}
