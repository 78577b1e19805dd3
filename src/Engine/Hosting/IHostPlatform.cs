using LastGate.Engine.Audio;
using LastGate.Engine.Drawing;
using LastGate.Engine.Input;

namespace LastGate.Engine.Hosting;

/// <summary>
/// The machine side of a host: a window back-end or the headless one. All calls come from the
/// one thread that runs the loop.
/// </summary>
public interface IHostPlatform : IDisposable
{
    /// <summary>Opens window, font and audio, in that order. Nothing else is valid before.</summary>
    void Open(FontCodepoints codepoints);

    IRenderer Renderer { get; }
    /// <summary>The pointer and keys of the machine (nothing headless).</summary>
    IInputSource Input { get; }
    IAudioBackend Audio { get; }

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }
    /// <summary>The window is minimised (the application is in the background).</summary>
    bool IsMinimised { get; }

    /// <summary>False when there are no pixels to save (headless).</summary>
    bool CanScreenshot { get; }
    /// <summary>Saves the last drawn frame at design size as PNG; false when writing failed (logged).</summary>
    bool SaveScreenshot(string path);

    /// <summary>
    /// Gives the platform what says, as a frame begins, that the frame may be saved as a picture: a window
    /// draws such a frame at design size, others straight at its own scale.
    /// </summary>
    void WatchCaptures(Func<bool> due) { }

    /// <summary>The system clipboard; null keeps one in memory (headless).</summary>
    IClipboard? Clipboard => null;

    /// <summary>Shows the drawn frame and handles window events; a window waits for its frame rate here.</summary>
    void Present();

    /// <summary>Handles window events without drawing (while minimised).</summary>
    void Idle();
}

/// <summary>No window: a null renderer, silent audio, no pointer.</summary>
public sealed class HeadlessPlatform : IHostPlatform
{
    private sealed class NoInput : IInputSource
    {
        public void Read(InputFrame frame) => frame.Clear();
    }

    public HeadlessPlatform(int width = 1080, int height = 1920)
    {
        Renderer = new HeadlessRenderer(width, height);
    }

    public void Open(FontCodepoints codepoints) { }
    public IRenderer Renderer { get; }
    public IInputSource Input { get; } = new NoInput();
    public IAudioBackend Audio { get; } = new NullAudioBackend();
    public bool CloseRequested => false;
    public bool IsMinimised => false;
    public bool CanScreenshot => false;
    public bool SaveScreenshot(string path) => false;
    public void Present() { }
    public void Idle() { }
    public void Dispose() { }
}
