using System.Collections;
using System.Globalization;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Routines;
using LastGate.Engine.Tweens;
using LastGate.Engine.UI;
using EngineTime = LastGate.Engine.Time.Time;

namespace zolt;

/// <summary>
/// A hero's button on the stage display: portrait, level, attack, the in-battle upgrade paid in gold, and
/// the hero's active skill with its cooldown. Skill states: unavailable (tutorial) → cooling → ready →
/// casting → cooling (cast) or ready (cancelled). <see cref="SetHero"/> runs before its first frame.
/// </summary>
public class UIHeroButton : Component, IHeroButton
{
    public const string UpgradeAnimation = "Upgrade";
    public const string GuideSkillReady = "guide_10";
    public const float CostPadding = 36f;

    /// <summary>Price colours matching the yellow and gray faces.</summary>
    public static readonly ColorGradientPreset YellowColor = new("Price_Yellow", new Color32(255, 246, 200), new Color32(255, 204, 80));
    public static readonly ColorGradientPreset GrayColor = new("Price_Gray", new Color32(236, 236, 240), new Color32(168, 170, 182));

    /// <summary>The portrait's tint while its skill is not to be had (cooling, or held by the tutorial).</summary>
    public static readonly Color32 DimColor = new(150, 152, 168);

    /// <summary>Seconds of one swell and fade of the ready rim.</summary>
    public const float RimPulseSeconds = 1.1f;

    [Authored] public Image? m_ImgBg;
    [Authored] public Image? m_ImgIcon;
    [Authored] public Image? m_ImgBtnUpgrade;
    [Authored] public ProgressBar? m_CooldownBar;
    [Authored] public Label? m_TmpLevel;
    [Authored] public Label? m_TmpDmg;
    [Authored] public Label? m_TmpCost;
    [Authored] public GameObject? m_IconCost;
    [Authored] public Button? m_BtnSkill;
    [Authored] public GameObject? m_CancelSkill;
    [Authored] public UIAnimationRig? m_EfxUpgrade;
    [Authored] public GameObject? m_EfxSkillReady;
    [Authored] public Button? m_BtnUpgrade;
    [Authored] public HorizontalLayoutGroup? m_CostHorizontal;
    [Authored] public Image? m_ImgSweep;

    protected Hero? m_Hero;
    protected IHeroButtonHost? m_Controller;
    protected DB_HeroData? m_HeroData;
    protected DB_SkillData? m_SkillData;
    protected Routine? m_EfxUpgradeRoutine;
    protected bool m_IsCooldown;
    protected Tween m_CoolddownRoutine;
    private Routine? m_FirstRefresh;
    private CurrencyPrefs? m_Gold;
    private Stat? m_DmgStat;
    private Action<float>? m_OnGold;
    private Action<float>? m_OnDmg;
    private Action<UIHeroButton, bool>? m_OnCasting;
    private Action? m_OnUpgrade;
    private Action? m_OnSkill;
    private Action? m_OnCancel;
    private bool m_Started;
    private bool m_IsAiming;
    private float m_RimClock;
    private Graphic? m_Rim;

    public Hero? Hero => m_Hero;
    public bool IsCooldown => m_IsCooldown;
    public bool IsCasting => m_CancelSkill != null && m_CancelSkill.ActiveSelf;

    /// <summary>The scene waits for a battlefield tap as this button's skill target.</summary>
    public bool IsAiming => m_IsAiming;

    /// <summary>The highest stored level this button buys up to.</summary>
    public virtual int LevelCap => (m_Hero?.Prefs?.Tier ?? 0) * 50 + 49;

    protected virtual bool SendsUpgradeEvents => true;

    /// <summary>Binds the hero before the first frame; the first refresh follows 0.1 s later.</summary>
    public virtual void SetHero(IHeroButtonHost controller, Hero hero)
    {
        m_Controller = controller;
        m_Hero = hero;
        BindToHero(hero);
        var db = GameMgr.S.DatabaseMgr;
        m_HeroData = db.Hero.db_hero.TryGetValue(hero.ID, out var row) ? row : null;
        m_SkillData = m_HeroData != null && db.Skill.db_skill.TryGetValue(m_HeroData.SkillId, out var skills) ? skills : null;
        if (m_SkillData == null) Log.e("UIHeroButton: hero " + hero.ID + " has no skill set");
        m_OnCasting ??= OnSkillCasting;
        controller.OnSkillCasting += m_OnCasting;
        // the display's first draw comes before any frame of the button: it shows the real hero from the start
        UpdateUI();
        ShowSkillState();
        if (IsActiveAndEnabled) m_FirstRefresh = StartRoutine(RefreshSoon());
    }

