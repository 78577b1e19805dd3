/*
 * Presents a defeat in two steps. Display reads the stage, restores the time scale, starts the
 * banner and reports the result; Update then waits for the banner to end before it starts the idle
 * loop, sends the defeat event and considers an interstitial ad. The buttons all leave through
 * ResultRoads.Open, differing in the menu tab they ask for. Without a stage the screen still shows
 * and reports, but the stage analytics, the event and the ad are skipped.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The end of a lost stage: the defeat banner, the chest widget while the series runs, and the ways back to
/// the menu (plain, or straight to the weapon, hero or shop tab). It records and grants nothing; the waves
/// keep coming behind it.
/// </summary>
public sealed class UIGame_Lose : UIGame_Result
{
    public const string ResultName = "defeat";
    public const string Sound = "Defeat";

    [Authored] private UIResultGraphic? m_Graphic = null;
    [Authored] private GameObject? m_RewardProgress = null;
    [Authored] private Button? m_BtnReplay = null;
    [Authored] private Button? m_BtnGoWeapon = null;
    [Authored] private Button? m_BtnGoHero = null;
    [Authored] private Button? m_BtnGoShop = null;

    /// <summary>
    /// Starts as an empty instance so SceneArgs is not null before the first Display replaces it.
    /// </summary>
    private SceneGameArgs m_SceneArgs = new();
    /// <summary>
    /// True from PlayLose until Update has handled the banner's end; it makes that step run once
    /// per showing.
    /// </summary>
    private bool m_WaitingBanner;
    private Action? m_OnReplay, m_OnWeapon, m_OnHero, m_OnShop;

    public override string Result => ResultName;

    public SceneGameArgs SceneArgs => m_SceneArgs;
    public UIResultGraphic? Graphic => m_Graphic;
    public GameObject? RewardProgress => m_RewardProgress;
    public Button? BtnReplay => m_BtnReplay;
    public Button? BtnGoWeapon => m_BtnGoWeapon;
    public Button? BtnGoHero => m_BtnGoHero;
    public Button? BtnGoShop => m_BtnGoShop;

    /// <summary>
    /// Must run before AddListener, which hooks up whichever buttons are held at that moment. The
    /// chest widget is not set here, and Display tolerates its absence.
    /// </summary>
    internal void Setup(UIResultGraphic graphic, Button replay, Button weapon, Button hero, Button shop)
    {
        m_Graphic = graphic;
        m_BtnReplay = replay;
        m_BtnGoWeapon = weapon;
        m_BtnGoHero = hero;
        m_BtnGoShop = shop;
    }

    public override void AddListener()
    {
        m_OnReplay ??= OnBtnReplay;
        m_OnWeapon ??= OnClick_GoWeapon;
        m_OnHero ??= OnClick_GoHero;
        m_OnShop ??= OnClick_GoShop;
        m_BtnReplay?.OnClick.AddListener(m_OnReplay);
        m_BtnGoWeapon?.OnClick.AddListener(m_OnWeapon);
        m_BtnGoHero?.OnClick.AddListener(m_OnHero);
        m_BtnGoShop?.OnClick.AddListener(m_OnShop);
    }

    public override void RemoveListener()
    {
        if (m_OnReplay != null) m_BtnReplay?.OnClick.RemoveListener(m_OnReplay);
        if (m_OnWeapon != null) m_BtnGoWeapon?.OnClick.RemoveListener(m_OnWeapon);
        if (m_OnHero != null) m_BtnGoHero?.OnClick.RemoveListener(m_OnHero);
        if (m_OnShop != null) m_BtnGoShop?.OnClick.RemoveListener(m_OnShop);
    }

    public override void Display()
    {
        base.Display();
        // Read before anything else here, since the analytics below and the later event and ad
        // take their IDs from it.
        m_SceneArgs = ReadStage();
        m_Mgr.ResetTimeScale();
        BattleSound.Play(Sound);
        PlayLose();
        // Hides the chest widget once the chest series is complete.
        m_RewardProgress?.SetActive(!Chest.IsComplete);
        // the run report hears of every result shown
        Report();
        if (!m_HasStage) return;
        App.Analytics?.LoseSurvival(m_SceneArgs.MapId, m_SceneArgs.StageId);
    }

    /// <summary>
    /// Only starts the banner; the follow-up is left to Update. With no graphic the flag is still
    /// set, so the next Update goes on at once and the event and ad are not lost.
    /// </summary>
    private void PlayLose()
    {
        m_WaitingBanner = true;
        if (m_Graphic == null) Log.e("UIGame_Lose: no banner graphic; the banner is taken as done");
        else m_Graphic.SetAnimation(ResultAnimations.DefeatBanner, false);
    }

    /// <summary>
    /// Does nothing until the banner is complete. The flag is cleared before the follow-up, so
    /// later frames return at the first check and the event and ad are not repeated.
    /// </summary>
    protected override void Update()
    {
        if (!m_WaitingBanner || (m_Graphic != null && !m_Graphic.IsComplete)) return;
        m_WaitingBanner = false;
        m_Graphic?.SetAnimation(ResultAnimations.DefeatIdle, true);
        if (!m_HasStage) return;
        // nothing listens: the bus warns at each defeat
        m_Mgr.EventMgr.Dispatch(EventKey.Adventure_Defeat, [m_SceneArgs.MapId, m_SceneArgs.StageId]);
        ShowInterstitialAd();
    }

    private void ShowInterstitialAd()
    {
        var ads = App.AD;
        if (ads == null) return;
        // The failure counter is passed by ref, so what Apply writes to it stays in the ad service
        // and outlives this view. The ad call is handed over as a callback for Apply to use.
        ResultInterstitial.Apply(m_SceneArgs.StageId, ref ads.TimesLevelFailureToShowInterstitialAd, () => ads.ShowInterstitialAd(null));
    }

    /// <summary>
    /// Builds a new array on each read, so it reflects the buttons held now; entries may be null.
    /// </summary>
    private Button?[] Ways => [m_BtnReplay, m_BtnGoWeapon, m_BtnGoHero, m_BtnGoShop];

    /// <summary>Back to the menu's default tab; it does not restart the stage.</summary>
    public void OnBtnReplay()
    {
        ResultRoads.Open(this, () => ResultRoads.Main(null), Ways, SceneMain.ButtonClick);
    }

    public void OnClick_GoWeapon() => GoTab(NavigationKey.UIMain_Weapon);

    public void OnClick_GoHero() => GoTab(NavigationKey.UIMain_Heroes);

    public void OnClick_GoShop() => GoTab(NavigationKey.UIMain_Shop);

    /// <summary>
    /// Names the wanted tab in the menu's arguments, with IsNull set to false, where OnBtnReplay
    /// passes null and so gets the default tab.
    /// </summary>
    private void GoTab(string tab)
    {
        var args = new SceneMainArgs { IsNull = false, Navigation = tab };
        ResultRoads.Open(this, () => ResultRoads.Main(args), Ways);
    }
}
