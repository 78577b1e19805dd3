using LastGate.Engine.Core;
using LastGate.Engine.UI;
using EngineTime = LastGate.Engine.Time.Time;

namespace zolt;

/// <summary>
/// The end of a won stage. Display records the result at once (first win, stars, the next stage open with
/// its idle period) and grants the stage's rewards into the records in one go, so leaving or closing the
/// window at any moment loses nothing; the banner then only presents them, one card every 0.25 s from its
/// "Item" event, and decides the buttons at its "Button" event. After the banner: the interstitial rule, the
/// features the stage reached, and "Adventure_Victory".
/// </summary>
public sealed class UIGame_Victory : UIGame_Result
{
    public const string ResultName = "victory";
    public const string Location = "UIGame_Victory";
    public const string RewardX2Placement = "survival_victory";
    public const string Sound = "Victory";
    public const float CardStep = 0.25f;

    [Authored] private Transform? m_RewardRoot = null;
    [Authored] private GameObject? m_CurrencyTemplate = null;
    [Authored] private GameObject? m_ItemSupportTemplate = null;
    [Authored] private GameObject? m_WeaponTemplate = null;
    [Authored] private GameObject? m_HeroTemplate = null;
    [Authored] private UIResultGraphic? m_Graphic = null;
    [Authored] private Button? m_BtnNextStage = null;
    [Authored] private Button? m_BtnHome = null;
    [Authored] private Button? m_BtnRewardX2 = null;
    [Authored] private Button? m_BtnReplay = null;
    [Authored] private GameObject? m_RewardProgress = null;

    private SceneGameArgs m_SceneArgs = new();
    private MapPrefs? m_MapPrefs;
    private StagePrefs? m_StagePrefs;
    private bool m_IsWinFirstTime;
    private IReadOnlyList<DB_RewardData> m_Rewards = [];
    // which entries were granted at Display: only those get a card
    private readonly List<bool> m_Granted = new();
    private readonly List<UIMain_RewardItemBase> m_Cards = new();
    private bool m_ItemDone;
    private bool m_ButtonDone;
    private bool m_WaitingBanner;
    private int m_NextCard = -1;
    private float m_CardClock;
    private Action<string>? m_OnEvent;
    private Action? m_OnHome, m_OnReplay, m_OnNext, m_OnX2;

    public override string Result => ResultName;

    public SceneGameArgs SceneArgs => m_SceneArgs;
    public bool IsWinFirstTime => m_IsWinFirstTime;
    public IReadOnlyList<UIMain_RewardItemBase> Cards => m_Cards;
    public UIResultGraphic? Graphic => m_Graphic;
    public Button? BtnHome => m_BtnHome;
    public Button? BtnNextStage => m_BtnNextStage;
    public Button? BtnRewardX2 => m_BtnRewardX2;
    public Button? BtnReplay => m_BtnReplay;
    public GameObject? RewardProgress => m_RewardProgress;

    /// <summary>True from the banner's end: the buttons are usable.</summary>
    public bool BannerDone => !m_WaitingBanner && m_ItemDone;

    internal void Setup(UIResultGraphic graphic, Button home, Button replay, Button next, Button x2)
    {
        m_Graphic = graphic;
        m_BtnHome = home;
        m_BtnReplay = replay;
        m_BtnNextStage = next;
        m_BtnRewardX2 = x2;
    }

    public override void AddListener()
    {
        m_OnHome ??= OnClick_Home;
        m_OnReplay ??= OnClick_Replay;
        m_OnNext ??= OnClick_NextStage;
        m_OnX2 ??= OnClick_RewardX2;
        m_BtnHome?.OnClick.AddListener(m_OnHome);
        m_BtnReplay?.OnClick.AddListener(m_OnReplay);
        m_BtnNextStage?.OnClick.AddListener(m_OnNext);
        m_BtnRewardX2?.OnClick.AddListener(m_OnX2);
    }

    public override void RemoveListener()
    {
        if (m_OnHome != null) m_BtnHome?.OnClick.RemoveListener(m_OnHome);
        if (m_OnReplay != null) m_BtnReplay?.OnClick.RemoveListener(m_OnReplay);
        if (m_OnNext != null) m_BtnNextStage?.OnClick.RemoveListener(m_OnNext);
        if (m_OnX2 != null) m_BtnRewardX2?.OnClick.RemoveListener(m_OnX2);
        Unsubscribe();
    }

