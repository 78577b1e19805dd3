/*
 * Drives the local ad and store services through their UI toolkit modals, from the request to the
 * answer the game hears. The constructor installs the local services with m_Presenter as their
 * modal drawer and a scripted finger as the engine's input. A test opens a modal with WatchAd or
 * BuySuperPack, finds its widgets by path on the canvas the presenter holds for it, and taps them.
 * The answers arrive as short strings in m_Heard, so one comparison checks both their content and
 * their number.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using LastGate.Engine.Scenes;
using LastGate.Engine.Services;
using LastGate.Engine.UI;
using zolt;
using EngineTime = LastGate.Engine.Time.Time;

namespace LastGate.Game.Tests.Services;

/// <summary>The stand-ins' modals drawn by the UI toolkit, played with a scripted finger.</summary>
public sealed class UiModalPresenterTests : ServiceTest
{
    private readonly ScriptedInputSource m_Finger;
    private readonly UiModalPresenter m_Presenter = new();
    private readonly List<string> m_Heard = new();

    /// <summary>
    /// The base constructor needs the finger for its options and can't read a field of this
    /// instance. The finger is therefore made here, passed through the private constructor and
    /// stored once the base is built.
    /// </summary>
    public UiModalPresenterTests()
        : this(new ScriptedInputSource())
    {
    }

    private UiModalPresenterTests(ScriptedInputSource finger)
        : base(options: new EngineOptions { Input = finger })
    {
        m_Finger = finger;
        // Both the fixture's Services and the static Current are switched before Initialize, so
        // that the game starts on the services that draw through m_Presenter.
        Services = PlatformServices.CreateLocal(null, DevSettings.Default, modals: m_Presenter);
        PlatformServices.Current = Services;
        Pump().Initialize();
        Frames(2); // the store is ready the frame after it starts
    }

    public override void Dispose()
    {
        // The time scale is static and several tests leave it at zero, which would freeze game
        // time for whatever runs next.
        EngineTime.TimeScale = 1f;
        base.Dispose();
    }

    /// <summary>
    /// The casts hold because the constructor installed the local services.
    /// </summary>
    private FakeAdOverlay? Overlay => ((LocalAdService)Services.Ads).Overlay;
    private FakeStoreDialog? Dialog => ((LocalStore)Services.Store).Dialog;

    /// <summary>
    /// The overlay is expected as soon as the call returns, with no frame in between. The callback
    /// writes "ad:True" or "ad:False" when the ad answers.
    /// </summary>
    private FakeAdOverlay WatchAd()
    {
        App.AD!.ShowRewardedAd(ok => m_Heard.Add("ad:" + ok), AdPlacement.Daily_Reward);
        return Assert.IsType<FakeAdOverlay>(Overlay);
    }

    private FakeStoreDialog BuySuperPack()
    {
        // A purchase that fails brings no product, which is written as "none", as in
        // "buy:Fail:none".
        App.IAP!.Buy(IAPProductNames.Super_Pack, (status, product) => m_Heard.Add("buy:" + status + ":" + (product?.Name.ToString() ?? "none")));
        return Assert.IsType<FakeStoreDialog>(Dialog);
    }

    /// <summary>
    /// The path runs from the canvas's own transform, with a slash between levels. A missing part
    /// fails with its path and the modal's kind instead of a null reference later on.
    /// </summary>
    private Transform Part(IServiceModal modal, string path)
    {
        var canvas = m_Presenter.CanvasOf(modal);
        Assert.NotNull(canvas);
        var part = canvas.Transform.Find(path);
        Assert.True(part != null, "no " + path + " on the " + modal.Kind + " canvas");
        return part;
    }

    private string TextOf(IServiceModal modal, string path) => Part(modal, path).GameObject.GetComponent<Label>()!.Text;

    /// <summary>
    /// Taps use screen coordinates: bounds at X 100 with a width of 40 give 120.
    /// </summary>
    private static Vector2 CentreOf(Transform t)
    {
        var r = t.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// Two frames run after the tap is queued, so callers can assert on its effect at once.
    /// </summary>
    private void Tap(Vector2 at)
    {
        m_Finger.Tap(at);
        Frames(2);
    }

    private void TapOn(IServiceModal modal, string path) => Tap(CentreOf(Part(modal, path)));

    [Fact]
    public void The_ad_overlay_is_a_top_canvas_with_a_touch_blocking_dim_title_countdown_and_Close()
    {
        var overlay = WatchAd();

        var canvas = m_Presenter.CanvasOf(overlay)!;
        Assert.Equal(CanvasRenderMode.Screen, canvas.Mode);
        // The modal must sort above the game's views, or their buttons would be drawn over it and
        // take its touches.
        Assert.True(canvas.SortOrder > ViewCanvas.SortOrder);
        Assert.Equal(UiModalPresenter.SortOrder, canvas.SortOrder);
        var backdrop = Part(overlay, "Backdrop").GameObject.GetComponent<Image>()!;
        Assert.True(backdrop.RaycastTarget);
        Assert.Equal(new Vector2(1080, 1920), backdrop.RectTransform.Size);
        Assert.True(backdrop.Color.A > 0);

        Assert.Equal("Advertisement", TextOf(overlay, "Panel/Title"));
        // The ad lasts 1.5 s and reads 2 s at the start.
        Assert.Equal("Ends in 2 s", TextOf(overlay, "Panel/Screen/Countdown"));
        Assert.Equal("Close", TextOf(overlay, "Panel/Btn_Close/Label"));
        Assert.NotNull(Part(overlay, "Panel/Btn_Close").GameObject.GetComponent<Button>());
    }

    [Fact]
    public void The_store_dialog_asks_for_the_product_and_its_price_with_Buy_and_Cancel()
    {
        // No localization is started in this test, so the question shows the product's id with its
        // underscore.
        var dialog = BuySuperPack();

        Assert.Equal(UiModalPresenter.SortOrder, m_Presenter.CanvasOf(dialog)!.SortOrder);
        Assert.True(Part(dialog, "Backdrop").GameObject.GetComponent<Image>()!.RaycastTarget);
        Assert.Equal("Buy Super_Pack for 4.99 USD?", TextOf(dialog, "Panel/Question"));
        Assert.Equal("4.99 USD", TextOf(dialog, "Panel/Price/Label"));
        Assert.Equal("Buy", TextOf(dialog, "Panel/Btn_Buy/Label"));
        Assert.Equal("Cancel", TextOf(dialog, "Panel/Btn_Cancel/Label"));
    }

    // the catalogue id ("Super_Pack") is no name for a player
    [Theory]
    [InlineData("en", "Buy Super Pack for 4.99 USD?", "Purchase", "Buy", "Cancel")]
    [InlineData("es", "¿Comprar Súper pack por 4.99 USD?", "Compra", "Comprar", "Cancelar")]
    public void The_store_dialog_asks_in_the_players_language_with_the_products_title(string code, string question, string title, string buy, string cancel)
    {
        GameServices.StartHeadless();
        var service = GameServices.Localization!;
        service.SetLanguage(service.Languages.Single(l => l.Code == code).Name, code);
        // Covers the whole enum, so a product added without a title in either language fails here,
        // not just Super_Pack.
        foreach (var product in Enum.GetNames<IAPProductNames>())
            Assert.True(service.TryTranslate(StoreTerms.Product + product, out _), code + " has no title for " + product);

        var dialog = BuySuperPack();

        Assert.Equal(question, TextOf(dialog, "Panel/Question"));
        Assert.Equal(title, TextOf(dialog, "Panel/Title"));
        Assert.Equal(buy, TextOf(dialog, "Panel/Btn_Buy/Label"));
        Assert.Equal(cancel, TextOf(dialog, "Panel/Btn_Cancel/Label"));
    }

    [Fact]
    public void The_countdown_runs_on_real_time_at_time_scale_zero_and_the_overlay_goes_when_it_ends()
    {
        EngineTime.TimeScale = 0f;
        var overlay = WatchAd();
        // Kept from before the end, because CanvasOf gives null once the modal is gone and the
        // canvas itself must be seen to be destroyed.
        var canvas = m_Presenter.CanvasOf(overlay)!;

        // At 60 frames a second this leaves 0.9 s, shown as 1 s. The 60 frames that follow bring
        // the total to 1.6 s, just past the end.
        Frames(36); // 0.6 s of 1.5
        Assert.Equal("Ends in 1 s", TextOf(overlay, "Panel/Screen/Countdown"));
        Frames(60);

        Assert.False(overlay.IsOpen);
        Assert.Null(m_Presenter.CanvasOf(overlay));
        Assert.False(canvas.IsAlive);
        Assert.Equal(new[] { "ad:True" }, m_Heard);
    }

    [Fact]
    public void Close_tapped_at_time_scale_zero_ends_the_ad_early_without_a_reward()
    {
        EngineTime.TimeScale = 0f;
        var overlay = WatchAd();
        Frames(10);

        TapOn(overlay, "Panel/Btn_Close");

        Assert.False(overlay.IsOpen);
        Assert.Equal(0, m_Presenter.Count);
        // Two more seconds go well past the ad's 1.5 s, so a reward still running on the old
        // countdown would be heard.
        Frames(120);
        Assert.Empty(m_Heard);
        Assert.False(App.AD!.HasPendingRewardedCallback);
    }

    /// <summary>
    /// Each answer must come exactly once, and with game time stopped the buttons have to work
    /// without it.
    /// </summary>
    [Theory]
    [InlineData("Panel/Btn_Buy", "buy:Success:Super_Pack")]
    [InlineData("Panel/Btn_Cancel", "buy:Fail:none")]
    public void Buy_and_Cancel_tapped_at_time_scale_zero_answer_the_purchase(string button, string answer)
    {
        EngineTime.TimeScale = 0f;
        var dialog = BuySuperPack();

        TapOn(dialog, button);
        Frames(2);

        Assert.False(dialog.IsOpen);
        Assert.Null(m_Presenter.CanvasOf(dialog));
        Assert.Equal(new[] { answer }, m_Heard);
    }

    [Fact]
    public void While_a_modal_is_up_its_dim_takes_the_touches_of_a_view_button_below_and_no_toast_covers_it()
    {
        var view = new GameObject("Views");
        view.AddComponent<RectTransform>();
        view.AddComponent<CanvasScaler>();
        view.AddComponent<Canvas>().SortOrder = ViewCanvas.SortOrder;
        var buttonRect = view.GetComponent<RectTransform>()!.CreateChild("Play");
        // The button fills the screen, so a touch the modal lets through anywhere counts as a
        // click.
        buttonRect.Stretch();
        buttonRect.GameObject.AddComponent<Image>();
        var clicks = 0;
        buttonRect.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Both points lie on the middle of the 1080 wide screen; this one meets only the dim, the
        // next one the panel.
        var outside = new Vector2(540, 150);
        var onPanel = new Vector2(540, 1300);

        var dialog = BuySuperPack();
        // a toast raised after the modal, on its own canvas at the toast's order
        var toast = new GameObject("Toast");
        toast.AddComponent<RectTransform>();
        toast.AddComponent<Canvas>().SortOrder = 1000;
        var toastImage = toast.GetComponent<RectTransform>()!.CreateChild("Message");
        toastImage.Stretch();
        toastImage.GameObject.AddComponent<Image>().RaycastTarget = true;
        Frames(1);
        // The toast also fills the screen and takes touches, so the dim is on top only if it sorts
        // above the toast's 1000.
        Assert.Equal("Backdrop", UISystem.Current.RaycastTop(outside)?.Name);
        // With the toast gone, the taps that follow test the dim alone against the button.
        EngineObject.Destroy(toast);
        Tap(outside);
        Tap(onPanel);
        Assert.Equal(0, clicks);
        Assert.True(dialog.IsOpen);

        TapOn(dialog, "Panel/Btn_Cancel");
        // The same point now reaches the button, which proves that the zero clicks before came
        // from the dim and not from a dead button.
        Tap(outside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_ad_stays_on_screen_across_a_scene_load_and_still_closes()
    {
        SceneManager.Register("Other", _ => { });
        var overlay = WatchAd();

        // The ad's canvas has to outlive the scene it was opened in, and its Close button has to
        // keep working.
        SceneManager.LoadScene("Other");
        Frames(3);
        var canvas = m_Presenter.CanvasOf(overlay);
        Assert.NotNull(canvas);
        Assert.True(canvas.IsAlive && canvas.GameObject.ActiveInHierarchy);

        TapOn(overlay, "Panel/Btn_Close");
        Assert.Equal(0, m_Presenter.Count);
    }

    [Fact]
    public void A_store_dialog_is_removed_when_a_scene_load_cancels_it()
    {
        SceneManager.Register("Other", _ => { });
        var dialog = BuySuperPack();

        // Unlike an ad, a purchase does not survive the load: it is answered as failed, once, and
        // its canvas goes.
        SceneManager.LoadScene("Other");
        Frames(3);

        Assert.False(dialog.IsOpen);
        Assert.Equal(0, m_Presenter.Count);
        Assert.Equal(new[] { "buy:Fail:none" }, m_Heard);
    }
}
