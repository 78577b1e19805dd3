using System.Numerics;
using LastGate.Engine.Audio;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using LastGate.Engine.Logging;
using Raylib_cs;

namespace LastGate.Engine.RaylibBackend;

/// <summary>
/// The desktop window: 540x960 by default, resizable, the 1080x1920 design picture letterboxed into
/// whatever shape the window has and drawn at the window's scale (a frame to be saved goes to a design-size
/// texture instead). Order matters to raylib: log hook, window,
/// then textures and font, then audio; on close GPU resources go before the window does.
/// </summary>
public sealed unsafe class RaylibPlatform : IHostPlatform
{
    public const int DesignWidth = 1080;
    public const int DesignHeight = 1920;
    /// <summary>Glyph size the font atlas is rendered at: large enough for titles, mipmapped for small text.</summary>
    public const int FontBaseSize = 96;
    // the largest side the window is created with before it is fitted to the screen
    private const int SafeOpenSize = 1024;

    internal static readonly Color Bars = new(12, 10, 18, 255);
    private static readonly bool[] s_Dropped = new bool[3];

    private readonly int m_WindowWidth;
    private readonly int m_WindowHeight;
    private RaylibRenderer? m_Renderer;
    private X11ButtonEdges? m_ButtonEdges;
    private IAudioBackend m_Audio = new NullAudioBackend();
    private bool m_AudioDeviceOpen;
    private bool m_WindowOpen;
    private bool m_DrewOnce;
    private bool m_WarnedScaledShot;
    private Func<bool>? m_CaptureDue;

    public RaylibPlatform(int windowWidth = 540, int windowHeight = 960)
    {
        m_WindowWidth = windowWidth;
        m_WindowHeight = windowHeight;
        Input = new RaylibInput(this);
    }

    public IRenderer Renderer => m_Renderer ?? throw new InvalidOperationException("the window is not open");
    public IInputSource Input { get; }
    public IAudioBackend Audio => m_Audio;
    public bool CloseRequested => m_WindowOpen && Raylib.WindowShouldClose();
    public bool IsMinimised => m_WindowOpen && Raylib.IsWindowMinimized();
    public bool CanScreenshot => m_Renderer != null;
    public IClipboard Clipboard { get; } = new RaylibClipboard();

