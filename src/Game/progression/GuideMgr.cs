using LastGate.Engine.Hosting;

namespace zolt;

/// <summary>
/// The guided tutorial: decides which guides of <c>DB_Guide</c> may run, keeps one <see cref="Guide"/> per running
/// guide and saves progress in <c>GameData.GuideBag</c> under the key-frame rule. With the tutorial switched off
/// every query answers finished and nothing is tracked or written.
/// Order of a scene: Initialize (registries, the victory listener, the saved entries made whole), StartGuideTrack
/// from the scene's start, Release at exit (every tracked guide cleared, both lists emptied).
/// </summary>
public sealed class GuideMgr : IGameMgr
{
    private readonly List<Guide> m_TrackingGuide = new();
    private readonly List<DB_GuideData> m_UnTrackingGuide = new();
    private readonly Action<int, int> m_OnAdventureVictory;
    private readonly List<int> m_LastTracked = new();

    public GuideMgr(GameMgr gameMgr) : base(gameMgr)
    {
        m_OnAdventureVictory = OnAdventureVictory;
        // building the hub brings the records into being (a hub built without an engine gets them later)
        if (EngineRuntime.Current != null) _ = GameData.S;
    }

    /// <summary>The switch: the run's override (<c>--tutorial</c>) or the application settings.</summary>
    public static bool IsActive => AppConfig.S.IsGuideActive;

    /// <summary>Guides being tracked, in the order added.</summary>
    public IReadOnlyList<Guide> TrackingGuides => m_TrackingGuide;

    /// <summary>The guides tracked when the last scene ended (the run report reads them after the close).</summary>
    public IReadOnlyList<int> LastTracked => m_LastTracked;

    /// <summary>Guide rows waiting for their required guide.</summary>
    public IReadOnlyList<DB_GuideData> UnTrackingGuides => m_UnTrackingGuide;

    /// <summary>The guide table the manager runs (tests give their own rows).</summary>
    internal DB_Guide Table => TableOverride ?? GameMgr.DatabaseMgr.Guide;

    internal DB_Guide? TableOverride { get; set; }

    private static GuideBagPrefs Bag => GameData.S!.GuideBag;

    public override void Initialize()
    {
        GuideRegistry.RegisterAll(this);
        GameMgr.EventMgr.Register(EventKey.Adventure_Victory, m_OnAdventureVictory);
        MendSavedEntries();
        var run = RunContext.Current;
        run.IsGuideStepFinish = IsGuideStepFinish;
        run.IsGuideFinish = IsGuideFinish;
    }

    public override void Release()
    {
        m_LastTracked.Clear();
        foreach (var guide in m_TrackingGuide) m_LastTracked.Add(guide.GuideID);
        // everything a tracked guide holds goes now: its steps' listeners, timers, views and per-frame checks
        for (var i = m_TrackingGuide.Count - 1; i >= 0; i--)
            if (i < m_TrackingGuide.Count) m_TrackingGuide[i].ClearSelf();
        m_TrackingGuide.Clear();
        m_UnTrackingGuide.Clear();
        GuideCommandFactory.S.ClearSelf();
        GuideTriggerFactory.S.ClearSelf();
        GuideArgsFactory.S.ClearSelf();
        GameMgr.EventMgr.Unregister(EventKey.Adventure_Victory, m_OnAdventureVictory);
    }

    // every guide of the table has an entry; an entry of no guide is a stale save's
    private void MendSavedEntries()
    {
        // a hub run without an engine (tests of its passes) has no records to mend
        if (EngineRuntime.Current == null || GameData.S == null) return;
        var guides = Bag.Guides;
        for (var i = guides.Count - 1; i >= 0; i--)
        {
            if (Table.db_guide.ContainsKey(guides[i].Id)) continue;
            Log.e("Guide " + guides[i].Id + " of the save is in no guide table: dropped");
            guides.RemoveAt(i);
        }
        foreach (var id in Table.Keys)
        {
            if (Bag.GetGuide(id) != null) continue;
            Log.w("Guide " + id + " had no saved entry: starts unfinished");
            guides.Add(new GuidePrefs(id, 0, -1));
        }
    }

