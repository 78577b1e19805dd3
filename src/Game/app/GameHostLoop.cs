using LastGate.Engine;
using LastGate.Engine.Audio;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Physics;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Engine.Services;
using LastGate.Engine.Storage;

namespace zolt;

/// <summary>
/// What the window and headless hosts drive: one engine runtime running the game's scenes.
/// Start wires the framework's seams (store, clocks, random seed, network) to the engine before
/// the first scene wakes the hub.
/// </summary>
public sealed class GameHostLoop : IGameLoop, IDisposable
{
    private EngineRuntime? m_Runtime;
    // the report is written after shutdown, so it reads what the last frame saw
    private string m_SceneName = "";
    private readonly List<string> m_ShownViews = new();
    private OpenViewOption? m_OpenView;
    private OpenStageOption? m_OpenStage;
    private OpenSurvivalOption? m_OpenSurvival;
    private readonly BattleReport m_Battle = new();
    private readonly ProgressReport m_Progress = new();
    private TutorialReport? m_Tutorial;
    // a refused option: the run ends before its first scene, writing nothing
    private int m_ExitCode;

    public bool QuitRequested => m_ExitCode != 0 || (m_Runtime?.QuitRequested ?? false);

    public int ExitCode => m_ExitCode;

    public void CollectFontCodepoints(FontCodepoints codepoints) => codepoints.Add(SplashBackdrop.Title + GameServices.TermCharacters());

    public void Start(HostContext context)
    {
        // added first, so a start that fails still reports no battle
        context.Hooks.AddReportMember("battle", () => m_Battle.Record);
        if (context.Options.Seed is { } seed) GlobalRandom.Seed(seed);

        Prefs.Store = new FileKeyValueStore(context.DataFolder);
        // painted atlases and synthesised clips are kept in the data folder: a second start reads them
        var cache = BakeCache.InDataFolder(context.DataFolder);
        LastGate.Engine.UI.SpriteAtlasRegistry.Cache = cache;
        SoundLibrary.Cache = cache;
        ResourceStore.Current = new ResourceStore();
        // the design tables are read on workers while the host goes on; the hub's wake takes them
        DatabaseMgr.BeginPreload();
        m_Runtime = new EngineRuntime(new EngineOptions
        {
            Renderer = context.Renderer,
            Input = context.Input,
            Audio = context.Audio,
            Clock = context.Options.Clock is { } start ? new LastGate.Engine.Time.TrustedClock(start) : null,
            Clipboard = context.Clipboard,
        });
        GameClock.UseEngine();
        GameServices.Start(Prefs.Store, m_Runtime.Audio, ResourceStore.Current.Root);
        App.Configure(context, new UiModalPresenter());
        m_OpenView = OpenViewOption.From(context.Options.GameValue(GameOptions.OpenView), context.Options.DataDir != null);
        // painted on workers while the splash and the loading view run; uploaded here on first use
        GameServices.PrepareArt(m_Runtime.Renderer);

        var hooks = context.Hooks;
        hooks.SceneName = () => m_SceneName;
        hooks.ResolvePath = ResolvePath;
        hooks.ShownViews = () => m_ShownViews;
        hooks.IsViewShown = name => m_Runtime != null && GameMgr.S.UIMgr.GetUI(name) is { IsAlive: true } view &&
                                    view.GameObject.ActiveInHierarchy;
        hooks.IsObjectActive = name => m_Runtime != null && GameObject.Find(name) != null;
        hooks.AddReportMember("endless", () => m_Progress.Endless);
        hooks.AddReportMember("wallet", () => m_Progress.Wallet);
        hooks.AddReportMember("supportItems", () => m_Progress.SupportItems);
        hooks.AddReportMember("autoTap", () => m_Progress.AutoTap);
        hooks.AddReportMember("tutorial", () => m_Tutorial);
        var opener = RunContext.Current.UrlOpener as RecordingUrlOpener;
        hooks.AddReportMember("openedUrls", () => opener?.Opened);

        var (tutorial, tutorialError) = GameOptions.TutorialSwitch(context.Options);
        if (tutorialError != null)
        {
            Console.Error.WriteLine("LastGate: " + tutorialError);
            EngineLog.Error(tutorialError);
            m_ExitCode = HostRunner.ExitUsage;
            return;
        }
        RunContext.Current.TutorialSwitch = tutorial;

        if (OpenViewOption.Check(context.Options.GameValue(GameOptions.OpenView)) is { } refused)
        {
            Console.Error.WriteLine("LastGate: " + refused);
            EngineLog.Error(refused);
            m_ExitCode = HostRunner.ExitUsage;
            return;
        }
        var openStage = context.Options.GameValue(GameOptions.OpenStage);
        var openSurvival = context.Options.HasGameOption(GameOptions.OpenSurvival);
        if (openStage != null && !OpenStage(openStage, context.Options.Headless, openSurvival)) return;
        if (openStage == null && openSurvival && !OpenSurvival(context.Options.Headless)) return;

        GameScenes.RegisterAll();
        RunContext.Current.ExtraScenes?.Invoke();
        var first = context.Options.Scene ?? GameScenes.Splash;
        if (!SceneManager.IsRegistered(first))
        {
            // a bad option, as any other: the run ends before its first scene
            var names = SceneManager.RegisteredNames.Order(StringComparer.Ordinal);
            var error = "--scene " + first + ": no such scene; the scenes are " + string.Join(", ", names);
            Console.Error.WriteLine("LastGate: " + error);
            EngineLog.Error(error);
            m_ExitCode = HostRunner.ExitUsage;
            return;
        }
        SceneManager.LoadScene(first);
        // start-up ends at the first frame the menu (or the scene asked for) takes touches: loaded, no loading view over it
        var ready = first == GameScenes.Splash ? GameScenes.Main : first;
        hooks.Interactive = () => SceneManager.ActiveSceneName == ready && !SceneManager.IsLoading && SceneMgr.LoadInFlight == null
                                  && !hooks.IsViewShown(nameof(UILoading));
    }

