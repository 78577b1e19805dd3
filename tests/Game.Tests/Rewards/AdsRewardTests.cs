/*
 * Drives the pop-up that offers one reward for a rewarded video: which placement it asks for, what
 * it shows, and what follows when the video ends or cannot play. Each test opens the view with a
 * reward and perhaps a location, taps the receive button, then lets the scripted advertisements
 * answer. A completed video leads to the single-reward pop-up, where the tests read what was
 * handed over.
 */
using zolt;

namespace LastGate.Game.Tests.Rewards;

public sealed class AdsRewardTests : RewardViewTest
{
    private const string ViewPath = "UICanvas(Clone)/Popup/UIMain_AdsReward/";

    private static readonly DB_RewardData s_Gems = MenuSamples.Currency(CurrencyType.Gem, 50);

    private UIMain_AdsReward Open(DB_RewardData reward, object? location = null, bool withLocation = true)
    {
        // Without a location the argument list has one element, which is a different case from
        // passing a second one that is null or empty.
        UI.Show(Strings.UIMain_AdsReward, withLocation ? [reward, location!] : [reward]);
        return UI.GetShowUI<UIMain_AdsReward>()!;
    }

    [Theory]
    [InlineData("none", "rewarded:null")]
    [InlineData("", "rewarded:null")]
    [InlineData("UIMain_DailyReward", "rewarded:daily_reward")]
    [InlineData("UIMain_Store", null)]
    public void The_location_chooses_the_video_s_placement(string location, string? call)
    {
        // The text "none" only marks the case with no location argument; it never reaches the view
        // itself.
        Open(s_Gems, location == "none" ? null : location, withLocation: location != "none");

        Tap(ViewPath + "Btn_Receive");

        // A null call means that the tap asks for no video at all, while "rewarded:null" is a
        // video asked for without a placement.
        Assert.Equal(call == null ? [] : [call], Ads.Calls);
    }

    [Fact]
    public void A_completed_video_hands_the_reward_to_the_pop_up_without_a_location()
    {
        var gems = Data.CurrencyBag.GetCurrency(CurrencyType.Gem)!.Amount;
        var view = Open(s_Gems, Strings.UIMain_DailyReward);
        Assert.Equal("Gems", view.TitleText);
        Assert.Equal(1, view.RootItem!.ChildCount);

        Tap(ViewPath + "Btn_Receive");
        // The reward is handed over only once the video has answered, so the pop-up is read after
        // this call.
        AnswerAd(rewarded: true);

        var popup = UI.GetShowUI<UIMain_RewardX1>()!;
        Assert.Same(s_Gems, popup.RewardData);
        // The view was opened from the daily reward, yet that location chooses only the placement
        // and is not passed on.
        Assert.Equal("", popup.Location);
        Assert.Equal(gems + 50, Data.CurrencyBag.GetCurrency(CurrencyType.Gem)!.Amount);
    }

    [Fact]
    public void A_video_that_does_not_play_toasts()
    {
        Ads.RewardedAvailable = false;
        Open(s_Gems, "");

        Tap(ViewPath + "Btn_Receive");
        // No video runs, so there is no AnswerAd here; the frames give the refusal time to reach
        // the view and raise the toast.
        Frames(2);

        Assert.Contains(LocalizationTerms.Notification.no_internet_connection, ToastText);
        Assert.False(Shown(nameof(UIMain_RewardX1)));
    }

    [Fact]
    public void A_hero_reward_shows_neither_title_nor_card_yet_is_received()
    {
        var hero = new DB_RewardHeroData { Type = RewardType.Hero, ID = 3, Amount = 1 };
        var view = Open(hero, "");

        Assert.Equal("", view.TitleText);
        Assert.Equal(0, view.RootItem!.ChildCount);
        Tap(ViewPath + "Btn_Receive");
        AnswerAd(rewarded: true);

        Assert.Same(hero, UI.GetShowUI<UIMain_RewardX1>()!.RewardData);
    }

    [Fact]
    public void A_video_without_a_placement_is_announced_with_none_which_a_placement_listener_refuses()
    {
        // as the video quest listens: by placement text
        var placements = new List<string?>();
        Hub.EventMgr.Register<string?>(EventKey.Watch_Ads, p => placements.Add(p));
        // The count taken beforehand keeps errors logged during set-up from passing for the one
        // expected here.
        var before = Logged(LastGate.Engine.Logging.LogKind.Error, "Param can not match");
        Open(s_Gems, "");

        Tap(ViewPath + "Btn_Receive");
        AnswerAd(rewarded: true);

        Assert.Empty(placements);
        Assert.True(Logged(LastGate.Engine.Logging.LogKind.Error, "Param can not match") > before);
    }

    [Fact]
    public void Each_display_shows_one_card()
    {
        Open(s_Gems, "");
        UI.CloseUI(Strings.UIMain_AdsReward);
        Frames(1);

        var view = Open(new DB_RewardItemSupportData { Type = RewardType.Item_Support, ItemId = 0, Amount = 2 }, "");
        Frames(1);

        // The view has now been shown twice, so a card left over from the gem display would make
        // this 2.
        Assert.Equal(1, view.RootItem!.ChildCount);
        Assert.NotEqual("", view.TitleText);
    }
}