    /// <summary>Starts tracking every guide that may run; the others wait for their required guide.</summary>
    public void StartGuideTrack()
    {
        if (!IsActive) return;
        if (GuideCommandFactory.S.Count == 0 || GuideTriggerFactory.S.Count == 0 || GuideArgsFactory.S.Count == 0)
        {
            Log.e("Guide tracking asked for outside a scene (the tutorial's registries are empty): nothing starts");
            return;
        }
        foreach (var row in Table.Values)
        {
            if (SavedFinish(row.ID)) continue;
            if (row.RequireGuideID < 0 || SavedFinish(row.RequireGuideID))
            {
                // one object per guide: a new one replaces the old and starts again from the saved step
                for (var i = m_TrackingGuide.Count - 1; i >= 0; i--)
                {
                    if (m_TrackingGuide[i].GuideID != row.ID) continue;
                    var old = m_TrackingGuide[i];
                    m_TrackingGuide.RemoveAt(i);
                    old.ClearSelf();
                }
                m_TrackingGuide.Add(new Guide(row.ID, this));
            }
            else if (!m_UnTrackingGuide.Contains(row))
            {
                m_UnTrackingGuide.Add(row);
            }
        }
        var failed = false;
        for (var i = m_TrackingGuide.Count - 1; i >= 0; i--)
        {
            if (i >= m_TrackingGuide.Count) continue;
            var guide = m_TrackingGuide[i];
            if (guide.StartTrack()) continue;
            SaveFinishGuideID(guide.GuideID);
            m_TrackingGuide.Remove(guide);
            failed = true;
        }
        if (failed) ReCheckUnTrackGuide();
    }

    /// <summary>Every unfinished guide starts again from its first step (each launch, whatever the switch).</summary>
    public void FixGuide()
    {
        foreach (var id in Table.Keys)
        {
            var saved = Bag.GetGuide(id);
            if (saved != null && saved.State != 1) saved.LastStep = -1;
        }
    }

    /// <summary>The saved state is finished; always true with the tutorial off.</summary>
    public bool IsGuideFinish(int guideID) => !IsActive || SavedFinish(guideID);

    /// <summary>The saved last step is at or above the step; always true with the tutorial off.</summary>
    public bool IsGuideStepFinish(int guideID, int guideStepID) => !IsActive || RawLastStep(guideID) >= guideStepID;

    /// <summary>The saved last step, any negative value read as -1.</summary>
    public int GetGuideLastStep(int guideID) => Math.Max(-1, RawLastStep(guideID));

    public void ForceFinishGuideStep(int guideID, int guideStepID)
    {
        var saved = Bag.GetGuide(guideID);
        if (saved != null) saved.LastStep = guideStepID;
    }

    public void AddTrackingGuide(Guide? guide)
    {
        if (guide != null) m_TrackingGuide.Add(guide);
    }

    public void SaveFinishGuideID(int guideID)
    {
        Bag.GetGuide(guideID)?.SetComplete();
        App.Analytics?.GuideFinish(guideID, GetGuideLastStep(guideID), 1);
    }

    public void SaveFinishGuideStepID(int guideID, int guideStepID)
    {
        Bag.GetGuide(guideID)?.SetLastStep(guideStepID);
        GameMgr.EventMgr.Dispatch(EventKey.Guide_Step_Finish, [guideID, guideStepID]);
        App.Analytics?.GuideFinish(guideID, GetGuideLastStep(guideID), 0);
    }

    /// <summary>The save rule: a finished step is saved when it is a key frame, or when a key-frame row lies above the saved step and at or below it.</summary>
    public void FinishStep(GuideStep step)
    {
        var guideId = step.Guide.GuideID;
        if (SaveStepOf(Table.GetDataAsGuideID(guideId), RawLastStep(guideId), step.StepID))
            SaveFinishGuideStepID(guideId, step.StepID);
    }

