/*
 * Registers a builder under each scene name and holds the code that puts the splash, menu and
 * survival scenes together from game objects. The host calls RegisterAll once its option checks
 * pass and before it loads the first scene, since it refuses a name that isn't registered. The
 * splash and menu builders share the same two steps: make a backdrop canvas, then attach a drawer
 * to it. The stage scene is built elsewhere and only registered here.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>Builds the game's scenes. Each builder makes its controller first: the old scene goes in creation order.</summary>
public static class GameScenes
{
    /// <summary>
    /// These names are also what --scene is checked against; a run starting at Splash counts as
    /// interactive only once Main is active.
    /// </summary>
    public const string Splash = "Splash";
    public const string Main = "Main";
    public const string Game = "Game";
    public const string Survival = "Survival";

    /// <summary>Backdrops draw on their own canvas under the view canvas.</summary>
    public const int BackdropSortOrder = -100;

    public static void RegisterAll()
    {
        SceneManager.Register(Splash, _ => BuildSplash());
        SceneManager.Register(Main, _ => BuildMain());
        SceneManager.Register(Game, _ => StageScene.Build());
        SceneManager.Register(Survival, _ => BuildSurvival());
        SceneManager.Register(UIGalleryScene.SceneName, _ => new GameObject(nameof(UIGalleryScene)).AddComponent<UIGalleryScene>());
    }

    private static void BuildSplash()
    {
        new GameObject("SplashScene").AddComponent<SplashScene>();
        var root = BackdropCanvas("Splash");
        Host(root, root.AddComponent<SplashBackdrop>());
        // A child of the backdrop root, so the title belongs to the same low-sorted canvas.
        var title = new GameObject("Title");
        title.Transform.SetParent(root.Transform, false);
        title.AddComponent<SplashTitle>();
    }

    private static void BuildMain()
    {
        new GameObject("SceneMain").AddComponent<SceneMain>();
        var root = BackdropCanvas("Main");
        Host(root, root.AddComponent<MenuBackdrop>());
    }

    /// <summary>Seconds of game time between two accepted taps in a run.</summary>
    public const float SurvivalTapThreshold = 0.25f;

    // the controller is made first but wakes only once the field is on it: its spawner reads the spawn points
    private static void BuildSurvival()
    {
        var go = new GameObject("SceneSurvival");
        go.SetActive(false);
        var scene = go.AddComponent<SceneSurvival>();
        var field = BattlefieldLayout.Build();
        scene.TapThreshold = SurvivalTapThreshold;
        scene.MainCamera = field.Camera;
        scene.MapObject = field.Map;
        scene.m_EnemySpawnPoints = field.EnemySpawnPoints;
        scene.m_BossSpawnPoints = field.BossSpawnPoints;
        scene.m_HeroPoints = field.HeroPoints;
        scene.CastleRoot = field.CastleRoot;
        scene.TurretRoot = field.TurretRoot;
        scene.SpeakerRoot = field.SpeakerRoot;
        scene.Mine_Field_Area = field.Mine_Field_Area;
        var store = ResourceStore.Current;
        // The two loads below find their templates by path, so registration has to come first; it
        // runs once per store, so later survival runs don't repeat it.
        GameTemplates.EnsureRegistered(store);
        scene.m_DamageFloating = store.Load<GameObject>(StageTemplates.DamageFloatingPath);
        scene.m_CritDamageFloating = store.Load<GameObject>(StageTemplates.CritDamageFloatingPath);
        // Anything the controller reads on waking must be assigned above this line.
        go.SetActive(true);
    }

    private static GameObject BackdropCanvas(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortOrder = BackdropSortOrder;
        return root;
    }

    /// <summary>
    /// The drawer is itself a component on the root, so both go when the root does.
    /// </summary>
    private static void Host(GameObject root, IUIHostedDrawer drawer) => root.AddComponent<UIDrawHost>().Drawer = drawer;
}
