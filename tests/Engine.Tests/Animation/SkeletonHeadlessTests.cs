/*
 * Checks that animation timing does not depend on drawing. Script plays one zombie fight in a
 * fresh runtime with the given renderer and returns its events and completions as text, each with
 * its frame number. The test compares the text from a recording renderer with that from a null
 * one.
 */
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Tests.Animation;

public sealed class SkeletonHeadlessTests
{
    [Fact]
    public void A_fight_times_the_same_whether_drawn_or_headless()
    {
        var drawn = Script(new RecordingRenderer());
        var headless = Script(new NullRenderer());

        Assert.Equal(drawn, headless);
        // Two logs without a single strike would be equal too.
        Assert.Contains("attack@", drawn);
    }

    /// <summary>A zombie runs, strikes twice, is hit and dies; every callback noted with its frame.</summary>
    private static string Script(IRenderer renderer)
    {
        EngineLog.Reset();
        using var runtime = new EngineRuntime(new EngineOptions { Renderer = renderer });
        var skeleton = new GameObject("zombie").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = TestRigs.Zombie();
        var log = new List<string>();
        var attacks = 0;
        skeleton.AnimationEvent += (_, name) => log.Add(name + "@" + runtime.FrameCount);
        skeleton.AnimationComplete += e =>
        {
            log.Add("done " + e.AnimationName + "@" + runtime.FrameCount);
            if (e.AnimationName == "run") skeleton.SetAnimation(0, "attack", false);
            else if (e.AnimationName == "attack" && ++attacks < 2) skeleton.SetAnimation(0, "attack", false);
            else if (e.AnimationName == "attack") skeleton.SetAnimation(0, "die", false);
        };
        skeleton.SetAnimation(0, "run", true);
        for (var i = 0; i < 180; i++)
        {
            if (i == 70) skeleton.SetAnimation(1, "hit", false).Additive = true;
            runtime.RunFrame(1.0 / 60.0);
        }
        // Adds the final pose to the comparison, not just the timing.
        log.Add("hips " + skeleton.FindBone("hips")!.Rotation.ToString("F3"));
        return string.Join(", ", log);
    }
}