    public void Frame(double realDt, IRenderer renderer)
    {
        if (m_Runtime == null) return;
        m_Runtime.RunFrame(realDt);
        if (StoppedAtStartup()) return;
        GameServices.Sound?.Update();
        m_OpenView?.Frame();
        m_OpenStage?.Frame();
        m_OpenSurvival?.Frame();
        m_Battle.Frame();
        if (m_Battle.QuitDue) m_Runtime.RequestQuit();
        m_SceneName = SceneManager.ActiveSceneName;
        // views the run has shown at any point, for the report
        var shown = GameMgr.S.UIMgr.ShownViewNames();
        for (var i = 0; i < shown.Count; i++)
            if (!m_ShownViews.Contains(shown[i])) m_ShownViews.Add(shown[i]);
    }

    public void RaiseApplicationPause(bool paused)
    {
        if (m_ExitCode != 0) return;
        m_Runtime?.RaiseApplicationPause(paused);
    }

    /// <summary>
    /// Checks the stage against the tables and the save's team before the first scene; a bad value prints the
    /// valid range and ends the run with the usage exit code, saving nothing.
    /// </summary>
    private bool OpenStage(string value, bool headless, bool survivalToo)
    {
        // the hub's wake reads the tables; the save is read as the first scene would, and not written
        if (StoppedAtStartup()) return false;
        var hub = GameMgr.S;
        hub.SaveLoadMgr.Load();
        var (option, error) = OpenStageOption.From(value, hub.DatabaseMgr, GameData.S!);
        if (survivalToo)
        {
            option = null;
            error = "--open-stage and --open-survival exclude each other";
        }
        if (option == null)
        {
            Console.Error.WriteLine("LastGate: " + error);
            EngineLog.Error(error!);
            m_ExitCode = HostRunner.ExitUsage;
            return false;
        }
        m_OpenStage = option;
        if (headless) m_Battle.QuitAfterResultFrames = OpenStageOption.QuitFramesAfterResult;
        return true;
    }

    /// <summary>As <see cref="OpenStage"/>, for a survival run: the save's team must hold a hero.</summary>
    private bool OpenSurvival(bool headless)
    {
        if (StoppedAtStartup()) return false;
        var hub = GameMgr.S;
        hub.SaveLoadMgr.Load();
        var error = OpenSurvivalOption.Check(GameData.S!);
        if (error != null)
        {
            Console.Error.WriteLine("LastGate: " + error);
            EngineLog.Error(error);
            m_ExitCode = HostRunner.ExitUsage;
            return false;
        }
        m_OpenSurvival = new OpenSurvivalOption();
        if (headless) m_Battle.QuitAfterResultFrames = OpenStageOption.QuitFramesAfterResult;
        return true;
    }

    // A hub whose data is broken ends the run with the failure code, before any save or record is touched
    // (the hub has logged the one error naming the files); the close then saves nothing.
    private bool StoppedAtStartup()
    {
        if (GameMgr.S.StartupFault == null) return false;
        m_ExitCode = HostRunner.ExitFailure;
        return true;
    }

    private static readonly TimeSpan WorkerWait = TimeSpan.FromSeconds(10);

    public void Shutdown()
    {
        // the close request has saved: the report shows the records as saved
        if (m_Runtime != null)
        {
            m_Progress.Take(GameData.S);
            m_Tutorial = TutorialReport.Take(GameData.S, GameMgr.S.GuideMgr);
        }
        m_Runtime?.Dispose();
        m_Runtime = null;
        // workers still painting or saving would write into the data folder after the run has let it go
        var drained = LastGate.Engine.UI.SpriteAtlasRegistry.FinishWork(WorkerWait) & SoundLibrary.FinishWork(WorkerWait);
        if (!drained) EngineLog.Warning("Art or sound still being made at exit; its cache file may be missing next start.");
        LastGate.Engine.UI.SpriteAtlasRegistry.Cache = null;
        SoundLibrary.Cache = null;
    }

    /// <summary>Releases a runtime the host never shut down (a start that threw); after a shutdown it does nothing.</summary>
    public void Dispose() => Shutdown();

    // a full path from a root, or one from a loaded view's name ("UIMain_Fight/Btn_Play")
    private static RectF? ResolvePath(string path)
    {
        var go = GameObject.FindByPath(path);
        if (go == null)
        {
            var slash = path.IndexOf('/');
            var view = GameMgr.S.UIMgr.GetUI(slash < 0 ? path : path[..slash]);
            if (view is { IsAlive: true }) go = slash < 0 ? view.GameObject : view.Transform.Find(path[(slash + 1)..])?.GameObject;
        }
        // a world object by its name anywhere in the scene (a crate's touch box)
        if (go == null && path.IndexOf('/') < 0) go = GameObject.Find(path);
        if (go == null || !go.ActiveInHierarchy) return null;
        return go.GetComponent<IScreenRect>()?.ScreenRect ?? WorldPoint(go);
    }

    // a world object without a layout rectangle: the point its collider's centre shows at through the main camera
    private static RectF? WorldPoint(GameObject go)
    {
        var collider = go.GetComponent<Collider2D>() ?? go.GetComponentInChildren<Collider2D>();
        if (collider == null) return null;
        var centre = collider.Bounds.Center;
        var screen = Camera.Main.WorldToScreen(new System.Numerics.Vector3(centre.X, centre.Y, 0f));
        return new RectF(screen.X, screen.Y, 0f, 0f);
    }
}
