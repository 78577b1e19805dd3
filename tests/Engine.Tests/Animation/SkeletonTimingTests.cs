/*
 * Checks when a skeleton raises start, named events and completion, and what its track entries
 * report meanwhile. Most tests spawn the zombie, set an animation, run frames of a chosen length
 * and compare the ordered Heard list kept by the base class. SetAnimation only prepares an entry:
 * its start is raised at the next update, then events follow in track time, and completion comes
 * after the events of that pass. Skeleton time is frame time multiplied by the time scale, which
 * lets a test cross several keys or loops in one frame.
 */
using LastGate.Engine.Animation;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Tests.Animation;

public sealed class SkeletonTimingTests : SkeletonTest
{
    [Theory]
    [InlineData(1.0 / 60.0, 1f)]
    [InlineData(0.1, 1f)]
    // one frame of 0.1 s at 10x covers the whole 0.8 s animation
    [InlineData(0.1, 10f)]
    public void Death_events_fire_once_each_in_time_order_whatever_the_step(double dt, float timeScale)
    {
        var zombie = Spawn(TestRigs.Zombie());
        zombie.TimeScale = timeScale;
        zombie.SetAnimation(0, "die", false);

        Play(2.0, dt);

        // The "die" event sits at 0.8 s, the very end of the animation, and must still come before
        // the completion. The playing time left after that may not raise anything again.
        Assert.Equal(new[] { "start die", "xuong", "die", "complete die" }, Heard);
        Assert.True(zombie.GetCurrent(0)!.IsComplete);
    }

    [Fact]
    public void A_looping_run_steps_twice_per_loop_and_completes_at_each_loop_end()
    {
        var zombie = Spawn(TestRigs.Zombie());
        zombie.SetAnimation(0, "run", true);

        // 1.5 s = two whole loops of 0.6 s and half a third
        Play(1.5);

        // Each whole loop gives rungs at 0.15 and 0.45 s, then its completion. The third loop has
        // reached only 0.3 s, which is past the first rung and short of the second.
        Assert.Equal(new[]
        {
            "start run", "rung", "rung", "complete run", "rung", "rung", "complete run", "rung",
        }, Heard);
        Assert.Equal(2, zombie.GetCurrent(0)!.CompletedLoops);
        Assert.False(zombie.GetCurrent(0)!.IsComplete);
    }

    [Fact]
    public void One_large_step_over_several_loops_raises_every_loop_in_order()
    {
        var zombie = Spawn(TestRigs.Zombie());
        zombie.SetAnimation(0, "run", true);
        // A tiny first frame gets "start run" out of the way, so after Clear the list holds only
        // what the large step raises.
        Frames(1, 1e-4);
        Heard.Clear();

        // a single frame of 1.3 s of skeleton time: loops 1 and 2 whole, then up to 0.1 s into loop 3
        zombie.TimeScale = 13f;
        Frames(1, 0.1);

        // The step ends 0.1 s into the third loop, before its first rung at 0.15, so nothing
        // follows the second completion.
        Assert.Equal(new[] { "rung", "rung", "complete run", "rung", "rung", "complete run" }, Heard);
    }

    [Fact]
    public void Per_entry_callbacks_get_their_entry_and_the_event_name()
    {
        var zombie = Spawn(TestRigs.Zombie(), listen: false);
        var entry = zombie.SetAnimation(0, "attack", false);
        var seen = new List<string>();
        // Handlers added after SetAnimation still hear the start, because it is not raised until
        // the next update. Each one compares the entry it receives with the one returned above.
        entry.Start += e => seen.Add("start " + (e == entry));
        entry.Event += (e, name) => seen.Add(name + " " + (e == entry));
        entry.Complete += e => seen.Add("complete " + (e == entry));

        Play(0.6);

        Assert.Equal(new[] { "start True", "attack True", "complete True" }, seen);
    }