    /// <summary>Whether step <paramref name="s"/> is saved over the saved last step <paramref name="l"/>.</summary>
    internal static bool SaveStepOf(DB_GuideData data, int l, int s)
    {
        if (l >= s) return false;
        var row = data.GetStepAsID(s);
        if (row == null) return false;
        if (row.KeyFrame == 1) return true;
        var steps = data.Steps;
        for (var i = steps.Count - 1; i >= 0; i--)
        {
            var at = steps[i];
            if (at.KeyFrame == 0) continue;
            if (l >= at.ID) return false;
            if (s >= at.ID) return true;
        }
        return false;
    }

    public void FinishGuide(Guide guide)
    {
        m_TrackingGuide.Remove(guide);
        SaveFinishGuideID(guide.GuideID);
        var failed = false;
        for (var i = m_UnTrackingGuide.Count - 1; i >= 0; i--)
        {
            if (i >= m_UnTrackingGuide.Count) continue;
            var row = m_UnTrackingGuide[i];
            if (row.RequireGuideID != guide.GuideID) continue;
            m_UnTrackingGuide.RemoveAt(i);
            failed |= !Release(row);
        }
        if (failed) ReCheckUnTrackGuide();
    }

    public void ReCheckUnTrackGuide()
    {
        bool failed;
        do
        {
            failed = false;
            for (var i = m_UnTrackingGuide.Count - 1; i >= 0; i--)
            {
                if (i >= m_UnTrackingGuide.Count) continue;
                var row = m_UnTrackingGuide[i];
                // guide 0 and below release only through their finish or the next start of tracking
                if (row.RequireGuideID <= 0 || !SavedFinish(row.RequireGuideID)) continue;
                m_UnTrackingGuide.RemoveAt(i);
                failed |= !Release(row);
            }
        } while (failed && m_UnTrackingGuide.Count > 0);
    }

    // a waiting row starts; a guide that cannot start is saved as finished
    private bool Release(DB_GuideData row)
    {
        var guide = new Guide(row.ID, this);
        m_TrackingGuide.Add(guide);
        if (guide.StartTrack()) return true;
        SaveFinishGuideID(row.ID);
        m_TrackingGuide.Remove(guide);
        return false;
    }

    /// <summary>A stage's win moves the guides that wait for it in stages 1 and 2 of map 0.</summary>
    public void OnAdventureVictory(int map_id, int stage_id)
    {
        if (!IsActive || map_id != 0) return;
        if (stage_id == 1)
        {
            var changed = false;
            if (!IsGuideStepFinish(GuideKey.G1, GuideKey.GS0))
            {
                ForceFinishGuideStep(GuideKey.G1, GuideKey.GS0);
                changed = true;
            }
            if (IsGuideStepFinish(GuideKey.G1, GuideKey.GS1)) return;
            if (changed) StartGuideTrack();
            GameMgr.EventMgr.Dispatch(GuideKey.GK11, null);
        }
        else if (stage_id == 2)
        {
            var changed = false;
            for (var s = GuideKey.GS0; s <= GuideKey.GS2; s++)
            {
                if (IsGuideStepFinish(GuideKey.G2, s)) continue;
                ForceFinishGuideStep(GuideKey.G2, s);
                changed = true;
            }
            if (IsGuideStepFinish(GuideKey.G2, GuideKey.GS3)) return;
            if (changed) StartGuideTrack();
            GameMgr.EventMgr.Dispatch(GuideKey.GK23, null);
        }
    }

    private static bool SavedFinish(int guideID) => Bag.GetGuide(guideID)?.IsFinish ?? false;

    private static int RawLastStep(int guideID) => Bag.GetGuide(guideID)?.LastStep ?? -1;

    /// <summary>Forgets the tracking (a new run in tests; the hub itself lives for the run).</summary>
    internal void ResetForNewRun()
    {
        m_TrackingGuide.Clear();
        m_UnTrackingGuide.Clear();
        m_LastTracked.Clear();
        TableOverride = null;
        GuideCommandFactory.S.ClearSelf();
        GuideTriggerFactory.S.ClearSelf();
        GuideArgsFactory.S.ClearSelf();
    }
}
