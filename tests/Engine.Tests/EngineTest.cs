using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Tests;

/// <summary>
/// A fresh runtime and log per test, run at 60 frames a second. A runtime an earlier fixture left (its
/// set-up threw, so it was never disposed) is torn down first.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected const double Frame = 1.0 / 60.0;
    protected readonly MemoryLogSink Log = new();
    protected readonly EngineRuntime Runtime;

    protected EngineTest(EngineOptions? options = null)
    {
        PutBack();
        try
        {
            EngineLog.AddSink(Log);
            Runtime = new EngineRuntime(options);
        }
        catch
        {
            PutBack();
            throw;
        }
    }

    private static void PutBack()
    {
        EngineRuntime.Current?.Dispose();
        EngineLog.Reset();
    }

    protected void Frames(int count, double dt = Frame)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(dt);
    }

    public virtual void Dispose()
    {
        Runtime.Dispose();
        PutBack();
        GC.SuppressFinalize(this);
    }
}
