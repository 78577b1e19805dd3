using LastGate.Engine.Drawing;

namespace LastGate.Engine.Hosting;

/// <summary>
/// What a host drives. Call order: <see cref="CollectFontCodepoints"/> (before the font loads),
/// <see cref="Start"/> (window, font and audio are up), then <see cref="Frame"/> once per frame,
/// <see cref="RaiseApplicationPause"/> on background/foreground, and <see cref="Shutdown"/> last,
/// while GPU resources can still be released.
/// </summary>
public interface IGameLoop
{
    /// <summary>Adds every character the game will draw (term tables, fixed texts) to the font's set.</summary>
    void CollectFontCodepoints(FontCodepoints codepoints);

    /// <summary>Called once before the first frame; the game keeps the context and fills its hooks here.</summary>
    void Start(HostContext context);

    /// <summary>
    /// Runs one whole frame (input, clocks, updates, draw). The game draws between
    /// <c>renderer.BeginFrame</c> and <c>renderer.EndFrame</c>; the host presents afterwards.
    /// </summary>
    void Frame(double realDt, IRenderer renderer);

    /// <summary>True once the game wants to exit; the host treats it as a close request.</summary>
    bool QuitRequested { get; }

    /// <summary>A non-zero exit code the game asks for (a bad game option is <see cref="HostRunner.ExitUsage"/>); 0 for none.</summary>
    int ExitCode => 0;

    /// <summary>True when the application goes to the background (the save point), false when it comes back.</summary>
    void RaiseApplicationPause(bool paused);

    /// <summary>Last call: release textures and sounds; the window is closed right after.</summary>
    void Shutdown();
}