    [Fact]
    public void An_animation_the_rig_lacks_logs_an_error_and_completes_at_the_next_update()
    {
        var zombie = Spawn(TestRigs.Zombie());
        var entry = zombie.SetAnimation(0, "dance", false);

        Assert.True(Log.Contains(LogKind.Error, "Animation dance not found in rig zombie"));
        // The caller still gets an entry, done from the beginning, so code waiting for completion
        // does not hang. The callbacks themselves wait for the next frame, and the further second
        // played below raises no more.
        Assert.True(entry.IsComplete);
        Frames(1);

        Assert.Equal(new[] { "start dance", "complete dance" }, Heard);
        Assert.True(zombie.IsPlaying("dance"));
        Play(1.0);
        Assert.Equal(2, Heard.Count);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void Time_scale_zero_global_or_own_freezes_the_skeleton(float globalScale, float ownScale)
    {
        var zombie = Spawn(TestRigs.Zombie());
        zombie.SetAnimation(0, "attack", false);
        // 0.2 s is short of the blow at 0.3, so an "attack" in the list would mean that time had
        // leaked through the zero scale.
        Play(0.2);
        var pose = zombie.FindBone("arm")!.Rotation;

        LastGate.Engine.Time.Time.TimeScale = globalScale;
        zombie.TimeScale = ownScale;
        Play(2.0);

        Assert.Equal(new[] { "start attack" }, Heard);
        Assert.Equal(pose, zombie.FindBone("arm")!.Rotation);
        Assert.Equal(0.2, zombie.GetCurrent(0)!.TrackTime, 3);
    }

    [Fact]
    public void Time_scale_slows_the_clock_so_events_come_later()
    {
        var zombie = Spawn(TestRigs.Zombie());
        zombie.TimeScale = 0.3f;
        zombie.SetAnimation(0, "attack", false);

        // the blow at 0.3 s comes at 1 s of game time
        Play(0.95);
        // 0.95 s * 0.3 is 0.285 s of track time, just before the blow; 0.1 s later it is 0.315,
        // just past it.
        Assert.DoesNotContain("attack", Heard);
        Play(0.1);
        Assert.Contains("attack", Heard);
    }

    [Fact]
    public void Setting_the_same_animation_again_restarts_it()
    {
        var zombie = Spawn(TestRigs.Zombie());
        var first = zombie.SetAnimation(0, "attack", false);
        Play(0.4);
        var second = zombie.SetAnimation(0, "attack", false);
        Play(0.4);

        // The restart comes at 0.4 s, after the blow but before the end at 0.5, so the first entry
        // is replaced without ever completing.
        Assert.Equal(new[] { "start attack", "attack", "start attack", "attack" }, Heard);
        Assert.Same(second, zombie.GetCurrent(0));
        Assert.Equal(0.4, second.TrackTime, 3);
        Assert.NotNull(first);
    }

    [Fact]
    public void A_completion_handler_that_switches_animation_stops_the_old_one_at_once()
    {
        var zombie = Spawn(TestRigs.Zombie());
        // as the enemy's attack state does: back to idle, which starts at the next update
        zombie.AnimationComplete += e =>
        {
            if (e.AnimationName == "attack") zombie.SetAnimation(0, "run", true);
        };
        zombie.SetAnimation(0, "attack", false);
        zombie.TimeScale = 10f;

        // 0.06 s at 10x is 0.6 s, which passes both the blow and the end. The 0.1 s left over is
        // not handed to run, whose track time stays 0 until the next frame.
        Frames(1, 0.06);
        Assert.Equal(new[] { "start attack", "attack", "complete attack" }, Heard);
        Assert.True(zombie.IsPlaying("run"));
        Assert.Equal(0, zombie.GetCurrent(0)!.TrackTime);

        // This frame is 0.2 s of skeleton time, enough for run to start and pass its rung at 0.15.
        Frames(1, 0.02);
        Assert.Equal("start run", Heard[3]);
        Assert.Equal("rung", Heard[4]);
    }

    [Fact]
    public void Every_listener_hears_an_event_even_when_an_earlier_one_switched_animation()
    {
        var zombie = Spawn(TestRigs.Zombie());
        var entry = zombie.SetAnimation(0, "attack", false);
        // the entry's own handler leaves the attack at the blow; the weapon, listening on the skeleton, still fires
        entry.Event += (_, _) => zombie.SetAnimation(0, "idle", true);
        Play(0.5);

        // The blow is heard once by the skeleton's listener although the entry was replaced during
        // that same event. The attack never completes, as it was left at 0.3 s.
        Assert.Equal(new[] { "start attack", "attack", "start idle" }, Heard);
    }

    [Fact]
    public void An_entry_on_a_track_outside_the_range_is_refused_and_already_done()
    {
        var zombie = Spawn(TestRigs.Zombie());
        var entry = zombie.SetAnimation(7, "run", true);

        // A refused request gives back a finished entry instead of null, and it does not fall back
        // to track 0, which stays empty.
        Assert.True(entry.IsComplete);
        Assert.True(Log.Contains(LogKind.Error, "Track 7"));
        Assert.Null(zombie.GetCurrent(0));
    }

    [Fact]
    public void Replaced_entries_go_back_to_the_pool_so_steady_plays_make_no_new_ones()
    {
        var zombie = Spawn(TestRigs.Zombie(), listen: false);
        // The rounds replace entries on two tracks again and again, which fills the pool until it
        // can serve later requests.
        for (var i = 0; i < 10; i++)
        {
            zombie.SetAnimation(0, i % 2 == 0 ? "run" : "attack", i % 2 == 0);
            zombie.SetAnimation(1, "hit", false).Additive = true;
            Frames(2);
        }

        var pooled = zombie.PooledEntryCount;
        zombie.SetAnimation(0, "idle", true);
        Frames(1);
        // Setting idle takes one entry out of the pool and the replaced one goes back in, so the
        // count is unchanged. A newly built entry would leave it one higher.
        Assert.Equal(pooled, zombie.PooledEntryCount);
    }
}
