/*
 * Checks the starter gifts: each cell shows one saved gift as locked with a countdown, claimable
 * or claimed, and pays it out once. Tests set a gift's state and its unlock time in the save, open
 * the view and move the clock by hand. While a gift is locked its cell runs a timer that unlocks
 * it when the time has passed. Closing the view has to stop these timers and remove the reward
 * cards.
 */
using zolt;

namespace LastGate.Game.Tests.Rewards;

public sealed class StarterGiftTests : RewardViewTest
{
    private const string ViewPath = "UICanvas(Clone)/Popup/UIMain_StarterGift/";

    private StarterGiftPrefs Gift(int id) => Data.StarterGiftBag.Get(id)!;

    private UIMain_StarterGift Open()
    {
        UI.Show(Strings.UIMain_StarterGift);
        return UI.GetShowUI<UIMain_StarterGift>()!;
    }

    [Theory]
    [InlineData(-1, "In Progress\n<color=#FFFFFF>01:40</color>", false, false)]
    [InlineData(0, "Claim", true, false)]
    [InlineData(1, "Claimed", false, true)]
    public void The_button_and_card_show_the_gift_s_state(int state, string label, bool green, bool claimedMark)
    {
        Gift(1).State = state;
        // All three states get a time 100 s ahead, but only the locked one may show it, as 01:40.
        Gift(1).LastTime = At(100);

        var cell = Open().Items[1];

        Assert.Equal(label, cell.ButtonText);
        // Locked and claimed share the gray button; green is kept for a gift that can be claimed.
        Assert.Same(green ? Hub.IconMgr.IconBtnGreen() : Hub.IconMgr.IconBtnGray(), cell.ButtonSprite);
        Assert.Equal(claimedMark, cell.Card!.Transform.Find("MarkClaimed")!.GameObject.ActiveSelf);
        // the design's own names, as written there
        Assert.Equal("Rattler", cell.NameText);
    }

    [Fact]
    public void A_locked_gift_whose_time_passes_while_shown_becomes_claimable_within_a_second()
    {
        Gift(1).State = -1;
        Gift(1).LastTime = At(2.5);
        var cell = Open().Items[1];
        // A hand-moved second is 1.01 s, so two make 2.02 s, still short of 2.5, and the third
        // makes 3.03 s and passes it.
        Seconds(2);
        Assert.True(Gift(1).IsLocked);

        Seconds(1);

        Assert.True(Gift(1).IsAvailable);
        Assert.Equal("Claim", cell.ButtonText);
        // Once the gift is claimable there is nothing left to count down, so the cell gives up its
        // timer.
        Assert.False(cell.IsTicking);
    }

    [Fact]
    public void A_gift_missing_from_the_save_hides_its_cell()
    {
        Data.StarterGiftBag.StarterGifts.Remove(Gift(2));

        var view = Open();

        Assert.False(view.Items[2].GameObject.ActiveSelf);
        // The cells are matched to gifts by id, so a gap in the save hides its own cell and does
        // not shift the later ones.
        Assert.True(view.Items[3].GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_claims_grant_once()
    {
        var gems = Data.CurrencyBag.GetCurrency(CurrencyType.Gem)!.Amount;
        var badges = new List<string>();
        Hub.EventMgr.Register<string>(EventKey.Notice_Badge, b => badges.Add(b));
        Open();

        Tap(ViewPath + "Gift_0/Btn_Claim");
        var popup = UI.GetShowUI<UIMain_RewardX1>()!;
        Assert.Equal(nameof(UIMain_StarterGift), popup.Location);
        // Closed before the second tap, so the last check can tell that this tap opened no new
        // pop-up.
        UI.CloseUI(nameof(UIMain_RewardX1));
        Tap(ViewPath + "Gift_0/Btn_Claim");

        Assert.Equal(1, Gift(0).State);
        Assert.Equal(gems + 100, Data.CurrencyBag.GetCurrency(CurrencyType.Gem)!.Amount);
        Assert.Equal(["NB_Starter_Gift"], badges);
        Assert.False(Shown(nameof(UIMain_RewardX1)));
    }

    [Fact]
    public void A_cell_going_inactive_cancels_its_timer_and_drops_its_cards()
    {
        var view = Open();
        var cell = view.Items[1];
        Assert.True(cell.IsTicking);
        Assert.Equal(1, cell.RewardRoot!.ChildCount);
        // Taken while the view is open, as the base for the count after it closes.
        var timers = Hub.TimeMgr.ActiveTimerCount;

        UI.CloseUI(Strings.UIMain_StarterGift);
        Frames(1);

        Assert.False(cell.IsTicking);
        Assert.Equal(0, cell.RewardRoot.ChildCount);
        // The count falls by one for each cell in the view, so no cell leaves its timer running.
        Assert.Equal(timers - view.Items.Count, Hub.TimeMgr.ActiveTimerCount);
    }
}
