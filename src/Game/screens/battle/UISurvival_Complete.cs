/*
 * Turns a finished survival run into saved progress and then into a screen. Display reads the
 * run's time and kills, picks the tier and its rewards, lets Apply grant and save them, and starts
 * the banner. Update polls that banner and, when it is done, switches to the idle loop and builds
 * the cards from m_Rewards and m_Granted, two lists matched by index. The buttons all end in Go,
 * which asks ResultRoads to leave, while LateUpdate gives the buttons back if the player is still
 * here with no load running.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The survival result, shown when the castle falls. The run's outcome (the tier's rewards, the bests, one
/// ticket) reaches the records and the save the moment the view shows, once per run, so quitting during the
/// banner loses nothing; the banner and the cards only present it. Every way out goes back to the menu.
/// </summary>
public sealed class UISurvival_Complete : ViewBase
{
    public const string Result = "complete";
    public const string Location = "UIGame_Victory";
    public const string Sound = "Defeat";

    /// <summary>Told each time the view shows (the battle report listens).</summary>
    public static event Action<string>? Reported;

    /// <summary>The run shown; <c>SceneSurvival.S</c> when none was handed in.</summary>
    public ISurvivalHost? Scene;

    [Authored] private UIResultGraphic? m_Graphic = null;
    [Authored] private Transform? m_RewardRoot = null;
    [Authored] private GameObject? m_CurrencyTemplate = null;
    [Authored] private GameObject? m_ItemSupportTemplate = null;
    [Authored] private GameObject? m_WeaponTemplate = null;
    [Authored] private GameObject? m_HeroTemplate = null;
    [Authored] private GameObject? m_NavigationGroups = null;
    [Authored] private Button? m_BtnReplay = null;
    [Authored] private Button? m_BtnGoWeapon = null;
    [Authored] private Button? m_BtnGoHero = null;
    [Authored] private Button? m_BtnGoShop = null;

    /// <summary>
    /// Read from the database manager on each Display, so it is null until the first one.
    /// </summary>
    private DB_Survival_Reward? m_SurvivalReward;
    /// <summary>
    /// The run whose outcome is already applied, compared by reference: showing the view again for
    /// the same run replays the banner but skips Apply and keeps m_Granted.
    /// </summary>
    private ISurvivalHost? m_AppliedFor;
    /// <summary>
    /// Below zero means no tier was reached; otherwise it is the id of the reward row.
    /// </summary>
    private int m_Tier = SurvivalTier.None;
    private IReadOnlyList<DB_RewardData> m_Rewards = [];
    /// <summary>
    /// Entry i tells whether m_Rewards[i] was granted, so both must keep the same order.
    /// </summary>
    private readonly List<bool> m_Granted = new();
    private readonly List<UIMain_RewardItemBase> m_Cards = new();
    private bool m_WaitingBanner;
    private bool m_Leaving;
    /// <summary>
    /// Kept in fields so that RemoveListener hands back the same delegates AddListener registered.
    /// </summary>
    private Action? m_OnReplay, m_OnWeapon, m_OnHero, m_OnShop;

    public int Tier => m_Tier;
    public IReadOnlyList<UIMain_RewardItemBase> Cards => m_Cards;
    public UIResultGraphic? Graphic => m_Graphic;
    public GameObject? NavigationGroups => m_NavigationGroups;
    public Button? BtnReplay => m_BtnReplay;
    public Button? BtnGoWeapon => m_BtnGoWeapon;
    public Button? BtnGoHero => m_BtnGoHero;
    public Button? BtnGoShop => m_BtnGoShop;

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
        m_Mgr.ResetTimeScale();
        BattleSound.Play(Sound);
        m_SurvivalReward = m_Mgr.DatabaseMgr.SurvivalReward;
        var run = Scene ?? (ISurvivalHost?)SceneSurvival.S;
        var time = run?.StageTime ?? 0;
        var kills = run?.MonsterKilled ?? 0;
        m_Tier = SurvivalTier.Reached(m_SurvivalReward, SurvivalTier.Score(time, kills));
        // Without a tier the list is empty, so nothing is granted and no card is built. The row
        // lookup relies on Reached naming only ids that have a row.
        m_Rewards = m_Tier >= 0 ? m_SurvivalReward.GetAsID(m_Tier)!.Rewards : [];
        if (run == null) Log.e("UISurvival_Complete: no survival run; nothing is recorded or granted");
        else if (!ReferenceEquals(run, m_AppliedFor)) Apply(run, time, kills);
        ClearCards();
        // The navigation buttons stand in for the rewards when no tier was reached.
        m_NavigationGroups?.SetActive(m_Tier < 0);
        SetWays(true);
        // From here Update carries on. A missing graphic, or a clip its descriptor lacks, counts
        // as finished, so the cards still come on the next Update.
        m_WaitingBanner = true;
        if (m_Graphic == null) Log.e("UISurvival_Complete: no banner graphic; the banner is taken as done");
        else m_Graphic.SetAnimation(ResultAnimations.DefeatBanner, false);
        Log.i("Survival result: " + Result + ", time " + time + " s, kills " + kills + ", tier " + m_Tier);
        Reported?.Invoke(Result);
    }

    // the outcome, once per run, before anything is drawn; then the save
    private void Apply(ISurvivalHost run, int time, int kills)
    {
        // Marked before the first grant, so a failure further down cannot lead to a second grant
        // for this run.
        m_AppliedFor = run;
        m_Granted.Clear();
        foreach (var reward in m_Rewards) m_Granted.Add(RewardGrant.Grant(reward, Location));
        var endless = m_Data.Endless;
        var score = SurvivalTier.Score(time, kills);
        // Each best stands alone and only a strictly higher value replaces it: with bests of 40
        // kills and 300 s, a run of 50 kills and 200 s raises the kills and leaves the time.
        if (kills > endless.BestKill) endless.BestKill = kills;
        if (time > endless.BestTime) endless.BestTime = time;
        if (score > endless.BestScore) endless.RecordBestScore(score);
        endless.Sub(1);
        // Saved last, so the grants, the bests and the spent ticket are written together.
        m_Mgr.SaveLoadMgr.Save();
    }

    protected override void Update()
    {
        if (!m_WaitingBanner || (m_Graphic != null && !m_Graphic.IsComplete)) return;
        // Cleared before the idle loop starts, because a loop never reports complete; the cards
        // are thus built once per Display.
        m_WaitingBanner = false;
        m_Graphic?.SetAnimation(ResultAnimations.DefeatIdle, true);
        SurvivalReward();
    }

    // presents what the display granted: one card per granted entry, none for fragments
    private void SurvivalReward()
    {
        ClearCards();
        if (m_RewardRoot == null) return;
        var templates = new SurvivalTier.Templates(m_CurrencyTemplate, m_ItemSupportTemplate, m_HeroTemplate, m_WeaponTemplate);
        for (var i = 0; i < m_Rewards.Count; i++)
        {
            // Rewards A, B, C with grants true, false, true give cards for A and C only.
            if (i < m_Granted.Count && !m_Granted[i]) continue;
            var card = SurvivalTier.Card(m_Rewards[i], templates, m_RewardRoot);
            if (card != null) m_Cards.Add(card);
        }
    }

    private void ClearCards()
    {
        // A card may already have been destroyed elsewhere, so only live ones are destroyed before
        // the list is emptied.
        foreach (var card in m_Cards)
            if (card.IsAlive) EngineObject.Destroy(card.GameObject);
        m_Cards.Clear();
    }

    // ---- the ways back ----

    private Button?[] Ways => [m_BtnReplay, m_BtnGoWeapon, m_BtnGoHero, m_BtnGoShop];

    private void SetWays(bool on)
    {
        foreach (var way in Ways)
            if (way != null) way.Interactable = on;
    }

    /// <summary>
    /// Acts only after Go has set m_Leaving, and waits as long as a load is in flight.
    /// </summary>
    protected override void LateUpdate()
    {
        // a load that failed leaves the player here: the ways answer again
        if (!m_Leaving || SceneMgr.LoadInFlight != null) return;
        m_Leaving = false;
        SetWays(true);
    }

    /// <summary>Back to the menu's default tab.</summary>
    public void OnBtnReplay() => Go(null, SceneMain.ButtonClick);

    public void OnClick_GoWeapon() => Go(NavigationKey.UIMain_Weapon, null);

    public void OnClick_GoHero() => Go(NavigationKey.UIMain_Heroes, null);

    public void OnClick_GoShop() => Go(NavigationKey.UIMain_Shop, null);

    private void Go(string? tab, string? sound)
    {
        // Null arguments stand for the menu's default tab; a named tab needs IsNull set to false
        // along with it.
        var args = tab == null ? null : new SceneMainArgs { IsNull = false, Navigation = tab };
        // m_Leaving is set only when Open accepts the request, so a refused one leaves LateUpdate
        // idle.
        if (ResultRoads.Open(this, () => ResultRoads.Main(args), Ways, sound)) m_Leaving = true;
    }
}
