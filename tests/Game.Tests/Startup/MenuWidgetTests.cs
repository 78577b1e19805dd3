/*
 * Tests two pieces of the main menu through the running scene: the rate-the-game popup, tapped by
 * a scripted finger, and the currency counter, whose icon pulses when a coin arrives. The finger
 * is handed to the engine at construction, and Tap turns an object path into a touch at its
 * centre. Checks look at the saved record, the signals raised, the log and the icon's scale.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using LastGate.Engine.Logging;
using LastGate.Engine.Scenes;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Startup;

public sealed class MenuWidgetTests : StartupTest
{
    private readonly ScriptedInputSource m_Finger;

    public MenuWidgetTests() : this(new ScriptedInputSource())
    {
    }

    /// <summary>
    /// The source has to exist before the base constructor runs, because the engine options carry
    /// it; the public constructor makes it and chains here so that field and engine share one
    /// instance.
    /// </summary>
    private MenuWidgetTests(ScriptedInputSource finger) : base(new EngineOptions { Input = finger })
    {
        m_Finger = finger;
        SceneManager.LoadScene(GameScenes.Main);
        Frames(2);
    }

    private void Tap(string path)
    {
        var target = GameObject.FindByPath(path)!.GetComponent<RectTransform>()!.ScreenBounds;
        m_Finger.Tap(new Vector2(target.X + target.Width / 2, target.Y + target.Height / 2));
        // The tap is only queued by the call above; these frames let the engine deliver it and the
        // view respond.
        Frames(3);
    }

    [Fact]
    public void Rating_marks_the_record_signals_opens_the_store_page_and_closes()
    {
        var signals = 0;
        Hub.EventMgr.Register(EventKey.Rate_Us, () => signals++);
        Hub.UIMgr.Show(nameof(UIMain_RateGame));
        Frames(1);

        Tap("UICanvas(Clone)/Popup/UIMain_RateGame/Panel/Btn_RateUs");

        var rate = GameData.S!.Rate;
        Assert.True(rate.Rated);
        Assert.False(rate.Later);
        Assert.NotEqual("", rate.RateTime);
        Assert.Equal(1, signals);
        // Opening the store page is observed through its log line, as no browser or store is
        // involved.
        Assert.Equal(1, Logged(LogKind.Info, "market://details?id=" + App.AppId));
        Assert.Null(Hub.UIMgr.GetShowUI(nameof(UIMain_RateGame)));
    }

    [Fact]
    public void Later_stamps_the_time_and_closes_without_a_signal()
    {
        var signals = 0;
        Hub.EventMgr.Register(EventKey.Rate_Us, () => signals++);
        Hub.UIMgr.Show(nameof(UIMain_RateGame));
        Frames(1);

        Tap("UICanvas(Clone)/Popup/UIMain_RateGame/Panel/Btn_Later");

        var rate = GameData.S!.Rate;
        Assert.Equal((false, true), (rate.Rated, rate.Later));
        Assert.NotEqual("", rate.RateTime);
        // The listener is registered as in the rating test, so a count of 0 means that Later
        // raised nothing.
        Assert.Equal(0, signals);
        Assert.Null(Hub.UIMgr.GetShowUI(nameof(UIMain_RateGame)));
    }

    [Fact]
    public void A_collected_coin_adds_to_the_live_record_and_pulses_the_icon_once()
    {
        var widget = Counter();
        var gold = GameData.S!.CurrencyBag.GetCurrency(CurrencyType.Gold)!;
        var before = gold.Amount;
        var heard = new List<float>();
        // Attached before the coin is collected, so the list must hold exactly one value, the new
        // total and not the 25 added.
        gold.AddListener(heard.Add);
        var icon = widget.Transform.Find("Icon")!;

        widget.Collect(25f);

        Assert.Equal(before + 25f, gold.Amount);
        Assert.Equal([before + 25f], heard);
        Assert.Equal(Utils.FormatAmount(before + 25f, true), widget.Transform.Find("Amount")!.GameObject.GetComponent<Label>()!.Text);
        var peak = 1f;
        for (var i = 0; i < 30; i++)
        {
            // Thirty steps of 0.01 s cover 0.3 s, long enough for the icon to reach its peak and
            // return to its normal size.
            Frames(1, 0.01);
            peak = MathF.Max(peak, icon.LocalScale.X);
        }
        Assert.Equal(1.25f, peak, 3);
        Assert.Equal(Vector3.One, icon.LocalScale);
    }

    [Fact]
    public void A_coin_mid_pulse_restarts_the_pulse_instead_of_stacking()
    {
        var widget = Counter();
        var icon = widget.Transform.Find("Icon")!;
        widget.Collect(1f);
        Frames(8, 0.01);
        Assert.True(icon.LocalScale.X > 1.1f);

        widget.Collect(1f);
        // The scale drops back at once, before another frame. Had the second pulse grown from 1.1
        // by the same factor, it would peak near 1.375 and not at 1.25.
        Assert.Equal(Vector3.One, icon.LocalScale);
        var peak = 1f;
        for (var i = 0; i < 30; i++)
        {
            Frames(1, 0.01);
            peak = MathF.Max(peak, icon.LocalScale.X);
        }
        Assert.Equal(1.25f, peak, 3);
        Assert.Equal(Vector3.One, icon.LocalScale);
    }

    /// <summary>
    /// Builds the counter on the live canvas and runs a frame before handing it over, so callers
    /// start with a widget that has been through an update.
    /// </summary>
    private UIComm_Currency Counter()
    {
        var canvas = Hub.UIMgr.CanvasGo!.GetComponent<RectTransform>()!;
        var widget = StartupViews.BuildCurrency(canvas, CurrencyType.Gold, new Vector2(540, 1800));
        Frames(1);
        return widget;
    }
}
