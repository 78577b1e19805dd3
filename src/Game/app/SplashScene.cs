using LastGate.Engine.Time;

namespace zolt;

/// <summary>
/// The first scene's controller: wakes the hub, then runs the start-up road. Its record is always the
/// framework's <c>IsNull</c> one (nothing opens the splash).
/// </summary>
[Scene("Splash")]
public sealed class SplashScene : SceneCtrl<SplashScene, SplashSceneArgs>
{
    public const string LoadingView = "UILoading";

    public override void OnSceneAwake()
    {
        base.OnSceneAwake();
        Time.TargetFrameRate = 60;
        // a desktop screen does not sleep under a running game; the flag is for the phone builds
        Time.KeepScreenAwake = true;
    }

    /// <summary>
    /// The start-up road: services, settings, then either the tutorial's first signal (it opens the next scene
    /// itself) or the main menu through the loading view.
    /// </summary>
    public override void OnSceneStart()
    {
        base.OnSceneStart();
        App.S!.Initialize();
        AppConfig.S.InitAppConfig();
        GameData.CityTaxShowable = true;
        var guide = GameMgr.GuideMgr;
        guide.FixGuide();

        if (AppConfig.S.IsGuideActive)
        {
            guide.StartGuideTrack();
            if (!(GameData.GuideBag.GetGuide(GuideKey.G0)?.IsFinish ?? false))
            {
                GameMgr.EventMgr.Dispatch(GuideKey.GK00, null);
                if (SceneMgr.LoadInFlight != null) return;
                // the splash never hangs: a tutorial that opened nothing leaves the player the menu
                Log.e("The tutorial's first signal opened no scene: the main menu opens");
            }
        }

        OpenMain();
    }

    private void OpenMain()
    {
        var op = SceneMgr.OpenSceneWithArgs<SceneMain, SceneMainArgs>(null);
        GameMgr.UIMgr.Show(LoadingView, new object[] { op });
    }

    /// <summary>
    /// Opens the tutorial's first stage: the first hero takes team slot 0, then map 0 stage 0 through the
    /// loading view. The tutorial calls it by name; when it cannot, the main menu opens instead.
    /// </summary>
    public void OpenGuideScene()
    {
        var heroes = GameData.HeroBag.Heroes;
        var slots = GameData.Team.Slots;
        if (heroes.Count == 0 || slots.Count == 0)
        {
            Log.e("Cannot open the tutorial stage: the hero bag or the team is empty");
            OpenMain();
            return;
        }
        var controller = SceneMgr.FindController(GameScenes.Game);
        if (controller == null)
        {
            Log.e("Cannot open the tutorial stage: no controller drives scene \"" + GameScenes.Game + "\"");
            OpenMain();
            return;
        }
        slots[0].HeroUID = heroes[0].UID;
        var op = SceneMgr.Open(controller, new SceneGameArgs { MapId = 0, StageId = 0 });
        GameMgr.UIMgr.Show(LoadingView, new object[] { op });
    }
}