    internal Letterbox CurrentLetterbox =>
        Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), DesignWidth, DesignHeight);

    public void Open(FontCodepoints codepoints)
    {
        // raylib crashes rather than fails when there is no display to open
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("No display to open a window on (DISPLAY is not set); use --headless or xvfb-run");
        RaylibLog.Install();
        // no high-DPI flag: window pixels stay screen pixels, so the pointer maps one to one. The window opens
        // hidden at a size any screen takes: the screen's size is known only then, and a window asked far
        // past it ends in an X error inside its creation
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Math.Min(m_WindowWidth, SafeOpenSize), Math.Min(m_WindowHeight, SafeOpenSize), "Last Gate");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        m_WindowOpen = true;
        FitToScreen();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        m_ButtonEdges = X11ButtonEdges.TryOpen();
        Raylib.SetWindowMinSize(180, 180);
        // Escape belongs to the game (back), not to raylib's quit
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        var (font, builtIn) = LoadFont(codepoints);
        m_Renderer = new RaylibRenderer(DesignWidth, DesignHeight, font, builtIn, () => CurrentLetterbox) { CaptureDue = m_CaptureDue };

        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            m_AudioDeviceOpen = true;
            m_Audio = new RaylibAudioBackend();
        }
        else
        {
            EngineLog.Warning("No audio device: the game runs silent");
        }
    }

    private void FitToScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (width, height) = Letterbox.ClampToScreen(m_WindowWidth, m_WindowHeight, screenWidth, screenHeight);
        if ((width, height) != (m_WindowWidth, m_WindowHeight))
            EngineLog.Warning($"Window {m_WindowWidth}x{m_WindowHeight} is larger than the screen ({screenWidth}x{screenHeight}): opened at {width}x{height}");
        if ((width, height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) Raylib.SetWindowSize(width, height);
    }

    public void WatchCaptures(Func<bool> due)
    {
        m_CaptureDue = due;
        if (m_Renderer != null) m_Renderer.CaptureDue = due;
    }

    public bool SaveScreenshot(string path)
    {
        if (m_Renderer == null) return false;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Screenshot folder for {path}: {ex.Message}");
            return false;
        }
        Image image;
        if (m_Renderer.OnScreen)
        {
            // a capture nobody announced before its frame began: the window's picture, scaled up
            if (!m_WarnedScaledShot)
            {
                m_WarnedScaledShot = true;
                EngineLog.Warning($"Screenshot {path} taken from the window's picture and scaled to design size");
            }
            var box = CurrentLetterbox;
            image = Raylib.LoadImageFromScreen();
            Raylib.ImageCrop(ref image, new Rectangle(MathF.Round(box.X), MathF.Round(box.Y), MathF.Round(box.Width), MathF.Round(box.Height)));
            Raylib.ImageResize(ref image, DesignWidth, DesignHeight);
        }
        else
        {
            // from the render texture, so the picture is design size whatever the window is;
            // GL keeps rows bottom-up, hence the flip
            image = Raylib.LoadImageFromTexture(m_Renderer.Target.Texture);
            Raylib.ImageFlipVertical(ref image);
        }
        // the picture is opaque; a stray alpha would let viewers show their own background through
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) EngineLog.Error($"Screenshot {path} could not be written");
        return ok;
    }

    /// <summary>
    /// Saves the picture drawn in the window this frame, at the window's own size (the letterbox's box, not
    /// scaled); call before <see cref="Present"/>. False when the frame went to the design-size texture.
    /// </summary>
    public bool SaveWindowPicture(string path)
    {
        if (m_Renderer == null || !m_Renderer.OnScreen) return false;
        var box = CurrentLetterbox;
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageCrop(ref image, new Rectangle(MathF.Round(box.X), MathF.Round(box.Y), MathF.Round(box.Width), MathF.Round(box.Height)));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void Present()
    {
        if (m_Renderer == null) return;
        var box = CurrentLetterbox;
        if (!m_Renderer.TakeScreenFrame())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Bars);
            var texture = m_Renderer.Target.Texture;
            // negative height: render textures are stored upside down
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
                new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndDrawing();
        m_Audio.Update();
        if (!m_DrewOnce)
        {
            m_DrewOnce = true;
            EngineLog.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, picture {box.Width:0}x{box.Height:0} at {box.X:0},{box.Y:0}");
        }
    }

    /// <summary>The buttons' presses and releases since the last frame, kept only while the pointer is over the window.</summary>
    internal void ReadButtonEdges(InputFrame frame) =>
        m_ButtonEdges?.Drain(frame.ButtonsPressed, frame.ButtonsReleased, Raylib.IsCursorOnScreen());

    public void Idle()
    {
        // clicks while minimised must not reach the game once it is back
        m_ButtonEdges?.Drain(s_Dropped, s_Dropped, keep: false);
        Raylib.PollInputEvents();
        Thread.Sleep(50);
    }

    public void Dispose()
    {
        if (m_Audio is RaylibAudioBackend audio) audio.Dispose();
        m_Audio = new NullAudioBackend();
        if (m_AudioDeviceOpen)
        {
            Raylib.CloseAudioDevice();
            m_AudioDeviceOpen = false;
        }
        m_Renderer?.Dispose();
        m_Renderer = null;
        m_ButtonEdges?.Dispose();
        m_ButtonEdges = null;
        if (m_WindowOpen)
        {
            Raylib.CloseWindow();
            m_WindowOpen = false;
        }
    }

    private static (Font Font, bool BuiltIn) LoadFont(FontCodepoints codepoints)
    {
        var path = FontLocator.Find();
        if (path == null) return (Raylib.GetFontDefault(), true);

        var points = codepoints.ToArray();
        RaylibLog.FontPackFailures = 0;
        Font font;
        fixed (int* cp = points)
        fixed (byte* file = NullTerminated(path))
            font = Raylib.LoadFontEx((sbyte*)file, FontBaseSize, cp, points.Length);

        var builtIn = Raylib.GetFontDefault();
        if (font.Texture.Id == 0 || font.Texture.Id == builtIn.Texture.Id)
        {
            EngineLog.Error($"Font {path} could not be loaded; using the built-in font");
            return (builtIn, true);
        }
        if (font.GlyphCount != points.Length)
        {
            EngineLog.Error($"Font {path} holds {font.GlyphCount} glyphs of {points.Length} asked; using the built-in font");
            Raylib.UnloadFont(font);
            return (builtIn, true);
        }
        if (RaylibLog.FontPackFailures > 0)
            EngineLog.Error($"Font {path}: {RaylibLog.FontPackFailures} glyphs did not fit the atlas and will not draw");

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        EngineLog.Info($"Font {path}: {font.GlyphCount} glyphs at {FontBaseSize} px");
        return (font, false);
    }

    private static byte[] NullTerminated(string text)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
