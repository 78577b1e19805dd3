/*
 * Runs the heads-up display of a stage: castle bar, stage and wave labels, two support items with
 * cooldowns, hero and tap buttons, and air-drop crates. AddListener hooks buttons and global
 * events, while Start finds the castle, fills the labels and hooks the wave events of the stage
 * held in Scene, so Scene must be set before Start or a preview appears instead. Wave and health
 * events flow into labels, bar and banner; clicks flow out to the stage, the item bag or a pop-up.
 * Pause and crates stop time before opening their view and release it again when the view cannot
 * open.
 */
using System.Globalization;
using LastGate.Engine.Core;
using LastGate.Engine.Tweens;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The stage display. The scene shows it, sets <see cref="Scene"/> and calls <see cref="CreateHeroButton"/>
/// per hero, all before its first frame. First frame, in order: listeners ("guide_20", view hidden), the
/// castle and its bar, the stage number, the item amounts, the spawner's wave events, the tutorial's hidden
/// items. Destroyed: each listener it added is withdrawn, and only those.
/// </summary>
public sealed class UIGame_Main : ViewBase, IHeroButtonHost
{
    public const string GuideShowItems = "guide_20";
    public const string GuideWaveSpawned = "guide_02";
    public const string PauseView = "UIGame_Pause";
    public const string AirDropView = "UIGame_AirDrop";
    public const string AirDrop2View = "UIGame_AirDrop2";
    public const string AutoTapView = "UIGame_AutoTap";
    public const string TapToCastView = "UIGame_TapToCast";
    /// <summary>
    /// Item ids double as keys: the same number looks up the held amount in ItemSupportBag and the
    /// cooldown and multiplier in db_item_Support.
    /// </summary>
    public const int KillAllItem = 0;
    public const int HealItem = 1;

    private IStageHost? m_Scene;

    /// <summary>The running stage; set before the display's first draw, which then already counts its waves.</summary>
    public IStageHost? Scene
    {
        get => m_Scene;
        set
        {
            // Assigning null only clears the reference: the labels keep their last text, and wave
            // events hooked in Start stay on the earlier stage until RemoveListener.
            m_Scene = value;
            if (value == null) return;
            ShowStage();
            ShowWave(1);
            // The player data may not be there yet when the stage is set early; Start writes the
            // amounts in that case.
            if (m_Data != null) RefreshAmounts();
        }
    }

    [Authored] public Label? StageText;
    [Authored] public UIWarning? Warning;
    [Authored] public UIComm_Currency? GoldHolder;
    [Authored] public Label? WaveText;
    [Authored] public ProgressBar? CastleHealthProgress;
    [Authored] public BarValueText? CastleHealthText;
    [Authored] public GameObject? m_HeroButton;
    [Authored] public Transform? m_HeroRoot;
    [Authored] public UINewWave? m_NewWave;
    [Authored] public Button? BtnItem1;
    [Authored] public Button? BtnItem2;
    [Authored] public GameObject? CooldownItemMask1;
    [Authored] public GameObject? CooldownItemMask2;
    [Authored] public Label? TmpCooldownItem1;
    [Authored] public Label? TmpCooldownItem2;
    [Authored] public Label? TmpAmountItem1;
    [Authored] public Label? TmpAmountItem2;
    [Authored] public Button? BtnPause;
    [Authored] public GameObject? m_TapButton;
    [Authored] public Transform? m_TapRoot;

    /// <summary>The auto-tap toggle.</summary>
    public IAutoTapToggle? AutoTapButton;

    private readonly List<UIHeroButton> m_Buttons = new();
    private Actor? m_Castle;
    /// <summary>
    /// The stage whose wave events are hooked. It is kept apart from Scene so that unhooking
    /// reaches the same object even after Scene has changed.
    /// </summary>
    private IStageHost? m_Subscribed;
    /// <summary>
    /// Handlers are stored once created; RemoveListener takes a null one to mean that nothing was
    /// hooked.
    /// </summary>
    private Action? m_OnGuideShowItems;
    private UICallBack? m_OnViewHidden;
    private Action<HealthCom>? m_OnCastleHealth;
    private Action<int, bool>? m_OnStartWave;
    private Action<int, bool>? m_OnBeginWave;
    private Action<int, bool>? m_OnEndWave;
    private Action? m_OnPause;
    private Action? m_OnItem1;
    private Action? m_OnItem2;
    /// <summary>
    /// Handles of the item cooldowns, needed to stop a countdown when it restarts or when the view
    /// goes away.
    /// </summary>
    private Tween m_Cooldown1;
    private Tween m_Cooldown2;

