/*
 * Follows the auto-tap switch on the stage display through its countdown and through the offer
 * that appears when the time has run out. Start() saves the remaining seconds and the switch state
 * before opening the display, and Offer() goes on from there to the paused pop-up. The tests then
 * click, let seconds or frames pass, and read the saved AutoTap values next to what is shown.
 * Switching on costs one second at once, so expected values lie one below the amount given.
 */
using zolt;

namespace LastGate.Game.Tests.BattleScreens;

public sealed class AutoTapTests : BattleControlTest
{
    private AutoTapPrefs Prefs => GameData.S!.AutoTap;

    private UIGame_AutoTapButton Start(long seconds, bool isAuto)
    {
        // Must come before Show(), as the switch reads the saved time when the display opens and
        // spends a second of it there.
        GameData.S!.AutoTap = new AutoTapPrefs(seconds, isAuto);
        Castle();
        var view = Show();
        return (UIGame_AutoTapButton)view.AutoTapButton!;
    }

    /// <summary>
    /// The label holds colour markup around the time, so the expected text has to be wrapped the
    /// same way.
    /// </summary>
    private static string Time(string mmss) => TextColorHeper.ToRichTextGreenLight(mmss);

    [Theory]
    // seconds, auto, all guides done -> shown, label, auto, counting
    [InlineData(10, false, true, true, "00:09", false, true)]
    [InlineData(10, true, true, true, "00:09", true, true)]
    [InlineData(0, true, true, true, "00:00", false, false)]
    [InlineData(1, true, true, true, "00:00", true, true)]
    [InlineData(10, true, false, false, null, true, false)]
    public void At_battle_start_the_switch_spends_a_second_of_any_time_left(long seconds, bool isAuto, bool guidesDone,
        bool shown, string? label, bool autoAfter, bool counting)
    {
        if (!guidesDone) TutorialOn(new GuidePrefs(0, 1, 9), new GuidePrefs(1, 1, 9), new GuidePrefs(2, 0, 0));

        var toggle = Start(seconds, isAuto);

        Assert.Equal(shown, toggle.GameObject.ActiveSelf);
        if (label != null) Assert.Equal(Time(label), toggle.m_TmpTime!.Text);
        Assert.Equal(autoAfter, Prefs.IsAuto);
        Assert.Equal(counting, toggle.IsCounting);
        if (!shown) Assert.Equal(seconds, Prefs.TimeDuration);
    }

    /// <summary>
    /// From 3 s the start leaves 2, then the ticks leave 1 and 0, and only the third tick switches
    /// auto tap off. The countdown itself stays running even then.
    /// </summary>
    [Fact]
    public void The_countdown_goes_a_second_per_second_and_switches_auto_tap_off_a_tick_after_zero()
    {
        var toggle = Start(3, true);
        Assert.Equal(2, Prefs.TimeDuration);
        Seconds(1);
        Assert.Equal(Time("00:01"), toggle.m_TmpTime!.Text);
        Seconds(1);
        // at 1 s the tick writes 0 and leaves auto tap on until the next one
        Assert.Equal((0L, true), (Prefs.TimeDuration, Prefs.IsAuto));
        Seconds(1);
        Assert.Equal((0L, false), (Prefs.TimeDuration, Prefs.IsAuto));
        Assert.True(toggle.IsCounting);
    }

    [Fact]
    public void Switching_on_off_and_on_within_a_second_keeps_one_countdown()
    {
        var toggle = Start(20, false);
        toggle.OnClick_Auto();
        toggle.OnClick_Auto();
        toggle.OnClick_Auto();
        // the start and each switch-on spend a second
        Assert.Equal((17L, true), (Prefs.TimeDuration, Prefs.IsAuto));

        // Three seconds of a single countdown take 17 to 14, or to 15 depending on where the first
        // tick falls. If the earlier countdown had survived the switch-off, two would run and
        // leave about 11.
        Seconds(3);

        Assert.InRange(Prefs.TimeDuration, 14, 15);
        Assert.Equal(Time(Utils.FormatTime(Prefs.TimeDuration)), toggle.m_TmpTime!.Text);
    }

