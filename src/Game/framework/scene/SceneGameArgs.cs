using System.Globalization;

namespace zolt;

/// <summary>Argument record of a stage battle: which map and stage to play.</summary>
public sealed class SceneGameArgs : SceneArgs
{
    public const int TutorialMapId = 0;
    public const int TutorialStageId = 2;

    public int MapId;
    public int StageId;

    /// <summary>Map 0, stage 2: where the tutorial lets the castle stand at 0 health while its guide plays on.</summary>
    public bool IsTutorialStage => MapId == TutorialMapId && StageId == TutorialStageId;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Chapter: {0}, Stage: {1}", MapId, StageId);
}
