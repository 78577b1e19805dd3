using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;

namespace LastGate.Game.Tests;

/// <summary>
/// A fresh engine runtime and log per test, stepped at 60 frames a second, on a process put back as new
/// (<see cref="RunStatics"/>) before the test and again after it, so an earlier fixture whose set-up threw
/// leaves nothing behind.
/// A fixture built on it sets up what it needs in its constructor and puts nothing back by hand.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected const double Frame = 1.0 / 60.0;
    protected readonly MemoryLogSink Log = new();
    protected readonly EngineRuntime Runtime;

    protected GameTest(EngineOptions? options = null)
    {
        RunStatics.PutBack();
        try
        {
            EngineLog.AddSink(Log);
            Runtime = new EngineRuntime(options);
        }
        catch
        {
            RunStatics.PutBack();
            throw;
        }
    }

    protected void Frames(int count, double dt = Frame)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(dt);
    }

    public virtual void Dispose()
    {
        Runtime.Dispose();
        RunStatics.PutBack();
        GC.SuppressFinalize(this);
    }
}
