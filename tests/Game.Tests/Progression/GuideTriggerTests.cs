/*
 * Runs each trigger on its own, without a guide around it, and checks what it reports and what its
 * IsReady says. Started creates a trigger, hands it its parameters and starts it with a callback
 * that appends to m_Reports. The tests then dispatch events, open and close views or run frames,
 * and compare the collected reports with the triggers they expect.
 */
using LastGate.Engine.Time;
using zolt;

namespace LastGate.Game.Tests.Progression;

/// <summary>The five trigger kinds: what makes each ready, what a stop withdraws.</summary>
public sealed class GuideTriggerTests : GuideTest
{
    /// <summary>
    /// Keeps reports in order of arrival, the not-ready ones included.
    /// </summary>
    private readonly List<(bool Ready, IGuideTrigger Trigger)> m_Reports = new();

    public GuideTriggerTests() => Enter();

    private T Started<T>(params object?[] param) where T : IGuideTrigger, new()
    {
        var trigger = new T();
        // Parameters go in before Start, which already begins listening or counting with them.
        trigger.SetParam(param);
        trigger.Start((ready, t) => m_Reports.Add((ready, t)));
        return trigger;
    }

    [Fact]
    public void Stopping_one_event_trigger_leaves_the_other_listeners_of_its_key()
    {
        var other = 0;
        Hub.EventMgr.Register(GuideKey.GK02, () => other++);
        var stopped = Started<EventTrigger>(GuideKey.GK02);
        var kept = Started<EventTrigger>(GuideKey.GK02);

        stopped.Stop();
        Signal(GuideKey.GK02);

        // Three listeners were registered and one stopped, so two remain: the plain one and the
        // kept trigger.
        Assert.Equal((1, 2), (other, Hub.EventMgr.ListenerCount(GuideKey.GK02)));
        Assert.Equal([kept], m_Reports.Select(r => r.Trigger));
        Assert.True(kept.IsReady);
        Assert.False(stopped.IsReady);
    }

    [Fact]
    public void An_event_trigger_hears_only_argument_less_dispatches_after_its_start()
    {
        Signal("later");
        var late = Started<EventTrigger>("later");
        var victory = Started<EventTrigger>(EventKey.Adventure_Victory);

        // Two arguments go along here, so the trigger on the victory key stays unready.
        Hub.EventMgr.Dispatch(EventKey.Adventure_Victory, [0, 1]);

        Assert.False(late.IsReady);
        Assert.False(victory.IsReady);
        Signal("later");
        Assert.True(late.IsReady);
    }

    [Fact]
    public void A_view_trigger_needs_a_new_show_of_its_view_and_forgets_at_its_stop()
    {
        ShowPanel();
        var show = Started<UIShowTrigger>(nameof(GuidePanel));
        var hide = Started<UIHideTrigger>(nameof(GuidePanel));
        Assert.False(show.IsReady);

        // Closing some other view makes the hide trigger report false; only the panel's own close
        // makes it ready.
        Hub.UIMgr.Show(TalkingCmd.View, [0, ""]);
        Hub.UIMgr.CloseUI(TalkingCmd.View);
        Assert.Contains((false, hide), m_Reports);
        Hub.UIMgr.CloseUI(nameof(GuidePanel));
        Hub.UIMgr.Show(nameof(GuidePanel));

        Assert.True(show.IsReady && hide.IsReady);
        show.Stop();
        Assert.False(show.IsReady);
        m_Reports.Clear();
        Hub.UIMgr.CloseUI(nameof(GuidePanel));
        Assert.Equal([hide], m_Reports.Select(r => r.Trigger));
    }

    [Fact]
    public void A_delay_counts_game_time_and_a_stop_cancels_it()
    {
        Time.TimeScale = 0.3f;
        var slow = Started<DelayTrigger>("2");
        // At 60 frames a second, 6 seconds at scale 0.3 are 1.8 game seconds, short of 2; one more
        // second makes 2.1.
        Frames(6 * 60);
        Assert.False(slow.IsReady);
        Frames(60);
        Assert.True(slow.IsReady);

        Time.TimeScale = 0f;
        var paused = Started<DelayTrigger>("2");
        var stopped = Started<DelayTrigger>("0.5");
        stopped.Stop();
        Frames(10 * 60);
        Assert.False(paused.IsReady);
        Time.TimeScale = 1f;
        Frames(3 * 60);
        Assert.True(paused.IsReady);
        Assert.False(stopped.IsReady);
        // One report each from slow and paused; the stopped delay adds none.
        Assert.Equal(2, m_Reports.Count);
    }
}
