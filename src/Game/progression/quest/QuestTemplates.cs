using LastGate.Engine.Core;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>
/// The twelve daily quest templates under "DailyQuest\NN_id" (NN the display order): one quest, its four
/// states, one requirement, one goal of the id's kind counting into saved goal 0, and a reward paying nothing.
/// </summary>
public static class QuestTemplates
{
    /// <summary>The quest ids in display order with their goal kinds.</summary>
    public static readonly (string Id, Type Goal)[] All =
    [
        (QuestKey.Daily_Login, typeof(DailyLoginGoal)),
        (QuestKey.Kill_Zombie, typeof(KillZombieGoal)),
        (QuestKey.Kill_Boss, typeof(KillBossGoal)),
        (QuestKey.Open_Basic_Chest, typeof(OpenBasicChestGoal)),
        (QuestKey.Open_Premium_Chest, typeof(OpenPremiumChestGoal)),
        (QuestKey.Watch_Ad, typeof(WatchAdGoal)),
        (QuestKey.Claim_Idle_Reward, typeof(ClaimIdleRewardGoal)),
        (QuestKey.Play_Mode, typeof(PlayModeGoal)),
        (QuestKey.Upgrade_Hero, typeof(UpgradeHeroGoal)),
        (QuestKey.Upgrade_Weapon, typeof(UpgradeWeaponGoal)),
        (QuestKey.Upgrade_Tap, typeof(UpgradeTapGoal)),
        (QuestKey.ConsumeGem, typeof(ConsumeGemGoal)),
    ];

    public static string PathOf(int index) => DailyQuestMgr.Path + (index + 1).ToString("D2", Utils.CultureInfo) + "_" + All[index].Id;

    public static void Register(ResourceStore store)
    {
        for (var i = 0; i < All.Length; i++)
        {
            var (id, goal) = All[i];
            store.TryRegisterTemplate(PathOf(i), ViewBuilder.Once(() => Build(id, goal).GameObject));
        }
    }

    /// <summary>A quest template of <paramref name="id"/> counting with one goal of <paramref name="goalKind"/>.</summary>
    public static Quest Build(string id, Type goalKind, int goalId = 0)
    {
        var go = GameObject.CreateTemplate(id);
        var quest = go.AddComponent<Quest>();
        go.AddComponent<QuestInactiveState>();
        go.AddComponent<QuestActiveState>();
        go.AddComponent<QuestSuccessState>();
        go.AddComponent<QuestFailState>();
        var requirement = go.AddComponent<QuestRequirement>();
        var goal = (BaseQuestGoal)go.AddComponent(goalKind);
        goal.GoalID = goalId;
        var reward = go.AddComponent<MaterialQuestReward>();
        quest.Setup(id, [requirement], [goal], [reward]);
        return quest;
    }
}
