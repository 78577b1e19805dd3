/*
 * Drives routines frame by frame and checks when each step runs, what each kind of wait listens
 * to, and what ends a routine. Starting a routine runs it at once up to its first yield; later
 * steps come from Frames, which takes a number of frames and optionally their length in seconds.
 * Steps are recorded in m_Steps, so most tests compare one ordered list. Host routines depend on
 * their object, while those started through FreeRoutines have none.
 */
using System.Collections;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Routines;
using EngineTime = LastGate.Engine.Time.Time;
using FreeRoutines = LastGate.Engine.Routines.Routines;

namespace LastGate.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private readonly List<string> m_Steps = new();

    private sealed class Host : Component;

    /// <summary>
    /// Records the step before yielding, so name0 appears as soon as the routine starts. The
    /// default of 100 steps outlasts the frames run here, so such a routine ends only when
    /// something stops it. The same wait object is yielded at every step.
    /// </summary>
    private IEnumerator Counter(string name, object? wait, int steps = 100)
    {
        for (var i = 0; i < steps; i++)
        {
            m_Steps.Add(name + i);
            yield return wait;
        }
    }

    [Fact]
    public void Routine_ends_when_its_object_deactivates_or_dies()
    {
        var a = new GameObject("a").AddComponent<Host>();
        var b = new GameObject("b").AddComponent<Host>();
        var ra = a.StartRoutine(Counter("a", null));
        var rb = b.StartRoutine(Counter("b", null));
        Frames(1);
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true); // back again before its next step: still ended
        GameObject.Destroy(b.GameObject);
        Frames(3);
        Assert.True(ra.IsDone);
        Assert.True(rb.IsDone);
        // b lives until the end of the frame after Destroy, so it takes one more step
        Assert.Equal(new[] { "a0", "b0", "a1", "b1", "b2" }, m_Steps);
        Assert.Equal(0, Runtime.RoutineCount);
    }

    /// <summary>
    /// Twelve frames of 0.01 s give 0.12 s of real time, enough for two waits of 0.05 s, while
    /// two-frame waits need four frames. Game time does not move at scale 0, so its routine never
    /// gets past step 0.
    /// </summary>
    [Fact]
    public void Frame_waits_run_at_scale_zero_game_waits_freeze_real_waits_go_on()
    {
        EngineTime.TimeScale = 0f;
        FreeRoutines.Start(Counter("frames", new WaitFrames(2), 3));
        FreeRoutines.Start(Counter("game", new WaitForSeconds(0.05f), 3));
        FreeRoutines.Start(Counter("real", new WaitForRealSeconds(0.05f), 3));
        // Drops the three entries numbered 0, which were recorded during Start and say nothing
        // about the waits.
        m_Steps.Clear();
        Frames(12, 0.01);
        Assert.Equal(new[] { "frames1", "frames2" }, m_Steps.Where(s => s.StartsWith("frames", StringComparison.Ordinal)));
        Assert.DoesNotContain(m_Steps, s => s.StartsWith("game", StringComparison.Ordinal));
        Assert.Equal(new[] { "real1", "real2" }, m_Steps.Where(s => s.StartsWith("real", StringComparison.Ordinal)));
    }

    [Fact]
    public void Throwing_routine_ends_alone_and_is_logged_with_its_object()
    {
        // The bad routine starts first, so the good one also proves that an exception does not cut
        // short the steps due after it.
        var host = new GameObject("thrower").AddComponent<Host>();
        var bad = host.StartRoutine(Throwing());
        var good = FreeRoutines.Start(Counter("good", null, 3));
        Frames(5);
        Assert.True(bad.IsDone);
        Assert.True(good.IsDone);
        Assert.Equal(new[] { "bad0", "good0", "good1", "good2" }, m_Steps);
        Assert.True(Log.Contains(LogKind.Exception, "Routine of Host on thrower"));

        IEnumerator Throwing()
        {
            m_Steps.Add("bad0");
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Pause_stop_nested_condition_and_end_of_frame_waits()
    {
        var flag = false;
        var order = new List<string>();
        var paused = FreeRoutines.Start(Counter("p", null));
        paused.Pause();
        var waiter = FreeRoutines.Start(Outer());
        Frames(2);
        Assert.Equal(new[] { "p0" }, m_Steps);
        Assert.Equal(new[] { "outer", "inner", "inner-eof" }, order);
        // One frame must yield both "flag" and "after-inner": the outer routine goes on in the
        // same frame in which the nested one ends.
        flag = true;
        Frames(1);
        Assert.Equal(new[] { "outer", "inner", "inner-eof", "flag", "after-inner" }, order);
        // The pause held the routine at its first yield for three frames without losing its place,
        // so one frame after Resume gives p1, and Stop prevents p2.
        paused.Resume();
        Frames(1);
        paused.Stop();
        Frames(2);
        Assert.Equal(new[] { "p0", "p1" }, m_Steps);
        Assert.True(waiter.IsDone);

        IEnumerator Outer()
        {
            order.Add("outer");
            yield return Inner();
            order.Add("after-inner");
        }

        IEnumerator Inner()
        {
            order.Add("inner");
            yield return WaitForEndOfFrame.Instance;
            order.Add("inner-eof");
            yield return new WaitUntil(() => flag);
            order.Add("flag");
        }
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_after_it_ends()
    {
        var first = FreeRoutines.Start(Counter("first", null, 2));
        FreeRoutines.Start(WaitFor(first));
        Frames(4);
        Assert.Equal(new[] { "first0", "first1", "then" }, m_Steps);

        IEnumerator WaitFor(Routine r)
        {
            // Yielding a Routine waits for one that is already running, unlike yielding an
            // enumerator, which runs it as a nested part of the caller.
            yield return r;
            m_Steps.Add("then");
        }
    }

    /// <summary>
    /// Unlike a routine, a repeating call outlives deactivation. Calls fall due at 0.1 s and 0.2 s
    /// of game time; the next, at 0.3 s, is never reached, since time is first frozen at 0.22 s and
    /// the object is then destroyed.
    /// </summary>
    [Fact]
    public void Repeating_call_runs_on_game_time_survives_deactivation_and_stops_on_destroy()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var calls = 0;
        host.InvokeRepeating(() => calls++, 0.1f, 0.1f);
        Frames(6, 0.02);   // 0.12 s
        Assert.Equal(1, calls);
        host.GameObject.SetActive(false);
        Frames(5, 0.02);   // 0.22 s
        Assert.Equal(2, calls);
        EngineTime.TimeScale = 0f;
        Frames(20, 0.02);
        Assert.Equal(2, calls);
        EngineTime.TimeScale = 1f;
        GameObject.Destroy(host.GameObject);
        Frames(20, 0.02);
        Assert.Equal(2, calls);
        Assert.Equal(0, Runtime.RoutineCount);
    }
}
