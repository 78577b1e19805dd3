using System.Globalization;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Stand-in of the survival result until the real one lands: lets the game run at scale 1, logs the run,
/// tells <see cref="Reported"/>, and shows the run's time, kills and score. It grants nothing; its one button
/// goes back to the menu, so a run that ended never leaves the player stuck behind the panel.
/// </summary>
public sealed class UISurvival_Complete : ViewBase
{
    public const string Result = "complete";

    /// <summary>Told each time the view shows (the battle report listens).</summary>
    public static event Action<string>? Reported;

    /// <summary>The run shown; <c>SceneSurvival.S</c> when none was handed in.</summary>
    public ISurvivalHost? Scene;

    [Authored] public Label? m_TmpTime;
    [Authored] public Label? m_TmpKills;
    [Authored] public Label? m_TmpScore;
    [Authored] public Button? m_BtnHome;

    private Action? m_OnHome;

    public override void AddListener()
    {
        m_OnHome ??= OnClick_Home;
        m_BtnHome?.OnClick.AddListener(m_OnHome);
    }

    public override void RemoveListener()
    {
        if (m_OnHome != null) m_BtnHome?.OnClick.RemoveListener(m_OnHome);
    }

    public void OnClick_Home()
    {
        // one scene change at a time
        if (SceneMgr.LoadInFlight != null) return;
        m_Mgr.ResetTimeScale();
        OpenUI(nameof(UILoading), new object[] { SceneMgr.OpenSceneWithArgs<SceneMain, SceneMainArgs>(null) });
    }

    public override void Display()
    {
        base.Display();
        m_Mgr.ResetTimeScale();
        var run = Scene ?? (ISurvivalHost?)SceneSurvival.S;
        var time = run?.StageTime ?? 0;
        var kills = run?.MonsterKilled ?? 0;
        var score = time + kills;
        if (m_TmpTime != null) m_TmpTime.Text = "Time: " + Utils.FormatTime(time);
        if (m_TmpKills != null) m_TmpKills.Text = LocalizationTerms.Get(BattleTerms.Kills) is { Length: > 0 } k
            ? k + ": " + kills.ToString(CultureInfo.CurrentCulture)
            : "Kills: " + kills.ToString(CultureInfo.CurrentCulture);
        if (m_TmpScore != null) m_TmpScore.Text = "Score\n" + score.ToString(CultureInfo.CurrentCulture);
        Log.i("Survival result: " + Result + ", time " + time + " s, kills " + kills + ", score " + score);
        Reported?.Invoke(Result);
    }
}
