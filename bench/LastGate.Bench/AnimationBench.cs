/*
 * Sets up a runtime and steps it by fixed 1/60 s frames, so each measured frame does the same kind
 * of work as the warm-up ones. Setup builds one rig through Rig, hands that same SkeletonData to
 * all 40 skeletons, then makes a separate particle system. It must finish its warm-up before
 * measuring starts, or the first-use growth of pools and buffers would count as bytes per frame.
 * The skeleton benchmark goes through the runtime, while ReplayBurst steps and draws its particle
 * system directly. The runtime lives from Setup to Cleanup, and animation state carries over from
 * one measured call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Particles;
using LastGate.Engine.Shake;

namespace LastGate.Bench;

/// <summary>
/// A battle's drawing load: 40 skeletons walking, striking and flashing with aimed arms, drawn to the
/// null renderer through whole frames, and a 48-particle burst replayed. Both must allocate 0 B.
/// </summary>
[MemoryDiagnoser]
public class AnimationBench
{
    private EngineRuntime m_Runtime = null!;
    private ParticleSystem m_Burst = null!;
    private readonly NullRenderer m_Renderer = new();
    private int m_Events;

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        var rig = Rig();
        for (var i = 0; i < 40; i++)
        {
            var go = new GameObject("z" + i);
            // Eight columns and five rows, two units apart in y: i = 13 is column 5, row 1, so it
            // stands at (1, -2). The row needs the integer division i / 8 before the
            // multiplication by 2f.
            go.Transform.Position = new Vector3(i % 8 - 4f, i / 8 * 2f - 4f, 0f);
            var s = go.AddComponent<SkeletonAnimation>();
            s.SkeletonData = rig;
            s.ScaleX = i % 2 == 0 ? 1f : -1f;
            s.AnimationEvent += (_, _) => m_Events++;
            // The name check matters because this handler also starts "hit" on the same skeleton:
            // without it, a finished "hit" could start the next one. Track 1 leaves the looping
            // attack on track 0 running.
            s.AnimationComplete += e =>
            {
                // an attacking zombie flashes from a hit at each blow, like the battle does
                if (e.AnimationName == "attack") s.SetAnimation(1, "hit", false).Additive = true;
            };
            s.SetAnimation(0, i % 3 == 0 ? "attack" : "run", true);
            if (i % 4 == 0) s.AimAt(new Vector2(0f, 8f));
        }
        var burstGo = new GameObject("Eff_Die");
        m_Burst = burstGo.AddComponent<ParticleSystem>();
        m_Burst.PlayOnEnable = false;
        // The pool holds just the one burst of 48. With lifetimes of at most 0.5 s, a replay is
        // over in about 30 steps of 1/60 s.
        m_Burst.MaxParticles = 48;
        m_Burst.Duration = 0.3f;
        m_Burst.Bursts = new[] { new ParticleBurst(0f, 48) };
        m_Burst.StartLifetime = new FloatRange(0.2f, 0.5f);
        m_Burst.StartSpeed = new FloatRange(1f, 4f);
        m_Burst.Gravity = 6f;
        m_Burst.EndSize = 0f;
        m_Burst.Shape = ParticleShape.Spark;
        CameraShake.Shake(CameraShake.Low);
        // every pool, buffer and list at its size
        for (var i = 0; i < 180; i++) m_Runtime.RunFrame(1.0 / 60.0);
        for (var i = 0; i < 3; i++) ReplayBurst();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    [Benchmark]
    public void Frame_with_40_skeletons() => m_Runtime.RunFrame(1.0 / 60.0);

    /// <summary>One pooled death puff, played through to its end.</summary>
    [Benchmark]
    public int ReplayBurst()
    {
        m_Burst.Play();
        var frames = 0;
        // The cap of 60 steps, one second, ends the loop even if the system keeps reporting that
        // it plays, so a changed setting cannot hang the benchmark.
        while (m_Burst.IsPlaying && frames < 60)
        {
            m_Burst.Step(1f / 60f);
            m_Burst.Draw(m_Renderer);
            frames++;
        }
        return frames;
    }

    private static SkeletonData Rig()
    {
        var ink = new Color32(30, 20, 40);
        var skin = new Color32(120, 150, 100);
        var d = new SkeletonData("bench-zombie");
        d.AddBone("root");
        d.AddBone("aim", "root", 1f, 1f);
        d.AddBone("hips", "root", 0f, 0.6f);
        d.AddBone("torso", "hips", 0f, 0.1f);
        d.AddBone("head", "torso", 0f, 0.55f);
        d.AddBone("arm", "torso", 0.1f, 0.4f, -90f);
        // The legs hang from hips 0.6 above the root, turned by -90 degrees so that their x axis
        // points down. A leg shape 0.6 long therefore ends at the root's height.
        d.AddBone("legL", "hips", -0.12f, 0f, -90f);
        d.AddBone("legR", "hips", 0.12f, 0f, -90f);
        d.AimBone = d.FindBone("aim");
        d.AddAimConstraint("arm", "aim", 0f, 0.5f);
        foreach (var leg in new[] { "legL", "legR" })
        {
            d.AddSlot(leg, leg, "leg");
            d.SetAttachment(leg, "leg", ShapeAttachment.RoundedRect(new RectF(0f, -0.07f, 0.6f, 0.14f), 0.05f, skin, ink, 0.02f));
        }
        d.AddSlot("body", "torso", "body");
        d.AddSlot("head", "head", "head");
        d.AddSlot("arm", "arm", "arm");
        d.SetAttachment("body", "body", ShapeAttachment.Polygon(new Vector2[] { new(-0.2f, 0f), new(0.2f, 0f), new(0.25f, 0.5f), new(-0.25f, 0.5f) }, new Color32(90, 80, 120), ink, 0.02f));
        d.SetAttachment("head", "head", ShapeAttachment.Circle(Vector2.Zero, 0.18f, skin, ink, 0.02f));
        d.SetAttachment("arm", "arm", ShapeAttachment.RoundedRect(new RectF(0f, -0.05f, 0.45f, 0.1f), 0.04f, skin, ink, 0.02f));
        var run = d.AddAnimation("run", 0.6f);
        // First and last keys are equal, so the loop closes without a jump. The legs swing in
        // opposite phase, and the hips peak at 0.15 and 0.45 s, the times of the two events.
        run.Rotate("legL").Key(0f, 25f, KeyCurve.EaseInOut).Key(0.3f, -25f, KeyCurve.EaseInOut).Key(0.6f, 25f);
        run.Rotate("legR").Key(0f, -25f, KeyCurve.EaseInOut).Key(0.3f, 25f, KeyCurve.EaseInOut).Key(0.6f, -25f);
        run.Translate("hips").Key(0f, 0f, 0f).Key(0.15f, 0f, 0.04f).Key(0.3f, 0f, 0f).Key(0.45f, 0f, 0.04f).Key(0.6f, 0f, 0f);
        run.Event(0.15f, "rung").Event(0.45f, "rung");
        var attack = d.AddAnimation("attack", 0.5f);
        attack.Rotate("arm").Key(0f, 0f).Key(0.25f, 150f, KeyCurve.EaseOut).Key(0.3f, 60f).Key(0.5f, 0f);
        attack.Event(0.3f, "attack");
        var hit = d.AddAnimation("hit", 0.2f);
        hit.Flash("body").Key(0f, 1f).Key(0.2f, 0f);
        hit.Translate("torso").Key(0f, -0.05f, 0f).Key(0.2f, 0f, 0f);
        return d;
    }
}
