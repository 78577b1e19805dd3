/*
 * Tests the daily quest screen: the point chests, the quest rows with their claim buttons, and the
 * countdown to the reset. A test enters the menu, changes the saved records in Data.DailyQuest and
 * only then opens the view, because the display is built from those records. Tests that need other
 * chests rewrite the shared design table and leave its old rows in m_Restore, which Dispose puts
 * back.
 */
using zolt;

namespace LastGate.Game.Tests.Daily;

public sealed class DailyQuestViewTests : DailyTest
{
    private const string ViewPath = "UICanvas(Clone)/Popup/UIMain_DailyQuest/";
    private const string RowsPath = ViewPath + "Box/ScrollQuest/QuestRoot/";

    private DesignRows<int, DB_DailyQuestPointData> Chests => Hub.DatabaseMgr.DailyQuestPoint.db_daily_quest_point;

    private UIMain_DailyQuest Show()
    {
        UI.Show(nameof(UIMain_DailyQuest));
        Frames(1);
        return UI.GetShowUI<UIMain_DailyQuest>()!;
    }

    /// <summary>
    /// Finds a row by its quest, as the order of rows on the screen changes with claims; Single
    /// fails the test if the quest is missing or shown twice.
    /// </summary>
    private static UIMain_DailyQuestRow Row(UIMain_DailyQuest view, string id) => view.Rows.Single(r => r.Quest!.ID == id);

    /// <summary>
    /// The sibling index is the row's place from the top, 0 being the first.
    /// </summary>
    private static int Place(UIMain_DailyQuestRow row) => row.Transform.GetSiblingIndex();

    // the chest table with these marks in this order, kept for the test only
    private void WithMarks(params int[] marks)
    {
        var kept = Chests.ToList();
        // Set before the table is cleared, so that Dispose can bring the rows back even if the
        // test fails halfway.
        m_Restore = () =>
        {
            Chests.Clear();
            foreach (var (key, row) in kept) Chests.Add(key, row);
        };
        Chests.Clear();
        // Rows beyond the given marks keep their own points: three marks change chests 0 to 2 and
        // leave chest 3 as it was. The rewards are kept throughout.
        for (var i = 0; i < kept.Count; i++)
            Chests.Add(i, new DB_DailyQuestPointData { ID = i, Point = i < marks.Length ? marks[i] : kept[i].Value.Point, Reward = kept[i].Value.Reward });
    }

    private Action? m_Restore;

    public override void Dispose()
    {
        // Runs before the base is disposed, because the restore reaches the table through Hub. It
        // is null for tests that left the chests alone.
        m_Restore?.Invoke();
        base.Dispose();
    }

    /// <summary>
    /// Reaching a mark exactly is enough: 40 points open the chest at 40. In the second case the
    /// marks are 20, 60, 40 with 45 points: 60 is not met, so the chest at 40 after it stays closed
    /// although 45 would cover it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20, 40, 60 }, 40, new[] { true, true, false, false })]
    [InlineData(new[] { 20, 60, 40 }, 45, new[] { true, false, false, false })]
    [InlineData(new[] { 20, 40, 60 }, 0, new[] { false, false, false, false })]
    public void The_chests_are_reached_in_order_up_to_the_first_mark_not_met(int[] marks, int points, bool[] reached)
    {
        WithMarks(marks);
        EnterMenu();
        Data.DailyQuest.CurrentPoint = points;

        var view = Show();

        Assert.Equal(reached, view.PointItems.Select(c => c.Reach).ToArray());
        // The saved entries are sorted by id so that they line up with the chests on the screen;
        // the reached state has to be in the record as well as in the view.
        Assert.Equal(reached, Data.DailyQuest.PointRewards.OrderBy(p => p.Id).Select(p => p.Reach).ToArray());
        Assert.Equal(points.ToString(System.Globalization.CultureInfo.InvariantCulture), view.PointText);
    }

    [Fact]
    public void A_claim_pays_the_quest_s_points_once_reaches_a_chest_and_sorts_the_row_below_the_others()
    {
        EnterMenu();
        Data.DailyQuest.CurrentPoint = 10;
        // Progress on this quest makes it the most advanced of the unfinished ones, which decides
        // the place checked at the end.
        Saved(QuestKey.Play_Mode).Goals[0].Counter = 2;
        var view = Show();
        var login = Row(view, QuestKey.Daily_Login);
        Assert.Equal(0, Place(login));
        Assert.True(login.ClaimShown);
        // a second display without a hide between
        view.Display();
        // Displaying twice must not add the handlers twice. A doubled claim handler would pay 10 +
        // 10 + 10 = 30 points instead of 20.
        Assert.Equal(2, login.ListenerCount);

        // the second display scrolled the list to its end: the row's own button, as a tap would press it
        login.OnClick_Claim();

        // 10 points at the start and 10 for the login quest make 20, which reaches the first chest
        // and not the second.
        Assert.Equal(20, Data.DailyQuest.CurrentPoint);
        Assert.True(Saved(QuestKey.Daily_Login).ReceiveReward);
        Assert.True(login.CompleteShown);
        Assert.Equal(DailyRigs.Glowing, view.PointItems[0].Animation);
        Assert.Equal(DailyRigs.Closed, view.PointItems[1].Animation);
        // received last; the most advanced unfinished quest first
        Assert.Equal(view.Rows.Count - 1, Place(login));
        Assert.Equal(0, Place(Row(view, QuestKey.Play_Mode)));
    }

