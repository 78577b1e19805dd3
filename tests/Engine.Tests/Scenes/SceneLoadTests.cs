/*
 * Follows scene loads from request to activation, using the static journal in which Probe
 * components record their life events as "name:event". Together the tests fix the order of a
 * switch: the new scene is built without waking, the old one is torn down, and only then do the
 * new objects wake, with their Starts a frame later. Building first is what lets a failed build
 * leave the old scene untouched. Every test begins with Splash active and an empty journal.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using LastGate.Engine.Tests.Core;

namespace LastGate.Engine.Tests.Scenes;

public sealed class SceneLoadTests : EngineTest
{
    public SceneLoadTests()
    {
        // The journal is static and would otherwise carry entries over from earlier tests.
        Probe.Journal.Clear();
        SceneManager.Register("Splash", _ => new GameObject("splash ctrl").AddComponent<Probe>());
        SceneManager.Register("Main", _ =>
        {
            new GameObject("main ctrl").AddComponent<Probe>();
            new GameObject("main canvas").AddComponent<Probe>();
        });
        SceneManager.Register("Broken", _ =>
        {
            new GameObject("half built").AddComponent<Probe>();
            throw new InvalidOperationException("no table");
        });
        Assert.True(SceneManager.LoadScene("Splash"));
        // Splash gets a frame to settle before the journal is cleared, so its own start does not
        // show up in the tests.
        Frames(1);
        Probe.Journal.Clear();
    }

    /// <summary>
    /// Progress climbs by 0.3 a frame and stops at 0.9, the ready mark; only activation brings it
    /// to 1. Until then the old scene stays active and nothing of the new one has woken.
    /// </summary>
    [Fact]
    public void Load_holds_at_ready_until_activation_is_allowed_then_replaces_the_scene()
    {
        var app = new GameObject("[App]");
        GameObject.DontDestroyOnLoad(app);
        var op = SceneManager.LoadSceneAsync("Main");
        op.AllowSceneActivation = false;

        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            Frames(1);
            seen.Add(op.Progress);
        }
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f }, seen);
        Assert.False(op.IsDone);
        Assert.Equal("Splash", SceneManager.ActiveSceneName);
        Assert.DoesNotContain(Probe.Journal, e => e.StartsWith("main", StringComparison.Ordinal));

        op.AllowSceneActivation = true;
        Probe.Journal.Clear();
        Frames(1);

        Assert.True(op.IsDone);
        Assert.False(op.Failed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Main", SceneManager.ActiveSceneName);
        // the old controller goes before the new scene wakes; Starts wait for the next frame
        Assert.Equal(new[] { "splash ctrl:OnDisable", "splash ctrl:OnDestroy", "main ctrl:Awake", "main ctrl:OnEnable", "main canvas:Awake", "main canvas:OnEnable" }, Probe.Journal.Where(IsLifeChange));
        Assert.Null(GameObject.FindByPath("splash ctrl"));
        Assert.True(app.IsAlive);
        Assert.Same(app, GameObject.FindByPath("[App]"));
        Assert.Equal(0, SceneManager.TimeSinceLoad, 6);

        // Cleared so that the next frame's Starts can be compared on their own.
        Probe.Journal.Clear();
        Frames(1);
        Assert.Equal(new[] { "main ctrl:Start", "main canvas:Start" }, Probe.Journal.Where(e => e.EndsWith("Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void Unknown_scene_fails_at_once_and_leaves_the_old_scene()
    {
        var op = SceneManager.LoadSceneAsync("Nowhere");
        // Checked before any frame runs: an unknown name fails inside the call itself. The frames
        // further down show that nothing is switched later either.
        Assert.True(op.Failed);
        Assert.True(op.IsDone);
        Assert.Contains("Nowhere", op.Error);
        Assert.True(Log.Contains(LogKind.Error, "Unknown scene \"Nowhere\""));
        Frames(5);
        Assert.Equal("Splash", SceneManager.ActiveSceneName);
        Assert.NotNull(GameObject.Find("splash ctrl"));
        Assert.False(SceneManager.IsLoading);
    }

    [Fact]
    public void Throwing_builder_fails_the_load_leaving_the_old_scene_and_nothing_half_built()
    {
        var op = SceneManager.LoadSceneAsync("Broken");
        Frames(3);
        Assert.True(op.Failed);
        Assert.Contains("no table", op.Error);
        Assert.True(Log.Contains(LogKind.Exception, "Building scene \"Broken\""));
        Assert.Equal("Splash", SceneManager.ActiveSceneName);
        Assert.NotNull(GameObject.Find("splash ctrl"));
        Assert.Null(GameObject.FindByPath("half built"));
        // The half-built object carried a Probe, so the lack of any entry from it shows that it
        // was discarded without ever waking.
        Assert.DoesNotContain(Probe.Journal, e => !e.StartsWith("splash", StringComparison.Ordinal));
        // and the next load goes through
        var again = SceneManager.LoadSceneAsync("Main");
        Frames(3);
        Assert.True(again.IsDone && !again.Failed);
    }

    /// <summary>
    /// Only one load may be in flight. The second call gets an operation that has already failed
    /// instead of queuing or taking over, and the first keeps its progress.
    /// </summary>
    [Fact]
    public void Second_load_in_flight_is_refused_and_the_first_goes_on()
    {
        var first = SceneManager.LoadSceneAsync("Main");
        first.AllowSceneActivation = false;
        Frames(1);
        var second = SceneManager.LoadSceneAsync("Splash");
        Assert.True(second.Failed);
        Assert.True(Log.Contains(LogKind.Error, "refused"));
        first.AllowSceneActivation = true;
        Frames(3);
        Assert.True(first.IsDone && !first.Failed);
        Assert.Equal("Main", SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// The canvas is marked to survive loads, so it goes only because Releaser destroys it while
    /// the old scene is torn down. Destruction asked for at that point has to be carried out before
    /// the new scene wakes, not left to the end of the frame.
    /// </summary>
    [Fact]
    public void Objects_destroyed_by_an_old_OnDestroy_go_before_the_new_scene_wakes()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Probe>();
        GameObject.DontDestroyOnLoad(canvas);
        var ctrl = GameObject.Find("splash ctrl")!.GetComponent<Probe>()!;
        ctrl.OnUpdateDo = null;
        var releaser = GameObject.Find("splash ctrl")!.AddComponent<Releaser>();
        releaser.Canvas = canvas;
        Probe.Journal.Clear();

        SceneManager.LoadSceneAsync("Main");
        Frames(3);

        var i = Probe.Journal.IndexOf("canvas:OnDestroy");
        // Needed before the comparison below: IndexOf gives -1 for a missing entry, and -1 would
        // pass as earlier than the Awake.
        Assert.True(i >= 0);
        Assert.True(i < Probe.Journal.IndexOf("main ctrl:Awake"));
        Assert.False(canvas.IsAlive);
    }

    /// <summary>
    /// Leaves out Start and the per-frame entries, so that the switch can be compared as an exact
    /// list.
    /// </summary>
    private static bool IsLifeChange(string entry) =>
        entry.EndsWith(":Awake", StringComparison.Ordinal) || entry.EndsWith(":OnEnable", StringComparison.Ordinal)
        || entry.EndsWith(":OnDisable", StringComparison.Ordinal) || entry.EndsWith(":OnDestroy", StringComparison.Ordinal);

    private sealed class Releaser : Component
    {
        public GameObject? Canvas;
        protected override void OnDestroy() => Destroy(Canvas);
    }
}
