/*
 * Plays the way into survival from the home tab: the button's lock, tickets and countdown, then
 * the view it opens. Game time comes from a manual clock, so a test sets ticket due times relative
 * to it and moves it by hand. Most tests enter the menu, write straight into the save data, and
 * then switch the button off and on, because its activation is what picks the new state up.
 * OpenView wraps these steps for the tests of the view itself.
 */
using System.Reflection;
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using LastGate.Engine.UI;
using LastGate.Game.Tests.Startup;
using zolt;

namespace LastGate.Game.Tests.Road;

/// <summary>The way into survival: the home tab's button with its tickets and countdown, and the survival view.</summary>
public sealed class SurvivalEntryTests : RoadTest
{
    private const string TitlePath = "UICanvas(Clone)/Normal/UIMain_Fight/Survival/Btn_Survival";
    private const string ViewPath = "UICanvas(Clone)/Popup/UIMain_Survival/";
    private readonly ManualClock m_Clock;

    // after the base's: it puts the engine's clock in
    public SurvivalEntryTests() => m_Clock = GameClock.UseManual(new ManualClock { UtcNow = new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc) });

    private UIMain_SurvivalTitle Title => Find(TitlePath).GetComponent<UIMain_SurvivalTitle>()!;

    // the button comes up again: the steps of its activation run anew
    private UIMain_SurvivalTitle Reactivate()
    {
        var go = Find(TitlePath);
        go.SetActive(false);
        go.SetActive(true);
        return go.GetComponent<UIMain_SurvivalTitle>()!;
    }

    // the test's clock moves game time and the trusted time together, a frame per second
    private void Seconds(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            // A little over a second per step: three steps make 3.03 seconds, which surely passes
            // a ticket due in 2.
            m_Clock.Advance(1.01f);
            Frames(1);
        }
    }

    /// <summary>
    /// The index counts from zero while the button's text counts from one: Clear(5) meets "Clear
    /// level 6". The menu must have been entered, so that the save data is there.
    /// </summary>
    private void Clear(int stage) => Data.Survival.GetMap(0)!.Stages[stage].State = 1;

    /// <summary>
    /// Looks under the button first and then beside it, under the button's parent. A name found in
    /// neither place throws, so a renamed child fails the test instead of reading as hidden.
    /// </summary>
    private bool Active(string child) => Find(TitlePath).Transform.Find(child)?.GameObject.ActiveSelf
                                         ?? Find(TitlePath).Transform.Parent!.Find(child)!.GameObject.ActiveSelf;

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 2)]
    public void The_button_shows_the_lock_or_the_tickets(bool cleared, int tickets)
    {
        EnterMenu();
        if (cleared) Clear(5);
        Data.Endless.Ticket = tickets;
        // The clock stands still from here to the checks, so the countdown reads exactly 02:00:00.
        Data.Endless.LastDateTime = m_Clock.UtcNow.AddHours(2).ToUniversalBinaryString();
        var title = Reactivate();

        Assert.Equal(cleared, title.IsUnlock);
        Assert.Equal(!cleared, Active("Locked"));
        Assert.Equal(!cleared, Active("Require"));
        Assert.Equal(cleared, Active("TmpAvailable"));
        Assert.Equal(cleared, Active("TmpFreeTicket"));
        // The three texts are checked in every case, as they are written even while the objects
        // showing them are hidden.
        Assert.Equal("Clear level <color=#1CEB3A>6</color> to unlock", title.RequireText);
        Assert.Equal(tickets == 0 ? "Available: <color=#CC3031>0</color>/1" : "Available: 2/1", title.AvailableText);
        Assert.Equal("Free in: <color=#1CEB3A>02:00:00</color>", title.FreeTicketText);
    }

    [Fact]
    public void A_new_player_has_one_ticket_and_a_day_to_the_next()
    {
        EnterMenu();
        Clear(5);
        var title = Reactivate();
        Assert.Equal(1, Data.Endless.Ticket);
        // No due time is set here, so the game picks it. The pattern takes 23:59:50 up to a full
        // 24 hours, leaving room for a few seconds to pass.
        Assert.Matches("Free in: <color=#1CEB3A>(23:59:5\\d|24:00:00)</color>", title.FreeTicketText);
    }

    [Fact]
    public void A_ticket_due_while_shown_comes_once_and_freezes_the_texts_until_the_button_comes_up_again()
    {
        EnterMenu();
        Clear(5);
        Data.Endless.Ticket = 0;
        Data.Endless.LastDateTime = m_Clock.UtcNow.AddSeconds(2).ToUniversalBinaryString();
        var title = Reactivate();
        Assert.True(title.TimerRunning);

        Seconds(3);
        // The ticket has come by now and the timer has stopped, yet the text still says 0; the
        // checks below hold it to that.
        var frozen = (title.AvailableText, title.FreeTicketText);
        // Five days would be worth several tickets if the stopped timer still counted.
        m_Clock.UtcNow = m_Clock.UtcNow.AddDays(5);
        Seconds(3);

        Assert.Equal(1, Data.Endless.Ticket);
        Assert.False(title.TimerRunning);
        Assert.Equal(frozen, (title.AvailableText, title.FreeTicketText));
        Assert.Equal("Available: <color=#CC3031>0</color>/1", title.AvailableText);

        // five days later the button comes up: one ticket, not five, and a fresh day to the next
        Reactivate();
        Assert.Equal(2, Data.Endless.Ticket);
        Assert.Equal("Available: 2/1", title.AvailableText);
        // the new timer's first second writes the fresh countdown
        Seconds(1);
        Assert.Matches("23:59:5\\d", title.FreeTicketText);
    }

    [Fact]
    public void A_language_change_rewrites_the_requirement_and_the_tickets()
    {
        EnterMenu();
        Data.Endless.Ticket = 2;
        var title = Reactivate();
        // The language is shared by the tests that follow, so it goes back to English even when a
        // check fails.
        try
        {
            GameServices.Localization!.SetLanguage("Español", "es");
            Assert.Equal("Supera el nivel <color=#1CEB3A>6</color> para desbloquear", title.RequireText);
            Assert.Equal("Disponible: 2/1", title.AvailableText);
        }
        finally
        {
            GameServices.Localization!.SetLanguage("English", "en");
        }
    }

    [Fact]
    public void A_missing_feature_row_keeps_the_button_locked_without_its_requirement_and_toasts_the_id()
    {
        var table = new DB_Unlock_Feature();
        var prop = typeof(DatabaseMgr).GetProperty(nameof(DatabaseMgr.UnlockFeature))!;
        // The hub lives as long as the process, so its shipped table is kept here and put back in
        // the finally block.
        var shipped = Hub.DatabaseMgr.UnlockFeature;
        try
        {
            EnterMenu();
            Clear(5);
            // Swapped in after stage 5 is cleared, so the missing row alone can keep the button
            // locked.
            prop.SetValue(Hub.DatabaseMgr, table);
            var title = Reactivate();
            Assert.False(title.IsUnlock);
            Assert.True(Active("Locked"));
            Assert.False(Active("Require"));
            Assert.True(Logged(LogKind.Error, "no \"Survival_Endless\" feature row") >= 1);

            Tap(TitlePath);
            Assert.Contains("Survival_Endless", ToastText);
            Assert.False(Shown(nameof(UIMain_Survival)));
        }
        finally
        {
            prop.SetValue(Hub.DatabaseMgr, shipped);
        }
    }

    [Fact]
    public void A_locked_tap_toasts_the_feature_name_and_a_cleared_stage_opens_the_view()
    {
        EnterMenu();
        Tap(TitlePath);
        Assert.Contains("Survival is still locked.", ToastText);
        Assert.False(Shown(nameof(UIMain_Survival)));

        Clear(5);
        // The button was last activated while locked; it has to come up again to see the cleared
        // stage.
        Reactivate();
        Tap(TitlePath);
        Assert.True(Shown(nameof(UIMain_Survival)));
    }

    /// <summary>
    /// Opens the view the way a player does, from an entered menu. The next free ticket is two
    /// hours off, so the count given stays as it is during the test.
    /// </summary>
    private UIMain_Survival OpenView(int tickets = 1)
    {
        Data.Endless.Ticket = tickets;
        Data.Endless.LastDateTime = m_Clock.UtcNow.AddHours(2).ToUniversalBinaryString();
        Clear(5);
        Reactivate();
        Tap(TitlePath);
        Frames(2);
        return UI.GetShowUI<UIMain_Survival>()!;
    }

    [Fact]
    public void The_view_shows_the_bests_and_one_striped_row_per_tier_with_its_cards_however_often_shown()
    {
        EnterMenu();
        // 3725 seconds are 3600 + 120 + 5, shown as 01:02:05.
        Data.Endless.BestTime = 3725;
        Data.Endless.BestKill = 40;
        Data.Endless.BestScore = 3765;
        var view = OpenView();
        // With the first opening the view is shown three times; rows or cards added anew on each
        // showing would break the counts below.
        for (var i = 0; i < 2; i++)
        {
            view.OnClick_Close();
            Frames(2);
            Tap(TitlePath);
            Frames(2);
        }

        Assert.Equal(("01:02:05", "40", "3765"), (view.BestTimeText, view.BestKillText, view.BestScoreText));
        var tiers = Hub.DatabaseMgr.SurvivalReward;
        Assert.Equal(tiers.Count, view.Rows.Count);
        foreach (var (id, row) in view.Rows)
        {
            Assert.True(row.GameObject.ActiveSelf);
            // Rows with an even id have the background on and those with an odd id have it off,
            // which makes the stripes.
            Assert.Equal(id % 2 == 0, row.Background!.ActiveSelf);
            Assert.Equal(tiers.GetAsID(id)!.Score.ToString(Utils.CultureInfo), row.ScoreText);
            // Destroyed or hidden children are left out, so cards remaining from an earlier
            // showing do not count.
            var live = Enumerable.Range(0, row.RewardRoot!.ChildCount).Count(i => row.RewardRoot.GetChild(i).GameObject is { IsAlive: true, ActiveSelf: true });
            // Rewards whose type comes after Weapon in the enum get no card.
            Assert.Equal(tiers.GetAsID(id)!.Rewards.Count(r => r.Type <= RewardType.Weapon), live);
        }
    }

    [Fact]
    public void Play_hides_without_a_ticket_refuses_an_empty_team_and_starts_one_run()
    {
        StandInSurvivalScene();
        EnterMenu();
        var view = OpenView(tickets: 0);
        Assert.False(view.PlayButton!.ActiveSelf);
        view.OnClick_Close();
        Frames(2);

        view = OpenView(tickets: 1);
        Assert.True(view.PlayButton!.ActiveSelf);
        var uid = Data.Team.Slots[0].HeroUID;
        // Every slot is emptied, since a single hero is enough to start; the first slot's hero was
        // kept to fill it again.
        foreach (var slot in Data.Team.Slots) slot.HeroUID = "";
        view.OnClick_Play();
        Assert.Contains("Put at least one hero in your team first!", ToastText);
        Assert.Null(SceneMgr.LoadInFlight);

        Data.Team.Slots[0].HeroUID = uid;
        Tap(ViewPath + "Btn_Play");
        // The tap has already begun the load, so this second call must end in the warning and not
        // in another load.
        view.OnClick_Play();
        Frames(1);
        Assert.True(LoadingShown);
        Assert.Equal(1, Logged(LogKind.Warning, "UIMain_Survival: a scene is loading already"));
        FramesUntil(() => ActiveScene == GameScenes.Survival);
        // no ticket is spent to start
        Assert.Equal(1, Data.Endless.Ticket);
    }

    [Fact]
    public void The_team_editor_closing_refreshes_the_team_cells()
    {
        EnterMenu();
        var view = OpenView();
        var uid = Data.Team.Slots[0].HeroUID;
        // Changed behind the open view, whose cells were filled before; the empty cell checked
        // below shows that closing the editor refreshed them.
        Data.Team.Slots[0].HeroUID = "";
        Tap(ViewPath + "Team/Btn_ChangeTeam");
        Assert.True(Shown(Strings.UIMain_ChangeTeam));
        UI.CloseUI(Strings.UIMain_ChangeTeam);
        Frames(2);
        Assert.Equal("", view.TeamSlotItems[0].TeamSlotPrefs!.HeroUID);
        Data.Team.Slots[0].HeroUID = uid;
    }

    private static void StandInSurvivalScene()
    {
        // Registering is skipped when the scene is already known; otherwise a bare scene lets the
        // load run to its end.
        if (!SceneManager.IsRegistered(GameScenes.Survival))
            SceneManager.Register(GameScenes.Survival, _ => new LastGate.Engine.Core.GameObject("SceneSurvival").AddComponent<BareScene>());
    }
}
