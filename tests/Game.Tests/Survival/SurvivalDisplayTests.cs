/*
 * Tests the survival run's display against a fake host, so clock, kills, gold and castle change
 * when the test says so. The constructor readies the UI managers, the support items and the
 * castle; Show then opens the view, gives it the host and runs one frame. After that a test
 * changes the host or the shared game records, advances frames where an animation or cooldown
 * needs time, and reads the view. The time scale is shared by the whole game, so it is reset
 * before and after a test.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Game.Tests.Fighters;
using zolt;

namespace LastGate.Game.Tests.Survival;

/// <summary>The run as the display sees it: a clock, kills, the run's gold and a castle, all set by the test.</summary>
public sealed class FakeSurvivalHost : ISurvivalHost
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Starts at 1, which adds one point to the scores expected below.
    /// </summary>
    public int StageTime { get; set; } = 1;
    public int MonsterKilled { get; set; }
    /// <summary>
    /// One object for the whole run: the view follows its changes, so tests alter its amount and do
    /// not replace it.
    /// </summary>
    public CurrencyPrefs GoldPrefs { get; } = new(CurrencyType.Gold, 0f);
    public Actor? Castle { get; set; }
    public void CastSkill(UIHeroButton button) => Calls.Add("cast");
    public void EndCasting(UIHeroButton button) => Calls.Add("end");

    /// <summary>
    /// Beyond noting the call, this opens the survival scene for real, because the caller expects a
    /// load operation.
    /// </summary>
    public LastGate.Engine.Scenes.SceneLoadOperation Replay()
    {
        Calls.Add("replay");
        return SceneMgr.OpenSceneWithArgs<SceneSurvival, SceneSurvivalArgs>(new SceneSurvivalArgs());
    }
}

public sealed class SurvivalDisplayTests : FighterTest
{
    private readonly FakeSurvivalHost m_Host = new();

    public SurvivalDisplayTests()
    {
        Hub.UIMgr.Initialize();
        Hub.UIMaskMgr.Initialize();
        Hub.ResetTimeScale();
        var data = GameData.S!;
        // Item 0 has one left and item 1 none, which gives a usable and an empty button from the
        // start.
        data.ItemSupportBag = new ItemSupportBagPrefs([new ItemSupportPrefs(0, 1), new ItemSupportPrefs(1, 0)]);
        m_Host.Castle = PlaceActor<CastleSurvival>(FighterTemplates.CastleSurvivalPath, new Vector3(0f, FighterTemplates.WallFaceY, 0f));
    }

    /// <summary>
    /// The views are released before the base class takes down what they were built on.
    /// </summary>
    public override void Dispose()
    {
        Hub.ResetTimeScale();
        Hub.UIMgr.Release();
        base.Dispose();
    }

    /// <summary>
    /// The host is set before the first frame runs, so that frame already draws the run's values.
    /// </summary>
    private UISurvival_Main Show()
    {
        var view = (UISurvival_Main)Hub.UIMgr.Show(nameof(UISurvival_Main))!;
        view.Scene = m_Host;
        Frames(1);
        return view;
    }

    /// <summary>
    /// Turns seconds into frames at 60 a second, rounded up and with one to spare so that the span
    /// has surely passed: 0.25 gives 15 + 1 = 16 frames.
    /// </summary>
    private void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f) + 1);

    [Fact]
    public void Thresholds_are_read_up_to_the_first_missing_reward_id()
    {
        // Id 2 is missing, so reading stops there and the 900 of id 3 is left out. The 7 already
        // in the list must go as well.
        var table = new DB_Survival_Reward();
        foreach (var (id, score) in new[] { (0, 50), (1, 150), (3, 900) })
            table.db_survival_reward.Add(id, new DB_SurvivalRewardData { Id = id, Score = score });
        var into = new List<int> { 7 };
        UISurvival_Main.ReadThresholds(table, into);
        Assert.Equal([50, 150], into);

        var shipped = Hub.DatabaseMgr.SurvivalReward;
        Assert.Equal(Enumerable.Range(0, shipped.Count).Select(i => shipped.GetAsID(i)!.Score), Show().Scores);
    }

    [Fact]
    public void A_score_over_two_thresholds_pops_once_and_the_second_at_a_later_update_after_the_pop()
    {
        var view = Show();
        // Both thresholds are noted now because a celebrated one is removed from the view's list.
        var first = view.Scores[0];
        var second = view.Scores[1];
        var label = view.m_TmpScore!.Transform;
        var scale = label.LocalScale;
        m_Host.MonsterKilled = second + 5;
        view.UpdateScore();
        // The score is kills plus stage time: second + 5 kills and a clock of 1 make second + 6.
        Assert.Equal("Score\n" + (second + 6), view.m_TmpScore.Text);
        Assert.True(view.IsScorePoping);
        // Both thresholds are passed, but an update celebrates one, the lowest, and leaves the
        // other in the list.
        Assert.DoesNotContain(first, view.Scores);
        Assert.Contains(second, view.Scores);

        Seconds(0.25f);
        Assert.True(label.LocalScale.X > scale.X * 1.1f);
        // an update during the pop celebrates nothing
        view.UpdateScore();
        Assert.Contains(second, view.Scores);

        // Some 35 frames after the start the pop is over and the scale is back at its exact old
        // value. The score has not changed, so the next update finds the second threshold still
        // due.
        Seconds(0.3f);
        Assert.False(view.IsScorePoping);
        Assert.Equal(scale, label.LocalScale);
        view.UpdateScore();
        Assert.True(view.IsScorePoping);
        Assert.DoesNotContain(second, view.Scores);
    }

    [Fact]
    public void The_first_frame_shows_the_run_gold_and_pulses_the_icon_once()
    {
        m_Host.GoldPrefs.SetAmount(1234f, false);
        var view = Show();
        Assert.Equal("1234", view.m_TmpAmount!.Text);
        var icon = view.m_Icon!;
        var peak = 0f;
        // The scale is read before the frame advances, so the state left by the frame inside Show
        // is sampled too. The peak must lie near 1.2, and the icon must be back at rest within
        // these 30 frames.
        for (var i = 0; i < 30; i++)
        {
            peak = MathF.Max(peak, icon.LocalScale.X);
            Frames(1);
        }
        Assert.InRange(peak, 1.15f, 1.25f);
        Assert.Equal(Vector3.One, icon.LocalScale);
        // Another 30 frames without a change in gold must not start a second pulse.
        Frames(30);
        Assert.Equal(Vector3.One, icon.LocalScale);

        // a change later pulses again and writes the amount
        m_Host.GoldPrefs.Add(10_000f);
        // 1234 + 10000 = 11234. The text is checked before a frame runs, so the change itself must
        // write it; the pulse needs a few frames to show.
        Assert.Equal(Utils.FormatAmount(11_234f, true), view.m_TmpAmount.Text);
        Frames(3);
        Assert.True(icon.LocalScale.X > 1f);
    }

    [Fact]
    public void The_castle_bar_follows_the_castle_without_a_warning()
    {
        var view = Show();
        var health = m_Host.Castle!.Health!;
        Assert.Equal(1f, view.CastleHealthProgress!.Value);
        // The castle's health is changed without touching the view or running a frame, so the bar
        // must react to the change itself: 100 of 400 is 0.25.
        health.MaxHealth = 400f;
        health.CurrentHealth = 100f;
        Assert.Equal(0.25f, view.CastleHealthProgress.Value, 3);
        Assert.Equal(400f, view.CastleHealthText!.maxValue);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pause_and_end_are_refused_while_the_game_stands_still_and_open_their_view_over_the_paused_run(bool complete)
    {
        var view = Show();
        // The test pauses the game itself, so the first click meets a standing clock and must open
        // nothing. After the reset the same click opens the view, and the time scale of 0 at the
        // end is then the view's doing.
        Hub.PauseTimeScale();
        if (complete) view.OnClick_Complete();
        else view.OnClick_Pause();
        Assert.Null(Hub.UIMgr.GetShowUI(complete ? UISurvival_Main.PrestigeView : UISurvival_Main.PauseView));

        Hub.ResetTimeScale();
        if (complete) view.OnClick_Complete();
        else view.OnClick_Pause();
        Assert.NotNull(Hub.UIMgr.GetShowUI(complete ? UISurvival_Main.PrestigeView : UISurvival_Main.PauseView));
        Assert.Equal(0f, GameClock.TimeScale);
    }

    [Fact]
    public void An_item_button_spends_one_announces_its_index_and_cools_down_and_an_empty_one_does_nothing()
    {
        // Two are needed for this test: the first use leaves 1 and starts a cooldown, the second
        // leaves 0.
        GameData.S!.ItemSupportBag.Get(0)!.Amount = 2;
        var view = Show();
        var used = new List<int>();
        Hub.EventMgr.Register<int>(EventKey.Used_Support_Item, used.Add);
        // Inactive buttons are included, and sorting by index makes the array position equal the
        // item index whatever their order in the hierarchy.
        var buttons = view.GameObject.GetComponentsInChildren<UIGame_ItemButton>(true).OrderBy(b => b.ItemIndex).ToArray();
        Assert.Equal([0, 1], buttons.Select(b => b.ItemIndex));
        Assert.Equal(TextColorHeper.ToRichTextBlack("0"), buttons[1].TmpAmount!.Text);
        Assert.True(buttons[1].BtnItem!.GetComponent<UIItemFace>()!.IsEmpty);

        buttons[1].OnClick_Item();
        Assert.Empty(used);
        Assert.False(buttons[1].IsCoolingDown);

        buttons[0].OnClick_Item();
        Assert.Equal([0], used);
        Assert.Equal(1, GameData.S.ItemSupportBag.Get(0)!.Amount);
        var cooldown = Hub.DatabaseMgr.ItemSupport.Get(0).Cooldown;
        Assert.Equal(cooldown.ToString(), buttons[0].TmpCooldown!.Text);
        Assert.False(buttons[0].BtnItem!.Interactable);
        Assert.True(buttons[0].CooldownMask!.ActiveSelf);
        // Waits out the full cooldown, since the button must be usable again for the second use.
        Seconds(cooldown);
        Assert.True(buttons[0].BtnItem!.Interactable);
        Assert.False(buttons[0].CooldownMask!.ActiveSelf);

        // the last one spent: grey, a plain "0" and nothing to cool down for
        buttons[0].OnClick_Item();
        Assert.Equal([0, 0], used);
        Assert.Equal(TextColorHeper.ToRichTextBlack("0"), buttons[0].TmpAmount!.Text);
        Assert.True(buttons[0].BtnItem!.GetComponent<UIItemFace>()!.IsEmpty);
        Assert.False(buttons[0].IsCoolingDown);
        Assert.False(buttons[0].CooldownMask!.ActiveSelf);
    }

    [Fact]
    public void The_runs_tap_button_pays_from_the_runs_gold_and_leaves_the_saved_tap_alone()
    {
        GameData.S!.Tap = new TapPrefs(5);
        var tap = PlaceActor<TapSurvival>(FighterTemplates.TapSurvivalPath, new Vector3(0f, -7f, 0f));
        var price = Hub.DatabaseMgr.Tap.db_tap[0].GoldCost;
        // The run's gold is the price of the first upgrade plus 3, so exactly 3 must remain.
        m_Host.GoldPrefs.Amount = price + 3f;
        // The view is opened by hand and not through Show, so the tap button exists before the
        // first frame runs.
        var view = (UISurvival_Main)Hub.UIMgr.Show(nameof(UISurvival_Main))!;
        view.Scene = m_Host;
        var button = view.CreateTapButton(tap)!;
        Frames(1);
        Assert.Equal("1", button.m_TmpLevel!.Text);

        button.OnClick_Upgrade();

        // The run's tap counts from 0 and the label shows one more: level 0 reads "1", and level 1
        // after the upgrade reads "2". The saved tap stays at 5, which shows that the two records
        // are separate.
        Assert.Equal(1, tap.Prefs!.Level);
        Assert.Equal("2", button.m_TmpLevel.Text);
        Assert.Equal(3f, m_Host.GoldPrefs.Amount, 3);
        Assert.Equal(5, GameData.S.Tap.Level);
    }
}
