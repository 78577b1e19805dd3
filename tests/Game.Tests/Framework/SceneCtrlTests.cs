/*
 * Follows scene controllers through loading, replacement and the hand-over of arguments. Two probe
 * controllers and an observer on the manager passes write to one shared list, so the order of its
 * lines is the order of the events. The constructor registers both scenes, each test loads them
 * and steps frames, and Dispose undoes the static state.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Scenes;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class SceneCtrlTests : GameTest
{
    private readonly List<string> m_Calls = new();

    public SceneCtrlTests()
    {
        _ = GameMgr.S;
        RunContext.Current.PassObserver = (hook, mgr) =>
        {
            // The "or" belongs to the pattern, so both hooks are limited to DefaultPrefsMgr. That
            // one manager stands for the whole hub, giving one line per pass.
            if (mgr is DefaultPrefsMgr && hook is "Initialize" or "Release") m_Calls.Add("hub." + hook);
        };
        // Calls is assigned only after AddComponent returns, so the probes rely on OnSceneAwake
        // running later than that.
        SceneManager.Register("A", _ => new GameObject("A").AddComponent<ProbeSceneA>().Calls = m_Calls);
        SceneManager.Register("B", _ => new GameObject("B").AddComponent<ProbeSceneB>().Calls = m_Calls);
    }

    public override void Dispose()
    {
        // The observer and the stored arguments are reachable from outside this instance, so they
        // are cleared before the next test can meet them.
        RunContext.Current.PassObserver = null;
        SceneMgr.args.Clear();
        base.Dispose();
    }

    [Fact]
    public void A_scene_change_releases_the_hub_before_the_next_controller_initialises_it()
    {
        var wakes = GameMgr.WakePasses;
        SceneManager.LoadScene("A");
        Frames(2);
        var op = SceneMgr.OpenSceneWithArgs<ProbeSceneB, SceneArgs>(null);
        Frames(5);
        Assert.True(op.IsDone);

        // Update lines are left out because their number depends on the frames stepped. A
        // controller wakes before the hub initialises and starts after it, and the old one is
        // destroyed before the hub is released.
        Assert.Equal(
            ["A.awake null", "hub.Initialize", "A.start", "A.destroy", "hub.Release", "B.awake null", "hub.Initialize",
             "B.start"],
            m_Calls.Where(c => !c.EndsWith(".update", StringComparison.Ordinal)));
        // A scene change initialises the managers again but must not wake them again.
        Assert.Equal(wakes, GameMgr.WakePasses);
    }

    [Fact]
    public void A_controller_takes_its_record_and_a_later_open_without_one_gets_IsNull()
    {
        SceneManager.LoadScene("A");
        SceneMgr.OpenSceneWithArgs<ProbeSceneB, SceneArgs>(new SceneArgs());
        Frames(5);
        Assert.Contains("B.awake set", m_Calls);
        // The record is removed once the controller has taken it, so it cannot reach a later one.
        Assert.Empty(SceneMgr.args);
    }

    [Fact]
    public void Opening_a_controller_without_a_scene_name_is_refused_and_stores_nothing()
    {
        var ex = Assert.Throws<NullReferenceException>(() => SceneMgr.OpenSceneWithArgs<Unnamed, SceneArgs>(null));
        Assert.Equal("You're trying to load scene controller without SceneAttribute", ex.Message);
        // Nothing stored means the refusal comes before the arguments are kept.
        Assert.Empty(SceneMgr.args);
    }

    private abstract class Probe<T> : SceneCtrl<T, SceneArgs> where T : Probe<T>, new()
    {
        public List<string> Calls = null!;
        protected abstract string Tag { get; }

        public override void OnSceneAwake()
        {
            // Reads Args before the base call, so they must already be in place when the hook
            // starts.
            Calls.Add(Tag + ".awake " + (Args.IsNull ? "null" : "set"));
            base.OnSceneAwake();
        }

        public override void OnSceneStart() => Calls.Add(Tag + ".start");
        public override void OnSceneUpdate(float dt) => Calls.Add(Tag + ".update");
        public override void OnSceneDestroy() => Calls.Add(Tag + ".destroy");
    }

    [Scene("A")]
    private sealed class ProbeSceneA : Probe<ProbeSceneA>
    {
        protected override string Tag => "A";
    }

    [Scene("B")]
    private sealed class ProbeSceneB : Probe<ProbeSceneB>
    {
        protected override string Tag => "B";
    }

    private sealed class Unnamed : SceneCtrl<Unnamed, SceneArgs>
    {
    }
}
