/*
 * Proves that shared state is renewed when a fixture is built, not just when one is disposed.
 * BrokenSetUp changes the store, events, templates, run context, battle state and clock, then
 * throws from its constructor, so no Dispose can run for it. The test then builds Plain, an empty
 * fixture whose inherited set-up alone has to bring each of these back to its default.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests;

/// <summary>What one test leaves never reaches the next, however the first one ended.</summary>
public sealed class IsolationTests
{
    /// <summary>
    /// Static, so the test can still compare it with the current store once the broken fixture is
    /// gone.
    /// </summary>
    private static readonly MemoryKeyValueStore LeftStore = new();

    // leaves a bit of everything behind, then fails before xunit could ever dispose it
    private sealed class BrokenSetUp : GameTest
    {
        public BrokenSetUp()
        {
            Prefs.Store = LeftStore;
            GameMgr.S.EventMgr.Register("left", () => { });
            ResourceStore.Current.RegisterTemplate("UI/Left", () => GameObject.CreateTemplate("Left"));
            RunContext.Current.KnockbackTopLimit = () => 1f;
            RunContext.Current.NetworkSource = () => false;
            RunContext.Current.SkillSceneOverride = new SkillScene { MainCamera = new Camera() };
            RunContext.Current.IsGuideFinish = _ => false;
            RunContext.Current.SurvivalStageLevel = 4;
            SurvivalRun.PassingStage += _ => { };
            BattleOutcome.TryEnd();
            BattleSound.Play("Left");
            GameClock.UseEngine();
            GameData.NewHeroCollection.Add(new HeroPrefs("left", 1, 0, 0, 0, ""));
            _ = new GameObject("Left behind");
            throw new InvalidOperationException("set-up failed");
        }
    }

    private sealed class Plain : GameTest;

    [Fact]
    public void A_fixture_whose_set_up_throws_leaves_nothing_to_the_next()
    {
        Assert.Throws<InvalidOperationException>(() => new BrokenSetUp());
        // Keeps the runtime the failed fixture left, with its object still alive. Its live count
        // must later be 0, so the old runtime has to be emptied and not merely replaced.
        var left = EngineRuntime.Current!;
        Assert.NotEqual(0, left.LiveObjectCount);

        using var next = new Plain();
        Assert.NotSame(left, EngineRuntime.Current);
        Assert.Equal(0, left.LiveObjectCount);
        Assert.NotSame(LeftStore, Prefs.Store);
        Assert.False(GameMgr.S.EventMgr.HasKey("left"));
        Assert.False(ResourceStore.Current.Exists("UI/Left"));
        Assert.Null(KnockbackBounds.TopLimit);
        Assert.True(GameMgr.S.Network.CheckOnline);
        Assert.Null(SkillScene.Current.MainCamera);
        Assert.True(BattleTutorial.IsGuideFinish(2));
        Assert.Equal(0, SurvivalRun.StageLevel);
        Assert.False(SurvivalRun.HasPassingStageListener);
        Assert.False(BattleOutcome.HasEnded);
        Assert.Empty(BattleSound.Requests);
        // The clock was left on the engine; a scale that reaches Manual shows that the manual
        // clock is in use again.
        GameClock.TimeScale = 0.5f;
        Assert.Equal(0.5f, GameClock.Manual.TimeScale);
        Assert.Empty(GameData.NewHeroCollection);
    }
}
