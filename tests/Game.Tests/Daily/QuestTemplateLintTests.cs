/*
 * Gathers every mismatch in one list before asserting, so a single run names each faulty template
 * together with what it lacks. It then compares ids and goal kinds with QuestTemplates.All and
 * checks that twelve quests started.
 */
using LastGate.Engine.Core;
using zolt;

namespace LastGate.Game.Tests.Daily;

/// <summary>The shipped quest templates against the tables and the default record they count into.</summary>
public sealed class QuestTemplateLintTests : DailyTest
{
    [Fact]
    public void Every_quest_template_has_its_row_its_default_entry_and_its_goal_counters()
    {
        EnterMenu();
        var templates = Hub.ResMgr.LoadAllRes<GameObject>(DailyQuestMgr.Path)!.Select(t => t.GetComponent<Quest>()!).ToArray();
        var defaults = Hub.DefaultPrefsMgr.DailyQuest;
        var faults = new List<string>();

        foreach (var quest in templates)
        {
            var entry = defaults.GetAsID(quest.ID);
            if (Hub.DatabaseMgr.DailyQuest.GetAsID(quest.ID) == null) faults.Add(quest.Name + ": no DB_Daily_Quest row");
            if (entry == null) faults.Add(quest.Name + ": no default entry");
            if (quest.Goals.Count == 0 || quest.Requirements.Count == 0 || quest.Rewards.Count == 0) faults.Add(quest.Name + ": a part is missing");
            // A goal's id is the index of its counter in the default entry: with one counter only
            // 0 passes. A missing entry is already reported above, so it is not reported again for
            // each goal.
            foreach (var goal in quest.Goals)
                if (entry != null && (goal == null || goal.GoalID < 0 || goal.GoalID >= entry.Goals.Count)) faults.Add(quest.Name + ": no default counter for a goal");
        }

        Assert.Empty(faults);
        // one template per quest id, each carrying the goal kind of its id
        Assert.Equal(QuestTemplates.All.Select(q => q.Id), templates.Select(t => t.ID));
        Assert.Equal(QuestTemplates.All.Select(q => q.Goal), templates.Select(t => t.Goals[0]!.GetType()));
        Assert.Equal(12, Quests.ActiveQuests.Count);
    }
}
