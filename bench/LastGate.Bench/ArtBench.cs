/*
 * Builds a full battle scene once from the game's own art builders, then measures whole frames of
 * it at a fixed 1/60 s. Setup places the actors, collects one particle system per effect name and
 * runs 240 frames so that first-use allocations fall outside the measurement. Those warm-up frames
 * call the benchmark method itself, so m_Effects must be filled before them and m_Frame goes on
 * counting from there. All animations loop, so the load does not fade however long the run lasts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Particles;
using zolt;

namespace LastGate.Bench;

/// <summary>
/// The battle art's steady frame: the field, a burning castle, four armed heroes aiming and firing, twelve
/// zombies of every kind walking, striking and dying, bullets and effect bursts, through whole frames.
/// Must allocate 0 B.
/// </summary>
[MemoryDiagnoser]
public class ArtBench
{
    private EngineRuntime m_Runtime = null!;
    private ParticleSystem[] m_Effects = [];
    private int m_Frame;

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        new GameObject("Backdrop").AddComponent<BattlefieldBackdrop>();
        var castle = new GameObject("Castle");
        castle.Transform.Position = new Vector3(0f, BattlefieldBackdrop.WallY, 0f);
        castle.AddComponent<CastleArt>().HealthFraction = 0.1f;
        for (var h = 0; h < 4; h++)
        {
            var go = new GameObject("Hero" + h);
            go.Transform.Position = new Vector3(h * 2.2f - 3.3f, -7.1f, 0f);
            var s = BattleArt.AddSkeleton(go, "Hero/" + h)!;
            var type = BattleRigs.WeaponTypes[h];
            BattleArt.DressHero(s, h, type, h);
            s.SetAnimation(0, BattleRigs.AttackAnimation(type, 1 + h % 2), true);
            s.AimAt(new Vector2(0f, 3f));
        }
        string[] anims = ["run", "attack", "die"];
        // Four zombies for each of the three animations, in a grid of four columns and three rows:
        // i = 6 runs at (1, 0).
        for (var i = 0; i < 12; i++)
        {
            var go = new GameObject("Zombie" + i);
            go.Transform.Position = new Vector3(i % 4 * 2f - 3f, i / 4 * 3f - 3f, 0f);
            var s = BattleArt.AddSkeleton(go, "Enemy/" + BattleRigs.ZombieBuilds[i % BattleRigs.ZombieBuilds.Count])!;
            s.SetAnimation(0, anims[i % 3], true);
        }
        foreach (var b in new[] { "Pistol", "AK", "Shotgun", "Bazooka", "Enemy_Spit" })
        {
            var go = new GameObject(b);
            BattleArt.AddSkeleton(go, "Bullet/" + b);
            BattleArt.AddArt(go, "Bullet/" + b);
        }
        m_Effects = new ParticleSystem[EffectArt.Names.Length];
        for (var e = 0; e < m_Effects.Length; e++)
        {
            var go = new GameObject(EffectArt.Names[e]);
            EffectArt.Build(go, EffectArt.Names[e]);
            m_Effects[e] = go.GetComponent<ParticleSystem>()!;
        }
        // 240 frames replay 12 effects, one per 20 frames; an effect list longer than that would
        // meet its first replay while being measured.
        for (var i = 0; i < 240; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    /// <summary>One frame; every 20th replays an effect, as hits and deaths do.</summary>
    [Benchmark]
    public void Frame()
    {
        // Frame 20 plays effect 1, frame 40 effect 2, and the remainder wraps round to effect 0
        // after the last.
        if (++m_Frame % 20 == 0) m_Effects[m_Frame / 20 % m_Effects.Length].Play();
        m_Runtime.RunFrame(1.0 / 60.0);
    }
}
