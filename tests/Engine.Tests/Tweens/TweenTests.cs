/*
 * Checks tweens and sequences from creation to completion, kill and reuse by watching what they do
 * to scene objects and plain values. A test starts tweens through methods on the target or on
 * Tween, steps time with Play, then compares positions, callbacks and the static counts of playing
 * and pooled tweens. The returned handle can outlive its tween, so some tests use it after the
 * end. Where a value is checked midway, Ease.Linear usually keeps the sum simple: the share of the
 * way equals the share of the time.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using Clock = LastGate.Engine.Time.Time;
using LastGate.Engine.Tweens;

namespace LastGate.Engine.Tests.Tweens;

/// <summary>Tweens played frame by frame at 0.1 s a frame, so times read as whole frames.</summary>
public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// A frame of 0.1 s is also the longest the engine counts in full, so a larger step would be
    /// cut and the frame counts below would be wrong.
    /// </summary>
    private const double Step = 0.1;

    private static TweenProbe NewProbe(string name = "probe") => new GameObject(name).AddComponent<TweenProbe>();

    private void Play(int frames) => Frames(frames, Step);

    [Fact]
    public void Scale_tween_reaches_its_end_on_time_and_completes_once()
    {
        var t = new GameObject("box").Transform;
        var completed = 0;
        var tween = t.TweenScale(2f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        Play(5);
        Assert.Equal(1.5f, t.LocalScale.X, 4);
        Assert.True(tween.IsActive);
        Play(5);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Play(3);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tween.PlayingCount);
    }

    [Theory]
    // the next tween starts frames after the last one ended, or in the very pass that ended it
    [InlineData(3)]
    [InlineData(0)]
    public void A_tween_started_after_the_others_ended_plays_at_its_own_pace(int idleFrames)
    {
        var first = new GameObject("first").Transform;
        var second = new GameObject("second").Transform;
        var starter = NewProbe("starter");
        first.TweenScale(2f, 0.2f).SetEase(Ease.Linear);
        Tween? next = null;
        // The routine polls the playing count and starts the second tween itself, so with no idle
        // frames it does so as soon as it sees that the first one has ended.
        starter.StartRoutine(StartWhenIdle());

        for (var i = 0; i < 20 && next == null; i++) Play(1);
        Assert.NotNull(next);
        // The scale goes from 1 to 3 at 0.2 a frame, so the range below allows for one frame more
        // or less, depending on when in its frame the routine started the tween.
        Play(5);
        // one second long: halfway after five frames of its own, never twice as fast
        Assert.InRange(second.LocalScale.X, 1.8f, 2.2f);
        Play(10);
        Assert.Equal(new Vector3(3f), second.LocalScale);
        Assert.Equal(0, Tween.PlayingCount);

        System.Collections.IEnumerator StartWhenIdle()
        {
            while (Tween.PlayingCount > 0) yield return null;
            for (var i = 0; i < idleFrames; i++) yield return null;
            next = second.TweenScale(3f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void Start_value_is_read_when_the_tween_first_plays()
    {
        var t = new GameObject("box").Transform;
        t.TweenLocalMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // moved after creation, before the first frame: the tween starts from here
        t.LocalPosition = new Vector3(5, 0, 0);
        Play(5);
        // Halfway from 5 to 10 is 7.5; a start read at creation would have been 0 and given 5.
        Assert.Equal(7.5f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void Time_scale_0_freezes_game_tweens_but_not_real_time_ones()
    {
        var game = NewProbe("game");
        var real = NewProbe("real");
        game.TweenFade(0f, 1f).SetEase(Ease.Linear);
        real.TweenFade(0f, 1f).SetEase(Ease.OutQuart).SetUpdate(realTime: true);
        Clock.TimeScale = 0f;

        Play(10);
        Assert.Equal(1f, game.Alpha);
        Assert.Equal(0f, real.Alpha);
        Assert.Equal(1, Tween.PlayingCount);

        // The frozen tween has used none of its second, so four frames bring it from 1 to 0.6.
        Clock.TimeScale = 1f;
        Play(4);
        Assert.Equal(0.6f, game.Alpha, 4);
    }

    public static TheoryData<string, float, string> Endings => new()
    {
        // how it ends, x after, callbacks seen
        { "kill", 4f, "kill" },
        { "kill completing", 10f, "complete kill" },
        { "complete", 10f, "complete kill" },
        { "kill by target", 4f, "kill" },
        { "kill by target completing", 10f, "complete kill" },
        { "kill all", 4f, "kill" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Kill_stops_where_it_is_and_complete_jumps_to_the_end(string how, float expectedX, string expectedCalls)
    {
        var t = new GameObject("box").Transform;
        var calls = new List<string>();
        var tween = t.TweenLocalMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        // Four of ten frames leave x at 4, so a result of 4 means stopped in place and 10 means
        // sent to the end.
        Play(4);

        switch (how)
        {
            case "kill": tween.Kill(); break;
            case "kill completing": tween.Kill(complete: true); break;
            case "complete": tween.Complete(); break;
            case "kill by target": Assert.Equal(1, Tween.Kill(t)); break;
            case "kill by target completing": Assert.Equal(1, Tween.Kill(t, complete: true)); break;
            case "kill all": Assert.Equal(1, Tween.KillAll()); break;
        }

        Assert.False(tween.IsActive);
        Assert.Equal(expectedX, t.LocalPosition.X, 4);
        Assert.Equal(expectedCalls, string.Join(" ", calls));
        // An ended tween must not move its target or call back in later frames.
        Play(10);
        Assert.Equal(expectedX, t.LocalPosition.X, 4);
        Assert.Equal(expectedCalls, string.Join(" ", calls));
        // ending twice does nothing
        tween.Kill();
        tween.Complete();
        Assert.Equal(expectedCalls, string.Join(" ", calls));
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_silently()
    {
        var probe = NewProbe();
        var box = new GameObject("box").Transform;
        var calls = 0;
        probe.TweenFade(0f, 1f).OnComplete(() => calls++).OnKill(() => calls++).OnUpdate(() => calls++);
        var seq = Tween.Sequence()
            .Append(box.TweenScale(2f, 1f))
            .AppendCallback(() => calls++)
            .OnComplete(() => calls++)
            .OnKill(() => calls++);
        Play(2);
        // The updates of the first two frames have been counted, so the count starts afresh before
        // the objects go.
        calls = 0;

        GameObject.Destroy(probe.GameObject);
        GameObject.Destroy(box.GameObject);
        // both live until this frame's end, as every destroyed object does
        Play(1);
        // Callbacks in the frame of destruction are allowed; from the next frame on the count has
        // to stay at zero.
        calls = 0;
        Play(1);
        Assert.Equal(0, Tween.PlayingCount);
        Assert.False(seq.IsActive);
        Play(20);
        // completing or killing what is left is harmless
        seq.Complete();
        Tween.KillAll(complete: true);
        Assert.Equal(0, calls);
        Assert.Equal(0, Log.Count(LogKind.Exception));
    }

    /// <summary>
    /// The lists run one sample past the end to show that the target rests there: two yoyo legs end
    /// back at 0, three end at 10.
    /// </summary>
    public static TheoryData<int, LoopType, float[]> LoopCases => new()
    {
        // x at the end of each 0.5 s, tweening x 0 -> 10 over 1 s, linear
        { 2, LoopType.Yoyo, [5f, 10f, 5f, 0f, 0f] },
        { 3, LoopType.Yoyo, [5f, 10f, 5f, 0f, 5f, 10f, 10f] },
        { 2, LoopType.Restart, [5f, 0f, 5f, 10f, 10f] },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_or_go_back_and_forth(int loops, LoopType type, float[] expected)
    {
        var t = new GameObject("box").Transform;
        var completed = 0;
        t.TweenLocalMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        var seen = new List<float>();
        for (var i = 0; i < expected.Length; i++)
        {
            Play(5);
            seen.Add(MathF.Round(t.LocalPosition.X, 3));
        }
        // restart: the boundary frame shows the new cycle's start
        Assert.Equal(expected, seen);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_and_completes_at_the_end_of_its_leg()
    {
        var t = new GameObject("icon").Transform;
        var tween = t.TweenScale(1.25f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Four seconds are eight legs of 0.5 s, so after 4.7 s the tenth leg runs from 1.25 back
        // to 1: 1.25 - 0.25 × 0.4 = 1.15. Completing goes to the end of that leg, which is the
        // starting size.
        Play(40);
        Assert.True(tween.IsActive);
        Play(7); // 4.7 s: 0.2 s into a return leg
        Assert.Equal(1.15f, t.LocalScale.X, 4);
        tween.Complete();
        Assert.Equal(1f, t.LocalScale.X, 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Sequence_places_appends_joins_inserts_intervals_and_callbacks_on_one_timeline()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var probe = NewProbe();
        var log = new List<string>();
        var frame = 0;
        void Mark(string what) => log.Add(what + "@" + frame);

        // On the timeline a moves from 0 to 1 s and b joins it at 0; the interval lasts to 1.5 s,
        // where the callback fires and the way back begins, ending at 2 s. The fade and the early
        // callback are placed at fixed times and do not shift what is appended after them.
        Tween.Sequence()
            .Append(a.TweenLocalMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => Mark("a")))
            .Join(b.TweenScale(3f, 0.5f).SetEase(Ease.Linear).OnComplete(() => Mark("b")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Mark("call"))
            .Insert(0.4f, probe.TweenFade(0f, 0.2f).SetEase(Ease.Linear).OnComplete(() => Mark("fade")))
            .InsertCallback(0.3f, () => Mark("early"))
            .Append(a.TweenLocalMove(Vector3.Zero, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => Mark("done"));

        // The loop counts in the variable that Mark reads, so a callback is logged with the frame
        // in which it fires.
        for (frame = 1; frame <= 25; frame++)
        {
            Play(1);
            if (frame == 4) Assert.Equal(1f, probe.Alpha, 4); // the fade begins at 0.4
            if (frame == 5) Assert.Equal(0.5f, probe.Alpha, 4);
            if (frame == 15) Assert.Equal(10f, a.LocalPosition.X, 4); // in the interval
            if (frame == 18) Assert.Equal(4f, a.LocalPosition.X, 4); // back leg takes its start at 1.5 s
        }
        Assert.Equal(["early@3", "b@5", "fade@6", "a@10", "call@15", "done@20"], log);
    }

    [Fact]
    public void Sequence_legs_read_their_start_when_reached()
    {
        // a floating number: grow from 0 to its size, then rise, shrink and fade together
        var label = NewProbe("damage");
        var t = label.Transform;
        var size = label.FontSize;
        // The size is set to 0 so that the first leg grows from there to 40. The shrinking leg is
        // built while the size is 0, so it can shrink only because it reads its start of 40 at 0.2
        // s.
        label.FontSize = 0;
        Tween.Sequence()
            .Insert(0f, label.TweenFontSize(size, 0.2f))
            .Insert(0.2f, t.TweenLocalMove(new Vector3(0, 1, 0), 1f))
            .Insert(0.2f, label.TweenFontSize(0f, 1f).SetEase(Ease.Linear))
            .Insert(0.2f, label.TweenFade(0f, 1f));
        Play(2);
        Assert.Equal(size, label.FontSize, 3);
        Play(5);
        Assert.Equal(size * 0.5f, label.FontSize, 3);
        Play(5);
        Assert.Equal(0f, label.FontSize);
        Assert.Equal(0f, label.Alpha);
        Assert.Equal(0, Tween.PlayingCount);
    }

    [Fact]
    public void Looping_sequence_rewinds_and_fires_its_callbacks_each_forward_cycle()
    {
        var t = new GameObject("bubble").Transform;
        var calls = 0;
        var done = 0;
        Tween.Sequence()
            .AppendCallback(() => calls++)
            .Append(t.TweenScale(1.2f, 0.6f).SetEase(Ease.Linear))
            .Append(t.TweenScale(1f, 0.4f).SetEase(Ease.Linear))
            .SetLoops(3, LoopType.Restart)
            .OnComplete(() => done++);
        Play(3);
        Assert.Equal(1.1f, t.LocalScale.X, 4);
        // One cycle lasts 1 s, so 1.3 s is 0.3 s into the second: the first leg is halfway from 1
        // to 1.2 again and the callback at the start has fired twice.
        Play(10);
        Assert.Equal(2, calls);
        Assert.Equal(1.1f, t.LocalScale.X, 4);
        Play(17);
        Assert.Equal(3, calls);
        Assert.Equal(1, done);
        Assert.Equal(1f, t.LocalScale.X, 4);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_timeline_backward()
    {
        var t = new GameObject("pulse").Transform;
        Tween.Sequence()
            .Append(t.TweenLocalMove(new Vector3(4, 0, 0), 0.4f).SetEase(Ease.Linear))
            .Append(t.TweenLocalMove(new Vector3(4, 6, 0), 0.6f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        Play(10);
        Assert.Equal(4f, t.LocalPosition.X, 4);
        Assert.Equal(6f, t.LocalPosition.Y, 4);
        // Going back from 1 s, 0.3 s undoes half of the 0.6 s rise, so y is 3; 0.8 s in all undoes
        // the whole rise and half of the first leg, so x is 2.
        Play(3);
        Assert.Equal(3f, t.LocalPosition.Y, 4);
        Play(5);
        Assert.Equal(2f, t.LocalPosition.X, 4);
        Assert.Equal(0f, t.LocalPosition.Y, 4);
        Play(2);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }

    [Fact]
    public void A_stale_handle_never_reaches_the_tween_that_reuses_its_object()
    {
        var probe = NewProbe();
        var old = probe.TweenFade(0f, 0.2f);
        Play(3);
        Assert.False(old.IsActive);
        // The finished tween's object waits in the pool and the next tween takes it out, so the
        // old handle and the fresh one come from the same object.
        Assert.Equal(1, Tween.PooledCount);

        var box = new GameObject("box").Transform;
        var fresh = box.TweenScale(2f, 1f);
        Assert.Equal(0, Tween.PooledCount);
        old.Kill();
        // Had this reached the new tween, its completion would throw and the log check at the end
        // would find an exception.
        old.OnComplete(() => throw new InvalidOperationException("stale"));
        Assert.True(fresh.IsActive);
        Play(10);
        Assert.Equal(2f, box.LocalScale.X);
        Assert.Equal(0, Log.Count(LogKind.Exception));
    }

    [Fact]
    public void Int_tween_types_a_line_one_letter_at_a_time()
    {
        const string line = "The gate holds. Reload and get ready for wave two!";
        var shown = new List<int>();
        // The line has 50 letters at 0.02 s each, so it takes 1 s and a frame of 0.1 s shows five
        // more. Real time keeps it running at a time scale of 0.
        Tween.Value(0, line.Length, line.Length * 0.02f, n => shown.Add(n)).SetEase(Ease.Linear).SetUpdate(realTime: true);
        Clock.TimeScale = 0f;
        Play(9);
        Assert.Equal(45, shown[^1]);
        Play(1);
        Assert.Equal([5, 10, 15, 20, 25, 30, 35, 40, 45, 50], shown);
        Assert.Equal(50, line.Length);
    }

    [Fact]
    public void Value_tweens_and_delays_drive_callbacks()
    {
        var value = 2f;
        var fired = 0;
        Tween.To(() => value, v => value = v, 12f, 1f).SetEase(Ease.Linear);
        // A delay changes no value by itself; it serves to call back when its time is up.
        Tween.Delay(0.5f).OnComplete(() => fired++);
        Play(4);
        Assert.Equal(6f, value, 4);
        Assert.Equal(0, fired);
        Play(1);
        Assert.Equal(1, fired);
        Play(5);
        Assert.Equal(12f, value);
    }

    [Fact]
    public void Speed_based_move_takes_distance_over_speed()
    {
        var t = new GameObject("coin").Transform;
        t.Position = new Vector3(0, 2, 0);
        var done = 0;
        // With SetSpeedBased the second argument is a speed: 10 units at 5 a second take 2 s, so
        // ten frames reach y = 7.
        var tween = t.TweenMove(new Vector3(0, 12, 0), 5f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => done++);
        Play(10);
        Assert.Equal(7f, t.Position.Y, 4);
        Assert.Equal(2f, tween.Duration);
        Play(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Anchored_and_colour_tweens_reach_their_targets()
    {
        var probe = NewProbe();
        probe.TweenAnchoredMove(new Vector2(100, -50), 0.5f);
        // The elastic ease passes its goal on the way, yet the last frame has to give the exact
        // colour.
        probe.TweenColor(new LastGate.Engine.Drawing.Color32(255, 0, 0, 128), 0.5f).SetEase(Ease.OutElastic, 1f, 0.3f);
        Play(5);
        Assert.Equal(new Vector2(100, -50), probe.AnchoredPosition);
        Assert.Equal(new LastGate.Engine.Drawing.Color32(255, 0, 0, 128), probe.Color);
    }

    [Fact]
    public void A_throwing_setter_ends_its_tween_alone_and_is_logged()
    {
        var box = new GameObject("box").Transform;
        // The setter throws on its first call; one logged exception after five frames shows that
        // the tween was ended then and not tried again.
        Tween.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("broken label"));
        box.TweenScale(2f, 0.5f);
        Play(5);
        Assert.Equal(2f, box.LocalScale.X);
        Assert.Equal(1, Log.Count(LogKind.Exception));
        Assert.Equal(0, Tween.PlayingCount);
    }

    [Fact]
    public void A_callback_may_start_and_kill_tweens_while_the_frame_walks_them()
    {
        var t = new GameObject("box").Transform;
        var other = Tween.Delay(5f);
        t.TweenScale(2f, 0.1f).OnComplete(() =>
        {
            other.Kill();
            t.TweenScale(1f, 0.2f).SetEase(Ease.Linear);
        });
        // The new tween is started during this frame's walk but first moves in the next frame, so
        // the scale is still 2 here.
        Play(1);
        Assert.False(other.IsActive);
        Assert.Equal(2f, t.LocalScale.X);
        Play(1);
        Assert.Equal(1.5f, t.LocalScale.X, 4);
        Play(1);
        Assert.Equal(1f, t.LocalScale.X, 4);
        Assert.Equal(0, Tween.PlayingCount);
    }

    [Fact]
    public void Kill_by_target_ends_the_sequence_that_drives_it()
    {
        var icon = new GameObject("icon").Transform;
        var other = new GameObject("other").Transform;
        var killed = new List<string>();
        var nested = icon.TweenScale(2f, 1f).OnKill(() => killed.Add("nested"));
        var seq = Tween.Sequence().AppendInterval(0.2f).Append(nested).OnKill(() => killed.Add("sequence"));
        var untouched = other.TweenScale(2f, 1f);
        Play(3);

        nested.Kill(); // only its sequence can end it
        Assert.True(seq.IsActive);
        // The count is 1 because the sequence is what gets ended; the nested tween goes with it,
        // and its kill callback runs after the sequence's.
        Assert.Equal(1, Tween.Kill(icon));
        Assert.False(seq.IsActive);
        Assert.False(nested.IsActive);
        Assert.True(untouched.IsActive);
        Assert.Equal(["sequence", "nested"], killed);
        Assert.True(Log.Contains(LogKind.Warning, "inside a sequence"));
    }

    [Fact]
    public void A_sequence_refuses_tweens_that_already_play_and_changes_once_started()
    {
        var box = new GameObject("box").Transform;
        var playing = box.TweenScale(2f, 1f);
        Play(1);
        // The playing tween and the empty handle are both turned away with a warning, so the
        // length stays at the 0.5 s interval. The append after the start gives the third warning.
        var seq = Tween.Sequence().AppendInterval(0.5f).Append(playing).Append(default);
        Assert.Equal(0.5f, seq.Duration);
        Assert.True(playing.IsActive);
        Play(1);
        seq.AppendInterval(1f);
        Assert.Equal(0.5f, seq.Duration);
        Assert.Equal(3, Log.Count(LogKind.Warning));
    }
}