    public event Action<UIHeroButton, bool>? OnSkillCasting;

    public Actor? Castle => m_Castle;
    public IReadOnlyList<UIHeroButton> HeroButtons => m_Buttons;

    /// <summary>The spawner begins a wave's rows only once the banner is done.</summary>
    public bool PreparationDone() => m_NewWave != null && m_NewWave.UINewWaveFinished;

    // ---- hero buttons ----

    public CurrencyPrefs? Gold => m_Data?.CurrencyBag.GetCurrency(GoldHolder?.CurrencyType ?? CurrencyType.Gold);

    public void RaiseSkillCasting(UIHeroButton button, bool isCasting) => OnSkillCasting?.Invoke(button, isCasting);

    public void CastSkill(UIHeroButton button)
    {
        if (Scene == null) Log.e("UIGame_Main: no stage to aim the skill of " + button.GameObject.Name);
        Scene?.CastSkill(button);
    }

    public void EndCasting(UIHeroButton button) => Scene?.EndCasting(button);

    /// <summary>A copy of the button template under the button row, bound to the hero and shown.</summary>
    public UIHeroButton? CreateHeroButton(Hero hero)
    {
        // The count is read before the new button is added, so the first hero passes 0, the second
        // 1, and so on.
        var button = HeroButtonRow.Copy<UIHeroButton>(m_HeroButton, m_HeroRoot, nameof(UIGame_Main), m_Data, hero, m_Buttons.Count);
        if (button == null) return null;
        // The hero is bound before the button is shown and listed, so HeroButtons holds only bound
        // buttons.
        button.SetHero(this, hero);
        button.GameObject.SetActive(true);
        m_Buttons.Add(button);
        return button;
    }

    /// <summary>A copy of the tap-upgrade template under its root, bound to the tap and shown.</summary>
    public UITapButton? CreateTapButton(Tap tap)
    {
        // Template and root are both needed; without either, nothing is instantiated and the
        // caller gets null.
        if (m_TapButton == null || m_TapRoot == null)
        {
            Log.e("UIGame_Main: no tap-upgrade template or root; the tap cannot be upgraded");
            return null;
        }
        var copy = EngineObject.Instantiate(m_TapButton, m_TapRoot);
        var button = copy.GetComponent<UITapButton>();
        if (button == null)
        {
            Log.e("UIGame_Main: the tap-upgrade template has no UITapButton");
            return null;
        }
        button.SetActor(this, tap);
        copy.SetActive(true);
        return button;
    }

    /// <summary>
    /// Fills the view when no stage exists: four template copies with ids 0 to 3, a wave text
    /// ending in 1/3 and the opening banner. The copies are not put in m_Buttons, so HeroButtons
    /// does not list them.
    /// </summary>
    private void ShowPreview()
    {
        // A missing template or root ends the whole preview, wave text and banner included.
        if (m_HeroButton == null || m_HeroRoot == null) return;
        for (var id = 0; id < 4; id++)
        {
            var copy = EngineObject.Instantiate(m_HeroButton, m_HeroRoot);
            copy.Name = HeroButtonRow.ButtonPrefix + id.ToString(CultureInfo.InvariantCulture);
            copy.SetActive(true);
            copy.GetComponent<UIHeroButton>()?.ShowPreview(id);
        }
        var preview = string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", LocalizationTerms.Wave, 1, 3);
        if (WaveText != null) WaveText.Text = preview;
        if (m_NewWave == null) return;
        m_NewWave.Text = preview;
        m_NewWave.Play(UINewWave.BannerStart);
    }

    // ---- life ----

