/*
 * Checks the adventure achievement series against the adventure reward table, its counter while
 * kill events are sent, and its stepping to the end by hand. The constructor enters the menu
 * first, because the tests read the database through Hub and the save through GameData.S. Kills
 * are dispatched on the event bus from a hand-built enemy, so no fight has to run.
 */
using LastGate.Engine.Core;
using LastGate.Game.Tests.Menu;
using zolt;

namespace LastGate.Game.Tests.Rewards;

public sealed class AchievementTests : MenuTest
{
    public AchievementTests() => EnterMenu();

    private static Actor Enemy()
    {
        // The object stays inactive until the enemy tag and the actor are both in place, so it is
        // a complete enemy when it activates.
        var go = new GameObject("Zombie");
        go.SetActive(false);
        go.AddComponent<TaggerCom>().m_Tags = [Tags.Enemy];
        var actor = go.AddComponent<Actor>();
        go.SetActive(true);
        return actor;
    }

    private void Kill(int times)
    {
        var enemy = Enemy();
        for (var i = 0; i < times; i++) Hub.EventMgr.Dispatch(EventKey.Actor_Killed_By, [enemy, enemy, "source", "hit"]);
    }

    [Fact]
    public void The_adventure_series_holds_one_achievement_per_chest_row_from_id_zero()
    {
        var mgr = new AchievementMgr(Hub).CreateAchievementAdventure();

        var series = Assert.Single(mgr.Series);
        Assert.Equal(AchievementCategory.Adventure_Progress, series.Category);
        var rows = Hub.DatabaseMgr.AdventureRewardProgress.db_adventure_reward_progress;
        Assert.Equal(rows.Count, series.TotalAchievement);
        // The id serves as table key and as list index, so the keys must run from 0 to Count - 1
        // without a gap.
        for (var id = 0; id < rows.Count; id++)
            Assert.Equal((rows[id].Id, rows[id].Goal, rows[id].Reward), (series.Achievements[id].Id, series.Achievements[id].Goal, series.Achievements[id].Reward));
        // A manager built by hand does not install itself on the Hub.
        Assert.Null(Hub.AchievementMgr);
    }

    [Fact]
    public void The_counter_reads_zero_after_kills_and_stopping_leaves_the_chest_counting()
    {
        var mgr = new AchievementMgr(Hub).CreateAchievementAdventure();
        mgr.StartTracking();
        var series = mgr.Series[0];
        var chest = Data().AdventureProgress.CurrentValue;

        Kill(3);
        Assert.Equal(0f, series.CurrentAchievement!.Counter);
        series.CurrentAchievement.StopTracking();
        Kill(2);

        // Three kills before the stop and two after it give 5: the chest's count does not hang on
        // the achievement's tracking.
        Assert.Equal(chest + 5, Data().AdventureProgress.CurrentValue);
    }

    [Fact]
    public void Completing_by_hand_moves_along_the_series_and_marks_it_complete_at_its_end()
    {
        var series = new AdventureProgressSeries().CreateSeries();
        series.StartSeriesTracking();
        var first = series.CurrentAchievement!;
        Assert.Equal(1, first.OnCompleteCount);

        for (var i = 0; i < series.TotalAchievement; i++)
        {
            // Checked before each step, so the series may turn complete only on the last call.
            Assert.False(series.IsComplete);
            series.AchievementComplete();
        }

        Assert.True(series.IsComplete);
        Assert.Equal(0, first.OnCompleteCount);
        Assert.Equal(0, series.CurrentAchievement!.OnCompleteCount);
    }

    private static GameData Data() => GameData.S!;
}