    protected virtual void BindToHero(Hero hero) => hero.UIButton = this;

    private IEnumerator RefreshSoon()
    {
        yield return new WaitForSeconds(0.1f);
        m_FirstRefresh = null;
        UpdateUI();
    }

    protected override void OnEnable()
    {
        // a button bound while its copy was still inactive refreshes once it shows
        if (m_Hero != null && m_FirstRefresh == null && !m_Started) m_FirstRefresh = StartRoutine(RefreshSoon());
    }

    protected override void Start()
    {
        m_Started = true;
        m_OnUpgrade ??= OnClick_Upgrade;
        m_OnSkill ??= OnClick_Skill;
        m_OnCancel ??= OnClick_CancelSkill;
        m_BtnUpgrade?.OnClick.AddListener(m_OnUpgrade);
        m_BtnSkill?.OnClick.AddListener(m_OnSkill);
        m_CancelSkill?.GetComponent<Button>()?.OnClick.AddListener(m_OnCancel);
        FirstFrameSkill();
        m_Gold = m_Controller?.Gold;
        m_OnGold ??= OnGoldChanged;
        if (m_Gold != null)
        {
            m_Gold.AddListener(m_OnGold);
            // every listener of the gold, this one included, sees the amount at once
            m_Gold.Add(0f);
        }
        SubscribeDmg();
    }

    protected virtual void FirstFrameSkill()
    {
        if (GameMgr.S.GuideMgr.IsGuideFinish(0))
        {
            m_IsCooldown = false;
            m_CancelSkill?.SetActive(false);
            SetSkillInteractable(false);
            m_EfxSkillReady?.SetActive(false);
            SkillCooldown();
            return;
        }
        m_CooldownBar?.Jump(0f, true);
        SetSkillInteractable(false);
        m_EfxSkillReady?.SetActive(false);
        m_CancelSkill?.SetActive(false);
    }

    protected virtual void SubscribeDmg()
    {
        m_DmgStat = m_Hero?.Stat?.GetStat(StatKey.Dmg);
        if (m_DmgStat == null) return;
        m_OnDmg ??= OnDmgChanged;
        m_Hero!.Stat!.AddListener(StatKey.Dmg, m_OnDmg);
        OnDmgChanged(m_DmgStat.Value);
    }

    protected override void OnDestroy()
    {
        if (m_DmgStat != null && m_OnDmg != null && m_Hero != null && m_Hero.IsAlive) m_Hero.Stat?.RemoveListener(StatKey.Dmg, m_OnDmg);
        if (m_Gold != null && m_OnGold != null) m_Gold.RemoveListener(m_OnGold);
        StopCooldown();
    }

    /// <summary>The tooling preview: a button dressed as hero <paramref name="heroId"/> at level 1, bound to nothing.</summary>
    public void ShowPreview(int heroId)
    {
        var icons = GameMgr.S.IconMgr;
        if (m_ImgIcon != null) m_ImgIcon.Sprite = icons.IconHero(heroId, SizeType.Medium);
        if (m_ImgBg != null) m_ImgBg.Sprite = icons.IconFrameWeapon(heroId % 4);
        if (m_TmpLevel != null) m_TmpLevel.Text = "1";
        OnDmgChanged(12f + 4f * heroId);
        if (m_TmpCost != null) m_TmpCost.Text = Utils.FormatAmount(150f, true);
        if (m_ImgBtnUpgrade != null) m_ImgBtnUpgrade.Sprite = heroId % 2 == 0 ? icons.IconBtnYellow1() : icons.IconBtnGray();
        if (m_TmpCost != null) m_TmpCost.Gradient = heroId % 2 == 0 ? YellowColor : GrayColor;
        m_CooldownBar?.Jump(0.25f * (heroId + 1), true);
    }

    // ---- refresh ----

