using LastGate.Engine.Core;
using LastGate.Engine.Scenes;
using LastGate.Game.Tests.Menu;
using zolt;

namespace LastGate.Game.Tests.Road;

/// <summary>The menu on a fresh save, with a stand-in stage scene so a start can load somewhere.</summary>
public abstract class RoadTest : MenuTest
{
    protected RoadTest() => GameServices.StartHeadless();

    protected GameData Data => GameData.S!;

    /// <summary>"Game" as a bare controller (the stage itself is the battle's), unless the game has it.</summary>
    protected static void StandInStageScene()
    {
        if (!SceneManager.IsRegistered(GameScenes.Game))
            SceneManager.Register(GameScenes.Game, _ => new GameObject("SceneGame").AddComponent<SceneGame>());
    }

    protected UIMain_Chapter OpenChapter()
    {
        Tap("UICanvas(Clone)/Normal/UIMain_Fight/Btn_Play");
        Assert.True(Shown(UIMain_Fight.Chapter));
        return UI.GetShowUI<UIMain_Chapter>()!;
    }

    protected const string ChapterPath = "UICanvas(Clone)/Popup/UIMain_Chapter/";

    /// <summary>The message of the toast on screen, or null.</summary>
    protected string? ToastText =>
        Runtime.World.FindObjectOfType<UIToast>() is { IsAlive: true } toast && toast.GameObject.ActiveInHierarchy ? toast.Message?.Text : null;
}