    public override void Display()
    {
        base.Display();
        m_SceneArgs = ReadStage();
        foreach (var button in new[] { m_BtnHome, m_BtnNextStage, m_BtnRewardX2 })
        {
            if (button == null) continue;
            button.Interactable = false;
            button.GameObject.SetActive(false);
        }
        m_RewardProgress?.SetActive(false);
        m_Mgr.ResetTimeScale();
        BattleSound.Play(Sound);
        PlayVictory();
        // the run report hears of every result shown
        Report();
        if (!m_HasStage) return;
        m_Mgr.EventMgr.Dispatch(EventKey.Stage_Complete, [m_SceneArgs.MapId, m_SceneArgs.StageId]);
        App.Analytics?.WinSurvival(m_SceneArgs.MapId, m_SceneArgs.StageId, m_StagePrefs?.Star ?? 0);
    }

    // the routine's first step: the result and the rewards reach the records now
    private void PlayVictory()
    {
        m_IsWinFirstTime = false;
        m_ItemDone = m_ButtonDone = false;
        m_NextCard = -1;
        ClearCards();
        m_MapPrefs = m_Data.Survival.GetMap(m_SceneArgs.MapId);
        m_StagePrefs = m_HasStage ? m_MapPrefs?.GetStage(m_SceneArgs.StageId) : null;
        if (!m_HasStage) m_Rewards = [];
        else if (m_StagePrefs == null) Log.e("UIGame_Victory: no saved map " + m_SceneArgs.MapId + " stage " + m_SceneArgs.StageId + "; nothing is recorded");
        else
        {
            if (m_StagePrefs.State == 0)
            {
                m_StagePrefs.State = 1;
                m_IsWinFirstTime = true;
            }
            var star = Stars(ResultStage.Current.CastleHealthFraction);
            if (m_StagePrefs.Star <= star) m_StagePrefs.Star = star;
            OpenNextStage();
        }
        if (m_HasStage) GrantRewards();
        var banner = ResultAnimations.VictoryBanner(Math.Clamp(m_StagePrefs?.Star ?? 1, 1, 3));
        m_WaitingBanner = true;
        if (m_Graphic == null)
        {
            Log.e("UIGame_Victory: no banner graphic; the banner is taken as done");
            return;
        }
        m_OnEvent ??= OnAnimationEvent;
        m_Graphic.AnimationEvent -= m_OnEvent;
        m_Graphic.AnimationEvent += m_OnEvent;
        m_Graphic.SetAnimation(banner, false);
    }

    /// <summary>Stars from the castle's health left: 0.9 and up 3, 0.5 and up 2, else 1.</summary>
    public static int Stars(float healthFraction) => healthFraction >= 0.9f ? 3 : healthFraction >= 0.5f ? 2 : 1;

    private void OpenNextStage()
    {
        if (m_MapPrefs == null || m_MapPrefs.IsFinalStage(m_SceneArgs.StageId)) return;
        var next = m_MapPrefs.GetStage(m_SceneArgs.StageId + 1);
        if (next == null || next.State != -1) return;
        next.State = 0;
        m_Data.CityTaxBag.AddTax(m_SceneArgs.MapId, next.Id);
    }

    private void GrantRewards()
    {
        m_Rewards = ResultStage.Current.Rewards(m_SceneArgs);
        m_Granted.Clear();
        foreach (var reward in m_Rewards)
        {
            var grant = IsGranted(reward, m_IsWinFirstTime);
            if (grant) Grant(reward);
            m_Granted.Add(grant);
        }
    }

    /// <summary>Gold and fragments never; Material always; other currencies, items, weapons and heroes on a first win.</summary>
    public static bool IsGranted(DB_RewardData? reward, bool firstWin)
    {
        if (reward == null || !RewardGrant.IsOfKind(reward)) return false;
        return reward.Type switch
        {
            RewardType.Currency => reward.ToCurrency()!.CurrencyType switch
            {
                CurrencyType.Gold => false,
                CurrencyType.Material => true,
                _ => firstWin,
            },
            RewardType.Item_Support or RewardType.Weapon or RewardType.Hero => firstWin,
            _ => false,
        };
    }

