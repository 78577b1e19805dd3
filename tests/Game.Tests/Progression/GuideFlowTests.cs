/*
 * Follows guides through their life: which finished steps are saved, how one guide releases the
 * next, and what is left after a scene change. Enter sets up a scene with the shipped or a given
 * table, StartGuideTrack begins tracking, and Signal sends the events that the triggers wait for.
 * Results are read from the saved guides in Bag, from the tracked and waiting lists, from listener
 * counts, and from CountCmd, which records its starts and stops.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using zolt;

namespace LastGate.Game.Tests.Progression;

/// <summary>How guides start, advance, save and finish, and what a scene exit leaves behind.</summary>
public sealed class GuideFlowTests : GuideTest
{
    /// <summary>
    /// The rows fit one rule: a finished step S is saved if some step after L, up to and including
    /// S, has a key frame other than 0. With L = 0, frames 0, 2, 0 and S = 2, step 2 has none
    /// itself, but step 1 is still unsaved and has one, so the result is true.
    /// </summary>
    public static TheoryData<int, int[], int, bool> SaveRule() => new()
    {
        // saved last step L, key frames of steps 0.., finished step S, saved?
        { -1, [1, 0, 0], 0, true },
        { -1, [0, 0, 2], 1, false },
        { -1, [0, 0, 2], 2, true },
        { 0, [0, 2, 0], 2, true },
        { 2, [1, 1, 1], 1, false },
        { -1, [0, 3, 0], 1, true },
        { -1, [0, 0], 5, false },
    };

    [Theory]
    [MemberData(nameof(SaveRule))]
    public void A_finished_step_is_saved_by_the_key_frame_rule(int saved, int[] keyFrames, int step, bool expected)
    {
        var data = new DB_GuideData { ID = 0, Steps = keyFrames.Select((k, i) => Step(i, "EmptyTrigger", "EmptyCmd", keyFrame: k)).ToList() };
        Assert.Equal(expected, GuideMgr.SaveStepOf(data, saved, step));
    }

    [Fact]
    public void A_step_whose_saved_progress_passed_it_never_runs_and_finishing_a_later_one_stops_the_earlier()
    {
        // The first three steps require -1, so all of them wait for their signals at the same time
        // and can be finished out of order.
        Enter(Table((0, -1,
        [
            Step(0, "EventTrigger:a", "CountCmd", requires: -1),
            Step(1, "EventTrigger:b", "CountCmd", requires: -1),
            Step(2, "EventTrigger:c", "EmptyCmd", requires: -1, keyFrame: 1),
            Step(3, "EventTrigger:d", "EmptyCmd"),
        ])));
        Guides.StartGuideTrack();
        Signal("a");
        var first = CountCmd.Made.Single();
        Assert.Equal(1, first.Starts);

        // the saved progress moves past step 1 (as a victory forces it): its signal runs nothing
        Guides.ForceFinishGuideStep(0, 1);
        Signal("b");
        // Still one command in all: step 1 would have made a second CountCmd had its signal been
        // obeyed.
        Assert.Single(CountCmd.Made);
        Signal("c");

        // Finishing step 2 stops the command of step 0, which was still running, and does so
        // without the force flag.
        Assert.Equal((1, false), (first.Stops, first.LastForce));
        Assert.Equal(2, Bag.GetGuide(0)!.LastStep);
        Assert.Equal(0, Hub.EventMgr.ListenerCount("a"));
        // Step 3 has no explicit requirement and listens by now, while the listener of step 0 is
        // gone.
        Assert.Equal(1, Hub.EventMgr.ListenerCount("d"));
        Assert.Equal(1, Logged(LogKind.Error, "#GuideStep Trigger: 0"));
    }

    [Fact]
    public void The_last_step_finishes_its_guide_and_releases_the_next_within_the_call()
    {
        // The guides form a chain, 1 requiring 0 and 2 requiring 1, so just one of them can be
        // released at a time.
        Enter(Table(
            (0, -1, [Step(0, "EventTrigger:go", "EmptyCmd", keyFrame: 1)]),
            (1, 0, [Step(0, "EmptyTrigger", "CountCmd", keyFrame: 1)]),
            (2, 1, [Step(0, "EmptyTrigger", "CountCmd", keyFrame: 1)])));
        Guides.StartGuideTrack();
        Assert.Equal([1, 2], Guides.UnTrackingGuides.Select(g => g.ID));

        Signal("go");

        Assert.Equal((1, 0), (Bag.GetGuide(0)!.State, Bag.GetGuide(0)!.LastStep));
        // No frame passes after the signal, so guide 1 must have started inside the same call that
        // finished guide 0.
        Assert.Equal(1, Assert.Single(CountCmd.Made).Starts);
        Assert.Equal([1], Guides.TrackingGuides.Select(g => g.GuideID));
        Assert.Equal([2], Guides.UnTrackingGuides.Select(g => g.ID));
        Assert.Equal(1, GuideFinishes(0, 1));
        Assert.Equal(1, GuideFinishes(0, 0));
    }

    [Fact]
    public void Each_guide_is_tracked_once_across_scenes_and_a_scene_exit_leaves_nothing_running()
    {
        var table = Table((0, -1,
        [
            Step(0, "EventTrigger:go", "CountCmd;MouseCmd"),
            Step(1, "UIShowTrigger:GuidePanel;DelayTrigger:1", "EmptyCmd", keyFrame: 1),
        ]), (1, 0, [Step(0, "EmptyTrigger", "EmptyCmd", keyFrame: 1)]));
        // Tracking starts twice in each of three scenes, so anything registered twice or kept from
        // an earlier scene would show as an extra entry, listener or running command.
        for (var scene = 0; scene < 3; scene++)
        {
            Enter(table);
            Guides.StartGuideTrack();
            Guides.StartGuideTrack();
            Assert.Equal([0], Guides.TrackingGuides.Select(g => g.GuideID));
            Assert.Equal([1], Guides.UnTrackingGuides.Select(g => g.ID));
        }
        Signal("go");
        // The signal must reach one command only, the one from the third scene.
        Assert.Equal(1, CountCmd.Made.Count(c => c.Starts > c.Stops));
        Assert.Equal(1, Hub.EventMgr.ListenerCount("go"));

        SceneManager.LoadScene("Bare");
        Frames(1);
        UseTable(table);

        // the last scene's guide let go of its listener, per-frame check, view callback and wait
        Assert.Equal(0, Hub.EventMgr.ListenerCount("go"));
        Assert.All(CountCmd.Made, c => Assert.Equal(c.Starts, c.Stops));
        Assert.Empty(Guides.TrackingGuides);
        Assert.Empty(Guides.UnTrackingGuides);
        // Showing the panel, waiting two seconds and tapping would set off the show trigger, the
        // one-second delay and the mouse command if any of them had outlived the scene.
        ShowPanel();
        Frames(120);
        Finger.Tap(new System.Numerics.Vector2(10, 10));
        Frames(3);
        Assert.Equal((0, -1), (Bag.GetGuide(0)!.State, Bag.GetGuide(0)!.LastStep));
        Assert.Equal(0, GuideFinishes(0, 1));
    }

    [Fact]
    public void Tracking_outside_a_scene_logs_and_saves_nothing()
    {
        Enter(Table((0, -1, [Step(0, "EmptyTrigger", "EmptyCmd", keyFrame: 1)])));
        // Release empties the registries while the table stays, so tracking has a guide to start
        // but nothing to build its steps with.
        Guides.Release();

        Guides.StartGuideTrack();

        Assert.Equal(1, Logged(LogKind.Error, "registries are empty"));
        Assert.Equal(0, Bag.GetGuide(0)!.State);
    }

    [Fact]
    public void A_save_is_made_whole_against_the_table()
    {
        Enter();
        // The save now lacks guide 1, which the table has, and holds guide 42, which it does not.
        // The scene load must drop the one and add the other afresh with state 0 and last step -1.
        Bag.Guides.RemoveAll(g => g.Id == 1);
        Bag.Guides.Add(new GuidePrefs(42, 1, 3));

        SceneManager.LoadScene("Bare");
        Frames(1);

        Assert.Null(Bag.GetGuide(42));
        Assert.Equal((0, -1), (Bag.GetGuide(1)!.State, Bag.GetGuide(1)!.LastStep));
    }

    /// <summary>
    /// A win on map 0 moves guide 1 to step 0 in stage 1, and guide 2 to step 2 in stage 2. A save
    /// already past that step, another map or the switch being off leaves the progress alone and
    /// sends no signal.
    /// </summary>
    public static TheoryData<bool, int, int, int, int, int, string?> Victories() => new()
    {
        // switch, map, stage, guide, its saved last step, the last step after, the signal sent
        { true, 0, 1, 1, -1, 0, GuideKey.GK11 },
        { true, 0, 1, 1, 1, 1, null },
        { true, 0, 2, 2, -1, 2, GuideKey.GK23 },
        { true, 0, 2, 2, 3, 3, null },
        { true, 1, 1, 1, -1, -1, null },
        { false, 0, 2, 2, -1, -1, null },
    };

    [Theory]
    [MemberData(nameof(Victories))]
    public void A_win_in_stage_1_or_2_moves_the_guide_waiting_for_it(bool on, int map, int stage, int guide, int saved, int after, string? signal)
    {
        Enter();
        RunContext.Current.TutorialSwitch = on;
        Bag.GetGuide(guide)!.LastStep = saved;
        // the guides before it are done, so it may be tracked
        foreach (var earlier in Bag.Guides.Where(g => g.Id < guide)) earlier.SetComplete();
        var sent = new List<string>();
        Hub.EventMgr.Register(GuideKey.GK11, () => sent.Add(GuideKey.GK11));
        Hub.EventMgr.Register(GuideKey.GK23, () => sent.Add(GuideKey.GK23));

        Hub.EventMgr.Dispatch(EventKey.Adventure_Victory, [map, stage]);

        Assert.Equal(after, Bag.GetGuide(guide)!.LastStep);
        Assert.Equal(signal == null ? [] : [signal], sent);
        // The test never starts tracking itself, so a tracked guide here shows that the win did
        // it.
        Assert.Equal(on && signal != null, Guides.TrackingGuides.Any(g => g.GuideID == guide));
    }

    [Fact]
    public void With_the_tutorial_off_every_gate_is_open_and_nothing_is_tracked()
    {
        Enter();
        RunContext.Current.TutorialSwitch = false;

        Guides.StartGuideTrack();

        Assert.Empty(Guides.TrackingGuides);
        Assert.True(Guides.IsGuideFinish(0) && Guides.IsGuideStepFinish(2, 3));
        Assert.True(BattleTutorial.IsGuideStepFinish(0, 1) && BattleTutorial.IsGuideFinish(2));
        // The save is untouched between the two checks, so the gates were open because of the
        // switch and not because of progress.
        RunContext.Current.TutorialSwitch = true;
        Assert.False(BattleTutorial.IsGuideStepFinish(0, 1) || BattleTutorial.IsGuideFinish(2));
    }
}
