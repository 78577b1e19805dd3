namespace zolt;

/// <summary>
/// What the stage's two result views share: the stage they read, the notice the run report listens to, and
/// their way out through the loading view.
/// </summary>
public abstract class UIGame_Result : ViewBase
{
    /// <summary>Told "victory" or "defeat" each time a result view shows (the battle report listens).</summary>
    public static event Action<string>? Reported
    {
        add => RunContext.Current.StageResultReported += value;
        remove => RunContext.Current.StageResultReported -= value;
    }

    public abstract string Result { get; }

    protected void Report()
    {
        Log.i("Stage result: " + Result);
        RunContext.Current.StageResultReported?.Invoke(Result);
    }

    /// <summary>False when the view was opened with no stage running (a tool): it then shows, but records and sends nothing.</summary>
    protected bool m_HasStage;

    /// <summary>The finished stage's record; with none running (logged), map 0 stage 0 only for the looks.</summary>
    protected SceneGameArgs ReadStage()
    {
        var args = ResultStage.Current.Args;
        m_HasStage = args != null;
        if (args != null) return args;
        Log.e(GetType().Name + ": no stage is running; nothing is recorded, granted or sent");
        return new SceneGameArgs { IsNull = false, MapId = 0, StageId = 0 };
    }

    protected static AdventureProgressMgr Chest => GameMgr.S.AdventureProgressMgr;
}
