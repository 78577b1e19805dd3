/*
 * Stands in for the game and the window while a host run is under test. The game double appends
 * each host call to one ordered list and samples the pointer once per frame, so a test can compare
 * the whole sequence afterwards. The window double takes its renderer, input and audio from a
 * headless platform and counts presents and idles. Start must come before Frame, since it supplies
 * the input source that Frame reads.
 */
using LastGate.Engine.Audio;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;

namespace LastGate.Engine.Tests.Hosting;

/// <summary>A game that records what the host did to it and what the pointer was each frame.</summary>
internal sealed class RecordingGame : IGameLoop
{
    private readonly InputFrame m_Input = new();
    private IInputSource? m_Source;

    public List<string> Events { get; } = new();
    public List<(bool Down, System.Numerics.Vector2 Pointer)> Pointer { get; } = new();
    public List<double> Dts { get; } = new();
    public Action<HostContext>? OnStart { get; init; }
    public Action<int>? OnFrame { get; init; }
    public bool QuitRequested { get; set; }
    public int ExitCode { get; set; }

    public void CollectFontCodepoints(FontCodepoints codepoints) => Events.Add("codepoints");

    public void Start(HostContext context)
    {
        Events.Add("start");
        m_Source = context.Input;
        OnStart?.Invoke(context);
    }

    public void Frame(double realDt, IRenderer renderer)
    {
        m_Source!.Read(m_Input);
        Pointer.Add((m_Input.ButtonsHeld[0], m_Input.PointerPosition));
        Dts.Add(realDt);
        Events.Add("frame");
        // This frame is already in Dts, so the callback gets a one-based number, 1 on the first
        // frame. It runs last, so a throw from it leaves the frame recorded.
        OnFrame?.Invoke(Dts.Count);
    }

    public void RaiseApplicationPause(bool paused) => Events.Add(paused ? "pause" : "resume");

    public void Shutdown() => Events.Add("shutdown");

    public int Count(string e) => Events.Count(x => x == e);
}

/// <summary>A window whose minimise and close the test scripts by frame number.</summary>
internal sealed class FakeWindow : IHostPlatform
{
    private readonly HeadlessPlatform m_Inner = new();
    public int Presented;
    public int Idled;
    public Func<int, bool> Minimised { get; init; } = _ => false;
    public int CloseAt { get; init; } = int.MaxValue;
    public List<string> Shots { get; } = new();
    public bool Disposed;
    public Func<bool>? CaptureDue;

    public void WatchCaptures(Func<bool> due) => CaptureDue = due;

    public void Open(FontCodepoints codepoints) { }
    public IRenderer Renderer => m_Inner.Renderer;
    public IInputSource Input => m_Inner.Input;
    public IAudioBackend Audio => m_Inner.Audio;
    /// <summary>
    /// Idles count as well as presents, so a close can fall due while minimised: CloseAt 4 is met
    /// by two presents and two idles.
    /// </summary>
    public bool CloseRequested => Presented + Idled >= CloseAt;
    public bool IsMinimised => Minimised(Presented + Idled);
    public bool CanScreenshot => true;

    public bool SaveScreenshot(string path)
    {
        // Presented is still one short while a frame is being drawn, so adding 1 gives that
        // frame's one-based number.
        Shots.Add($"{path}@{Presented + 1}");
        return true;
    }

    public void Present() => Presented++;
    public void Idle() => Idled++;
    public void Dispose() => Disposed = true;
}
