using LastGate.Engine.Audio;
using LastGate.Engine.Hosting;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Periphery;

/// <summary>
/// A fresh engine runtime with the game's services started headless over a memory store and the silent
/// audio back-end, and the shipped resources.
/// </summary>
public abstract class PeripheryTest : GameTest
{
    protected readonly MemoryKeyValueStore Store = new();
    protected readonly NullAudioBackend Audio;
    protected readonly GameMgr Hub;

    protected PeripheryTest(EngineOptions? options = null) : base(options)
    {
        Prefs.Store = Store;
        Hub = GameMgr.S;
        Audio = GameServices.StartHeadless(Store, Runtime.Audio as NullAudioBackend);
    }
}

internal static class LogLines
{
    /// <summary>Lines of that kind holding the fragment.</summary>
    public static int Count(this LastGate.Engine.Logging.MemoryLogSink sink, LastGate.Engine.Logging.LogKind kind, string fragment) =>
        sink.Lines.Count(l => l.Kind == kind && l.Message.Contains(fragment, StringComparison.Ordinal));
}