    private void Grant(DB_RewardData reward)
    {
        switch (reward.Type)
        {
            case RewardType.Currency:
            {
                var c = reward.ToCurrency()!;
                m_Data.CurrencyBag.AddAmount(c.CurrencyType, c.Amount, Location, c.CurrencyType.ToString(), true);
                break;
            }
            case RewardType.Item_Support:
            {
                var item = reward.ToItemSupport()!;
                m_Data.ItemSupportBag.AddAmount(item.ItemId, item.Amount);
                break;
            }
            case RewardType.Weapon:
            {
                var w = reward.ToWeapon()!;
                m_Data.WeaponBag.Add(w.Amount, w.WeaponType, w.WeaponId, w.Level, w.Tier);
                break;
            }
            case RewardType.Hero:
            {
                var h = reward.ToHero()!;
                if (MenuRows.Hero(h.ID) == null)
                {
                    Log.e("UIGame_Victory: no DB_Hero row " + h.ID + "; the hero is skipped");
                    return;
                }
                // asked before the grant: a hero held already only takes fragments
                var held = m_Data.HeroBag.Contains(h.ID);
                var hero = m_Data.HeroBag.Add(h.Amount, h.ID, h.Level, h.Tier, h.Fragment);
                if (!held) GameData.NewHeroCollection.Add(hero);
                break;
            }
        }
    }

