/*
 * Tests small interface pieces: a countdown label, buttons with sound and press effects, a button
 * that opens the rating view, and scale animations. Each class builds its objects in code, moves
 * the game on with Frames, then reads texts, scales or the sound requests that were counted. The
 * button and rating tests also change static state, namely the sound switches and the current
 * resource store, so they set it up before use, and the button class puts its switches back
 * afterwards.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Resources;
using LastGate.Engine.Tweens;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Periphery;

public sealed class TimeLabelTests : PeripheryTest
{
    private readonly Label m_Label;
    private readonly TimeLabel m_Time;
    private readonly List<string> m_Shown = new();
    private readonly List<long> m_Updates = new();
    private int m_Reached;

    /// <summary>
    /// The callbacks are attached before any SetTime, because setting a time already sends the
    /// first update.
    /// </summary>
    public TimeLabelTests()
    {
        var go = new GameObject("Countdown");
        m_Label = go.AddComponent<Label>();
        m_Time = go.AddComponent<TimeLabel>();
        m_Time.OnTimeUpdate = t => m_Updates.Add(t);
        m_Time.OnTimeReach = () => m_Reached++;
    }

    // one second of game time (sixteenth-second frames add up exactly), then what the label shows
    private void Second()
    {
        Frames(16, 0.0625);
        m_Shown.Add(m_Label.Text);
    }

    /// <summary>
    /// Setting 3 takes the first second off at once, so the label reads 00:02 before any time has
    /// passed. The list holds that reading and one after each of four seconds. The zero stays on
    /// show, but its update and the reach event come only once.
    /// </summary>
    [Fact]
    public void A_countdown_of_3_shows_each_second_then_zero_twice_and_reaches_once()
    {
        Assert.Equal("00:00", m_Label.Text);
        m_Time.SetTime(3);
        m_Shown.Add(m_Label.Text);
        for (var i = 0; i < 4; i++) Second();
        Assert.Equal(["00:02", "00:01", "00:00", "00:00", "00:00"], m_Shown);
        Assert.Equal([2L, 1L, 0L], m_Updates);
        Assert.Equal(1, m_Reached);
    }

    [Fact]
    public void Setting_the_same_time_again_does_not_switch_the_events_back_on()
    {
        m_Time.SetTime(1);
        Second();
        Assert.Equal(1, m_Reached);
        // Passing back the current value must not re-arm the events, so the next second adds no
        // reach. A different value, 2, does re-arm them and brings the count to 2.
        m_Time.SetTime(m_Time.Time);
        Second();
        Assert.Equal(1, m_Reached);
        m_Time.SetTime(2);
        Second();
        Second();
        Assert.Equal(2, m_Reached);
    }

    /// <summary>
    /// In this mode SetTime adds a second instead of taking one: 0 shows as 00:01 at once, and two
    /// more seconds give 00:03.
    /// </summary>
    [Fact]
    public void Counting_up_from_0_never_reaches()
    {
        m_Time.TimeMode = TimeLabel.TimeModeType.Normal;
        m_Time.SetTime(0);
        Assert.Equal("00:01", m_Label.Text);
        Second();
        Second();
        Assert.Equal([1L, 2L, 3L], m_Updates);
        Assert.Equal("00:03", m_Label.Text);
        Assert.Equal(0, m_Reached);
    }

    /// <summary>
    /// The first second is taken off here as well, so -4 becomes -5, and with the protection off it
    /// is not held at zero.
    /// </summary>
    [Fact]
    public void Without_zero_protection_a_negative_time_shows_the_negative_remainder()
    {
        m_Time.ZeroPretect = false;
        m_Time.SetTime(-4);
        Assert.Equal("00:-05", m_Label.Text);
    }

    [Fact]
    public void The_label_runs_on_game_time_and_stops_when_destroyed()
    {
        m_Time.SetTime(10);
        Hub.PauseTimeScale();
        // A long frame under a paused time scale must leave the countdown at 9; it moves on only
        // after the scale is reset.
        Runtime.RunFrame(5);
        Assert.Equal("00:09", m_Label.Text);
        Hub.ResetTimeScale();
        Second();
        Assert.Equal("00:08", m_Label.Text);
        EngineObject.Destroy(m_Time);
        Second();
        Second();
        // Destroying the component ends the ticking but leaves the label with its last text.
        Assert.Equal("00:08", m_Label.Text);
    }

    /// <summary>
    /// The two largest units in use are shown. 90061 seconds are 1 day, 1 hour, 1 minute and 1
    /// second, so days and hours give 1:01. 3600 switches to hours and minutes, while 3599 is still
    /// minutes and seconds. Days are not padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(90061L, "1:01")]
    [InlineData(3600L, "01:00")]
    [InlineData(3599L, "59:59")]
    [InlineData(86400L * 2 + 3600 * 23, "2:23")]
    [InlineData(0L, "00:00")]
    [InlineData(6000L, "01:40")]
    public void The_built_in_format_shows_days_hours_or_minutes(long seconds, string text)
    {
        Assert.Equal(text, TimeLabel.Format(seconds));
    }

    /// <summary>
    /// The formatter receives the number left after the first second is gone, hence 7 and not 8.
    /// </summary>
    [Fact]
    public void A_custom_formatter_replaces_the_built_in_one()
    {
        m_Time.CustomFormater = s => s + " s";
        m_Time.SetTime(8);
        Assert.Equal("7 s", m_Label.Text);
    }
}

public sealed class ButtonWidgetTests : PeripheryTest
{
    private readonly List<string> m_Clicks = new();

    /// <summary>
    /// Both settings are static and would outlive the test, so they are restored before the base
    /// class cleans up.
    /// </summary>
    public override void Dispose()
    {
        SoundButton.EnableSoundButton = true;
        SoundButton.DefaultClickSound = "";
        base.Dispose();
    }

    private SoundButton Button(string sound, bool useDefault)
    {
        var go = new GameObject("Sound");
        go.AddComponent<Image>();
        var button = go.AddComponent<SoundButton>();
        button.ClickSound = sound;
        button.UseDefaultSound = useDefault;
        button.OnClick.AddListener(() => m_Clicks.Add("clicked"));
        return button;
    }

    private static void Click(Component c) => UISystem.Current.SendClick(c.GameObject);

    /// <summary>
    /// With no sound of its own, a button plays the default only if it is told to. The class switch
    /// silences the sound but not the click, which is still recorded in the last row.
    /// </summary>
    [Theory]
    [InlineData("Button_Click", false, true, "Button_Click")]
    [InlineData("", false, true, "")]
    [InlineData("", true, true, "Tap")]
    [InlineData("Button_Click", false, false, "")]
    public void A_sound_button_plays_after_its_listeners_behind_the_class_switch(string sound, bool useDefault, bool classSwitch, string played)
    {
        SoundButton.DefaultClickSound = Strings.Sfx_Tap;
        SoundButton.EnableSoundButton = classSwitch;
        var requests = 0;
        var button = Button(sound, useDefault);
        // Notes the request count at the moment the listeners run, so the order of listener and
        // sound can be checked afterwards.
        button.OnClick.AddListener(() => requests = Audio.SoundRequests);
        Click(button);
        Assert.Equal(["clicked"], m_Clicks);
        // the listener ran before the sound was asked for
        Assert.Equal(0, requests);
        Assert.Equal(played.Length == 0 ? 0 : 1, Audio.SoundRequests);
        if (played.Length > 0) Assert.Equal(1, Audio.SoundCount(played));
    }

    [Fact]
    public void A_button_with_its_own_sound_off_stays_silent()
    {
        var button = Button(Strings.Sfx_Button_Click, false);
        button.IsSoundEnable = false;
        Click(button);
        Assert.Single(m_Clicks);
        Assert.Equal(0, Audio.SoundRequests);
    }

    [Fact]
    public void A_pop_button_shrinks_while_pressed()
    {
        var go = new GameObject("Pop");
        var pop = go.AddComponent<PopButton>();
        pop.OnPointerDown(UISystem.Current.Pointer);
        Assert.Equal(new Vector3(0.95f), go.Transform.LocalScale);
        pop.OnPointerUp(UISystem.Current.Pointer);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }
}

public sealed class RateButtonTests : PeripheryTest
{
    /// <summary>
    /// Has no behaviour of its own; the template only needs some view component for the manager to
    /// show.
    /// </summary>
    private sealed class RateView : ViewBase;

    public RateButtonTests()
    {
        // a store of its own, so the stand-in is there before the game's templates (waking the hub reads the
        // current store, and the game's rate view would then hold the path)
        ResourceStore.Current = new ResourceStore();
        ResourceStore.Current.RegisterTemplate("UI/" + Strings.UIMain_RateGame, () =>
        {
            var go = GameObject.CreateTemplate(Strings.UIMain_RateGame);
            go.AddComponent<RateView>();
            return go;
        });
        // Has to follow the registration above, or the hub would start without this template in
        // the store.
        Hub.UIMgr.Initialize();
    }

    [Fact]
    public void The_rate_button_shows_until_rated_checks_again_on_Rate_Us_and_opens_the_rate_view()
    {
        var go = new GameObject("Rate");
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        go.AddComponent<UIRateButton>();
        Frames(1);
        Assert.True(go.ActiveSelf);

        // The click comes while the game is still unrated, as the button hides itself once it
        // learns of a rating.
        UISystem.Current.SendClick(go);
        Assert.NotNull(Hub.UIMgr.GetShowUI(Strings.UIMain_RateGame));
        Assert.NotNull(button);

        GameData.S!.Rate.Rated = true;
        // The event makes the button look at the flag again, so the flag must be set first.
        Hub.EventMgr.Dispatch(EventKey.Rate_Us, null);
        Assert.False(go.ActiveSelf);
    }
}

public sealed class BubbleAnimTests : PeripheryTest
{
    private readonly Transform m_Target;

    public BubbleAnimTests() => m_Target = new GameObject("Score").Transform;

    /// <summary>
    /// Starts from a scale of 2 to show that the swell is relative: the peak is 2 x 1.2 = 2.4, and
    /// the end is 2 again, not 1.
    /// </summary>
    [Fact]
    public void The_pop_swells_to_1_2_and_returns()
    {
        m_Target.LocalScale = new Vector3(2f);
        var pop = BubbleAnim.PlayPopAction(m_Target, 0.5f);
        Assert.Equal(0.5f, pop.Duration, 3);
        Frames(18);
        Assert.Equal(2.4f, m_Target.LocalScale.X, 2);
        Frames(20);
        Assert.Equal(2f, m_Target.LocalScale.X, 3);
        Assert.False(pop.IsActive);
    }

    [Fact]
    public void The_wobble_swings_width_against_height_and_settles()
    {
        var wobble = BubbleAnim.PlayBubbleAction(m_Target, 1f, 3f, 1);
        Frames(10);
        var s = m_Target.LocalScale;
        Assert.NotEqual(1f, s.X, 3);
        // What the width gains the height loses, for instance 1.1 against 0.9, so the sum stays at
        // 2 during the swing. The end is compared exactly with One, so no remainder may be left.
        Assert.Equal(2f, s.X + s.Y, 3);
        Frames(60);
        Assert.Equal(Vector3.One, m_Target.LocalScale);
        Assert.False(wobble.IsActive);
    }

    [Fact]
    public void The_elastic_swell_and_the_breath_end_at_the_scale_they_set()
    {
        var swell = BubbleAnim.PlayBubbleAction2(m_Target, 0.3f, 0.2f, 2);
        // one cycle: the pause and the swell there and back
        Assert.Equal(0.2f + 0.6f, swell.Duration, 3);
        Frames(120);
        Assert.Equal(1f, m_Target.LocalScale.X, 3);

        var breath = BubbleAnim.PlayBreathEffect(m_Target, 0.5f, 1);
        // The breath sets 0.9 as soon as it is started, before a frame has run. It then swells to
        // 1.1 and ends at 0.9, so the target does not go back to the scale it had before.
        Assert.Equal(0.9f, m_Target.LocalScale.X, 3);
        Assert.Equal(1.1f, breath.Duration, 3);
        Frames(30);
        Assert.Equal(1.1f, m_Target.LocalScale.X, 2);
        Frames(60);
        Assert.Equal(0.9f, m_Target.LocalScale.X, 3);
    }
}
