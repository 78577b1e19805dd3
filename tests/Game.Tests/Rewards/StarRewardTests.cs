/*
 * Checks the star rewards: saved entries open as the map's stars reach their thresholds, the list
 * shows them as rows, and a claim pays out through the ten-reward pop-up. An entry's state is -1
 * while locked, 0 when it can be claimed and 1 once claimed. Tests first write stars into the
 * save, then open the view, whose display moves reached entries from -1 to 0. A single-icon cell
 * follows the same rules without the list.
 */
using LastGate.Engine.Core;
using zolt;

namespace LastGate.Game.Tests.Rewards;

public sealed class StarRewardTests : RewardViewTest
{
    private const string ViewPath = "UICanvas(Clone)/Popup/UIMain_StarReward/";

    // the first stages of the map won with three stars each
    private void Stars(int stages, int star = 3)
    {
        var map = Data.Survival.GetMap(0)!;
        for (var i = 0; i < stages; i++)
        {
            // The stars go straight into the save and no event is sent, so the tests set them
            // before the view or cell is displayed.
            map.Stages[i].State = 1;
            map.Stages[i].Star = star;
        }
    }

    private StarRewardPrefs Entry(int id) => Data.StarRewardBag.Get(id)!;

    private UIMain_StarReward Open()
    {
        UI.Show(Strings.UIMain_StarReward, [(object)0]);
        // the list lays its new rows out in the frame's layout pass
        Frames(1);
        return UI.GetShowUI<UIMain_StarReward>()!;
    }

    [Fact]
    public void A_reached_threshold_shows_its_claim_at_the_first_display_and_saves_it_claimable()
    {
        Stars(5);

        var view = Open();

        Assert.Equal("15", view.TotalStarText);
        // Five stages at three stars give 15, which reaches the first two thresholds but not the
        // next two.
        Assert.Equal([0, 0, -1, -1], Enumerable.Range(0, 4).Select(i => Entry(i).State));
        var first = view.Rows[0];
        Assert.Equal("06", first.StarText);
        Assert.True(first.ClaimShown);
        Assert.False(first.CompleteShown);
        Assert.False(view.Rows[2].ClaimShown);
        // A locked row shows neither mark, so the missing claim button does not mean that it was
        // received.
        Assert.False(view.Rows[2].CompleteShown);
    }

    [Fact]
    public void Rows_alternate_their_two_templates_and_a_second_display_doubles_no_card()
    {
        Stars(5, star: 1);
        var view = Open();
        Assert.Equal("05", view.TotalStarText);
        // Rows are keyed by id, so they are sorted by key before neighbours are compared.
        var backs = view.Rows.OrderBy(r => r.Key).Select(r => r.Value.Transform.Find("Back")!.GameObject.GetComponent<LastGate.Engine.UI.Image>()!.Color).ToList();
        Assert.Equal(Data.StarRewardBag.StarRewards.Count, view.Rows.Count);
        // Each row is compared with row 0 or 1 by parity, so row 4 must match row 0 and row 5 must
        // match row 1.
        for (var i = 2; i < backs.Count; i++) Assert.Equal(backs[i % 2], backs[i]);
        // Without this the loop would also pass if all rows had the same colour.
        Assert.NotEqual(backs[0], backs[1]);
        var cards = view.Rows[1].RewardRoot!.ChildCount;
        Assert.Equal(2, cards);

        UI.CloseUI(Strings.UIMain_StarReward);
        Frames(1);
        view = Open();
        Frames(1);

        Assert.Equal(cards, view.Rows[1].RewardRoot!.ChildCount);
        // Counted on the list's root, so rows left from the first display would show up here even
        // if view.Rows held only the new ones.
        Assert.Equal(Data.StarRewardBag.StarRewards.Count, Find(ViewPath + "ScrollRow/RowRoot").Transform.ChildCount);
    }