    public void UpdateUI()
    {
        var hero = m_Hero;
        var prefs = hero?.Prefs;
        if (hero == null || prefs == null) return;
        var icons = GameMgr.S.IconMgr;
        if (m_ImgIcon != null) m_ImgIcon.Sprite = icons.IconHero(hero.ID, SizeType.Medium);
        if (m_ImgBg != null) m_ImgBg.Sprite = icons.IconFrameWeapon(prefs.Tier);
        if (m_TmpLevel != null) m_TmpLevel.Text = (prefs.Level + 1).ToString(CultureInfo.InvariantCulture);
        OnDmgChanged(hero.Stat?.GetValue(StatKey.Dmg, 0f) ?? 0f);
        var atCap = prefs.Level >= LevelCap;
        m_IconCost?.SetActive(!atCap);
        if (m_CostHorizontal != null)
        {
            var p = m_CostHorizontal.Padding;
            m_CostHorizontal.Padding = new RectOffset(p.Left, atCap ? 0f : CostPadding, p.Top, p.Bottom);
        }
        if (m_TmpCost != null)
            m_TmpCost.Text = atCap ? LocalizationTerms.Level_Max : Utils.FormatAmount(Price, true);
        OnGoldChanged(m_Controller?.Gold?.Amount ?? 0f);
    }

    // before the hero's first frame it has no stat row yet: the price comes from the table at its level
    private float Price
    {
        get
        {
            var hero = m_Hero;
            if (hero == null) return 0f;
            if (hero.StatData != null) return hero.StatData.GoldCost;
            var level = hero.Prefs?.Level ?? 0;
            return GameMgr.S.DatabaseMgr.HeroStat(hero.ID).db_hero_stat.TryGetValue(level, out var row) ? row.GoldCost : 0f;
        }
    }

    private Sprite? m_UpgradeYellow;
    private Sprite? m_UpgradeGray;

    public void OnGoldChanged(float value)
    {
        var yellow = value >= Price;
        // several coins a second: the two looks are asked for once (asking by path makes strings)
        var icons = GameMgr.S.IconMgr;
        if (m_ImgBtnUpgrade != null)
            m_ImgBtnUpgrade.Sprite = yellow ? m_UpgradeYellow ??= icons.IconBtnYellow1() : m_UpgradeGray ??= icons.IconBtnGray();
        if (m_TmpCost != null) m_TmpCost.Gradient = yellow ? YellowColor : GrayColor;
    }

    // ---- skill look ----

    /// <summary>True while the skill can be cast: the rim glows and the portrait is in full colour.</summary>
    public bool ShowsReady => m_EfxSkillReady != null && m_EfxSkillReady.ActiveSelf;

    protected override void LateUpdate() => ShowSkillState();

    /// <summary>Ready or casting: full colour; cooling or held back: dimmed, the sweep covering what is left.</summary>
    private void ShowSkillState()
    {
        var lit = ShowsReady || IsCasting;
        if (m_ImgIcon != null) m_ImgIcon.Color = lit ? Color32.White : DimColor;
        if (m_ImgSweep != null) m_ImgSweep.FillAmount = m_IsCooldown ? 1f - (m_CooldownBar?.Value ?? 0f) : 0f;
        if (!ShowsReady)
        {
            m_RimClock = 0f;
            return;
        }
        // the rim swells and fades on real time so a paused game still shows what is ready
        m_RimClock = (m_RimClock + EngineTime.UnscaledDeltaTime) % RimPulseSeconds;
        var wave = 0.5f - 0.5f * MathF.Cos(m_RimClock / RimPulseSeconds * 2f * MathF.PI);
        m_Rim ??= m_EfxSkillReady!.GetComponent<Graphic>();
        if (m_Rim != null) m_Rim.Alpha = 0.7f + 0.3f * wave;
        var s = 1f + 0.04f * wave;
        m_EfxSkillReady!.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }

    public void OnDmgChanged(float value)
    {
        if (m_TmpDmg == null) return;
        // told at every hit (each hit recalculates the hero's stats): written into the label's own characters
        Span<char> text = stackalloc char[40];
        "ATK: ".CopyTo(text);
        m_TmpDmg.SetText(text[..(5 + Utils.FormatAmount(MathF.Round(value), true, text[5..]))]);
    }

    // ---- upgrade ----

    public void OnClick_Upgrade()
    {
        var hero = m_Hero;
        var prefs = hero?.Prefs;
        if (hero == null || prefs == null || prefs.Level >= LevelCap) return;
        var gold = m_Controller?.Gold;
        var price = Price;
        if (gold == null || gold.Amount < price)
        {
            GameMgr.S.UIMgr.ShowToast(new object[] { LocalizationTerms.Notification.gold_not_enough });
            return;
        }
        gold.Subtract(price);
        hero.UpgradeLevel();
        StopRoutine(m_EfxUpgradeRoutine);
        UpdateUI();
        if (m_EfxUpgrade != null && IsActiveAndEnabled) m_EfxUpgradeRoutine = StartRoutine(PlayUpgradeEffect(m_EfxUpgrade));
        BattleSound.Play("Upgrade");
        if (!SendsUpgradeEvents) return;
        var events = GameMgr.S.EventMgr;
        events.Dispatch(EventKey.Upgrade_Hero_Success, new object?[] { prefs });
        events.Dispatch(EventKey.Hero_Upgrade_InGame, null);
    }