    [Fact]
    public void A_tap_on_the_claim_button_of_the_first_display_pays_and_the_handler_of_a_row_not_claimable_pays_nothing()
    {
        EnterMenu();
        var view = Show();
        Tap(RowsPath + "Row_Daily_Login/Btn_Claim");
        Assert.Equal(10, Data.DailyQuest.CurrentPoint);
        var kills = Row(view, QuestKey.Kill_Zombie);
        Assert.True(kills.GotoShown);

        // The row shows its go-to button, so a tap could not get here. The handler is called
        // directly to show that it checks the quest itself and does not rely on the button being
        // hidden.
        kills.OnClick_Claim();

        Assert.Equal(10, Data.DailyQuest.CurrentPoint);
        Assert.False(Saved(QuestKey.Kill_Zombie).ReceiveReward);
    }

    [Fact]
    public void Rows_read_the_goal_into_texts_that_name_it()
    {
        EnterMenu();
        var view = Show();

        Assert.Equal("Kill 100 zombies", Row(view, QuestKey.Kill_Zombie).Description);
        Assert.Equal("Log in", Row(view, QuestKey.Daily_Login).Description);
        Assert.Equal("0 / 100", Row(view, QuestKey.Kill_Zombie).ProgressText);
        // a translator's broken placeholder is shown as it is
        Assert.Equal("Kill {0 zombies", UIGame_QuestComplete.QuestText("Kill {0 zombies", 100));
    }

    [Fact]
    public void A_point_chest_s_hero_is_hero_0_or_1_whatever_its_row_names()
    {
        // The id 5 lies outside the range 0 to 1 expected below, so a payout that simply passed
        // the row's hero on would be caught.
        var hero = new DB_RewardHeroData { Type = RewardType.Hero, ID = 5, Amount = 1, Tier = 0 };
        var kept = Chests.ToList();
        m_Restore = () =>
        {
            Chests.Clear();
            foreach (var (key, row) in kept) Chests.Add(key, row);
        };
        Chests.Clear();
        foreach (var (key, row) in kept) Chests.Add(key, new DB_DailyQuestPointData { ID = key, Point = row.Point, Reward = hero });
        EnterMenu();
        Data.DailyQuest.CurrentPoint = 100;
        var view = Show();
        var ids = new List<int>();

        foreach (var chest in view.PointItems)
        {
            chest.OnClick_Claim();
            ids.Add(((DB_RewardHeroData)UI.GetUI<UIMain_RewardX1>()!.Args[0]).ID);
            Assert.Equal(DailyRigs.Open, chest.Animation);
            // The pop-up is closed before the next chest is claimed, so that each turn reads the
            // arguments of its own claim.
            UI.CloseUI(nameof(UIMain_RewardX1));
        }

        Assert.All(ids, id => Assert.InRange(id, 0, 1));
        Assert.All(Data.DailyQuest.PointRewards, p => Assert.True(p.Receive));
        // The same reward object sits in every chest row, so the random id must go into a copy;
        // writing it here would change the table.
        Assert.Equal(5, hero.ID);
    }

    [Fact]
    public void Hiding_takes_the_handlers_off_every_row_and_stops_the_countdown()
    {
        EnterMenu();
        // Counted before the view opens, so the test can ask for exactly one more timer while it
        // shows and none left behind once it closes.
        var timers = Hub.TimeMgr.ActiveTimerCount;
        var view = Show();
        Assert.True(view.CountdownRunning);
        Assert.Equal(timers + 1, Hub.TimeMgr.ActiveTimerCount);

        UI.CloseUI(nameof(UIMain_DailyQuest));

        Assert.All(view.Rows, r => Assert.Equal(0, r.ListenerCount));
        Assert.All(view.Rows, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.False(view.CountdownRunning);
        Assert.Equal(timers, Hub.TimeMgr.ActiveTimerCount);
    }

    [Fact]
    public void The_countdown_stops_once_the_reset_time_has_passed_and_keeps_its_last_text()
    {
        EnterMenu();
        // With 2.5 seconds left the text reads 00:02, as the part of a second is cut off.
        Data.DailyQuest.LeftTime = Clock.UtcNow.AddSeconds(2.5).ToUniversalBinaryString();
        var view = Show();
        Assert.Contains("00:02", view.TimeLeftText);

        // Four steps of 1.01 seconds make 4.04, well past the 2.5 left. A frame follows each step
        // so that the countdown can notice the new time.
        for (var i = 0; i < 4; i++)
        {
            Clock.Advance(1.01f);
            Frames(1);
        }

        Assert.False(view.CountdownRunning);
        Assert.Contains("00:0", view.TimeLeftText);
    }
}
