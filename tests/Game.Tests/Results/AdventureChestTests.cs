/*
 * Checks the chest that fills with enemy kills: first its manager's counting and claiming, then
 * the widget that shows it on the result view. UseChests replaces the design rows with small goals
 * and re-enters the scene so that the manager reads them; Kill then raises the kill event
 * directly, without a fight. The widget tests also store a bar value, open the lose view and run
 * frames to follow the fill. The shipped rows are put back in Dispose.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Results;

public sealed class AdventureChestTests : ResultTest
{
    /// <summary>
    /// A copy of the rows as they were before the test; the table itself is edited in place.
    /// </summary>
    private readonly List<KeyValuePair<int, DB_AdventureRewardProgressData>> m_Shipped;

    public AdventureChestTests() => m_Shipped = Rows.ToList();

    public override void Dispose()
    {
        // The rows are reached through the hub, so they are restored before the base class tears
        // down.
        Rows.Clear();
        foreach (var pair in m_Shipped) Rows.Add(pair.Key, pair.Value);
        base.Dispose();
    }

    private DesignRows<int, DB_AdventureRewardProgressData> Rows => Hub.DatabaseMgr.AdventureRewardProgress.db_adventure_reward_progress;

    private AdventureProgressMgr Chest => Hub.AdventureProgressMgr;

    /// <summary>
    /// The two amounts differ so that a test can tell which chest paid.
    /// </summary>
    private static readonly DB_RewardData s_First = Currency(CurrencyType.Gem, 11);
    private static readonly DB_RewardData s_Second = Currency(CurrencyType.Gem, 22);

    // a chest table of our own, read as a new scene would read it
    private void UseChests(params float[] goals)
    {
        Rows.Clear();
        for (var i = 0; i < goals.Length; i++)
            Rows.Add(i, new DB_AdventureRewardProgressData { Id = i, Goal = goals[i], Reward = i == 0 ? s_First : s_Second });
        EnterScene();
    }

    /// <summary>
    /// Release takes the old kill handler off before Initialize adds one; otherwise a kill could
    /// count twice after re-entry.
    /// </summary>
    private void EnterScene()
    {
        Chest.Release();
        Chest.Initialize();
    }

    private static Actor Tagged(string tag)
    {
        var go = new GameObject(tag);
        // The object stays inactive until its tags are set, so the actor does not come alive
        // untagged.
        go.SetActive(false);
        go.AddComponent<TaggerCom>().m_Tags = [tag];
        var actor = go.AddComponent<Actor>();
        go.SetActive(true);
        return actor;
    }

    private void Kill(Actor defender, int times = 1)
    {
        // The same actor fills the first two arguments; these tests vary only its tag.
        for (var i = 0; i < times; i++)
            Hub.EventMgr.Dispatch(EventKey.Actor_Killed_By, [defender, defender, "source", "hit"]);
    }

    [Fact]
    public void A_claim_moves_to_the_next_chest_but_answers_for_the_claimed_one_until_the_next_scene()
    {
        UseChests(100, 200);
        var enemy = Tagged(Tags.Enemy);
        Kill(enemy, 99);
        Assert.False(Chest.HasClaimable);
        Kill(enemy);
        Assert.True(Chest.HasClaimable);
        Kill(enemy, 30);
        // 130 kills against a goal of 100 give 1.3: the manager's progress is not clamped.
        Assert.Equal(1.3f, Chest.Progress, 4);

        Chest.OnClaim();

        // The claim moves to row 1 and sets the count to 0, so the 30 surplus kills are not
        // carried over.
        Assert.Equal((1, 0, false), (Data.AdventureProgress.CurrentIndex, Data.AdventureProgress.CurrentValue, Chest.IsComplete));
        Assert.Same(s_First, Chest.Reward);
        Kill(enemy, 50);
        // 50 kills are still measured against the claimed goal of 100; after re-entry the goal is
        // 200, and the same 50 give 0.25.
        Assert.Equal(0.5f, Chest.Progress, 4);
        EnterScene();
        Assert.Same(s_Second, Chest.Reward);
        Assert.Equal(0.25f, Chest.Progress, 4);
    }

    [Fact]
    public void Claiming_the_last_chest_completes_the_series_and_kills_still_count()
    {
        UseChests(10, 20);
        Data.AdventureProgress.CurrentIndex = 1;
        Data.AdventureProgress.CurrentValue = 20;
        EnterScene();

        Chest.OnClaim();

        Assert.True(Chest.IsComplete);
        // With no row after it, the index stays on the last chest and only IsComplete changes.
        Assert.Equal(1, Data.AdventureProgress.CurrentIndex);
        Kill(Tagged(Tags.Enemy), 3);
        Assert.Equal(3, Data.AdventureProgress.CurrentValue);
    }

    [Theory]
    [InlineData(5, 0f)]
    [InlineData(-1, 0f)]
    public void A_broken_record_or_goal_is_logged_and_never_claimable(int index, float goal)
    {
        UseChests(10, goal);
        Data.AdventureProgress.CurrentIndex = index;
        Data.AdventureProgress.CurrentValue = 1000;

        EnterScene();

        Assert.Equal(1, Data.AdventureProgress.CurrentIndex);
        Assert.True(Chest.IsComplete);
        Assert.False(Chest.HasClaimable);
        Assert.Equal(0f, Chest.Progress);
        Assert.Contains(Log.Lines, l => l.Kind == LogKind.Error && l.Message.Contains("no chest row " + index));
        Assert.Contains(Log.Lines, l => l.Kind == LogKind.Error && l.Message.Contains("never claimable"));
    }

    [Fact]
    public void Only_enemies_count_in_any_battle_and_another_listener_leaving_keeps_the_chest_counting()
    {
        UseChests(100);
        var other = 0;
        Action<object, object, object, object> quest = (_, _, _, _) => other++;
        Hub.EventMgr.Register(EventKey.Actor_Killed_By, quest);

        Kill(Tagged(Tags.Enemy));
        Hub.EventMgr.Unregister(EventKey.Actor_Killed_By, quest);
        Kill(Tagged(Tags.Enemy));
        Kill(Tagged("Player"));
        Kill(Tagged(Tags.Enemy), 2);

        // One, one and two enemy kills make 4; the player's death adds nothing. The other listener
        // heard only the first, before it left.
        Assert.Equal(4, Data.AdventureProgress.CurrentValue);
        Assert.Equal(1, other);
    }

    [Fact]
    public void Release_takes_only_its_own_handler()
    {
        UseChests(100);
        var other = 0;
        Action<object, object, object, object> quest = (_, _, _, _) => other++;
        Hub.EventMgr.Register(EventKey.Actor_Killed_By, quest);

        Chest.Release();
        Kill(Tagged(Tags.Enemy));

        Assert.Equal((0, 1), (Data.AdventureProgress.CurrentValue, other));
        Hub.EventMgr.Unregister(EventKey.Actor_Killed_By, quest);
        // Puts back the handler that Release took off above.
        Chest.Initialize();
    }

    // ---- the widget ----

    private UIGame_RewardProgress Widget(float stored, int kills)
    {
        UseChests(100, 200);
        Prefs.Float().Set(UIGame_RewardProgress.ProgressKey, stored);
        Data.AdventureProgress.CurrentValue = kills;
        var view = Lose(5);
        Frames(1);
        return view.RewardProgress!.GetComponent<UIGame_RewardProgress>()!;
    }

    [Fact]
    public void The_bar_runs_from_the_stored_value_to_the_clamped_progress_then_looks_full_and_stores_it()
    {
        var widget = Widget(0.4f, 130);
        Assert.Equal(0.4f, widget.Shown, 3);
        Assert.Equal("40.0 %", widget.PercentText);
        Assert.False(Visible(widget.Claim) || Visible(widget.Process));
        Assert.Equal(ResultAnimations.ChestIdle, widget.Graphic!.Current);

        // Halfway through the fill the bar has moved, but the stored value is still 0.4: it is
        // written only when the fill ends.
        Frames(30);
        Assert.InRange(widget.Shown, 0.45f, 0.95f);
        Assert.Equal(0.4f, Prefs.Float().Get(UIGame_RewardProgress.ProgressKey, -1f), 3);
        Frames(35);

        Assert.Equal(1f, widget.Shown, 3);
        Assert.Equal("100.0 %", widget.PercentText);
        Assert.True(Visible(widget.Claim));
        Assert.False(Visible(widget.Process));
        Assert.Equal(ResultAnimations.ChestFull, widget.Graphic.Current);
        Assert.Equal(1f, Prefs.Float().Get(UIGame_RewardProgress.ProgressKey, -1f), 3);
    }

    [Fact]
    public void A_claim_grants_the_claimed_chest_and_stores_the_new_progress_when_its_fill_ends()
    {
        var widget = Widget(0.4f, 130);
        Frames(65);
        var gems = Amount(CurrencyType.Gem);

        widget.BtnClaim!.OnClick.Invoke();

        // The claimed chest pays its 11 although the index has already moved on to the one worth
        // 22.
        Assert.Equal(gems + 11, Amount(CurrencyType.Gem));
        Assert.True(Shown(nameof(UIMain_RewardX1)));
        Assert.Equal("UIGame_AdventureProgress", UI.GetShowUI<UIMain_RewardX1>()!.Location);
        Assert.Equal(1, Data.AdventureProgress.CurrentIndex);
        // the bar runs from the value read at start-up, not from the full bar
        Frames(2);
        // The start-up value was 0.4 and the claim emptied the count, so this second fill runs
        // from 0.4 down to 0.
        Assert.InRange(widget.Shown, 0f, 0.4f);
        Frames(65);
        Assert.Equal(0f, widget.Shown, 3);
        Assert.Equal(ResultAnimations.ChestIdle, widget.Graphic!.Current);
        Assert.Equal(0f, Prefs.Float().Get(UIGame_RewardProgress.ProgressKey, -1f), 3);
        Assert.True(Visible(widget.Process));
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(150, true)]
    public void A_claim_without_a_full_chest_or_after_the_series_does_nothing(int kills, bool complete)
    {
        var widget = Widget(0f, kills);
        Data.AdventureProgress.IsComplete = complete;
        Frames(65);
        var gems = Amount(CurrencyType.Gem);

        // Calls the handler directly, so the refusal has to come from the handler and not from a
        // hidden button.
        widget.OnClick_Claim();

        Assert.Equal((0, kills), (Data.AdventureProgress.CurrentIndex, Data.AdventureProgress.CurrentValue));
        Assert.Equal(gems, Amount(CurrencyType.Gem));
        Assert.False(Shown(nameof(UIMain_RewardX1)));
    }
}
