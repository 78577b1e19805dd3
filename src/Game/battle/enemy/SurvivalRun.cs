namespace zolt;

/// <summary>
/// What survival enemies read of the running survival scene: its stage level and its stage-passing
/// notice. The survival scene sets the level and raises the notice; outside a run the level is 0.
/// </summary>
public static class SurvivalRun
{
    public static int StageLevel { get; set; }

    public static event Action<int>? PassingStage;

    public static void PassStage(int stageLevel)
    {
        StageLevel = stageLevel;
        PassingStage?.Invoke(stageLevel);
    }

    public static void Reset()
    {
        StageLevel = 0;
        PassingStage = null;
    }
}
