namespace zolt;

/// <summary>
/// What the stage's two result views share: the stage they read, the notice the run report listens to, and
/// their way out through the loading view.
/// </summary>
public abstract class UIGame_Result : ViewBase
{
    /// <summary>Told "victory" or "defeat" each time a result view shows (the battle report listens).</summary>
    public static event Action<string>? Reported;

    public abstract string Result { get; }

    protected void Report()
    {
        Log.i("Stage result: " + Result);
        Reported?.Invoke(Result);
    }

    /// <summary>The finished stage's record, or a map 0 stage 0 one (logged) when nothing runs.</summary>
    protected SceneGameArgs ReadStage()
    {
        var args = ResultStage.Current.Args;
        if (args != null) return args;
        Log.e(GetType().Name + ": no stage is running; map 0 stage 0 is assumed");
        return new SceneGameArgs { IsNull = false, MapId = 0, StageId = 0 };
    }

    protected static AdventureProgressMgr Chest => GameMgr.S.AdventureProgressMgr;
}
