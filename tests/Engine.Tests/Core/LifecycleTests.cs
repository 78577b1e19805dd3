/*
 * Plays six small scenes on a fresh runtime and compares the hook calls that probes wrote with the
 * exact order expected. The base class builds the runtime, the theory picks a scene by its name,
 * and each scene drives frames by hand. Take reads and empties the shared journal, so each check
 * covers only what happened since the one before. Scenes either finish their own checks and
 * return, or leave their last frame in expected for the loop at the end.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// ThrowIn has to be set in the constructor: AddComponent runs Awake before it returns, so a
    /// caller would set it too late.
    /// </summary>
    private sealed class ThrowingAwake : Probe
    {
        public ThrowingAwake() => ThrowIn = "Awake";
    }

    /// <summary>
    /// The journal is static and outlives a test instance, so entries from an earlier test would
    /// otherwise show up in the first Take.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    /// <summary>
    /// Copies before clearing, since handing out Journal itself would give the caller a list that
    /// is emptied at once.
    /// </summary>
    private static List<string> Take()
    {
        var list = new List<string>(Probe.Journal);
        Probe.Journal.Clear();
        return list;
    }

    /// <summary>
    /// Each name must match a case label in the switch below; one without a case ends in the
    /// default branch and throws.
    /// </summary>
    public static TheoryData<string> Scenarios => new()
    {
        "active copy",
        "inactive copy activated later",
        "add in Update",
        "destroy in Update",
        "throwing hook",
        "throwing Awake",
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Lifecycle_runs_in_order(string scenario)
    {
        string[][] expected;
        switch (scenario)
        {
            case "active copy":
            {
                var template = GameObject.CreateTemplate("T");
                template.AddComponent<Probe>().Label = "p";
                // Drops whatever adding the probe to the template wrote, so the next check sees
                // only the copy's hooks. The copy writes "p" because Label is carried over from
                // the template.
                Probe.Journal.Clear();
                GameObject.Instantiate(template);
                // Awake and OnEnable before Instantiate returns
                Assert.Equal(new[] { "p:Awake", "p:OnEnable" }, Take());
                Runtime.RunFrame(0.02);
                expected = [["p:Start", "p:FixedUpdate", "p:Update", "p:LateUpdate"]];
                break;
            }
            case "inactive copy activated later":
            {
                var template = GameObject.CreateTemplate("T");
                // Switched off before the probe is added, so the copy starts inactive too and its
                // hooks wait for SetActive(true).
                template.SetActive(false);
                template.AddComponent<Probe>().Label = "p";
                var copy = GameObject.Instantiate(template);
                Assert.False(copy.ActiveSelf);
                Runtime.RunFrame(0.02);
                // Nothing was cleared in this scene, so the empty journal also covers adding the
                // probe and making the copy.
                Assert.Empty(Take());
                copy.SetActive(true);
                Assert.Equal(new[] { "p:Awake", "p:OnEnable" }, Take());
                copy.SetActive(false);
                copy.SetActive(true);
                // Awake comes once only; turning the copy off and on again repeats just the
                // disable and enable pair.
                Assert.Equal(new[] { "p:OnDisable", "p:OnEnable" }, Take());
                Runtime.RunFrame(0.02);
                expected = [["p:Start", "p:FixedUpdate", "p:Update", "p:LateUpdate"]];
                break;
            }
            case "add in Update":
            {
                var a = new GameObject("a").AddComponent<Probe>();
                a.OnUpdateDo = p =>
                {
                    // Unhooks itself first, or the second frame would make another b.
                    p.OnUpdateDo = null;
                    new GameObject("b").AddComponent<Probe>();
                };
                Take();
                Runtime.RunFrame(0.02);
                // b wakes inside a's Update, then starts and updates from the next frame
                Assert.Equal(new[] { "a:Start", "a:FixedUpdate", "a:Update", "b:Awake", "b:OnEnable", "a:LateUpdate" }, Take());
                Runtime.RunFrame(0.02);
                // Start runs ahead of FixedUpdate, and each phase goes through both probes before
                // the next phase begins.
                Assert.Equal(new[] { "b:Start", "a:FixedUpdate", "b:FixedUpdate", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" }, Take());
                return;
            }
            case "destroy in Update":
            {
                var parent = new GameObject("p");
                var child = new GameObject("c");
                child.Transform.SetParent(parent.Transform);
                var p = parent.AddComponent<Probe>();
                child.AddComponent<Probe>();
                // Uses up both Start calls, so the list below holds only the frame that destroys.
                Runtime.RunFrame(0.02);
                Take();
                p.OnUpdateDo = self => GameObject.Destroy(self.GameObject);
                Runtime.RunFrame(0.02);
                // alive and updating until the frame's end; then all disable, then all destroy, parent first
                Assert.Equal(new[] { "p:FixedUpdate", "c:FixedUpdate", "p:Update", "c:Update", "p:LateUpdate", "c:LateUpdate", "p:OnDisable", "c:OnDisable", "p:OnDestroy", "c:OnDestroy" }, Take());
                Assert.False(parent.IsAlive);
                Assert.False(child.IsAlive);
                Assert.False(p.IsAlive);
                Assert.Null(GameObject.Find("p"));
                Runtime.RunFrame(0.02);
                Assert.Empty(Take());
                return;
            }
            case "throwing hook":
            {
                var root = new GameObject("root");
                var a = new GameObject("a");
                a.Transform.SetParent(root.Transform);
                // Set after AddComponent, so Awake and OnEnable are already past. Note writes its
                // entry before it throws, which is why "a:Update" still appears in both frames.
                a.AddComponent<Probe>().ThrowIn = "Update";
                new GameObject("b").AddComponent<Probe>();
                Take();
                // Two frames of 0.005 expect no FixedUpdate, whereas a single frame of 0.02 in the
                // other scenes gives one.
                Runtime.RunFrame(0.005);
                Runtime.RunFrame(0.005);
                // the thrower keeps its place and the frame goes on
                Assert.Equal(new[] { "a:Start", "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" }, Take());
                Assert.Equal(2, Log.Count(LogKind.Exception));
                Assert.True(Log.Contains(LogKind.Exception, "Update of Probe on root/a"));
                return;
            }
            case "throwing Awake":
            {
                var go = new GameObject("a");
                var p = go.AddComponent<ThrowingAwake>();
                // The exception is logged and does not reach the caller of AddComponent, and
                // OnEnable still follows.
                Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Take());
                Assert.True(Log.Contains(LogKind.Exception, "Awake of ThrowingAwake on a"));
                Runtime.RunFrame(0.01);
                Assert.Equal(new[] { "a:Start", "a:Update", "a:LateUpdate" }, Take());
                Assert.True(p.IsAlive);
                return;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(scenario));
        }
        // Checks the frame the scene already ran, then runs one more, so a further entry in
        // expected would be compared with the frame after it.
        foreach (var frame in expected)
        {
            Assert.Equal(frame, Take());
            Runtime.RunFrame(0.02);
        }
    }
}
