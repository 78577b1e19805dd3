using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Localization;
using LastGate.Engine.Scenes;

namespace zolt;

/// <summary>
/// Keeps the day's quests alive in "Main" and "Game": at every scene entry one copy of each template under
/// <see cref="Path"/> (in name order) is made and started; at every exit the copies are released and destroyed.
/// Also sends the player from a quest row to where the quest can be done.
/// </summary>
public sealed class DailyQuestMgr : IGameMgr
{
    public const string Path = "DailyQuest\\";

    private readonly List<Quest> m_ActiveQuests = new();

    public DailyQuestMgr(GameMgr gameMgr) : base(gameMgr) { }

    public IReadOnlyList<Quest> ActiveQuests => m_ActiveQuests;

    public override void Initialize()
    {
        base.Initialize();
        // a hub driven without an engine (its own tests) has no scene to make quests in
        if (EngineRuntime.Current == null) return;
        var scene = SceneManager.ActiveSceneName;
        if (scene == GameScenes.Splash || scene == GameScenes.Survival) return;
        // the templates are objects carrying their quest, in name order
        var templates = m_GameMgr.ResMgr.LoadAllRes<GameObject>(Path);
        if (templates == null) return;
        foreach (var go in templates)
        {
            var template = go.GetComponent<Quest>();
            if (template == null || !Startable(template)) continue;
            var quest = EngineObject.Instantiate(template);
            quest.DailyQuestMgr = this;
            quest.InitializeStateMachine();
            m_ActiveQuests.Add(quest);
        }
    }

    public override void Release()
    {
        base.Release();
        foreach (var quest in m_ActiveQuests)
            if (quest.IsAlive) quest.ReleaseStateMachine();
        ClearAllQuests();
    }

    public void ClearAllQuests()
    {
        foreach (var quest in m_ActiveQuests)
            if (quest.IsAlive) EngineObject.Destroy(quest.GameObject);
        m_ActiveQuests.Clear();
    }

    public void RemoveQuest(Quest quest) => m_ActiveQuests.Remove(quest);

    // a template the data cannot carry would count into nothing or divide by zero: skipped, said once
    private bool Startable(Quest template)
    {
        var id = template.ID;
        var row = m_GameMgr.DatabaseMgr.DailyQuest.GetAsID(id);
        var prefs = GameData.S?.DailyQuest.GetAsID(id);
        string? fault = null;
        if (row == null) fault = "has no daily quest row";
        else if (row.Goal <= 0) fault = "has a goal of " + row.Goal;
        else if (prefs == null) fault = "has no saved entry";
        else if (prefs.Goals.Count == 0) fault = "has no saved goal counter";
        else
            foreach (var goal in template.Goals)
                if (goal != null && (goal.GoalID < 0 || goal.GoalID >= prefs.Goals.Count))
                    fault = "has no saved goal counter " + goal.GoalID;
        if (fault == null) return true;
        Log.e("Daily quest template " + template.Name + " (" + id + ") " + fault + "; it is skipped");
        return false;
    }

    /// <summary>Sends the player to where the quest of <paramref name="location"/> can be done; nothing when the needed view is not shown.</summary>
    public void TryGoto(string location)
    {
        switch (location)
        {
            case QuestKey.Upgrade_Hero: OpenTab(0); break;
            case QuestKey.Upgrade_Weapon: OpenTab(1); break;
            case QuestKey.Open_Basic_Chest:
            case QuestKey.Open_Premium_Chest: OpenShop(0.99f); break;
            case QuestKey.Watch_Ad:
            case QuestKey.ConsumeGem: OpenShop(0.01f); break;
            case QuestKey.Claim_Idle_Reward: GotoIdle(); break;
            case QuestKey.Play_Mode:
            case QuestKey.Kill_Zombie:
            case QuestKey.Kill_Boss:
            case QuestKey.Upgrade_Tap: GotoStages(); break;
        }
    }

    private UIMain_Bottom? Bar => m_GameMgr.UIMgr.GetShowUI<UIMain_Bottom>();

    private void OpenTab(int index) => Bar?.GetNavigation(index)?.OnClick();

    private void OpenShop(float position)
    {
        var bar = Bar;
        var tab = bar?.GetNavigation(3);
        if (bar == null || tab == null) return;
        bar.GotoShopPosition = position;
        tab.OnClick();
    }

    private void GotoStages() => m_GameMgr.UIMgr.GetShowUI<UIMain_Fight>()?.OnClick_Play();

    private void GotoIdle()
    {
        if (!m_GameMgr.DatabaseMgr.UnlockFeature.db_unlock_feature.TryGetValue(FeatureKey.Idle_Reward, out var row)) return;
        var stage = GameData.S?.Survival.GetMap(row.RequireMapId)?.GetStage(row.RequireStageId);
        if (stage == null) return;
        if (!stage.IsFinish)
        {
            m_GameMgr.UIMgr.ShowToast([SafeFormat.Format(LocalizationTerms.Notification.feature_locked, row.Name)]);
            return;
        }
        m_GameMgr.UIMgr.GetShowUI<UIMain_Fight>()?.OnClick_IdleTax();
    }
}
