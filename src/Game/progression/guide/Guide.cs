namespace zolt;

/// <summary>
/// One running guide: ready as soon as its tracking starts (its one trigger is always ready), then it builds a
/// step for every row past the saved last step and tracks them all at once; the rows' required steps order them.
/// </summary>
public sealed class Guide : GuideTrigger
{
    private readonly int m_GuideId;
    private readonly GuideMgr m_Mgr;
    private List<GuideStep>? m_GuideSteps;
    private bool m_IsActive;
    private int m_LastFinishStepID = -1;
    // a guide finishes once: a late report for its last step saves and releases nothing again
    private bool m_Finished;

    public Guide(int guideID) : this(guideID, GameMgr.S.GuideMgr)
    {
    }

    internal Guide(int guideID, GuideMgr mgr)
    {
        m_GuideId = guideID;
        m_Mgr = mgr;
    }

    public int GuideID => m_GuideId;

    public IReadOnlyList<GuideStep>? GuideSteps => m_GuideSteps;

    public bool IsActive => m_IsActive;

    public bool IsFinished => m_Finished;

    public int LastFinishStepID => m_LastFinishStepID;

    internal GuideMgr Mgr => m_Mgr;

    internal DB_GuideData Data => m_Mgr.Table.GetDataAsGuideID(m_GuideId);

    public bool IsStepFinish(int stepID) => m_LastFinishStepID >= stepID;

    public override List<IGuideTrigger>? GetTriggerArray() => LoadTrigger(nameof(EmptyTrigger), null);

    public override void OnAllTriggerEvent(bool ready)
    {
        if (ready && !m_IsActive) ActiveSelf();
    }

    public bool ActiveSelf()
    {
        if (m_IsActive) return true;
        m_IsActive = true;
        if (m_GuideSteps == null)
        {
            m_LastFinishStepID = m_Mgr.GetGuideLastStep(m_GuideId);
            foreach (var row in Data.Steps)
                if (row.ID > m_LastFinishStepID) AddStep(new GuideStep(row.ID));
            if (m_GuideSteps == null) return false;
        }
        Log.i("#Guide Start: " + m_GuideId);
        TrackNextStep();
        return true;
    }

    public void AddStep(GuideStep step)
    {
        m_GuideSteps ??= new List<GuideStep>();
        step.Guide = this;
        m_GuideSteps.Add(step);
    }

    /// <summary>Steps past the last finished one track their triggers; the others stop. Ends once the guide was cleared.</summary>
    public void TrackNextStep()
    {
        var steps = m_GuideSteps;
        if (steps == null) return;
        for (var i = 0; i < steps.Count; i++)
        {
            if (m_GuideSteps != steps) return;
            var step = steps[i];
            if (step.StepID > m_LastFinishStepID) step.StartTrack();
            else step.Finish();
        }
    }

    public void OnStepFinish(GuideStep step)
    {
        if (m_Finished) return;
        if (m_LastFinishStepID < step.StepID)
        {
            m_LastFinishStepID = step.StepID;
            m_Mgr.FinishStep(step);
        }
        var last = Data.GetLastStep();
        if (last != null && m_LastFinishStepID != last.ID)
        {
            TrackNextStep();
            return;
        }
        m_Finished = true;
        ClearSelf();
        m_Mgr.FinishGuide(this);
        Log.i("#Guide Finish:" + m_GuideId);
    }

    public void ClearSelf()
    {
        StopTrack();
        if (!m_IsActive) return;
        m_IsActive = false;
        var steps = m_GuideSteps;
        m_GuideSteps = null;
        if (steps == null) return;
        foreach (var step in steps) step.Finish();
    }
}
