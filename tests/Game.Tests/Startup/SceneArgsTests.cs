/*
 * Checks how SceneMgr passes an argument record from the code that opens a scene to the controller
 * of that scene. Opening stores the record in SceneMgr.args under the controller's type, and the
 * controller takes it out as the scene comes up, so the store should be empty after a finished
 * load. The tests follow that path for normal, refused, failed and unknown loads, using small
 * controllers declared at the end. The constructor registers their scenes and starts from the bare
 * one.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using zolt;

namespace LastGate.Game.Tests.Startup;

public sealed class SceneArgsTests : StartupTest
{
    public SceneArgsTests()
    {
        BareScene.Register();
        SceneManager.Register("Target", _ => new GameObject("TargetScene").AddComponent<TargetScene>());
        SceneManager.Register("Broken", _ =>
        {
            // The controller object is created before the throw, so the failure leaves a
            // half-built scene behind and not merely an absent one.
            new GameObject("BrokenScene").AddComponent<BrokenScene>();
            throw new InvalidOperationException("the gate's hinges are missing");
        });
        SceneManager.LoadScene("Bare");
        Frames(1);
    }

    [Fact]
    public void GetArgs_hands_over_the_stored_record_once_then_answers_fresh_IsNull_records()
    {
        var given = new SceneMainArgs { Navigation = "UIMain_Shop" };
        SceneMgr.args.Add(typeof(SceneMain), given);

        var first = SceneMgr.GetArgs<SceneMain, SceneMainArgs>();
        Assert.Same(given, first);
        Assert.False(first.IsNull);
        // Taking the record also removes it, so a later visit to the scene cannot see old
        // arguments.
        Assert.Empty(SceneMgr.args);

        var second = SceneMgr.GetArgs<SceneMain, SceneMainArgs>();
        Assert.True(second.IsNull);
        // Two calls give two objects, so a change to one empty record does not leak into the next;
        // none of them is stored.
        Assert.NotSame(second, SceneMgr.GetArgs<SceneMain, SceneMainArgs>());
        Assert.Empty(SceneMgr.args);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_opened_controller_sees_the_openers_record_or_an_IsNull_one(bool withRecord)
    {
        var given = withRecord ? new SceneGameArgs { MapId = 2, StageId = 7 } : null;
        var op = SceneMgr.OpenSceneWithArgs<TargetScene, SceneGameArgs>(given);
        // A null record is stored as well, as one marked IsNull, so the controller finds an entry
        // in both cases.
        Assert.Single(SceneMgr.args);
        Assert.Equal(withRecord, !SceneMgr.args[typeof(TargetScene)].IsNull);

        FramesUntil(() => op.IsDone);
        var taken = TargetScene.S!.Args;
        Assert.Equal(!withRecord, taken.IsNull);
        if (withRecord) Assert.Same(given, taken);
        Assert.Empty(SceneMgr.args);
    }

    [Fact]
    public void Opening_a_controller_without_a_scene_name_raises_and_stores_nothing()
    {
        var ex = Assert.Throws<NullReferenceException>(() => SceneMgr.OpenSceneWithArgs<Unnamed, SceneArgs>(null));
        Assert.Equal("You're trying to load scene controller without SceneAttribute", ex.Message);
        Assert.Empty(SceneMgr.args);
        // The missing name is found before anything is stored or loaded, so the manager is left as
        // it was.
        Assert.False(SceneManager.IsLoading);
    }

    [Fact]
    public void A_second_open_while_a_load_is_in_flight_is_refused_and_answers_the_load_in_flight()
    {
        var first = new SceneGameArgs { MapId = 1 };
        var op = SceneMgr.OpenSceneWithArgs<TargetScene, SceneGameArgs>(first);
        Frames(1);

        // The refused call's record with MapId 9 is dropped; storing it would swap the arguments
        // of the load already under way.
        var again = SceneMgr.OpenSceneWithArgs<TargetScene, SceneGameArgs>(new SceneGameArgs { MapId = 9 });
        // Another controller is refused too and gets the operation in flight, so a caller cannot
        // take the result as proof that its own scene is coming.
        var other = SceneMgr.OpenSceneWithArgs<SceneMain, SceneMainArgs>(null);

        Assert.Same(op, again);
        Assert.Same(op, other);
        Assert.Single(SceneMgr.args);
        Assert.Same(first, SceneMgr.args[typeof(TargetScene)]);
        Assert.Equal(2, Logged(LogKind.Warning, "is still loading"));
        Assert.Equal(0, Logged(LogKind.Error, "Scene load"));

        FramesUntil(() => op.IsDone);
        Assert.Equal("Target", ActiveScene);
        Assert.Same(first, TargetScene.S!.Args);
    }

    [Fact]
    public void A_failed_load_drops_its_record_and_the_scene_opens_later()
    {
        var op = SceneMgr.OpenSceneWithArgs<BrokenScene, SceneArgs>(new SceneArgs());
        // A failed load also counts as done, so the wait ends and Failed tells the two outcomes
        // apart.
        FramesUntil(() => op.IsDone);
        Assert.True(op.Failed);
        Assert.Equal("Bare", ActiveScene);
        Assert.NotNull(BareScene.S);

        var retry = SceneMgr.OpenSceneWithArgs<TargetScene, SceneGameArgs>(new SceneGameArgs { StageId = 3 });
        // The failed scene's controller never took its record, so it has to be cleared for it;
        // otherwise a later opening could find it.
        Assert.DoesNotContain(typeof(BrokenScene), SceneMgr.args.Keys);
        FramesUntil(() => retry.IsDone);
        Assert.False(retry.Failed);
        Assert.Equal(3, TargetScene.S!.Args.StageId);
        Assert.Empty(SceneMgr.args);
    }

    [Fact]
    public void An_unknown_scene_fails_at_once_and_keeps_no_record()
    {
        var op = SceneMgr.OpenSceneWithArgs<Nowhere, SceneArgs>(null);
        // No frame is needed: the operation comes back already failed, with nothing left in flight
        // to block the next opening.
        Assert.True(op.Failed);
        Assert.Empty(SceneMgr.args);
        Assert.Null(SceneMgr.LoadInFlight);
    }

    [Fact]
    public void GetAttribute_reads_an_inherited_scene_name()
    {
        // DerivedTarget carries no attribute of its own, so the name can come only from its base
        // class.
        Assert.Equal("Target", SceneMgr.GetAttribute<SceneAttribute>(typeof(DerivedTarget))?.SceneName);
        Assert.Null(SceneMgr.GetAttribute<SceneAttribute>(typeof(Unnamed)));
    }

    [Scene("Target")]
    public class TargetScene : SceneCtrl<TargetScene, SceneGameArgs>
    {
    }

    public sealed class DerivedTarget : TargetScene
    {
    }

    [Scene("Broken")]
    public sealed class BrokenScene : SceneCtrl<BrokenScene, SceneArgs>
    {
    }

    /// <summary>
    /// Names a scene that the constructor does not register, which makes the load fail as unknown.
    /// </summary>
    [Scene("Nowhere")]
    public sealed class Nowhere : SceneCtrl<Nowhere, SceneArgs>
    {
    }

    /// <summary>
    /// Has no Scene attribute, which is the case that opening must reject.
    /// </summary>
    public sealed class Unnamed : SceneCtrl<Unnamed, SceneArgs>
    {
    }
}
