namespace zolt;

/// <summary>
/// The main menu's controller. Until the menu screens land its scene shows the menu backdrop and nothing
/// else; the record it takes says which tab to open (<c>IsNull</c> when opened without one).
/// </summary>
[Scene("Main")]
public sealed class SceneMain : SceneCtrl<SceneMain, SceneMainArgs>
{
    public override void OnSceneAwake()
    {
        base.OnSceneAwake();
    }

    public override void OnSceneStart()
    {
        base.OnSceneStart();
    }
}
