/*
 * Checks what moves a quest goal's saved counter: its event with the right argument type, kills by
 * tag, gems spent and each entry to the menu. The tests send an event or change a currency and
 * then read the counter. Reenter makes the goals again in a new scene while the saved counters
 * carry on, and so does ConsumeGemGoal.ConsumeValue, a static total of gems spent but not yet
 * counted. The last test breaks the quest data in several ways and starts the quests again to see
 * which templates are skipped.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using zolt;

namespace LastGate.Game.Tests.Daily;

public sealed class QuestGoalTests : DailyTest
{
    /// <summary>
    /// Attribute rows can hold only constants, so they name their arguments and this makes the real
    /// objects. "null" sends one argument that is null, while "none" sends no argument at all. An
    /// unknown name throws, so a mistyped row fails instead of sending nothing.
    /// </summary>
    private static object?[] Args(string kind) => kind switch
    {
        "normal" => [GachaType.Normal],
        "premium" => [GachaType.Premium],
        "int 1" => [1],
        "stage" => [0, 3],
        "hero" => [new HeroPrefs("h", 0, 0, 0, 0, "")],
        "weapon" => [new WeaponPrefs("w", WeaponType.AK, 0, 0, 0, 0)],
        "tap" => [new TapPrefs()],
        "placement" => [AdPlacement.Daily_Reward],
        "empty" => [""],
        "null" => [null],
        "none" => [],
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// The rows with 0 send the goal's own event with an argument it refuses: the other chest's
    /// type, an int in place of the chest type, a weapon for the hero goal, an empty or null
    /// placement. A ten-chest counts as 1, not 10.
    /// </summary>
    [Theory]
    [InlineData(QuestKey.Open_Basic_Chest, EventKey.Gacha_Weapon_1, "normal", 1)]
    [InlineData(QuestKey.Open_Basic_Chest, EventKey.Gacha_Weapon_10, "premium", 0)]
    [InlineData(QuestKey.Open_Premium_Chest, EventKey.Gacha_Weapon_10, "premium", 1)]
    [InlineData(QuestKey.Open_Premium_Chest, EventKey.Gacha_Weapon_1, "int 1", 0)]
    [InlineData(QuestKey.Play_Mode, EventKey.Stage_Complete, "stage", 1)]
    [InlineData(QuestKey.Upgrade_Hero, EventKey.Upgrade_Hero_Success, "hero", 1)]
    [InlineData(QuestKey.Upgrade_Hero, EventKey.Upgrade_Hero_Success, "weapon", 0)]
    [InlineData(QuestKey.Upgrade_Weapon, EventKey.Upgrade_Weapon_Success, "weapon", 1)]
    [InlineData(QuestKey.Upgrade_Tap, EventKey.Upgrade_Tap_Success, "tap", 1)]
    [InlineData(QuestKey.Watch_Ad, EventKey.Watch_Ads, "placement", 1)]
    [InlineData(QuestKey.Watch_Ad, EventKey.Watch_Ads, "empty", 0)]
    [InlineData(QuestKey.Watch_Ad, EventKey.Watch_Ads, "null", 0)]
    [InlineData(QuestKey.Claim_Idle_Reward, EventKey.Claim_Idle_Reward, "none", 1)]
    public void Each_goal_counts_its_own_event_with_the_key_s_argument_types(string quest, string key, string args, int delta)
    {
        EnterMenu();

        Send(key, Args(args));

        Assert.Equal(delta, Counter(quest));
    }

    [Fact]
    public void A_kill_tagged_enemy_and_boss_counts_for_both_kill_goals_and_the_kill_quest_completing_stops_no_one()
    {
        EnterMenu();
        // One short of the goal of 100, so the first kill completes this quest while the boss goal
        // and the adventure chest must still count that same kill.
        Saved(QuestKey.Kill_Zombie).Goals[0].Counter = 99;
        Reenter(GameScenes.Game);
        var chestBefore = Data.AdventureProgress.CurrentValue;

        Kill(Tagged(Tags.Enemy, Tags.Boss));
        Assert.Equal(QuestStateEnum.Success, Saved(QuestKey.Kill_Zombie).State);
        Assert.Equal(1, Counter(QuestKey.Kill_Boss));
        Kill(Tagged(Tags.Boss));
        Kill(Tagged(Tags.Enemy));

        // The last enemy is not added, because a finished quest counts no more; both bosses are,
        // as the boss quest is still active.
        Assert.Equal(100, Counter(QuestKey.Kill_Zombie));
        Assert.Equal(2, Counter(QuestKey.Kill_Boss));
        // the adventure chest counts the enemies alone
        Assert.Equal(chestBefore + 2, Data.AdventureProgress.CurrentValue);
    }

    [Fact]
    public void Spent_gems_turn_into_progress_only_once_the_target_is_spent_even_across_a_scene_change()
    {
        EnterMenu();
        var gems = Data.CurrencyBag.GetCurrency(CurrencyType.Gem)!;
        gems.SetAmount(500);
        gems.Subtract(60);
        Assert.Equal(0, Counter(QuestKey.ConsumeGem));
        Assert.Equal(0f, QuestOf(QuestKey.ConsumeGem).Progress);
        // a gain in between changes nothing
        gems.Add(30);
        Reenter();
        // Fetched again after the scene change, so that the spending below goes through the
        // currency the new goal listens to.
        gems = Data.CurrencyBag.GetCurrency(CurrencyType.Gem)!;
        Assert.Equal(60f, ConsumeGemGoal.ConsumeValue);

        // 60 + 40 reaches the target of 100: the whole hundred goes to the counter at once and the
        // running total returns to 0.
        gems.Subtract(40);

        Assert.Equal(100, Counter(QuestKey.ConsumeGem));
        Assert.Equal(QuestStateEnum.Success, Saved(QuestKey.ConsumeGem).State);
        Assert.Equal(0f, ConsumeGemGoal.ConsumeValue);
        // the goal of the scene left behind listens no more: nothing is counted twice
        gems.Subtract(100);
        // Another full target has been spent, so a goal still listening would show up in one of
        // these two numbers.
        Assert.Equal(100, Counter(QuestKey.ConsumeGem));
        Assert.Equal(0f, ConsumeGemGoal.ConsumeValue);
    }

    [Fact]
    public void The_login_goal_counts_once_at_each_entry_while_active_and_no_quest_lives_in_survival()
    {
        EnterMenu();
        var login = Saved(QuestKey.Daily_Login);
        // Entering the menu has already completed this quest, so it is made active again. The
        // counter of -5 keeps it below its target, and each entry then shows as one step: -4, then
        // -3.
        login.State = QuestStateEnum.Active;
        login.Goals[0].Counter = -5;
        Reenter();
        Assert.Equal(-4, Counter(QuestKey.Daily_Login));
        Reenter();
        Assert.Equal(-3, Counter(QuestKey.Daily_Login));

        Reenter(GameScenes.Survival);

        // With no quest made in this scene, neither the entry nor the kill below has a goal to
        // count it.
        Assert.Empty(Quests.ActiveQuests);
        Assert.Equal(-3, Counter(QuestKey.Daily_Login));
        Kill(Tagged(Tags.Enemy));
        Assert.Equal(0, Counter(QuestKey.Kill_Zombie));
    }

    /// <summary>
    /// The probe makes 13 templates. When its data is shared with the shipped Play_Mode template, a
    /// fault stops both and 11 start; an id without a row or a goal slot of 3 stops the probe alone
    /// and 12 start.
    /// </summary>
    [Theory]
    // the fault, the templates it stops (the probe, and the shipped one sharing its data), the quests started
    [InlineData("no row", 1, 12)]
    [InlineData("goal 0", 2, 11)]
    [InlineData("no entry", 2, 11)]
    [InlineData("no counter", 2, 11)]
    [InlineData("goal slot 3", 1, 12)]
    public void A_template_the_data_cannot_carry_is_skipped_with_its_log_and_the_others_start(string fault, int skipped, int started)
    {
        // The live table is changed in place for one of the faults, so its rows are kept and put
        // back whatever the outcome.
        var rows = Hub.DatabaseMgr.DailyQuest.db_daily_quest;
        var kept = rows.ToList();
        try
        {
            EnterMenu();
            var id = fault == "no row" ? "Probe_Quest" : QuestKey.Play_Mode;
            var goalId = fault == "goal slot 3" ? 3 : 0;
            Resources.RegisterTemplate(DailyQuestMgr.Path + "00_Probe", ViewBuilder.Once(() => QuestTemplates.Build(id, typeof(PlayModeGoal), goalId).GameObject));
            if (fault == "goal 0")
            {
                // Only this quest's row is replaced. Progress is the counter over the goal, so a
                // goal of 0 cannot be used.
                rows.Clear();
                foreach (var (key, row) in kept) rows.Add(key, key == id ? new DB_DailyQuestData { ID = id, Point = 10, Goal = 0 } : row);
            }
            if (fault == "no entry") Data.DailyQuest.Quests.Remove(Saved(id));
            if (fault == "no counter") Saved(id).Goals.Clear();
            // Drops what entering the menu logged, so that only the errors of the start below are
            // counted.
            Log.Clear();

            // the scene's quests made again on the records as they are (a load would mend the record)
            Quests.Release();
            Quests.Initialize();

            Assert.Equal(skipped, Logged(LogKind.Error, "Daily quest template "));
            Assert.Equal(started, Quests.ActiveQuests.Count);
            Assert.Contains(Quests.ActiveQuests, q => q.ID == QuestKey.Kill_Zombie);
        }
        finally
        {
            rows.Clear();
            foreach (var (key, row) in kept) rows.Add(key, row);
        }
    }
}
