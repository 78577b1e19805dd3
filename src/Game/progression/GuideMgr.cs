using LastGate.Engine.Hosting;

namespace zolt;

/// <summary>
/// The tutorial. Least form until the tutorial's steps land: it resets unfinished guides, tracks the guides
/// that may run (each once, across calls and scenes) and answers the gates of battle and menus. It starts no
/// triggers and never marks a guide finished. With the tutorial switched off every gate reads finished.
/// </summary>
public sealed class GuideMgr : IGameMgr
{
    private readonly List<int> m_TrackGuides = new();
    private readonly List<int> m_WaitGuides = new();

    public GuideMgr(GameMgr gameMgr) : base(gameMgr)
    {
        // building the hub brings the records into being (a hub built without an engine gets them later)
        if (EngineRuntime.Current != null) _ = GameData.S;
    }

    /// <summary>Guides being tracked, in table order.</summary>
    public IReadOnlyList<int> TrackGuides => m_TrackGuides;

    /// <summary>Guides waiting for their prerequisite, in table order.</summary>
    public IReadOnlyList<int> WaitGuides => m_WaitGuides;

    private static GuideBagPrefs Bag => GameData.S!.GuideBag;

    /// <summary>Every guide of the table that is not finished starts again from its first step.</summary>
    public void FixGuide()
    {
        var bag = Bag;
        foreach (var row in GameMgr.DatabaseMgr.Guide.Values)
        {
            var saved = bag.GetGuide(row.ID);
            if (saved != null && saved.State != 1) saved.LastStep = -1;
        }
    }

    /// <summary>
    /// Tracks each unfinished guide whose prerequisite is none or finished; the others wait. A guide already
    /// tracked stays where it is; a waiting one moves over once its prerequisite has finished.
    /// </summary>
    public void StartGuideTrack()
    {
        var bag = Bag;
        foreach (var row in GameMgr.DatabaseMgr.Guide.Values)
        {
            if (m_TrackGuides.Contains(row.ID) || SavedFinish(bag, row.ID)) continue;
            if (row.RequireGuideID < 0 || SavedFinish(bag, row.RequireGuideID))
            {
                m_WaitGuides.Remove(row.ID);
                m_TrackGuides.Add(row.ID);
            }
            else if (!m_WaitGuides.Contains(row.ID))
            {
                m_WaitGuides.Add(row.ID);
            }
        }
    }

    /// <summary>The guide's saved last finished step is at or above the step; always true with the tutorial off.</summary>
    public bool IsGuideStepFinish(int guideId, int stepId)
    {
        if (!AppConfig.S.IsGuideActive) return true;
        return (Bag.GetGuide(guideId)?.LastStep ?? -1) >= stepId;
    }

    /// <summary>The guide's saved state is finished; always true with the tutorial off.</summary>
    public bool IsGuideFinish(int guideId) => !AppConfig.S.IsGuideActive || SavedFinish(Bag, guideId);

    private static bool SavedFinish(GuideBagPrefs bag, int guideId) => bag.GetGuide(guideId)?.IsFinish ?? false;

    /// <summary>Forgets the tracking (a new run in tests; the hub itself lives for the run).</summary>
    internal void ResetForNewRun()
    {
        m_TrackGuides.Clear();
        m_WaitGuides.Clear();
    }
}
