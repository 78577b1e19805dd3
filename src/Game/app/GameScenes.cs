using LastGate.Engine.Core;
using LastGate.Engine.Scenes;

namespace zolt;

/// <summary>Builds the game's scenes. Each builder makes its controller first: the old scene goes in creation order.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string Main = "Main";
    public const string Game = "Game";
    public const string Survival = "Survival";

    public static void RegisterAll()
    {
        SceneManager.Register(Splash, _ => BuildSplash());
        SceneManager.Register(Main, _ => BuildMain());
    }

    private static void BuildSplash()
    {
        new GameObject("SplashScene").AddComponent<SplashScene>();
        var root = new GameObject("Splash");
        root.AddComponent<SplashBackdrop>();
        var title = new GameObject("Title");
        title.Transform.SetParent(root.Transform, false);
        title.AddComponent<SplashTitle>();
    }

    private static void BuildMain()
    {
        new GameObject("SceneMain").AddComponent<SceneMain>();
        new GameObject("Main").AddComponent<MenuBackdrop>();
    }
}
