using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The home tab. Each display writes the stage the Play button starts, asks the other screens' badges to
/// look again, shows the daily and idle buttons by their features, then opens the waiting start-up pop-ups
/// in a fixed order: one new hero, each ready feature, the launch notification's action, the idle income.
/// </summary>
public sealed class UIMain_Fight : ViewBase
{
    public const string Chapter = "UIMain_Chapter";

    private static readonly string[] s_Badges =
        ["NB_Star_Reward", "NB_City_Tax", "NB_Shop_Gacha_Weapon", "NB_Hero_Envolve", "NB_Weapon_Fusion", "NB_Daily_Quest", "NB_Daily_Reward"];

    [Authored] private Label? m_TmpQuickStage = null;
    [Authored] private GameObject? m_DailyReward = null;
    [Authored] private GameObject? m_IdleReward = null;

    private Action<FeaturePrefs>? m_OnFeatureUnlocked;
    private UICallBack? m_OnUIHide;

    public string QuickStageText => m_TmpQuickStage?.Text ?? "";

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    public override void AddListener()
    {
        base.AddListener();
        m_OnFeatureUnlocked ??= OnFeatureUnlocked;
        m_OnUIHide ??= OnUIHide;
        Mgr.EventMgr.Register(EventKey.Feature_Unlocked, m_OnFeatureUnlocked);
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnHide, m_OnUIHide);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        // the home tab lives as long as the scene: on its way out the whole key goes
        GameMgr.S.EventMgr.Remove(EventKey.Feature_Unlocked);
        if (m_OnUIHide != null) UISystemEvent.RemoveAllUIEvent(UIEvent.OnHide, m_OnUIHide);
    }

    public override void Display()
    {
        base.Display();
        var stage = QuickStage(Data.Survival);
        if (m_TmpQuickStage != null) m_TmpQuickStage.Text = StageCaption(stage?.Id ?? 0);
        foreach (var badge in s_Badges) Mgr.EventMgr.Dispatch(EventKey.Notice_Badge, [badge]);
        m_DailyReward?.SetActive(IsOpen(FeatureKey.Daily_Reward));
        m_IdleReward?.SetActive(IsOpen(FeatureKey.Idle_Reward));
        ShowNewHeroCollected();
        ShowUnlockNewFeature();
        NavigationLocalNotification();
        ShowCityTaxFirstOpen();
    }

    /// <summary>"Level 07": the translated word and the stage number from 1, two digits at least.</summary>
    public static string StageCaption(int stageId) =>
        string.Format(Utils.CultureInfo, "{0} {1}", LocalizationTerms.Level, (stageId + 1).ToString("D2", Utils.CultureInfo));

    /// <summary>The current map's last open stage searched from the end, else its last stage.</summary>
    public static StagePrefs? QuickStage(SurvivalPrefs survival)
    {
        var map = survival.GetCurrentMap();
        if (map != null)
            for (var i = map.Stages.Count - 1; i >= 0; i--)
                if (map.Stages[i].IsOpen) return map.Stages[i];
        return survival.GetLastStage();
    }

    private bool IsOpen(string feature) => Data.FeatureBag.GetFeature(feature)?.IsOpen == true;

    public void ShowNewHeroCollected()
    {
        // one hero per display: the next waits for the next display
        if (GameData.NewHeroCollection.Count > 0) OpenUI(Strings.UIMain_NewHero, [GameData.NewHeroCollection[0]]);
    }

    public void ShowUnlockNewFeature()
    {
        foreach (var feature in Data.FeatureBag.Features)
            if (feature.Ready && !feature.Unlock) OpenUI(nameof(UIMain_UnlockNewFeature), [feature]);
    }

    public void NavigationLocalNotification()
    {
        var id = App.Notification?.GetNotificationIntent() ?? "";
        if (string.IsNullOrEmpty(id)) return;
        var intents = GameData.NotificationIntent;
        if (intents.TryGetValue(id, out var done) && !done)
        {
            if (id == "idle_reward") OnClick_IdleTax();
            intents[id] = true;
        }
        App.Analytics?.ClickNotification(id);
    }

    public void ShowCityTaxFirstOpen()
    {
        if (!GameData.CityTaxShowable || !IsOpen(FeatureKey.Idle_Reward)) return;
        if (CityTaxSeconds(Data.CityTaxBag, RecordTime.Now) < Constants.Max_City_Tax_Cap) return;
        OpenUI(Strings.UIMain_CityTax);
        GameData.CityTaxShowable = false;
    }

    /// <summary>Idle seconds piled up: each period capped at eight hours, less its first six seconds.</summary>
    public static double CityTaxSeconds(CityTaxBagPrefs bag, DateTime now) => CityTaxSpan.Total(bag, now);

    public void OnUIHide(ViewBase view, object[] args)
    {
        if (view.GameObject.Name == Strings.UIMain_NewHero && !Data.Rate.Later) OpenUI(Strings.UIMain_RateGame);
    }

    public void OnFeatureUnlocked(FeaturePrefs feature)
    {
        if (feature.Id != FeatureKey.Idle_Reward) return;
        m_IdleReward?.SetActive(IsOpen(FeatureKey.Idle_Reward));
    }

    private static void Click() => GameServices.Sound?.PlaySound(SceneMain.ButtonClick);

    public void OnClick_Play()
    {
        Click();
        OpenUI(Chapter, [(object)0]);
    }

    public void OnClick_IdleTax()
    {
        Click();
        OpenUI(Strings.UIMain_CityTax);
    }

    public void OnClick_StarterGift()
    {
        Click();
        OpenUI(Strings.UIMain_StarterGift);
    }

    public void OnClick_Setting()
    {
        Click();
        OpenUI(Strings.UIMain_Setting);
    }

    public void OnClick_DailyQuest() => OpenUI(Strings.UIMain_DailyQuest);

    public void OnClick_DailyReward() => OpenUI(Strings.UIMain_DailyReward);

    public void OnClick_RateUs() => OpenUI(Strings.UIMain_RateGame);

    public void OnClick_WorldBoss()
    {
        Click();
        ViewMgr.ShowToast([LocalizationTerms.Notification.coming_soon]);
    }

    public void OnClick_Endless()
    {
        Click();
        ViewMgr.ShowToast([LocalizationTerms.Notification.coming_soon]);
    }
}
