namespace zolt;

/// <summary>
/// One step of a running guide: tracks the triggers of its row and, while all are ready and its required step is
/// done, runs the row's commands until one of them finishes it.
/// </summary>
public sealed class GuideStep : GuideTrigger
{
    private readonly int m_GuideStepID;
    private Guide m_Guide = null!;
    private List<GuideCommand>? m_Commands;
    private bool m_IsActive;

    public GuideStep(int stepID) => m_GuideStepID = stepID;

    public int StepID => m_GuideStepID;

    public Guide Guide
    {
        get => m_Guide;
        set => m_Guide = value;
    }

    public bool IsActive => m_IsActive;

    internal IReadOnlyList<GuideCommand>? Commands => m_Commands;

    private DB_GuideStepData? Row => m_Guide.Data.GetStepAsID(m_GuideStepID);

    public override List<IGuideTrigger>? GetTriggerArray()
    {
        var row = Row;
        return row == null ? null : LoadTrigger(row.Trigger, row.Args);
    }

    public List<GuideCommand>? LoadCommands()
    {
        var row = Row;
        return row == null ? null : LoadCommand(row.Command, row.Args);
    }

    public override void OnAllTriggerEvent(bool ready)
    {
        if (ready)
        {
            if (m_IsActive) return;
            var row = Row;
            if (row == null) return;
            if (row.RequireStepID < 0)
            {
                if (m_Guide.Mgr.GetGuideLastStep(m_Guide.GuideID) >= m_GuideStepID) return;
                Log.e("#GuideStep Trigger: " + m_GuideStepID);
            }
            else if (m_Guide.LastFinishStepID < row.RequireStepID)
            {
                return;
            }
            ActiveSelf();
            return;
        }
        if (!m_IsActive) return;
        m_IsActive = false;
        StopCommands(true);
    }

    public bool ActiveSelf()
    {
        if (m_IsActive) return true;
        m_Commands ??= LoadCommands();
        if (m_Commands == null) return false;
        Log.i("#GuideStep Start:" + m_GuideStepID);
        m_IsActive = true;
        // a command may finish the step inside its start; the ones after it still start
        foreach (var command in m_Commands)
        {
            command.GuideStep = this;
            command.Start();
        }
        return true;
    }

    /// <summary>Stops tracking; an active step also stops its commands.</summary>
    public void Finish()
    {
        StopTrack();
        if (!m_IsActive) return;
        m_IsActive = false;
        StopCommands(false);
        Log.i("#GuideStep Finish:" + m_GuideStepID);
    }

    public void OnCommandFinish() => m_Guide.OnStepFinish(this);

    private void StopCommands(bool forceClean)
    {
        if (m_Commands == null) return;
        foreach (var command in m_Commands) command.Finish(forceClean);
    }
}
