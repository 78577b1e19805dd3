/*
 * Measures what one engine frame costs while a fixed load of tweens plays, with and without
 * replacement. Setup starts four groups of endless tweens, advances them by two simulated seconds
 * and throws unless exactly 500 are playing. Both benchmarks then step the runtime by a sixtieth
 * of a second, one of them after swapping 50 extra tweens held in an array between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Tweens;

namespace LastGate.Bench;

/// <summary>One steady frame with 500 tweens playing: scale pulses, fades, moves and looping sequences.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private readonly Tween[] m_Replaced = new Tween[50];
    private Transform[] m_ReplacedTargets = null!;
    private EngineRuntime m_Runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        for (var i = 0; i < 200; i++)
        {
            var t = new GameObject("pulse" + i).Transform;
            t.TweenScale(1.25f, 0.5f + i * 0.001f).SetLoops(-1, LoopType.Yoyo);
        }
        for (var i = 0; i < 100; i++)
        {
            var fader = new GameObject("fade" + i).AddComponent<Fader>();
            fader.TweenFade(0f, 1f).SetEase(Ease.OutQuart).SetUpdate(realTime: true).SetLoops(-1, LoopType.Yoyo);
        }
        for (var i = 0; i < 100; i++)
        {
            var t = new GameObject("move" + i).Transform;
            t.TweenLocalMove(new Vector3(i, 10, 0), 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart);
        }
        for (var i = 0; i < 100; i++)
        {
            var t = new GameObject("bubble" + i).Transform;
            // A sequence counts as one playing tween and its three inner tweens add nothing: 200 +
            // 100 + 100 + 100 makes the 500 checked below.
            Tween.Sequence()
                .Append(t.TweenScale(1.1f, 0.3f).SetEase(Ease.OutElastic, 0.1f, 0.3f))
                .AppendInterval(0.1f)
                .Append(t.TweenScale(1f, 0.3f).SetEase(Ease.OutElastic, 0.1f, 0.3f))
                .Join(t.TweenLocalMove(new Vector3(0, 1, 0), 0.3f))
                .SetLoops(-1, LoopType.Yoyo);
        }
        // These targets get no tween during setup, so they leave the checked count alone.
        m_ReplacedTargets = new Transform[m_Replaced.Length];
        for (var i = 0; i < m_ReplacedTargets.Length; i++) m_ReplacedTargets[i] = new GameObject("swap" + i).Transform;
        // every tween has started and every list has its size
        for (var i = 0; i < 120; i++) m_Runtime.RunFrame(1.0 / 60.0);
        if (Tween.PlayingCount != 500) throw new InvalidOperationException("expected 500 playing tweens, got " + Tween.PlayingCount);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    [Benchmark]
    public void Frame_with_500_tweens() => m_Runtime.RunFrame(1.0 / 60.0);

    /// <summary>50 tweens killed and 50 started each frame on top of the 500: pooled objects only.</summary>
    [Benchmark]
    public void Frame_replacing_50_tweens()
    {
        for (var i = 0; i < m_Replaced.Length; i++)
        {
            // On the first call the slot still holds default(Tween). Later it holds the previous
            // call's tween, which lasts 1 s and is therefore killed after a single 1/60 s frame.
            m_Replaced[i].Kill();
            m_Replaced[i] = m_ReplacedTargets[i].TweenScale(2f, 1f).SetEase(Ease.OutQuart);
        }
        m_Runtime.RunFrame(1.0 / 60.0);
    }

    public sealed class Fader : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }
}
