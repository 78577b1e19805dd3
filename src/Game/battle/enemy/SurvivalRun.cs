namespace zolt;

/// <summary>
/// What survival enemies read of the running survival scene: its stage level and its stage-passing
/// notice. The survival scene sets the level and raises the notice; outside a run the level is 0.
/// </summary>
public static class SurvivalRun
{
    public static int StageLevel { get; set; }

    public static event Action<int>? PassingStage;

    /// <summary>Whether any enemy listens: the run's level only rises once one does.</summary>
    public static bool HasPassingStageListener => PassingStage != null;

    public static void PassStage(int stageLevel)
    {
        StageLevel = stageLevel;
        PassingStage?.Invoke(stageLevel);
    }

    /// <summary>
    /// The run reached its next level: enemies placed from now on take it, while the notice carries the
    /// level left behind.
    /// </summary>
    public static void Advance(int oldLevel)
    {
        StageLevel = oldLevel + 1;
        PassingStage?.Invoke(oldLevel);
    }

    public static void Reset()
    {
        StageLevel = 0;
        PassingStage = null;
    }
}