    private IEnumerator PlayUpgradeEffect(UIAnimationRig effect)
    {
        effect.GameObject.SetActive(true);
        effect.SetAnimation(UpgradeAnimation);
        while (!effect.IsComplete) yield return null;
        effect.GameObject.SetActive(false);
        m_EfxUpgradeRoutine = null;
    }

    // ---- skill ----

    public virtual void OnClick_Skill()
    {
        m_Controller?.RaiseSkillCasting(this, true);
        m_CancelSkill?.SetActive(true);
        if (m_HeroData?.SkillId == 0)
        {
            m_EfxSkillReady?.SetActive(false);
            BeginAiming();
            return;
        }
        SkillCooldown();
        m_Hero?.OnCastSkill();
    }

    /// <summary>Hands the skill to the scene to aim: it shows the aiming view and pauses the game.</summary>
    protected void BeginAiming()
    {
        m_IsAiming = true;
        m_Controller?.CastSkill(this);
    }

    /// <summary>The scene took this button's skill to aim (also when the scene is asked directly).</summary>
    internal void MarkAiming() => m_IsAiming = true;

    private int SkillSeconds => m_SkillData?.Get(SkillType.Active)?.Cooldown ?? 0;

    public void SkillCooldown()
    {
        m_IsCooldown = true;
        SetSkillInteractable(false);
        m_EfxSkillReady?.SetActive(false);
        m_CooldownBar?.Jump(0f, true);
        m_CoolddownRoutine.Kill();
        var c = SkillSeconds;
        var bar = m_CooldownBar;
        m_CoolddownRoutine = Tween.Value(c, 0, c, v => bar?.Jump(c > 0 ? (c - v) / (float)c : 1f))
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(OnCooldownEnd);
        OnClick_CancelSkill();
    }

    protected virtual void OnCooldownEnd()
    {
        m_IsCooldown = false;
        m_CooldownBar?.Jump(1f);
        SetSkillInteractable(true);
        m_EfxSkillReady?.SetActive(true);
        if (!GameMgr.S.GuideMgr.IsGuideStepFinish(1, 0)) GameMgr.S.EventMgr.Dispatch(GuideSkillReady, null);
    }

    /// <summary>Ends casting: tells the display, closes the aiming view and lets the game run again.</summary>
    public virtual void OnClick_CancelSkill()
    {
        m_Controller?.RaiseSkillCasting(this, false);
        m_CancelSkill?.SetActive(false);
        if (!m_IsCooldown && ShowsReadyOnCancel) m_EfxSkillReady?.SetActive(true);
        // the scene's aiming ends with it: the next tap is a tap, not a cast
        m_Controller?.EndCasting(this);
        // a button that was not aiming leaves the pause alone: the first cooldown or a cast without aim must not
        // run the game on behind the pause view or another button's aim
        if (!m_IsAiming) return;
        m_IsAiming = false;
        GameMgr.S.UIMgr.CloseUI(UIGame_Main.TapToCastView);
        GameMgr.S.ResetTimeScale();
    }

    protected virtual bool ShowsReadyOnCancel => true;

    /// <summary>While any button casts, every ready skill button is disabled; all come back when it ends.</summary>
    public void OnSkillCasting(UIHeroButton uiHeroButton, bool isCasting)
    {
        if (uiHeroButton == null || m_IsCooldown) return;
        SetSkillInteractable(!isCasting);
    }

    private void SetSkillInteractable(bool on)
    {
        if (m_BtnSkill != null) m_BtnSkill.Interactable = on;
    }

    /// <summary>The battle stopped: this button's own timed work ends where it is.</summary>
    public virtual void StopCooldown()
    {
        if (m_Controller != null && m_OnCasting != null) m_Controller.OnSkillCasting -= m_OnCasting;
        StopOwnRoutines();
    }

    protected void StopOwnRoutines()
    {
        StopRoutine(m_EfxUpgradeRoutine);
        m_EfxUpgradeRoutine = null;
        StopRoutine(m_FirstRefresh);
        m_FirstRefresh = null;
        m_CoolddownRoutine.Kill();
    }
}
