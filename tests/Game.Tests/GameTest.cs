using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;

namespace LastGate.Game.Tests;

/// <summary>A fresh engine runtime and log per test, stepped at 60 frames a second.</summary>
public abstract class GameTest : IDisposable
{
    protected const double Frame = 1.0 / 60.0;
    protected readonly MemoryLogSink Log = new();
    protected readonly EngineRuntime Runtime;

    protected GameTest(EngineOptions? options = null)
    {
        EngineLog.Reset();
        EngineLog.AddSink(Log);
        Runtime = new EngineRuntime(options);
        // each test reads the shipped files through its own store, so no test's template shadows the game's for later tests
        LastGate.Engine.Resources.ResourceStore.Current = new LastGate.Engine.Resources.ResourceStore();
    }

    protected void Frames(int count, double dt = Frame)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(dt);
    }

    public virtual void Dispose()
    {
        Runtime.Dispose();
        EngineLog.Reset();
        GC.SuppressFinalize(this);
    }
}
