using LastGate.Engine.Drawing;
using LastGate.Engine.Scenes;

namespace zolt;

/// <summary>
/// In the stage battle only: the camera's orthographic size from the profile, shrunk by the part of the
/// screen below the camera's viewport. Any other scene keeps its camera.
/// </summary>
public sealed class CameraScaleProfile : BaseCanvasProfile<CameraScaleProfile.CameraProfile>
{
    public sealed class CameraProfile : CanvasProfile
    {
        public float OrthographicSize = 9.6f;
    }

    public Camera? m_Camera;

    protected override void OnApplyProfile(CameraProfile profile)
    {
        if (SceneManager.ActiveSceneName != Strings.Scene_Game) return;
        var camera = m_Camera ??= Camera.Main;
        var height = ScreenInfo.Height;
        var bottom = height > 0 ? camera.Viewport.Y / height : 0f;
        camera.OrthographicSize = profile.OrthographicSize * (1f - bottom);
    }
}
