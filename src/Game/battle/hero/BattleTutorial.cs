namespace zolt;

/// <summary>
/// The tutorial questions the castle asks. The tutorial manager and the stage scene bind them; unbound,
/// every guide counts as finished and no stage is the tutorial's, so both rules stay inert.
/// </summary>
public static class BattleTutorial
{
    public static Func<int, int, bool> IsGuideStepFinish { get; set; } = (_, _) => true;
    public static Func<int, bool> IsGuideFinish { get; set; } = _ => true;
    /// <summary>Whether the running stage is map 0, stage 2.</summary>
    public static Func<bool> IsTutorialStage { get; set; } = () => false;

    public static void Reset()
    {
        IsGuideStepFinish = (_, _) => true;
        IsGuideFinish = _ => true;
        IsTutorialStage = () => false;
    }
}
