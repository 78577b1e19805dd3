namespace zolt;

/// <summary>
/// What survival enemies read of the running survival scene: its stage level and its stage-passing
/// notice, kept in the run context. The survival scene sets the level and raises the notice; outside a run
/// the level is 0.
/// </summary>
public static class SurvivalRun
{
    public static int StageLevel => RunContext.Current.SurvivalStageLevel;

    public static event Action<int>? PassingStage
    {
        add => RunContext.Current.SurvivalPassingStage += value;
        remove => RunContext.Current.SurvivalPassingStage -= value;
    }

    /// <summary>Whether any enemy listens: the run's level only rises once one does.</summary>
    public static bool HasPassingStageListener => RunContext.Current.SurvivalPassingStage != null;

    public static void PassStage(int stageLevel)
    {
        var run = RunContext.Current;
        run.SurvivalStageLevel = stageLevel;
        run.SurvivalPassingStage?.Invoke(stageLevel);
    }

    /// <summary>
    /// The run reached its next level: enemies placed from now on take it, while the notice carries the
    /// level left behind.
    /// </summary>
    public static void Advance(int oldLevel)
    {
        var run = RunContext.Current;
        run.SurvivalStageLevel = oldLevel + 1;
        run.SurvivalPassingStage?.Invoke(oldLevel);
    }

    public static void Reset()
    {
        var run = RunContext.Current;
        run.SurvivalStageLevel = 0;
        run.SurvivalPassingStage = null;
    }
}
