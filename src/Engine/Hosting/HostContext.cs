using LastGate.Engine.Audio;
using LastGate.Engine.Drawing;
using LastGate.Engine.Input;

namespace LastGate.Engine.Hosting;

/// <summary>What the host hands to the game at start.</summary>
public sealed class HostContext
{
    public HostContext(HostOptions options, string dataFolder, IRenderer renderer, IInputSource input,
        IAudioBackend audio, GameHooks hooks, IClipboard? clipboard = null)
    {
        Clipboard = clipboard ?? new MemoryClipboard();
        Options = options;
        DataFolder = dataFolder;
        Renderer = renderer;
        Input = input;
        Audio = audio;
        Hooks = hooks;
    }

    public HostOptions Options { get; }
    /// <summary>Absolute folder of the save and the log.</summary>
    public string DataFolder { get; }
    public IRenderer Renderer { get; }
    /// <summary>The pointer source: the window's mouse, or the script when one runs.</summary>
    public IInputSource Input { get; }
    public IAudioBackend Audio { get; }
    /// <summary>The platform's clipboard; headless, one kept in memory.</summary>
    public IClipboard Clipboard { get; }
    /// <summary>Filled by the game so scripts and the report can see into it.</summary>
    public GameHooks Hooks { get; }
}
