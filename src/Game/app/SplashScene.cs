using LastGate.Engine.Time;

namespace zolt;

/// <summary>The first scene's controller: wakes the hub and keeps the frame rate at 60.</summary>
[Scene("Splash")]
public sealed class SplashScene : SceneCtrl<SplashScene, SplashSceneArgs>
{
    public override void OnSceneAwake()
    {
        base.OnSceneAwake();
        Time.TargetFrameRate = 60;
        Time.KeepScreenAwake = true;
    }
}
