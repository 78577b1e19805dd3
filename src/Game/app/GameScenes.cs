using LastGate.Engine.Core;
using LastGate.Engine.Scenes;

namespace zolt;

/// <summary>Builds the game's scenes. Each builder makes its controller first: the old scene goes in creation order.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";

    public static void RegisterAll()
    {
        SceneManager.Register(Splash, _ => BuildSplash());
        ArtPreviewScene.Register();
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
}