    [Fact]
    public void The_battle_stop_ends_the_countdown()
    {
        var toggle = Start(20, true);
        // The start has already taken 20 to 19; the stop event must freeze it there.
        Hub.EventMgr.Dispatch(EventKey.Stop_Game_Scene, null);
        Seconds(3);
        Assert.Equal(19, Prefs.TimeDuration);
        Assert.False(toggle.IsCounting);
    }

    [Fact]
    public void Out_of_time_a_tap_pauses_and_offers_and_a_tap_while_paused_does_nothing()
    {
        var toggle = Start(0, false);
        // While the battle is paused the click is ignored, so the offer cannot open over another
        // pause. Once time runs again, the same click both pauses and opens it.
        Hub.PauseTimeScale();
        toggle.OnClick_Auto();
        Assert.False(Shown(UIGame_AutoTapButton.OfferView));
        Hub.ResetTimeScale();

        toggle.OnClick_Auto();

        Assert.Equal(0f, Hub.TimeScale);
        Assert.True(Shown(UIGame_AutoTapButton.OfferView));
    }

    /// <summary>
    /// Leaves the battle paused with the offer open, the state in which the offer tests begin. The
    /// frame after the click comes before the lookup.
    /// </summary>
    private UIGame_AutoTap Offer(out UIGame_AutoTapButton toggle)
    {
        toggle = Start(0, false);
        toggle.OnClick_Auto();
        Frames(1);
        return Hub.UIMgr.GetShowUI<UIGame_AutoTap>()!;
    }

    [Fact]
    public void A_watched_video_buys_five_minutes_and_switches_auto_tap_on()
    {
        var offer = Offer(out var toggle);
        offer.OnClick_Claim();
        Ads.Reward(UIGame_AutoTap.Placement);
        Frames(1);

        Assert.False(Shown(UIGame_AutoTapButton.OfferView));
        Assert.Equal(1f, Hub.TimeScale);
        // Five minutes are 300 s, and switching on spends the first, hence 299 and 04:59.
        Assert.Equal((299L, true), (Prefs.TimeDuration, Prefs.IsAuto));
        Assert.Equal(Time("04:59"), toggle.m_TmpTime!.Text);
        Assert.Equal(1, Ads.Count("rewarded:auto_tap"));
    }

    [Theory]
    [InlineData("no video")]
    [InlineData("closed early")]
    public void An_offer_without_a_watched_video_stays_open_and_paused(string answer)
    {
        var offer = Offer(out _);
        Ads.RewardedAvailable = answer != "no video";
        offer.OnClick_Claim();
        // pending: a second claim and the close are refused
        offer.OnClick_Claim();
        offer.OnClick_Close();
        Assert.True(offer.IsLocked);
        // Without a video there is nothing to close; the refusal arrives by itself within the two
        // frames and unlocks the offer. In the other case the ad count stays at 1, so the second
        // claim requested nothing.
        if (answer == "closed early") Ads.CloseRewarded();
        Frames(2);

        Assert.True(Shown(UIGame_AutoTapButton.OfferView));
        Assert.False(offer.IsLocked);
        Assert.Equal(0f, Hub.TimeScale);
        Assert.Equal((0L, false), (Prefs.TimeDuration, Prefs.IsAuto));
        Assert.Equal(answer == "no video", Toasted(LocalizationTerms.Notification.no_internet_connection));
        Assert.Equal(answer == "no video" ? 0 : 1, Ads.Count("rewarded:auto_tap"));
    }

    [Fact]
    public void Closing_the_offer_lets_the_battle_run_with_auto_tap_still_off()
    {
        var offer = Offer(out _);
        offer.OnClick_Close();
        Frames(1);
        Assert.False(Shown(UIGame_AutoTapButton.OfferView));
        Assert.Equal(1f, Hub.TimeScale);
        Assert.False(Prefs.IsAuto);
    }
}