    // ---- the banner ----

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case UIResultGraphic.Item:
                if (m_ItemDone) return;
                m_ItemDone = true;
                m_CardClock = 0f;
                m_NextCard = 0;
                ShowDueCards();
                break;
            case UIResultGraphic.Button:
                if (m_ButtonDone) return;
                m_ButtonDone = true;
                ApplyButtons();
                break;
        }
    }

    protected override void Update()
    {
        if (m_NextCard >= 0 && m_NextCard < m_Rewards.Count)
        {
            m_CardClock += EngineTime.DeltaTime;
            ShowDueCards();
        }
        if (m_WaitingBanner && (m_Graphic == null || m_Graphic.IsComplete)) AfterBanner();
    }

    // card i shows i × 0.25 s after "Item"; an entry without a card (gold) keeps its slot in the timing
    private void ShowDueCards()
    {
        while (m_NextCard >= 0 && m_NextCard < m_Rewards.Count && m_CardClock + 1e-4f >= m_NextCard * CardStep)
        {
            var i = m_NextCard++;
            if (m_Granted[i]) CreateCard(m_Rewards[i]);
        }
    }

    private void ApplyButtons()
    {
        var map = m_SceneArgs.MapId;
        var stage = m_SceneArgs.StageId;
        var first = m_IsWinFirstTime;
        var tutorial = first && map == 0 && stage is 0 or 1 or 3;
        var chestOpen = !Chest.IsComplete;
        m_BtnHome?.GameObject.SetActive(!tutorial);
        if (m_MapPrefs == null || !m_MapPrefs.IsFinalStage(stage))
        {
            if (first && map == 0 && stage is 2 or 4 or 7)
            {
                m_RewardProgress?.SetActive(chestOpen);
                return;
            }
            m_BtnNextStage?.GameObject.SetActive(true);
        }
        if (!tutorial && m_Mgr.Network.CheckOnline) m_BtnRewardX2?.GameObject.SetActive(true);
        m_RewardProgress?.SetActive(chestOpen);
    }

    // the routine's second step
    private void AfterBanner()
    {
        m_WaitingBanner = false;
        Unsubscribe();
        // a banner without its events still presents the cards and decides the buttons
        if (!m_ItemDone) OnAnimationEvent(UIResultGraphic.Item);
        if (!m_ButtonDone) OnAnimationEvent(UIResultGraphic.Button);
        m_Graphic?.SetAnimation(ResultAnimations.VictoryIdle(Math.Clamp(m_StagePrefs?.Star ?? 1, 1, 3)), true);
        EnableButton();
        if (!m_HasStage) return;
        ShowInterstitialAd();
        CheckUnlockFeature();
        m_Mgr.EventMgr.Dispatch(EventKey.Adventure_Victory, [m_SceneArgs.MapId, m_SceneArgs.StageId]);
    }

    private void Unsubscribe()
    {
        if (m_OnEvent != null && m_Graphic != null) m_Graphic.AnimationEvent -= m_OnEvent;
    }

    private void EnableButton()
    {
        if (m_BtnHome != null) m_BtnHome.Interactable = true;
        if (m_BtnNextStage != null) m_BtnNextStage.Interactable = true;
        if (m_BtnRewardX2 != null) m_BtnRewardX2.Interactable = true;
    }

    private void ShowInterstitialAd()
    {
        var ads = App.AD;
        if (ads == null) return;
        ResultInterstitial.Apply(m_SceneArgs.StageId, ref ads.TimesLevelCompleteToShowInterstitialAd, () => ads.ShowInterstitialAd(null));
    }

    private void CheckUnlockFeature() =>
        m_Data.FeatureBag.ReadyOnVictory(m_Mgr.DatabaseMgr.UnlockFeature, m_SceneArgs.MapId, m_SceneArgs.StageId);

    // ---- cards ----

    private void CreateCard(DB_RewardData reward)
    {
        UIMain_RewardItemBase? card = reward.Type switch
        {
            RewardType.Currency => CreateCurrencyRewardItem(reward),
            RewardType.Item_Support => CreateItemSupportRewardItem(reward),
            RewardType.Weapon => CreateWeaponRewardItem(reward),
            RewardType.Hero => CreateHeroRewardItem(reward),
            _ => null,
        };
        if (card != null) m_Cards.Add(card);
    }

    private UIMain_CurrencyRewardItem? CreateCurrencyRewardItem(DB_RewardData reward)
    {
        var card = Copy<UIMain_CurrencyRewardItem>(m_CurrencyTemplate);
        var c = reward.ToCurrency()!;
        card?.SetData(new CurrencyPrefs(c.CurrencyType, c.Amount));
        return card;
    }

    private UIMain_ItemSupportRewardItem? CreateItemSupportRewardItem(DB_RewardData reward)
    {
        var card = Copy<UIMain_ItemSupportRewardItem>(m_ItemSupportTemplate);
        var item = reward.ToItemSupport()!;
        card?.SetData(new ItemSupportPrefs(item.ItemId, item.Amount));
        return card;
    }

    private UIMain_WeaponRewardItem? CreateWeaponRewardItem(DB_RewardData reward)
    {
        var card = Copy<UIMain_WeaponRewardItem>(m_WeaponTemplate);
        card?.SetData(reward.ToWeapon()!);
        return card;
    }

    private UIMain_HeroRewardItem? CreateHeroRewardItem(DB_RewardData reward)
    {
        var card = Copy<UIMain_HeroRewardItem>(m_HeroTemplate);
        card?.SetData(reward.ToHero()!);
        return card;
    }

    private T? Copy<T>(GameObject? template) where T : UIMain_RewardItemBase
    {
        if (template == null || m_RewardRoot == null)
        {
            Log.e("UIGame_Victory: a card template or the reward row is missing; the card is not shown");
            return null;
        }
        return SceneMain.Copy<T>(template, m_RewardRoot);
    }

    private void ClearCards()
    {
        foreach (var card in m_Cards)
            if (card.IsAlive) EngineObject.Destroy(card.GameObject);
        m_Cards.Clear();
    }

    // ---- buttons ----

    private Button?[] Ways => [m_BtnHome, m_BtnReplay, m_BtnNextStage];

    public void OnClick_Home()
    {
        ResultRoads.Open(this, () => ResultRoads.Main(null), Ways, SceneMain.ButtonClick);
    }

    public void OnClick_Replay()
    {
        var again = m_SceneArgs;
        ResultRoads.Open(this, () => ResultRoads.Stage(again), Ways, SceneMain.ButtonClick);
    }

    public void OnClick_NextStage()
    {
        var next = new SceneGameArgs { IsNull = false, MapId = m_SceneArgs.MapId, StageId = m_SceneArgs.StageId + 1 };
        ResultRoads.Open(this, () => ResultRoads.Stage(next), Ways, SceneMain.ButtonClick);
    }

    public void OnClick_RewardX2()
    {
        var ads = App.AD;
        if (ads == null)
        {
            Log.e("UIGame_Victory: no advertisement service; the double reward is not offered");
            return;
        }
        ads.ShowRewardedAd(OnRewardX2, RewardX2Placement);
    }

    private void OnRewardX2(bool earned)
    {
        if (!IsAlive) return;
        if (!earned)
        {
            ViewMgr.ShowToast([LocalizationTerms.Notification.no_internet_connection]);
            return;
        }
        foreach (var reward in m_Rewards)
        {
            if (reward.Type != RewardType.Currency || reward.ToCurrency() is not { CurrencyType: CurrencyType.Material }) continue;
            Grant(reward);
            CreateCard(reward);
        }
        m_BtnRewardX2?.GameObject.SetActive(false);
    }

    /// <summary>Kept for the tutorial's calls; nothing to do.</summary>
    public void CreateRewardGuide10()
    {
    }

    public void CreateRewardGuide30()
    {
    }
}
