/*
 * Pins down the small helpers the game leans on: child lookup, layer masks, tweens and delays,
 * bounds, clipboard and captures, and 2D geometry. Time-based tests start a helper, step Frames()
 * and compare against figures that work out at 60 frames a second. Several touch static state,
 * such as the time scale and the list of disabled probes, so they clear it first or put it back at
 * the end. The scene exit test joins several helpers and checks that disposing the hub ends them
 * together.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Tweens;
using zolt;
using EngineTime = LastGate.Engine.Time.Time;

namespace LastGate.Game.Tests.Battle;

public sealed class UtilityTests : GameTest
{
    /// <summary>
    /// Records every write as well as the last one, so a test can check the whole sequence. The
    /// initial "start" makes it visible that DoText clears the label at once.
    /// </summary>
    private sealed class Label : ITextTarget
    {
        public readonly List<string> Shown = new();
        private string m_Text = "start";
        public string Text
        {
            get => m_Text;
            set
            {
                m_Text = value;
                Shown.Add(value);
            }
        }
    }

    /// <summary>
    /// Static, because the probes reach it from OnDisable without a reference to the test. Probes
    /// in other tests add to it too, so a test that reads it must clear it first.
    /// </summary>
    private static readonly List<string> s_Disabled = new();

    private sealed class DisableProbe : Component
    {
        protected override void OnDisable() => s_Disabled.Add(Name);
    }

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// The container is compared before its children, and a match there ends the search: the child
    /// of the same name causes no duplicate warning. A null container gives null without logging.
    /// </summary>
    [Fact]
    public void FindChildObject_answers_the_container_itself_when_so_named()
    {
        var weapon = new GameObject("bullet_pos");
        Child(weapon, "bullet_pos");
        Assert.Same(weapon, ObjectTool.FindChildObject(weapon, "bullet_pos"));
        Assert.Null(ObjectTool.FindChildObject(null, "bullet_pos"));
        Assert.Equal(0, Log.Count(LogKind.Warning) + Log.Count(LogKind.Error));
    }

    /// <summary>
    /// The whole branch under arm is walked before Hero's next child, so the deeper bullet_pos wins
    /// over the direct one. The search still goes on after the hit, which is how the single
    /// duplicate earns its single warning.
    /// </summary>
    [Fact]
    public void FindChildObject_takes_the_first_depth_first_and_warns_for_each_duplicate()
    {
        var hero = new GameObject("Hero");
        var arm = Child(hero, "arm");
        var deep = Child(arm, "bullet_pos");
        Child(hero, "bullet_pos");
        Assert.Same(deep, ObjectTool.FindChildObject(hero, "bullet_pos"));
        Assert.Equal(1, Log.Count(LogKind.Warning));
        Assert.True(Log.Contains(LogKind.Warning, "Container[Hero]下找出重覆的元件名稱[bullet_pos]"));
    }

    /// <summary>
    /// The wanted child is active itself; only its parent is not. The search does not descend into
    /// an inactive object, so everything below it is out of reach and the lookup ends in null and
    /// an error.
    /// </summary>
    [Fact]
    public void FindChildObject_misses_an_inactive_child_and_logs_the_error()
    {
        var hero = new GameObject("Hero");
        var hidden = Child(hero, "holder", active: false);
        Child(hidden, "bullet_pos");
        Assert.Null(ObjectTool.FindChildObject(hero, "bullet_pos"));
        Assert.True(Log.Contains(LogKind.Error, "元件[Hero]找不到子元件[bullet_pos]"));
    }

    /// <summary>
    /// A C# shift on an int uses only the low five bits of the count, so layer 41 lands on bit 9
    /// (41 - 32) and layer -1 on bit 31. Bit 31 is the sign bit, so the masked result is negative
    /// there and must be compared with 0 for inequality, not for being greater.
    /// </summary>
    [Theory]
    [InlineData(1 << 9, 41, true)]
    [InlineData(1 << 8, 41, false)]
    [InlineData(1 << 9, 9, true)]
    [InlineData(1 << 31, -1, true)]
    public void Contains_takes_the_layer_modulo_32(int mask, int layer, bool expected) =>
        Assert.Equal(expected, LayerMaskExtension.Contains(mask, layer));

    [Fact]
    public void Masks_add_and_remove_layers_and_test_objects_by_their_layer()
    {
        // Layer 41 sets bit 9, giving 256 + 512 = 768; removing layer 9 therefore undoes what
        // adding 41 did and leaves 256.
        var mask = LayerMaskExtension.AddLayer(LayerMaskExtension.AddLayer(0, 8), 41);
        Assert.Equal((1 << 8) | (1 << 9), mask);
        Assert.Equal(1 << 8, LayerMaskExtension.RemoveLayer(mask, 9));
        var enemy = new GameObject("Enemy") { Layer = LayerDefine.LAYER_ENEMY };
        Assert.True(LayerMaskExtension.Contains(mask, enemy));
        Assert.False(LayerMaskExtension.Contains(mask, (GameObject?)null));
    }

    [Fact]
    public void DisableChildren_goes_from_the_last_child_to_the_first()
    {
        s_Disabled.Clear();
        var list = new GameObject("List");
        foreach (var n in new[] { "row1", "row2", "row3" }) Child(list, n).AddComponent<DisableProbe>();
        list.Transform.DisableChildren();
        Assert.Equal(["row3", "row2", "row1"], s_Disabled);
        // A parent without children must pass through without throwing.
        new GameObject("Empty").Transform.DisableChildren();
    }

    /// <summary>
    /// Destruction is deferred: straight after the call the children still count, and only the end
    /// of the frame takes them away. Code that refills a list in the same frame must not rely on
    /// ChildCount being 0.
    /// </summary>
    [Fact]
    public void DestroyChildren_removes_them_at_the_end_of_the_frame()
    {
        var list = new GameObject("List");
        Child(list, "a");
        Child(list, "b");
        list.Transform.DestroyChildren();
        Assert.Equal(2, list.Transform.ChildCount);
        Frames(1);
        Assert.Equal(0, list.Transform.ChildCount);
    }

    /// <summary>
    /// 50 characters at 0.02 s make 1 s, or 60 frames. Frame 30 should show about 25 characters,
    /// with one to spare either way for rounding; frame 59 shows fewer than 50, and frame 60
    /// completes the line and the routine. Sorting the recorded lengths changes nothing, so the
    /// text never shrinks on the way. An empty line or a null target yields no routine, so callers
    /// have to accept null.
    /// </summary>
    [Fact]
    public void DoText_of_50_characters_at_0_02_takes_one_second_and_grows_to_the_whole_line()
    {
        var line = new string('x', 50);
        var label = new Label();
        var routine = TweenHelper.DoText(label, line, 0.02f, false)!;
        Assert.Equal("", label.Text);
        Frames(30);
        Assert.InRange(label.Text.Length, 24, 26);
        Frames(29);
        Assert.True(label.Text.Length < 50);
        Frames(1);
        Assert.Equal(line, label.Text);
        Assert.True(routine.IsDone);
        var lengths = label.Shown.Select(s => s.Length).ToList();
        Assert.Equal(lengths.OrderBy(n => n), lengths);
        Assert.Null(TweenHelper.DoText(label, "", 0.02f, false));
        Assert.Null(TweenHelper.DoText(null, line, 0.02f, false));
    }

    [Fact]
    public void DoText_on_real_time_runs_while_the_game_is_paused()
    {
        // At scale 0 game time stands still, so only the last argument, true, lets the text
        // advance. Five characters need 0.1 s, or 6 frames; the seventh is slack.
        EngineTime.TimeScale = 0f;
        var label = new Label();
        TweenHelper.DoText(label, "hello", 0.02f, true);
        Frames(7);
        Assert.Equal("hello", label.Text);
        EngineTime.TimeScale = 1f;
    }

    [Fact]
    public void DoDelay_waits_game_time()
    {
        // At half speed 0.5 s of game time takes 60 frames: after 55 about 0.46 s has passed,
        // after 65 about 0.54 s.
        EngineTime.TimeScale = 0.5f;
        var fired = 0;
        TweenHelper.DoDelay(0.5f, () => fired++);
        Frames(55);
        Assert.Equal(0, fired);
        Frames(10);
        Assert.Equal(1, fired);
        EngineTime.TimeScale = 1f;
    }

    [Fact]
    public void KillAll_stops_pending_delays_and_an_owned_one_ends_with_its_owner()
    {
        var fired = 0;
        TweenHelper.DoDelay(0.1f, () => fired++);
        TweenHelper.KillAll();
        var scene = new GameObject("SceneGame");
        var owner = scene.AddComponent<DisableProbe>();
        // Started after KillAll, so only the owner can end this one. Deactivating the owner's
        // object is enough; it is not destroyed. Both delays would have fired by frame 6 of the
        // 20.
        TweenHelper.DoDelay(0.1f, () => fired++, owner);
        scene.SetActive(false);
        Frames(20);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void DoScale_pulses_to_the_value_and_back_once_per_loop()
    {
        var t = new GameObject("Badge").Transform;
        t.LocalScale = new Vector3(1f, 1f, 1f);
        // One loop lasts 1 s and covers both the way up and the way back, so the peaks fall at
        // frames 30 and 90 and the rest points at 60 and 120. The mid-way checks allow for
        // rounding, but the end must equal the starting scale exactly, with no tween left playing.
        TweenHelper.DoScale(t, 2f, 1f, 2);
        Frames(30);
        Assert.Equal(2f, t.LocalScale.X, 2);
        Assert.Equal(2f, t.LocalScale.Z, 2);
        Frames(30);
        Assert.Equal(1f, t.LocalScale.X, 2);
        // the second loop swells again, then the pulse ends where it began
        Frames(30);
        Assert.Equal(2f, t.LocalScale.X, 2);
        Frames(40);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(0, Tween.PlayingCount);
    }

    [Fact]
    public void DoSpriteScale_grows_holds_shrinks_then_calls_back_with_the_result_once()
    {
        Assert.Null(TweenHelper.DoSpriteScale(null, _ => { }, true));
        var image = new GameObject("Result").AddComponent<LastGate.Engine.UI.Image>();
        image.Transform.LocalScale = Vector3.Zero;
        var results = new List<bool>();
        // The image is at full size by frame 48, still there at frame 168, and back at 0 with the
        // callback made by frame 218. The callback receives the bool passed in, and the list would
        // reveal a second call.
        TweenHelper.DoSpriteScale(image, results.Add, true);
        Frames(48);
        Assert.Equal(1f, image.Transform.LocalScale.X, 3);
        Frames(120);
        Assert.Equal(1f, image.Transform.LocalScale.X, 3);
        Assert.Empty(results);
        Frames(50);
        Assert.Equal(0f, image.Transform.LocalScale.X, 3);
        Assert.Equal([true], results);

        image.Color = new LastGate.Engine.Drawing.Color32(10, 20, 30, 255);
        // Alpha is rounded, not cut off: 0.5 × 255 = 127.5 becomes 128. Red, green and blue stay
        // as they were.
        image.SetAlpha(0.5f);
        Assert.Equal(new LastGate.Engine.Drawing.Color32(10, 20, 30, 128), image.Color);
    }

    /// <summary>
    /// Stands for a renderer whose bounds the test sets directly. A null Box makes
    /// TryGetWorldBounds answer false, the sign that nothing is drawn.
    /// </summary>
    private sealed class DrawnBox : Component, LastGate.Engine.Visibility.IVisibilityTarget
    {
        public LastGate.Engine.Drawing.RectF? Box;

        public bool TryGetWorldBounds(out LastGate.Engine.Drawing.RectF bounds)
        {
            bounds = Box ?? default;
            return Box != null;
        }

        public void OnVisibilityChanged(bool visible) { }
    }

    [Fact]
    public void CombineBounds_joins_the_drawing_renderers_under_the_object_and_is_empty_at_its_position_without_one()
    {
        var root = new GameObject("Castle");
        root.Transform.Position = new Vector3(4f, -2f, 0f);
        // With no renderer the result is a rectangle of zero size at the object's position, not at
        // the origin.
        Assert.Equal(new LastGate.Engine.Drawing.RectF(4f, -2f, 0f, 0f), root.Transform.CombineBounds());

        root.AddComponent<DrawnBox>().Box = new LastGate.Engine.Drawing.RectF(0f, 0f, 2f, 1f);
        Child(root, "Flag").AddComponent<DrawnBox>().Box = new LastGate.Engine.Drawing.RectF(-1f, 0.5f, 1f, 3f);
        // one that draws nothing (no picture) and one inactive do not count
        Child(root, "Empty").AddComponent<DrawnBox>();
        Child(root, "Hidden", active: false).AddComponent<DrawnBox>().Box = new LastGate.Engine.Drawing.RectF(50f, 50f, 1f, 1f);

        // The root spans x 0 to 2 and y 0 to 1, the flag x -1 to 0 and y 0.5 to 3.5; together x -1
        // to 2 and y 0 to 3.5, which is 3 wide and 3.5 high. The root's own position (4, -2) plays
        // no part once something is drawn.
        Assert.Equal(new LastGate.Engine.Drawing.RectF(-1f, 0f, 3f, 3.5f), root.Transform.CombineBounds());
    }

    [Fact]
    public void Copy_and_capture_go_through_the_runtime_and_a_capture_needs_a_path_and_a_listener()
    {
        "REWARD-42".CopyToClipboard();
        Assert.Equal("REWARD-42", Runtime.Clipboard.Text);

        // Without a path or a listener nothing is queued, as the pending count shows.
        CaptureHelper.Capture(null, _ => { });
        CaptureHelper.Capture("x.png", null);
        Assert.Equal(0, Runtime.Captures.PendingCount);
        // Starts as null because Assert.False rejects null for a nullable bool, so it also proves
        // that the listener was called. Completing with null stands for a capture that yielded no
        // picture.
        bool? written = null;
        CaptureHelper.Capture("x.png", ok => written = ok);
        Runtime.Captures.Complete(null);
        Assert.False(written);
        Assert.True(Log.Contains(LogKind.Warning, "Capture x.png not written"));
        Assert.False(File.Exists("x.png"));
    }

    [Fact]
    public void Scene_exit_ends_tweens_typewriters_and_delays_and_forgets_the_knockback_ceiling()
    {
        var hub = GameMgr.S;
        hub.Initialize();
        var bullet = new GameObject("Bullet").Transform;
        bullet.TweenMove(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.OutSine);
        var label = new Label();
        TweenHelper.DoText(label, "Wave 1", 0.1f, false);
        var fired = 0;
        TweenHelper.DoDelay(0.5f, () => fired++);
        RunContext.Current.KnockbackTopLimit = () => 3f;
        // Six frames are enough for the bullet to have moved, as y > 0 confirms, but too few for
        // the 0.5 s delay, which would come due at frame 30. The 60 frames after Dispose would let
        // all three finish if any had survived.
        Frames(6);
        var y = bullet.Position.Y;
        var shown = label.Shown.Count;
        Assert.True(y > 0f);

        // what SceneCtrl.OnDestroy runs
        hub.Dispose();
        Frames(60);
        Assert.Equal(y, bullet.Position.Y);
        Assert.Equal(shown, label.Shown.Count);
        Assert.Equal(0, fired);
        Assert.Equal(0, Tween.PlayingCount);
        // The ceiling was set on RunContext and is read back through KnockbackBounds; Dispose must
        // clear it, or the next scene would inherit this one's limit.
        Assert.Null(KnockbackBounds.TopLimit);
    }

    /// <summary>
    /// The sectors are not mirrored about 0: -45 still counts as Right, while 30.5 is already
    /// Up_Right. Left covers both sides of the wrap at 180, as 170 and -170 show.
    /// </summary>
    [Theory]
    [InlineData(0f, eMovingDir.Right)]
    [InlineData(-45f, eMovingDir.Right)]
    [InlineData(30.5f, eMovingDir.Up_Right)]
    [InlineData(120f, eMovingDir.Up_Left)]
    [InlineData(170f, eMovingDir.Left)]
    [InlineData(-60f, eMovingDir.Down_Right)]
    [InlineData(-100f, eMovingDir.Down_Left)]
    [InlineData(-170f, eMovingDir.Left)]
    public void Angles_map_to_animation_directions(float angle, eMovingDir expected) =>
        Assert.Equal(expected, MathHelper.Angle2AnimDir(angle));

    [Fact]
    public void Geometry_helpers_give_curve_points_edges_and_safe_directions()
    {
        var p0 = Vector3.Zero;
        var p1 = new Vector3(1f, 2f, 0f);
        var p2 = new Vector3(2f, 0f, 0f);
        // The four points lie at t = 0.25, 0.5, 0.75 and 1, so the start point is not among them
        // and the last is the end point. At t = 0.5, index 1, half of p1 plus a quarter of p2
        // gives (1, 1).
        var points = BezierUtils.Get2OrderPoints(p0, p1, p2, 4);
        Assert.Equal(p2, points[3]);
        Assert.Equal(new Vector3(1f, 1f, 0f), points[1]);
        Assert.Equal(135f, MathHelper.AngleFrom2Position(Vector3.Zero, new Vector3(-1f, 1f, 0f)), 3);

        // X and Y are the centre, and edges count as inside: a height of 4 reaches from -2 to 2,
        // so y = -2 is in. Moving X to 5 moves the edges along, giving MinX = 5 - 1 = 4.
        var rect = new Rect2D(0f, 0f, 2f, 4f);
        Assert.True(rect.IsInRect(1f, -2f));
        rect.X = 5f;
        Assert.False(rect.IsInRect(1f, 0f));
        Assert.Equal(4f, rect.MinX);

        // A zero vector has no direction; dividing by its length would give NaN, so zero comes
        // back instead.
        Assert.Equal(Vector3.Zero, MathHelper.SafeNormalize(Vector3.Zero));
        Assert.Equal(Vector3.UnitY, MathHelper.SafeNormalize(new Vector3(0f, 3f, 0f)));
    }
}