    [Fact]
    public void A_claim_marks_the_row_sends_its_id_and_grants_through_the_pop_up_from_the_star_view()
    {
        // 15 stages at three stars make 45, enough for entry 3, which stays locked at 15 stars.
        Stars(15);
        var gems = Data.CurrencyBag.GetCurrency(CurrencyType.Gem)!.Amount;
        var badges = new List<string>();
        Hub.EventMgr.Register<string>(EventKey.Notice_Badge, b => badges.Add(b));
        var view = Open();

        Tap(ViewPath + "ScrollRow/RowRoot/Row_3/Btn_Claim");

        Assert.Equal(1, Entry(3).State);
        Assert.True(view.Rows[3].CompleteShown);
        Assert.False(view.Rows[3].ClaimShown);
        Assert.Equal(["NB_Star_Reward"], badges);
        var popup = UI.GetShowUI<UIMain_RewardX10>()!;
        // The pop-up carries the star view's name, and the currency event checked below reports it
        // as its location.
        Assert.Equal(nameof(UIMain_StarReward), popup.Location);
        Assert.Equal(gems + 100, Data.CurrencyBag.GetCurrency(CurrencyType.Gem)!.Amount);
        var sent = Analytics.Events.Single(e => e.Name == "star_reward_complete");
        Assert.Equal("3", sent.Parameters.Single(p => p.Key == "reward_id").Value);
        Assert.Contains(Analytics.Events, e => e.Name == "currency_source" && e.Parameters.Any(p => p.Key == "location_id" && (string)p.Value == nameof(UIMain_StarReward)));

        // claimed: a second tap finds nothing to claim
        UI.CloseUI(nameof(UIMain_RewardX10));
        // The method is called directly, so it is its own state check that refuses the claim and
        // not a hidden button.
        view.Rows[3].OnClick_Claim();
        Assert.Equal(gems + 100, Data.CurrencyBag.GetCurrency(CurrencyType.Gem)!.Amount);
        Assert.Single(badges);
    }

    [Fact]
    public void A_locked_row_claims_nothing()
    {
        // One stage gives 3 stars, below the 6 that row 0 asks for.
        Stars(1);
        var view = Open();

        view.Rows[0].OnClick_Claim();

        Assert.Equal(-1, Entry(0).State);
        Assert.False(Shown(nameof(UIMain_RewardX10)));
    }

    [Fact]
    public void The_single_icon_cell_shows_one_reward_and_claims_the_whole_row()
    {
        Stars(5);
        var go = new GameObject("Cell");
        Mark(go, "MarkClaim");
        Mark(go, "MarkReceived");
        var cell = go.AddComponent<UIMain_StarRewardItem>();
        cell.m_ID = 1;
        cell.m_Index = 1;
        // The cell is built by hand and not from a template, so its private mark fields have to be
        // filled before SetData shows or hides them.
        SetField(cell, "m_MarkClaim", go.Transform.Find("MarkClaim")!.GameObject);
        SetField(cell, "m_MarkReceived", go.Transform.Find("MarkReceived")!.GameObject);
        var gold = Gold;

        cell.SetData(0, Data.StarRewardBag);
        Assert.Equal(0, Entry(1).State);
        Assert.True(cell.ClaimMarkShown);

        cell.OnClick();

        Assert.Equal(1, Entry(1).State);
        Assert.False(cell.ClaimMarkShown);
        Assert.True(cell.ReceivedMarkShown);
        Assert.Equal(gold + 40_000, Gold);
        // The cell shows one reward, but the claim hands over both rewards of entry 1.
        Assert.Equal(2, UI.GetShowUI<UIMain_RewardX10>()!.DataRewards.Count);
    }

    private static void Mark(GameObject parent, string name) => new GameObject(name).Transform.SetParent(parent.Transform, false);

    /// <summary>
    /// Looks the field up by its private name; if the field is renamed, GetField returns null and
    /// the test throws here.
    /// </summary>
    private static void SetField(object target, string name, object value) =>
        target.GetType().GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(target, value);
}