    public override void AddListener()
    {
        m_OnGuideShowItems ??= OnGuideShowItems;
        m_OnViewHidden ??= OnViewHidden;
        m_Mgr.EventMgr.Register(GuideShowItems, m_OnGuideShowItems);
        // This hears every view that hides; OnViewHidden filters by name for the one it cares
        // about.
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnHide, m_OnViewHidden);
        m_OnPause ??= OnClick_Pause;
        m_OnItem1 ??= OnClick_Item_1;
        m_OnItem2 ??= OnClick_Item_2;
        BtnPause?.OnClick.AddListener(m_OnPause);
        BtnItem1?.OnClick.AddListener(m_OnItem1);
        BtnItem2?.OnClick.AddListener(m_OnItem2);
    }

    protected override void Start()
    {
        base.Start();
        // Sets m_Castle, which the healing item and the unhooking in RemoveListener use later.
        FindCastle();
        ShowStage();
        RefreshAmounts();
        SubscribeWaves();
        var guides = m_Mgr.GuideMgr;
        // One unfinished guide among 0, 1 and 2 is enough to hide both items. The "guide_20" event
        // brings them back through OnGuideShowItems.
        if (!guides.IsGuideFinish(0) || !guides.IsGuideFinish(1) || !guides.IsGuideFinish(2))
        {
            BtnItem1?.GameObject.SetActive(false);
            BtnItem2?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Stage ids count from 0 but are shown from 1, padded to two digits: id 4 reads 05, id 11
    /// reads 12. With no stage it reads 01.
    /// </summary>
    private void ShowStage()
    {
        if (StageText != null)
            StageText.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1:D2}", LocalizationTerms.Level, (Scene?.Args.StageId ?? 0) + 1);
    }

    private void FindCastle()
    {
        var allies = m_Mgr.TeamMgr.GetTeamActor(TeamID.Player).Allies;
        // The first castle among the allies is taken; the search stops there.
        for (var i = 0; i < allies.Count; i++)
        {
            if (allies[i].Type != ActorType.Castle) continue;
            m_Castle = allies[i];
            break;
        }
        // A castle without a health component ends here just like no castle at all, so nothing
        // below needs a null check.
        if (m_Castle?.Health == null)
        {
            Log.e("UIGame_Main: the Player team holds no castle; the castle bar stays still");
            return;
        }
        m_OnCastleHealth ??= OnCastleHealthChanged;
        m_Castle.Health.OnValueChanged += m_OnCastleHealth;
        if (CastleHealthText != null) CastleHealthText.maxValue = m_Castle.Health.MaxHealth;
        // The bar is put at full here without reading the current health; later values come from
        // OnCastleHealthChanged.
        CastleHealthProgress?.SetValue(1f, true);
    }

    /// <summary>
    /// Called once, from Start. A stage assigned to Scene afterwards updates the labels, but its
    /// wave events are not hooked.
    /// </summary>
    private void SubscribeWaves()
    {
        var host = Scene;
        if (host == null)
        {
            // the tooling's --open-view: show what a battle would
            Log.w("UIGame_Main started without a stage: showing a preview");
            ShowPreview();
            return;
        }
        m_OnStartWave ??= OnSpawnStartWave;
        m_OnBeginWave ??= OnSpawnBeginWave;
        m_OnEndWave ??= OnSpawnEndWave;
        host.OnStartWave += m_OnStartWave;
        host.OnBeginWave += m_OnBeginWave;
        host.OnEndWave += m_OnEndWave;
        m_Subscribed = host;
    }

    /// <summary>
    /// Undoes AddListener and also what Start set up: wave events, castle health and cooldowns.
    /// Each part is guarded, so it works too when the view goes away before Start has run.
    /// </summary>
    public override void RemoveListener()
    {
        if (m_OnGuideShowItems != null) m_Mgr.EventMgr.Withdraw(GuideShowItems, m_OnGuideShowItems);
        if (m_OnViewHidden != null) UISystemEvent.RemoveAllUIEvent(UIEvent.OnHide, m_OnViewHidden);
        if (m_OnPause != null) BtnPause?.OnClick.RemoveListener(m_OnPause);
        if (m_OnItem1 != null) BtnItem1?.OnClick.RemoveListener(m_OnItem1);
        if (m_OnItem2 != null) BtnItem2?.OnClick.RemoveListener(m_OnItem2);
        // Uses the remembered stage, since Scene may be null or another stage by now.
        if (m_Subscribed != null)
        {
            m_Subscribed.OnStartWave -= m_OnStartWave;
            m_Subscribed.OnBeginWave -= m_OnBeginWave;
            m_Subscribed.OnEndWave -= m_OnEndWave;
            m_Subscribed = null;
        }
        if (m_Castle?.Health != null && m_OnCastleHealth != null) m_Castle.Health.OnValueChanged -= m_OnCastleHealth;
        // Stops the countdowns so that they no longer write to the labels and buttons of a view
        // that is gone.
        m_Cooldown1.Kill();
        m_Cooldown2.Kill();
    }

    // ---- waves ----

    public void OnSpawnStartWave(int waveId, bool isFinalWave)
    {
        // The small wave label is updated even when there is no banner to play.
        var text = ShowWave(waveId);
        if (m_NewWave == null) return;
        // the banner carries the count too: "Wave 3/5" under its title
        m_NewWave.Text = text;
        // The text is set before this call, so the banner opens with the new count.
        m_NewWave.Play(BannerFor(waveId, isFinalWave, Scene?.MapData, m_Mgr.DatabaseMgr.Enemy));
    }

    /// <summary>
    /// Writes the wave number as given, without adding 1, because waves already count from 1. It
    /// returns the text so that the banner can show the same words; without a stage the total reads
    /// 0.
    /// </summary>
    private string ShowWave(int waveId)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", LocalizationTerms.Wave, waveId, Scene?.MaxWave ?? 0);
        if (WaveText != null) WaveText.Text = text;
        return text;
    }

    /// <summary>Wave 1 opens with "start"; a final wave warns of a boss among its rows, else is the last; others are new.</summary>
    public static string BannerFor(int waveId, bool isFinalWave, DB_MapStatData? map, DB_Enemy enemies)
    {
        // Tested before the final flag, so a stage with a single wave opens with the start banner
        // although that wave is also the last.
        if (waveId == 1) return UINewWave.BannerStart;
        if (!isFinalWave) return UINewWave.BannerNewWave;
        return HasBoss(waveId, map, enemies) ? UINewWave.BannerBossWarning : UINewWave.BannerLastWave;
    }

    /// <summary>
    /// WaveId and EnemyId are read as parallel lists, row i placing enemy EnemyId[i] in wave
    /// WaveId[i]. With waves 1, 2, 2 and enemies 5, 7, 9, asking for wave 2 checks enemies 7 and 9.
    /// </summary>
    private static bool HasBoss(int waveId, DB_MapStatData? map, DB_Enemy enemies)
    {
        if (map == null) return false;
        // The shorter list bounds the scan, so lists of unequal length cannot cause an index
        // error.
        var n = Math.Min(map.WaveId.Count, map.EnemyId.Count);
        for (var i = 0; i < n; i++)
        {
            if (map.WaveId[i] != waveId) continue;
            // a kind the enemy table lacks is no boss
            if (!int.TryParse(map.EnemyId[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind)) continue;
            if (enemies.db_enemy.TryGetValue(kind, out var row) && row.IsBoss) return true;
        }
        return false;
    }

    /// <summary>
    /// Hooked along with the other two wave events, but the display has nothing to change at this
    /// moment.
    /// </summary>
    public void OnSpawnBeginWave(int waveId, bool isFinalWave) { }

    /// <summary>
    /// Serves the tutorial on map 0, stage 0 only. Until step 1 of guide 0 is finished, the end of
    /// a wave aims the tap at the first active enemy and then raises "guide_02".
    /// </summary>
    public void OnSpawnEndWave(int waveId, bool isFinalWave)
    {
        var host = Scene;
        if (host == null || host.Args.MapId != 0 || host.Args.StageId != 0) return;
        if (m_Mgr.GuideMgr.IsGuideStepFinish(0, 1)) return;
        var enemies = host.ActiveEnemies;
        // The target is set before the event goes out, so guide listeners already find it. With no
        // enemy the target is left alone and the event is still raised.
        if (enemies.Count > 0 && host.TapActor?.TargetFinder != null) host.TapActor.TargetFinder.CurrentTarget = enemies[0];
        m_Mgr.EventMgr.Dispatch(GuideWaveSpawned, null);
    }

    // ---- castle ----

    private void OnCastleHealthChanged(HealthCom health)
    {
        // Strictly below half: exactly 0.5 gives no warning. Each change reported while below half
        // calls Show again.
        if (health.HealthPercentage < 0.5f) Warning?.Show();
        // the castle grows with its heroes: the label's maximum follows it
        if (CastleHealthText != null) CastleHealthText.maxValue = health.MaxHealth;
        // The fill is a fraction, so 30 of 120 gives 0.25. The guard turns a maximum of 0 into an
        // empty bar instead of a division by zero.
        CastleHealthProgress?.SetValue(health.MaxHealth > 0f ? health.CurrentHealth / health.MaxHealth : 0f, true);
    }

    // ---- buttons ----

    public void OnClick_Pause()
    {
        // Played before the checks, so a press that is refused still clicks.
        BattleSound.Play("Button_Click");
        var stage = Scene?.Args.StageId ?? 0;
        // the first three stages teach the game: no pause there
        if (stage is 0 or 1 or 2 || GameClock.TimeScale == 0f) return;
        // Time stops before the view opens. If it does not open, time is released at once, because
        // the pause view's own buttons are what normally restart it.
        m_Mgr.PauseTimeScale();
        if (OpenUI(PauseView) == null) m_Mgr.ResetTimeScale();
    }

    public void OnClick_Item_1()
    {
        // The item is spent first; when there is none to spend, no sound, strike or report
        // follows.
        if (!TakeItem(KillAllItem, BtnItem1, TmpAmountItem1, out var left)) return;
        // the last one spent leaves nothing to cool down for
        if (left > 0) m_Cooldown1 = StartCooldown(KillAllItem, BtnItem1, CooldownItemMask1, TmpCooldownItem1, m_Cooldown1);
        BattleSound.Play("SupItem_UAV");
        var strike = Scene?.Item_Kill_All;
        if (strike != null) m_Mgr.PoolMgr.Spawn(strike);
        else Log.e("UIGame_Main: the stage has no kill-all strike");
        SendItemUse();
    }

    public void OnClick_Item_2()
    {
        if (!TakeItem(HealItem, BtnItem2, TmpAmountItem2, out var left)) return;
        if (left > 0) m_Cooldown2 = StartCooldown(HealItem, BtnItem2, CooldownItemMask2, TmpCooldownItem2, m_Cooldown2);
        BattleSound.Play("SupItem_Medic");
        var row = ItemRow(HealItem);
        // The strength of the heal comes from the item table's Multiplier, not from a number in
        // code.
        if (row != null) m_Castle?.Health?.HealingPercent(row.Multiplier);
        SendItemUse();
    }

    /// <summary>
    /// Spends one unit and rewrites the shown amount; 3 held gives true with left at 2. It returns
    /// false and changes nothing when the bag lacks the item or holds 0. True with left at 0 means
    /// the last unit was spent, so callers check left separately before starting a cooldown.
    /// </summary>
    private bool TakeItem(int itemId, Button? button, Label? amountLabel, out int left)
    {
        left = 0;
        var item = m_Data.ItemSupportBag.Get(itemId);
        if (item == null || item.Amount <= 0) return false;
        item.Subtract(1);
        left = item.Amount;
        WriteAmount(button, amountLabel, left);
        return true;
    }

    /// <summary>
    /// Sends only the map and stage, both 0 without a stage; the item used is not part of the
    /// report.
    /// </summary>
    private void SendItemUse()
    {
        var args = Scene?.Args;
        App.Analytics?.UseItemSupport(args?.MapId ?? 0, args?.StageId ?? 0);
    }

    private DB_ItemSupportData? ItemRow(int itemId) =>
        m_Mgr.DatabaseMgr.ItemSupport.db_item_Support.TryGetValue(itemId, out var row) ? row : null;

    /// <summary>
    /// Locks the button, shows the mask and counts the label down; completion undoes the lock and
    /// the mask. An item missing from the table counts as a cooldown of 0.
    /// </summary>
    private Tween StartCooldown(int itemId, Button? button, GameObject? mask, Label? label, Tween running)
    {
        // An older countdown must stop first, or its completion could unlock the button in the
        // middle of the new one.
        running.Kill();
        var c = ItemRow(itemId)?.Cooldown ?? 0;
        if (label != null) label.Text = c.ToString(CultureInfo.InvariantCulture);
        if (button != null) button.Interactable = false;
        mask?.SetActive(true);
        // Runs from c to 0 in c seconds. With the linear ease the label drops by one each second,
        // so a cooldown of 10 reads 10 at the start and 0 after ten seconds.
        return Tween.Value(c, 0, c, v =>
            {
                if (label != null) label.Text = v.ToString(CultureInfo.InvariantCulture);
            })
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(() =>
            {
                if (button != null) button.Interactable = true;
                mask?.SetActive(false);
            });
    }

    /// <summary>
    /// An item the bag does not hold is shown as 0.
    /// </summary>
    public void RefreshAmounts()
    {
        WriteAmount(BtnItem1, TmpAmountItem1, m_Data.ItemSupportBag.Get(KillAllItem)?.Amount ?? 0);
        WriteAmount(BtnItem2, TmpAmountItem2, m_Data.ItemSupportBag.Get(HealItem)?.Amount ?? 0);
    }

    /// <summary>
    /// A button with a UIItemFace draws the amount itself; the plain label is only the fallback,
    /// and there a negative amount is shown as 0.
    /// </summary>
    private static void WriteAmount(Button? button, Label? label, int amount)
    {
        var face = button?.GetComponent<UIItemFace>();
        if (face != null) face.Show(amount);
        else if (label != null) label.Text = TextColorHeper.ToRichTextBlack(Math.Max(amount, 0).ToString(CultureInfo.InvariantCulture));
    }

    private void OnGuideShowItems()
    {
        BtnItem1?.GameObject.SetActive(true);
        BtnItem2?.GameObject.SetActive(true);
    }

    // ---- crates ----

    public void OnClick_Item_AirDrop(GameObject obj) => OpenCrate(AirDropView, obj);

    public void OnClick_Item_AirDrop2(GameObject obj) => OpenCrate(AirDrop2View, obj);

    private void OpenCrate(string view, GameObject obj)
    {
        // Stopped time means that a pause or another crate is already up, so a further crate is
        // ignored.
        if (GameClock.TimeScale == 0f) return;
        m_Mgr.PauseTimeScale();
        // a pop-up that cannot open must not leave the battle frozen
        if (OpenUI(view, OnCrateClaimed, new object[] { obj }) == null) m_Mgr.ResetTimeScale();
    }

    /// <summary>
    /// Callback given to OpenUI by OpenCrate. It tells the two crates apart by the view's name and
    /// ignores any other view; the second crate also adds the damage boost.
    /// </summary>
    private void OnCrateClaimed(ViewBase view, object[] args)
    {
        var name = view.GameObject.Name;
        if (name == AirDrop2View) AddBoosters();
        else if (name != AirDropView) return;
        (Scene as SceneGame)?.CountCrateClaimed(name == AirDrop2View);
        // The claim may have changed the bag, so both item amounts are read again.
        RefreshAmounts();
    }

    /// <summary>
    /// Adds the AirDropBooster of adventure row 0 as a percentage damage modifier to the heroes
    /// present now and to the tap. A hero added later does not get it, each claim adds one more
    /// modifier, and a missing row gives a boost of 0.
    /// </summary>
    private void AddBoosters()
    {
        var host = Scene;
        if (host == null) return;
        var booster = m_Mgr.DatabaseMgr.Adventure.GetAsID(0)?.AirDropBooster ?? 0f;
        var heroes = host.HeroActors;
        for (var i = 0; i < heroes.Count; i++) heroes[i].Stat?.AddModifier(StatKey.Dmg, new StatModifier(booster, StatModType.PercentMul), null);
        host.TapActor?.Stat?.AddModifier(StatKey.Dmg, new StatModifier(booster, StatModType.PercentMul), null);
    }

    // ---- auto tap ----

    private void OnViewHidden(ViewBase view, object[] args)
    {
        // Automatic tapping starts when the auto-tap view closes, and only if some auto-tap time
        // is held.
        if (view.GameObject.Name != AutoTapView || m_Data.AutoTap.TimeDuration <= 0) return;
        AutoTapButton?.SetAuto();
    }

    public void OnClick_SpeedBoots() { }
    public void OnClick_SpeedBootsPackage() { }
    public void OnSpeedBootsTimeReach(int ticks) { }
}
