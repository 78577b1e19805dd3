/*
 * Times a frame over a fixed population: 1000 copies of one template, each with a Mover and a
 * Blip, plus 20 waiting routines. Setup creates them all and runs ten frames, so the benchmark
 * itself is a single RunFrame at 1/60 s. State carries over from one measured frame to the next,
 * which is why the movers wrap around and the routines never end.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Routines;
using LastGate.Engine.Time;

namespace LastGate.Bench;

/// <summary>One headless frame with 1,000 updating components; a steady frame allocates nothing.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private EngineRuntime m_Runtime = null!;

    private sealed class Mover : Component
    {
        public float Speed = 1f;

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            p.X += Speed * LastGate.Engine.Time.Time.DeltaTime;
            // Wrapping keeps positions bounded however many frames run. A copy placed at x = 9
            // jumps to -5 on its first update.
            if (p.X > 5f) p.X = -5f;
            Transform.LocalPosition = p;
        }

        protected override void LateUpdate() => _ = Transform.Position;
    }

    private sealed class Blip : Component, IDrawable
    {
        public int SortingLayer => 0;
        public int SortingOrder { get; set; }
        public void Draw(IRenderer renderer) => renderer.FillCircle(new Vector2(Transform.Position.X, Transform.Position.Y), 0.1f, Color32.White);
    }

    [GlobalSetup]
    public void Setup()
    {
        m_Runtime = new EngineRuntime();
        var template = GameObject.CreateTemplate("mover");
        template.AddComponent<Mover>();
        template.AddComponent<Blip>();
        for (var i = 0; i < 1000; i++)
        {
            // Varied on purpose-free formulas: ten columns, speeds 1 to 7 and sorting orders 0 to
            // 12, so many copies share an order.
            var copy = GameObject.Instantiate(template, new Vector3(i % 10, i / 100f, 0), 0f);
            copy.GetComponent<Mover>()!.Speed = 1f + i % 7;
            copy.GetComponent<Blip>()!.SortingOrder = i % 13;
        }
        // a few routines waiting on frames and time, as a battle has
        for (var i = 0; i < 20; i++) Routines.Start(Ticker(i));
        // warm up: starts, list growth, first sorts
        for (var i = 0; i < 10; i++) m_Runtime.RunFrame(1.0 / 60.0);
    }

    private static System.Collections.IEnumerator Ticker(int i)
    {
        // One wait object per routine, made before the loop, so a turn of the loop creates none.
        // Waits run from 0.1 s to 0.29 s, which spreads the wake-ups over different frames.
        var wait = new WaitForSeconds(0.1f + i * 0.01f);
        while (true)
        {
            yield return wait;
            yield return null;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_Runtime.Dispose();

    [Benchmark]
    public void HeadlessFrame() => m_Runtime.RunFrame(1.0 / 60.0);
}
