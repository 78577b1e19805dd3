using LastGate.Engine.Audio;
using LastGate.Engine.Drawing;
using LastGate.Engine.Input;

namespace LastGate.Engine.Hosting;

/// <summary>What a runtime is built with; everything left null gets its silent stand-in.</summary>
public sealed class EngineOptions
{
    /// <summary>Null: a <see cref="NullRenderer"/> of 1080x1920.</summary>
    public IRenderer? Renderer { get; init; }

    /// <summary>Null: no input at all.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Null: a <see cref="NullAudioBackend"/>.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>The trusted UTC clock. Null: a <see cref="Time.TrustedClock"/> started now.</summary>
    public IClock? Clock { get; init; }

    /// <summary>The system clipboard. Null: a <see cref="MemoryClipboard"/>.</summary>
    public IClipboard? Clipboard { get; init; }
}
