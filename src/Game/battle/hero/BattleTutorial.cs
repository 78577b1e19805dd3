namespace zolt;

/// <summary>
/// The tutorial questions the castle asks, answered by the run context. The tutorial manager and the stage
/// scene bind them there; unbound, every guide counts as finished and no stage is the tutorial's, so both
/// rules stay inert.
/// </summary>
public static class BattleTutorial
{
    public static Func<int, int, bool> IsGuideStepFinish => RunContext.Current.IsGuideStepFinish;
    public static Func<int, bool> IsGuideFinish => RunContext.Current.IsGuideFinish;
    /// <summary>Whether the running stage is map 0, stage 2.</summary>
    public static Func<bool> IsTutorialStage => RunContext.Current.IsTutorialStage;
}
