using LastGate.Engine.Core;
using LastGate.Engine.Scenes;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>Builds the game's scenes. Each builder makes its controller first: the old scene goes in creation order.</summary>
public static class GameScenes
{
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
        SceneManager.Register(UIGalleryScene.SceneName, _ => new GameObject(nameof(UIGalleryScene)).AddComponent<UIGalleryScene>());
    }

    private static void BuildSplash()
    {
        new GameObject("SplashScene").AddComponent<SplashScene>();
        var root = BackdropCanvas("Splash");
        Host(root, root.AddComponent<SplashBackdrop>());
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

    private static GameObject BackdropCanvas(string name)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortOrder = BackdropSortOrder;
        return root;
    }

    private static void Host(GameObject root, IUIHostedDrawer drawer) => root.AddComponent<UIDrawHost>().Drawer = drawer;
}
