using LastGate.Engine.Audio;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Input;
using LastGate.Engine.Logging;
using LastGate.Engine.Routines;
using LastGate.Engine.Scenes;
using LastGate.Engine.Time;

namespace LastGate.Engine.Hosting;

/// <summary>
/// One running engine: objects, clocks, input, routines, scenes and drawing. The newest one is
/// <see cref="Current"/>, which the static facades (Time, Input, SceneManager...) use; tests make a
/// fresh one per test.
/// <para>Frame order (<see cref="RunFrame"/>): input, clocks, starts, fixed steps, Update, routines,
/// LateUpdate, draw, end-of-frame routines, destroys, scene activation.</para>
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private readonly List<IDrawPass> m_DrawPasses = new();
    private bool m_Disposed;

    public EngineRuntime(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Renderer = options.Renderer ?? new NullRenderer();
        InputSource = options.Input;
        Audio = options.Audio ?? new NullAudioBackend();
        Clock = options.Clock ?? new TrustedClock();
        Clipboard = options.Clipboard ?? new MemoryClipboard();
        Clocks = new TimeState();
        InputState = new InputState();
        World = new ObjectWorld(this);
        Routines = new RoutineScheduler(Clocks, () => FrameCount);
        Scenes = new SceneSystem(World, Clocks);
        MainCamera = new Camera();
        AddDrawPass(new DrawableDrawPass(this, DrawSpace.World, DrawPassOrder.World));
        AddDrawPass(new DrawableDrawPass(this, DrawSpace.Screen, DrawPassOrder.Overlay));
        Current = this;
    }

    /// <summary>The runtime the static facades use; null before the first is made or after it is disposed.</summary>
    public static EngineRuntime? Current { get; private set; }

    /// <summary>The current runtime, or a clear error when there is none.</summary>
    public static EngineRuntime Require() =>
        Current ?? throw new InvalidOperationException("No engine runtime: create an EngineRuntime first.");

    public IRenderer Renderer { get; }
    public IInputSource? InputSource { get; }
    public IAudioBackend Audio { get; }
    public IClock Clock { get; }

    /// <summary>The platform's clipboard, or one kept in memory.</summary>
    public IClipboard Clipboard { get; }

    /// <summary>PNG pictures of drawn frames asked for this frame; the host writes them once the frame is drawn.</summary>
    public FrameCaptures Captures { get; } = new();

    /// <summary>The world camera (kept across scene loads; each scene places it).</summary>
    public Camera MainCamera { get; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The stage the current frame is in (<see cref="FrameStage.Idle"/> between frames).</summary>
    public FrameStage Stage { get; private set; }

    /// <summary>Components that have woken and not died.</summary>
    public int LiveComponentCount => World.LiveComponentCount;

    /// <summary>Objects made and not yet destroyed, templates included (leak checks across scene loads).</summary>
    public int LiveObjectCount => World.LiveObjectCount;

    /// <summary>Routines and repeating calls still scheduled.</summary>
    public int RoutineCount => Routines.Count;

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// False skips the draw stage, so a benchmark can time the simulation alone. The UI's pointer events and
    /// layout run at the start of its draw pass: they are skipped too.
    /// </summary>
    public bool DrawEnabled { get; set; } = true;

    /// <summary>Raised with true when the application goes to the background, false when it returns.</summary>
    public event Action<bool>? ApplicationPause;

    internal ObjectWorld World { get; }
    internal TimeState Clocks { get; }
    internal InputState InputState { get; }
    internal RoutineScheduler Routines { get; }
    internal SceneSystem Scenes { get; }

    /// <summary>Asks the host to end the loop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// The host saw the application leave (true) or come back to (false) the foreground: the event
    /// fires, then every woken component's OnApplicationPause.
    /// </summary>
    public void RaiseApplicationPause(bool paused)
    {
        try
        {
            ApplicationPause?.Invoke(paused);
        }
        catch (Exception ex)
        {
            EngineLog.Exception("ApplicationPause listener", ex);
        }
        World.RaiseApplicationPause(paused);
    }

    /// <summary>Adds a drawing stage; stages run by <see cref="IDrawPass.Order"/>, equal orders in adding order.</summary>
    public void AddDrawPass(IDrawPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        var at = m_DrawPasses.Count;
        while (at > 0 && m_DrawPasses[at - 1].Order > pass.Order) at--;
        m_DrawPasses.Insert(at, pass);
    }

    public bool RemoveDrawPass(IDrawPass pass) => m_DrawPasses.Remove(pass);

    /// <summary>Runs one whole frame, drawing included, from the real seconds since the last one.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        if (m_Disposed) throw new ObjectDisposedException(nameof(EngineRuntime));
        if (Stage != FrameStage.Idle) throw new InvalidOperationException("RunFrame called inside a frame.");
        Current = this;
        FrameCount++;
        try
        {
            Stage = FrameStage.Input;
            InputState.Update(InputSource);

            Stage = FrameStage.Clocks;
            Clocks.Advance(realDeltaSeconds);

            Stage = FrameStage.Starts;
            World.RunStarts();

            Stage = FrameStage.FixedSteps;
            var steps = Clocks.FixedStepsThisFrame;
            Clocks.InFixedStep = true;
            var physics = Physics.PhysicsWorld.Find(this);
            for (var i = 0; i < steps; i++)
            {
                World.RunFixedUpdate();
                // each step: the FixedUpdate hooks, then the physics step and its trigger events
                physics?.Step(Clocks.FixedDeltaTime);
            }
            Clocks.InFixedStep = false;

            Stage = FrameStage.Update;
            World.RunUpdate();

            Stage = FrameStage.Routines;
            Routines.RunFrame();

            Stage = FrameStage.LateUpdate;
            World.RunLateUpdate();
            Visibility.VisibilitySystem.Find(this)?.Update();

            Stage = FrameStage.Draw;
            if (DrawEnabled) Draw();

            Stage = FrameStage.EndOfFrame;
            Routines.RunEndOfFrame();

            Stage = FrameStage.Destroys;
            World.FlushDestroys();
            World.Compact();

            Stage = FrameStage.SceneActivation;
            Scenes.Tick();
            World.Compact();

            Audio.Update();
        }
        finally
        {
            Clocks.InFixedStep = false;
            Stage = FrameStage.Idle;
        }
    }

    private void Draw()
    {
        var renderer = Renderer;
        renderer.BeginFrame(MainCamera.BackgroundColor);
        for (var i = 0; i < m_DrawPasses.Count; i++)
        {
            try
            {
                m_DrawPasses[i].Draw(renderer);
            }
            catch (Exception ex)
            {
                EngineLog.Exception("Draw pass " + m_DrawPasses[i].GetType().Name, ex);
                renderer.ResetTransform();
            }
        }
        renderer.EndFrame();
    }

    /// <summary>Application end: every object is destroyed with its hooks; the runtime stops being current.</summary>
    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        var previous = Current;
        Current = this;
        try
        {
            World.DestroyAll();
        }
        finally
        {
            Current = previous == this ? null : previous;
        }
    }
}

/// <summary>The stages of a frame, in order.</summary>
public enum FrameStage
{
    Idle,
    Input,
    Clocks,
    Starts,
    FixedSteps,
    Update,
    Routines,
    LateUpdate,
    Draw,
    EndOfFrame,
    Destroys,
    SceneActivation,
}
