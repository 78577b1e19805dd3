using LastGate.Engine.Time;

namespace zolt;

/// <summary>A test scene with one of each UI piece (started with <c>--scene UIGallery</c>).</summary>
[Scene(SceneName)]
public sealed class UIGalleryScene : SceneCtrl<UIGalleryScene, UIGallerySceneArgs>
{
    public const string SceneName = "UIGallery";

    public override void OnSceneAwake()
    {
        base.OnSceneAwake();
        Time.TargetFrameRate = 60;
    }

    public override void OnSceneStart() => GameMgr.UIMgr.Show(nameof(UIGallery_Main));
}
