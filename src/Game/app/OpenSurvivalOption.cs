using LastGate.Engine.Scenes;

namespace zolt;

/// <summary>
/// The <c>--open-survival</c> tooling option: once the start-up road has settled on its first menu, plays a
/// survival run through the loading view with the save's team. No ticket is taken: the menu's entry does that.
/// </summary>
public sealed class OpenSurvivalOption
{
    private int m_Waited;
    private int m_Frames;

    /// <summary>Whether the run was opened.</summary>
    public bool Done { get; private set; }

    /// <summary>Null when the team holds a hero; else what is wrong.</summary>
    public static string? Check(GameData data)
    {
        foreach (var slot in data.Team.Slots)
            if (slot.State == 1 && !string.IsNullOrEmpty(slot.HeroUID) && data.HeroBag.Get(slot.HeroUID) != null) return null;
        return "--open-survival: the save's team holds no hero to fight";
    }

    /// <summary>After each frame.</summary>
    public void Frame()
    {
        if (Done) return;
        if (m_Waited < OpenStageOption.SettleFrames && (SceneManager.IsLoading || SceneManager.ActiveSceneName == GameScenes.Splash))
        {
            m_Waited++;
            return;
        }
        if (SceneMgr.LoadInFlight != null) return;
        m_Frames++;
        if (m_Frames < OpenStageOption.DelayFrames) return;
        Done = true;
        Log.i("--open-survival: playing a survival run");
        var op = SceneMgr.OpenSceneWithArgs<SceneSurvival, SceneSurvivalArgs>(new SceneSurvivalArgs());
        GameMgr.S.UIMgr.Show(nameof(UILoading), new object[] { op });
    }
}
