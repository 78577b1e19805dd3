namespace zolt;

/// <summary>A tutorial guide: one merged block of steps.</summary>
public sealed class DB_GuideData
{
    private int id;
    private int requireGuideID;
    private List<DB_GuideStepData> steps = new();

    public int ID { get => id; init => id = value; }
    public int RequireGuideID { get => requireGuideID; init => requireGuideID = value; }
    public IReadOnlyList<DB_GuideStepData> Steps { get => steps; init => steps = [.. value]; }

    public int Count => steps.Count;

    /// <summary>The first step with that id, or null.</summary>
    public DB_GuideStepData? GetStepAsID(int stepId)
    {
        foreach (var step in steps)
            if (step.ID == stepId) return step;
        return null;
    }

    /// <summary>The step with id 0, or null.</summary>
    public DB_GuideStepData? GetFirstStep() => GetStepAsID(0);

    /// <summary>The first step whose id + 1 is the number of steps, or null.</summary>
    public DB_GuideStepData? GetLastStep()
    {
        foreach (var step in steps)
            if (step.ID + 1 == steps.Count) return step;
        return null;
    }
}
