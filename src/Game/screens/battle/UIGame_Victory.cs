/*
 * Presents a won stage: star banner, reward cards, chest progress and the ways on. Display reads
 * the stage and calls PlayVictory, which resets the state and starts the banner; the banner's
 * events reach OnAnimationEvent, which starts the cards and picks the buttons. Update reveals
 * cards as they fall due and runs AfterBanner once the banner is complete, which makes up for
 * missing events and enables the buttons. ReadStage must come first, because m_HasStage decides
 * whether anything is presented, reported or unlocked.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;
using EngineTime = LastGate.Engine.Time.Time;

namespace zolt;

/// <summary>
/// The end of a won stage. The battle's end has recorded the win (first win, stars, the next stage open with
/// its idle period), granted its rewards and saved (<see cref="StageWin"/>), so closing the window or leaving
/// before this view loses nothing; the view presents that record: one card every 0.25 s from the banner's
/// "Item" event, the buttons at its "Button" event. After the banner: the interstitial rule, the features the
/// stage reached, and "Adventure_Victory".
/// </summary>
public sealed class UIGame_Victory : UIGame_Result
{
    public const string ResultName = "victory";
    public const string Location = StageWin.Location;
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
    private StageWin? m_Win;
    private IReadOnlyList<DB_RewardData> m_Rewards = [];
    // which entries the battle's end granted: only those get a card
    private readonly List<bool> m_Granted = new();
    private readonly List<UIMain_RewardItemBase> m_Cards = new();
    /// <summary>
    /// These flags let each banner event act once per display, whether it comes from the banner or
    /// from AfterBanner.
    /// </summary>
    private bool m_ItemDone;
    private bool m_ButtonDone;
    private bool m_WaitingBanner;
    /// <summary>
    /// Index of the next reward to consider: -1 until the "Item" event, and equal to the reward
    /// count once all are handled.
    /// </summary>
    private int m_NextCard = -1;
    /// <summary>
    /// Seconds since the "Item" event, added up in Update.
    /// </summary>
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
        // The view may close while the banner still plays, before AfterBanner has unhooked it.
        Unsubscribe();
    }

    public override void Display()
    {
        base.Display();
        // Also sets m_HasStage, which PlayVictory and the checks below read.
        m_SceneArgs = ReadStage();
        // Buttons are hidden and locked separately: ApplyButtons shows them at the "Button" event,
        // EnableButton unlocks them after the banner. The replay button is not in this list.
        foreach (var button in new[] { m_BtnHome, m_BtnNextStage, m_BtnRewardX2 })
        {
            if (button == null) continue;
            button.Interactable = false;
            button.GameObject.SetActive(false);
        }
        m_RewardProgress?.SetActive(false);
        m_Mgr.ResetTimeScale();
        BattleSound.Play(Sound);
        // Has to run before the analytics call below, which takes its stars from the m_StagePrefs
        // set in there.
        PlayVictory();
        // the run report hears of every result shown
        Report();
        // With no stage the view is only being looked at, so no event or analytics goes out.
        if (!m_HasStage) return;
        m_Mgr.EventMgr.Dispatch(EventKey.Stage_Complete, [m_SceneArgs.MapId, m_SceneArgs.StageId]);
        App.Analytics?.WinSurvival(m_SceneArgs.MapId, m_SceneArgs.StageId, m_StagePrefs?.Star ?? 0);
    }

    // the routine's first step: the battle's end has recorded and granted the win; the view takes it as it is
    private void PlayVictory()
    {
        // Full reset, so that a second Display starts from nothing instead of continuing the
        // earlier cards.
        m_ItemDone = m_ButtonDone = false;
        m_NextCard = -1;
        ClearCards();
        m_Win = m_HasStage ? ResultStage.Current.Win : null;
        if (m_HasStage && m_Win == null) Log.e("UIGame_Victory: the battle recorded no win for this stage; nothing is presented");
        m_IsWinFirstTime = m_Win?.IsWinFirstTime ?? false;
        m_Rewards = m_Win?.Rewards ?? [];
        m_Granted.Clear();
        // Entry i tells whether reward i was granted. ShowDueCards uses one index for both lists,
        // so they must keep the same order and length.
        if (m_Win != null) m_Granted.AddRange(m_Win.Granted);
        m_MapPrefs = m_Data.Survival.GetMap(m_SceneArgs.MapId);
        // Without a recorded win there are no stars to read: the banner then falls back to 1 and
        // analytics to 0.
        m_StagePrefs = m_Win is { Recorded: true } ? m_MapPrefs?.GetStage(m_SceneArgs.StageId) : null;
        // Banners are asked for 1 to 3 stars only, so 0 stars or no record plays the one for 1.
        var banner = ResultAnimations.VictoryBanner(Math.Clamp(m_StagePrefs?.Star ?? 1, 1, 3));
        // Set before the graphic is checked, so that without a graphic the next Update goes
        // straight to AfterBanner.
        m_WaitingBanner = true;
        if (m_Graphic == null)
        {
            Log.e("UIGame_Victory: no banner graphic; the banner is taken as done");
            return;
        }
        m_OnEvent ??= OnAnimationEvent;
        // Removing first keeps a repeated Display from hooking the handler twice; removing one
        // that is not there does nothing.
        m_Graphic.AnimationEvent -= m_OnEvent;
        m_Graphic.AnimationEvent += m_OnEvent;
        // Started after the handler is hooked, so an event at the very beginning of the banner is
        // not missed.
        m_Graphic.SetAnimation(banner, false);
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
                // The clock is at 0 and the first card is due at 0, so it appears at once instead
                // of a frame later.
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
        // False before the "Item" event, when the index is -1, and again after the last reward, so
        // the clock runs only while cards are due.
        if (m_NextCard >= 0 && m_NextCard < m_Rewards.Count)
        {
            m_CardClock += EngineTime.DeltaTime;
            ShowDueCards();
        }
        // A missing graphic counts as a finished banner. AfterBanner clears the flag, so this runs
        // once per display.
        if (m_WaitingBanner && (m_Graphic == null || m_Graphic.IsComplete)) AfterBanner();
    }

    // card i shows i × 0.25 s after "Item"; an entry without a card (gold) keeps its slot in the timing
    private void ShowDueCards()
    {
        // A loop, because a long frame can make several cards due: at 0.6 s cards 0, 1 and 2 (0,
        // 0.25 and 0.5 s) are shown and card 3 waits for 0.75 s. The small tolerance absorbs
        // rounding in the summed frame times.
        while (m_NextCard >= 0 && m_NextCard < m_Rewards.Count && m_CardClock + 1e-4f >= m_NextCard * CardStep)
        {
            var i = m_NextCard++;
            if (m_Granted[i]) CreateCard(m_Rewards[i]);
        }
    }

    /// <summary>
    /// Chooses what is visible from the stage, the first win and the chest. It does not make the
    /// buttons usable; EnableButton does.
    /// </summary>
    private void ApplyButtons()
    {
        var map = m_SceneArgs.MapId;
        var stage = m_SceneArgs.StageId;
        var first = m_IsWinFirstTime;
        // The first win of stage 0, 1 or 3 on map 0 hides Home and the double reward, which leaves
        // Next to lead on. Replaying the same stage later gives the normal set.
        var tutorial = first && map == 0 && stage is 0 or 1 or 3;
        var chestOpen = !Chest.IsComplete;
        m_BtnHome?.GameObject.SetActive(!tutorial);
        // An unknown map is treated as not being at its final stage, so Next is still shown.
        if (m_MapPrefs == null || !m_MapPrefs.IsFinalStage(stage))
        {
            // The first win of stage 2, 4 or 7 on map 0 returns early, so neither Next nor the
            // double reward appears, while Home has been shown above.
            if (first && map == 0 && stage is 2 or 4 or 7)
            {
                m_RewardProgress?.SetActive(chestOpen);
                return;
            }
            m_BtnNextStage?.GameObject.SetActive(true);
        }
        // The double reward needs a video, so it is shown only when online.
        if (!tutorial && m_Mgr.Network.CheckOnline) m_BtnRewardX2?.GameObject.SetActive(true);
        m_RewardProgress?.SetActive(chestOpen);
    }

    // the routine's second step
    private void AfterBanner()
    {
        // Cleared first, so that Update does not come here again.
        m_WaitingBanner = false;
        // Unhooked before the idle animation starts, so events raised by that animation are not
        // taken for the banner's.
        Unsubscribe();
        // a banner without its events still presents the cards and decides the buttons
        if (!m_ItemDone) OnAnimationEvent(UIResultGraphic.Item);
        if (!m_ButtonDone) OnAnimationEvent(UIResultGraphic.Button);
        // The looping idle uses the same star clamp as the banner, so the two match.
        m_Graphic?.SetAnimation(ResultAnimations.VictoryIdle(Math.Clamp(m_StagePrefs?.Star ?? 1, 1, 3)), true);
        EnableButton();
        if (!m_HasStage) return;
        ShowInterstitialAd();
        CheckUnlockFeature();
        // Sent after the feature check, so listeners find newly reached features already marked.
        m_Mgr.EventMgr.Dispatch(EventKey.Adventure_Victory, [m_SceneArgs.MapId, m_SceneArgs.StageId]);
    }

    private void Unsubscribe()
    {
        if (m_OnEvent != null && m_Graphic != null) m_Graphic.AnimationEvent -= m_OnEvent;
    }

    /// <summary>
    /// Unlocks hidden buttons as well; whether one can be seen was decided in ApplyButtons.
    /// </summary>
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
        // The counter goes in by reference so that the rule can change it, and an ad is shown only
        // if the rule calls the delegate.
        ResultInterstitial.Apply(m_SceneArgs.StageId, ref ads.TimesLevelCompleteToShowInterstitialAd, () => ads.ShowInterstitialAd(null));
    }

    private void CheckUnlockFeature() =>
        m_Data.FeatureBag.ReadyOnVictory(m_Mgr.DatabaseMgr.UnlockFeature, m_SceneArgs.MapId, m_SceneArgs.StageId);

    // ---- cards ----

    private void CreateCard(DB_RewardData reward)
    {
        // A reward type without a template gives null, so it gets no card and is not listed.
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
        // CreateCard sends only currency rewards here, which is why the conversion is taken as
        // non-null. The other three builders rely on the same routing.
        var c = reward.ToCurrency()!;
        // The card gets a new object holding the type and amount, not the table's entry.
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

    /// <summary>
    /// Logs and returns null when the template or the row is missing; the builders then skip
    /// SetData and CreateCard adds nothing.
    /// </summary>
    private T? Copy<T>(GameObject? template) where T : UIMain_RewardItemBase
    {
        if (template == null || m_RewardRoot == null)
        {
            Log.e("UIGame_Victory: a card template or the reward row is missing; the card is not shown");
            return null;
        }
        return SceneMain.Copy<T>(template, m_RewardRoot);
    }

    /// <summary>
    /// Cards may already have been destroyed elsewhere, so only living ones are destroyed before
    /// the list is emptied.
    /// </summary>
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
        // The scene change is passed as a delegate, so it starts only when ResultRoads.Open calls
        // it, not when the arguments are built.
        ResultRoads.Open(this, () => ResultRoads.Main(null), Ways, SceneMain.ButtonClick);
    }

    public void OnClick_Replay()
    {
        // The local keeps this stage for the delegate even if a later Display replaces
        // m_SceneArgs.
        var again = m_SceneArgs;
        ResultRoads.Open(this, () => ResultRoads.Stage(again), Ways, SceneMain.ButtonClick);
    }

    public void OnClick_NextStage()
    {
        // Next means the following stage id on the same map, with no check here: after stage 4
        // comes 5. It relies on ApplyButtons not showing the button at the map's final stage.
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
        // The answer may arrive after the view has been closed; then nothing is granted or drawn.
        if (!IsAlive) return;
        // The button stays visible after a failed video, so the player can try again.
        if (!earned)
        {
            ViewMgr.ShowToast([LocalizationTerms.Notification.no_internet_connection]);
            return;
        }
        var granted = false;
        foreach (var reward in m_Rewards)
        {
            // Only Material currency is granted a second time. From 100 gold, 20 material and a
            // weapon, just the 20 material is added again.
            if (reward.Type != RewardType.Currency || reward.ToCurrency() is not { CurrencyType: CurrencyType.Material }) continue;
            if (!StageWin.Grant(m_Data, reward)) continue;
            // The second grant gets a card of its own next to the first; the amount on the first
            // card is not changed.
            CreateCard(reward);
            granted = true;
        }
        // a reward reaches the save when it is earned, not at the next scene change
        if (granted) m_Mgr.SaveLoadMgr.Save();
        // Hidden once the video has been earned, so the double reward is taken once per display,
        // even when no reward qualified.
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
