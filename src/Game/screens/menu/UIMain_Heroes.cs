/*
 * Keeps one cell per owned hero and a panel that follows the selected cell. Display takes the bag
 * and the gold, builds or reuses the cells, then clicks one if none is selected; a selection
 * arrives through NotifyHeroItemSelected and is painted by SetViewHeroSelected. That method also
 * loads the stat row whose price OnClick_Upgrade charges, so a purchase depends on the panel
 * having been painted. Paid and advertisement level-ups meet in LevelUp, while evolving repaints
 * by itself. Hiding drops the selection but keeps the cells and the key of the last painted panel.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The hero tab: every owned hero as a cell (kept for the scene: heroes never leave) with placeholders after
/// them, and the selected hero's panel: its rig with the carried weapon, level out of the tier's cap, stars,
/// four stat bars with the weapon's bonus, fragments toward the next tier and the gold price of the next
/// level. From there the hero levels up with gold or an advertisement, evolves with fragments, and opens its
/// weapon and skill pop-ups.
/// </summary>
public sealed class UIMain_Heroes : ViewBase
{
    public const string AdPlacement = "upgrade_hero";
    public const string EvolveBadge = "NB_Hero_Envolve";
    public const string UpgradeSound = "Upgrade";

    [Authored] private UIHeroSkeleton? m_HeroGraphic = null;
    [Authored] private Image? m_ImgPortrait = null;
    [Authored] private HeroUpgradeFlash? m_EfxUpgrade = null;
    [Authored] private Transform? m_HeroItemRoot = null;
    [Authored] private UIMain_HeroItem? m_HeroItemPrefab = null;
    [Authored] private GameObject? m_HeroEmptyItemPrefab = null;
    [Authored] private ProgressBar? m_DamageBar = null;
    [Authored] private ProgressBar? m_HpBar = null;
    [Authored] private ProgressBar? m_CritChanceBar = null;
    [Authored] private ProgressBar? m_AtkSpeedBar = null;
    [Authored] private Label? m_TmpDmg = null;
    [Authored] private Label? m_TmpHp = null;
    [Authored] private Label? m_TmpCritChance = null;
    [Authored] private Label? m_TmpAtkSpeed = null;
    [Authored] private Label? m_TmpCost = null;
    [Authored] private Label? m_TmpName = null;
    [Authored] private Label? m_TmpLevel = null;
    [Authored] private GameObject? m_Star1 = null;
    [Authored] private GameObject? m_Star2 = null;
    [Authored] private GameObject? m_Star3 = null;
    [Authored] private ProgressBar? m_FragmentBar = null;
    [Authored] private BarValueLabel? m_TmpFragmentBar = null;
    [Authored] private Label? m_TmpUpgrade = null;
    [Authored] private GameObject? m_BtnUpgrade = null;
    [Authored] private GameObject? m_BtnEvolve = null;
    [Authored] private GameObject? m_BtnUpgradeAds = null;
    [Authored] private GameObject? m_UpgradeLock = null;
    [Authored] private Image? m_ImgSkill1 = null;
    [Authored] private Image? m_ImgSkill2 = null;
    [Authored] private UIMain_WeaponItem? m_WeaponItem = null;

    /// <summary>
    /// Cells by hero UID, kept while the view is hidden. An entry may outlive its object, so
    /// IsAlive is checked before reuse.
    /// </summary>
    private readonly Dictionary<string, UIMain_HeroItem> m_HeroItemMap = new(StringComparer.Ordinal);
    private readonly Dictionary<int, GameObject> m_EmptyItemMap = new();
    private HeroBagPrefs? m_HeroBagPrefs;
    private UIMain_HeroItem? m_HeroItemSelected;
    private DB_Hero_Stat? m_HeroStat;
    /// <summary>
    /// The stat row for the level last painted. It is null when the table has no entry for that
    /// level, and then OnClick_Upgrade buys nothing.
    /// </summary>
    private DB_HeroStatData? m_HeroStatData;
    private CurrencyPrefs? m_GoldPrefs;
    private UICallBack? m_OnHide;
    private UICallBack? m_OnWeaponLevelUp;
    private Action<bool>? m_OnAdAnswer;
    private HeroPrefs? m_AdHero;
    private readonly List<HeroPrefs> m_Sorted = new();
    /// <summary>
    /// Starts as the default key with a null hero, which differs from the key of any real hero, so
    /// the first paint is not taken for a repeat.
    /// </summary>
    private PanelKey m_Panel;
    private static readonly object?[] s_EvolveBadge = [EvolveBadge];

    // what the panel's texts, rig and weapon look show: a redisplay with nothing changed rewrites none of them
    private readonly record struct PanelKey(HeroPrefs? Hero, int Level, int Tier, int Fragment, WeaponPrefs? Weapon,
        WeaponType WeaponType, int WeaponId, int WeaponLevel, int WeaponTier, string Language);

    public IReadOnlyDictionary<string, UIMain_HeroItem> HeroItems => m_HeroItemMap;
    public int PlaceholderCount { get; private set; }
    public UIMain_HeroItem? Selected => m_HeroItemSelected;
    public HeroPrefs? SelectedHero => m_HeroItemSelected?.HeroPrefs;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
        // Both templates are switched off so that they do not show as cells; CreateHeroItem
        // therefore has to activate the copies itself.
        m_HeroItemPrefab?.GameObject.SetActive(false);
        m_HeroEmptyItemPrefab?.SetActive(false);
    }

    public override void AddListener()
    {
        // The delegate is made once and kept, because RemoveListener has to hand back the one
        // registered here.
        m_OnHide ??= OnHide_UIMain_EquipmentReplacement;
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnHide, m_OnHide);
    }

    public override void RemoveListener()
    {
        if (m_OnHide != null) UISystemEvent.RemoveAllUIEvent(UIEvent.OnHide, m_OnHide);
    }

    public override void Display()
    {
        base.Display();
        m_HeroBagPrefs = Data.HeroBag;
        m_GoldPrefs = Data.CurrencyBag.GetCurrency(CurrencyType.Gold);
        // Bag and gold must be in place by now: the cells are made from the bag, and the first
        // selection paints the panel, which compares the price with the gold.
        CreateHeroItem();
        SetFirstSelect();
    }

    public override void Hiding()
    {
        base.Hiding();
        // With no selection left, the next Display picks a cell again and so repaints the panel;
        // until then UpdateUI does nothing.
        m_HeroItemSelected = null;
        m_HeroItemRoot?.DisableChildren();
        m_DamageBar?.Jump(0f);
        m_HpBar?.Jump(0f);
        m_CritChanceBar?.Jump(0f);
        m_AtkSpeedBar?.Jump(0f);
    }

    public override void UpdateUI()
    {
        if (m_HeroItemSelected?.HeroPrefs is { } hero) SetViewHeroSelected(hero);
    }

    // ---- cells

    private void CreateHeroItem()
    {
        if (m_HeroBagPrefs == null || m_HeroItemPrefab == null || m_HeroItemRoot == null) return;
        // The list is a reused buffer, and a hero's index in it becomes the cell's place in the
        // grid.
        HeroTiers.SortInto(m_HeroBagPrefs.Heroes, m_Sorted);
        var sorted = m_Sorted;
        for (var i = 0; i < sorted.Count; i++)
        {
            var hero = sorted[i];
            if (!m_HeroItemMap.TryGetValue(hero.UID, out var cell) || !cell.IsAlive)
            {
                var copy = EngineObject.Instantiate(m_HeroItemPrefab.GameObject, m_HeroItemRoot);
                // The index in the name is the place at creation. Later sorting moves the cell
                // without renaming it, so find a hero's cell by UID in the map.
                copy.Name = string.Format(Utils.CultureInfo, "{0}_{1}", nameof(UIMain_HeroItem), i);
                cell = copy.GetComponent<UIMain_HeroItem>()!;
                m_HeroItemMap[hero.UID] = cell;
            }
            cell.SetData(hero);
            cell.GameObject.SetActive(true);
            cell.Transform.SetSiblingIndex(i);
        }
        // rows of three: the placeholders round the grid up and leave a row or two of empty frames
        PlaceholderCount = 6 - m_HeroItemMap.Count % 3;
        // Seven heroes give 6 - 1 = 5 placeholders, 12 frames in four rows; six heroes give 6 - 0
        // = 6, also 12. The count stays between 4 and 6.
        if (m_HeroEmptyItemPrefab == null) return;
        for (var i = 0; i < PlaceholderCount; i++)
        {
            if (!m_EmptyItemMap.TryGetValue(i, out var empty) || !empty.IsAlive)
            {
                empty = EngineObject.Instantiate(m_HeroEmptyItemPrefab, m_HeroItemRoot);
                empty.Name = string.Format(Utils.CultureInfo, "{0}_{1}", m_HeroEmptyItemPrefab.Name, i);
                m_EmptyItemMap[i] = empty;
            }
            // Only the ones needed are switched on: when the count drops from 6 to 5 between
            // displays, the sixth stays off because Hiding disabled the children.
            empty.SetActive(true);
            empty.Transform.SetAsLastSibling();
        }
    }

    private void SetFirstSelect()
    {
        // A selection made earlier is respected. With no cells at all the loop selects nothing and
        // the panel stays as it was.
        if (m_HeroItemSelected != null) return;
        // the first cell ever made, not the first in sort order
        foreach (var pair in m_HeroItemMap)
        {
            pair.Value.OnClick_Select();
            return;
        }
    }

    public void NotifyHeroItemSelected(UIMain_HeroItem cell)
    {
        // Set before painting, because UpdateWeaponItem finds the weapon through the selection and
        // not through the hero passed along.
        m_HeroItemSelected = cell;
        if (cell.HeroPrefs != null) SetViewHeroSelected(cell.HeroPrefs);
        foreach (var pair in m_HeroItemMap)
            if (!ReferenceEquals(pair.Value, cell)) pair.Value.IsSelected = false;
    }

    // ---- panel

    private void SetViewHeroSelected(HeroPrefs hero)
    {
        var db = Mgr.DatabaseMgr;
        db.Hero.db_hero.TryGetValue(hero.Id, out var heroRow);
        var weapon = Data.WeaponBag.Get(hero.WeaponUID);
        var weaponRow = weapon == null ? null : db.Weapon.Get(weapon.Type, weapon.Id);
        m_HeroStat = db.HeroStat(hero.Id);
        m_HeroStatData = m_HeroStat.db_hero_stat.TryGetValue(hero.Level, out var row) ? row : null;
        // Level, tier and fragments are copied into the key because the hero object is changed in
        // place: comparing the object alone would miss a level-up. No weapon gives -1, which keeps
        // it apart from weapon id 0, and a change of language alters the key so that the texts are
        // rewritten.
        var key = new PanelKey(hero, hero.Level, hero.Tier, hero.Fragment, weapon, weapon?.Type ?? WeaponType.None, weapon?.Id ?? -1,
            weapon?.Level ?? -1, weapon?.Tier ?? -1, GameServices.Localization?.CurrentLanguageCode ?? "");
        var texts = key != m_Panel;
        m_Panel = key;
        if (m_HeroStatData != null) WriteStats(db, hero, m_HeroStatData, weapon, weaponRow, texts);

        var atCap = HeroTiers.AtCap(hero);
        var top = HeroTiers.IsTop(hero.Tier);
        var cost = HeroTiers.EvolveCost(db, hero.Tier);
        if (!atCap)
        {
            if (m_TmpUpgrade != null) m_TmpUpgrade.Text = LocalizationTerms.Level_Up;
            m_BtnUpgrade?.SetActive(true);
            m_BtnEvolve?.SetActive(false);
            SetEvolveLook(false, texts);
            // Missing gold counts as 0, and gold equal to the price is enough: 500 against 500 is
            // not short.
            var goldShort = m_HeroStatData != null && (m_GoldPrefs?.Amount ?? 0f) < m_HeroStatData.GoldCost;
            // Without a stat row there is no price to compare, so the lock and the advertisement
            // button keep their last state.
            if (m_HeroStatData != null)
            {
                m_UpgradeLock?.SetActive(goldShort);
                m_BtnUpgradeAds?.SetActive(goldShort);
            }
        }
        else
        {
            if (m_TmpUpgrade != null) m_TmpUpgrade.Text = LocalizationTerms.Level_Max;
            m_BtnUpgrade?.SetActive(false);
            m_BtnUpgradeAds?.SetActive(false);
            // the top tier's last level is the end: nothing left to evolve into
            m_BtnEvolve?.SetActive(!top);
            // A tier with no evolve cost gets the gray look. Otherwise the fragments must reach
            // the cost, so 20 of 20 is ready and 19 is not.
            SetEvolveLook(cost is { } c && hero.Fragment >= c, texts);
        }

        if (texts)
        {
            ShowRig(hero, weaponRow);
            if (m_TmpName != null) m_TmpName.Text = heroRow?.HeroName ?? "";
            if (m_TmpLevel != null) m_TmpLevel.Text = string.Format(Utils.CultureInfo, "{0}/{1}", hero.Level + 1, HeroTiers.ShownCap(hero.Tier));
            if (m_ImgSkill1 != null) m_ImgSkill1.Sprite = Mgr.IconMgr.IconSkill(hero.Id, SkillType.Active);
            if (m_ImgSkill2 != null) m_ImgSkill2.Sprite = Mgr.IconMgr.IconSkill(hero.Id, SkillType.Passive);
            HeroTiers.WriteFragments(m_TmpFragmentBar, hero.Tier, hero.Fragment, cost);
            UpdateWeaponItem();
        }
        // Tier 0 shows no star, tier 2 the first two, and tier 3 or above all three.
        m_Star1?.SetActive(hero.Tier > 0);
        m_Star2?.SetActive(hero.Tier > 1);
        m_Star3?.SetActive(hero.Tier > 2);
        m_FragmentBar?.SetValue(HeroTiers.FragmentFill(hero.Tier, hero.Fragment, cost));
        // Sent at each repaint, whether or not the key changed. The argument array is shared
        // between calls, so a handler that wrote into it would alter later dispatches.
        Mgr.EventMgr.Dispatch(EventKey.Notice_Badge, s_EvolveBadge);
    }

    private void WriteStats(DatabaseMgr db, HeroPrefs hero, DB_HeroStatData stat, WeaponPrefs? weapon, DB_WeaponData? weaponRow, bool texts)
    {
        // The bars measure against the last level of the hero's present tier, so a new tier brings
        // a new scale. If that row is missing, the current row stands in and a positive stat fills
        // its bar.
        var max = m_HeroStat!.db_hero_stat.TryGetValue(HeroTiers.LastLevel(hero.Tier), out var m) ? m : stat;
        DB_WeaponStatData? w = null;
        DB_WeaponTierData? t = null;
        if (weapon != null && weaponRow != null)
        {
            db.WeaponStat(weapon.Type, weapon.Id).db_weapon_stat.TryGetValue(weapon.Level, out w);
            db.WeaponTier.db_weapon_tier.TryGetValue(weapon.Tier, out t);
        }
        if (texts)
        {
            // A bonus needs both the weapon's level row and its tier row. Damage and attack speed
            // are scaled by the tier, so attack 10 with multiplier 1.5 adds "+15"; critical chance
            // is added unscaled and health gets no bonus.
            if (w != null && t != null)
            {
                Write(m_TmpDmg, Number(stat.Dmg) + " " + Bonus(w.Atk * t.DmgMul));
                Write(m_TmpHp, Number(stat.Hp));
                Write(m_TmpAtkSpeed, Number(stat.AtkSpeed) + " " + Bonus(w.AtkSpeedReal * t.AtkSpeedMul));
                Write(m_TmpCritChance, Number(stat.CritRate) + " " + Bonus(w.CritChance));
            }
            else
            {
                Write(m_TmpDmg, Number(stat.Dmg));
                Write(m_TmpHp, Number(stat.Hp));
                Write(m_TmpAtkSpeed, Number(stat.AtkSpeed));
                Write(m_TmpCritChance, Number(stat.CritRate));
            }
        }
        // The bars are set even when the texts are skipped, because Hiding emptied them and
        // showing the same hero again has to refill them. They hold the hero's own stats without
        // the weapon's bonus: 30 of 120 fills a quarter.
        m_DamageBar?.SetValue(Share(stat.Dmg, max.Dmg));
        m_HpBar?.SetValue(Share(stat.Hp, max.Hp));
        m_AtkSpeedBar?.SetValue(Share(stat.AtkSpeed, max.AtkSpeed));
        m_CritChanceBar?.SetValue(Share(stat.CritRate, max.CritRate));
        if (texts) Write(m_TmpCost, Utils.FormatAmount(stat.GoldCost, true));
    }

    /// <summary>Seven significant digits: a float's own precision, so 0.3 never reads 0.300000012.</summary>
    public static string Number(float value) => value.ToString("G7", Utils.CultureInfo);

    private static string Bonus(float value) => TextColorHeper.ToRichTextGreenLight("+" + Number(value));

    // a zero top value would divide to NaN or infinity
    private static float Share(float value, float max) => max > 0f && float.IsFinite(value / max) ? value / max : 0f;

    private static void Write(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    // the sprite is looked up only when the look changes: a lookup builds its atlas path
    private void SetEvolveLook(bool ready, bool texts)
    {
        // EvolveReady starts out false, so without the test of texts the first gray look would
        // count as already shown and never reach the button.
        if (!texts && ready == EvolveReady) return;
        EvolveReady = ready;
        var image = m_BtnEvolve?.GetComponent<Image>();
        if (image == null) return;
        var sprite = ready ? Mgr.IconMgr.IconBtnGreen() : Mgr.IconMgr.IconBtnGray();
        if (sprite != null) image.Sprite = sprite;
    }

    /// <summary>Whether the evolve button shows its green look (the fragments are there).</summary>
    public bool EvolveReady { get; private set; }

    /// <summary>
    /// A hero without a weapon row is drawn with the pistol of id 0.
    /// </summary>
    private void ShowRig(HeroPrefs hero, DB_WeaponData? weaponRow) =>
        MenuHeroRig.Show(m_HeroGraphic, m_ImgPortrait, hero.Id, weaponRow?.Type ?? WeaponType.Pistol, weaponRow?.ID ?? 0);

    private void UpdateWeaponItem()
    {
        var weapon = m_HeroItemSelected?.HeroPrefs is { } hero ? Data.WeaponBag.Get(hero.WeaponUID) : null;
        // without its weapon the cell keeps what it showed
        if (weapon == null) return;
        m_WeaponItem?.SetData(weapon);
    }

    // ---- level-up and evolve

    public void OnClick_Upgrade()
    {
        BattleSound.Play(SceneMain.ButtonClick);
        var hero = SelectedHero;
        if (hero == null || HeroTiers.AtCap(hero) || m_HeroStatData == null || m_GoldPrefs == null) return;
        // Read before LevelUp, whose repaint replaces the stat row with the one for the new level.
        var price = m_HeroStatData.GoldCost;
        if (m_GoldPrefs.Amount < price)
        {
            ViewMgr.ShowToast([LocalizationTerms.Notification.gold_not_enough]);
            return;
        }
        // Paid before the level rises, so the repaint inside LevelUp compares the next price with
        // the gold that is left: 700 less 500 leaves 200, which is short of a next price of 600.
        m_GoldPrefs.Subtract(price, NavigationKey.UIMain_Heroes, string.Format(Utils.CultureInfo, "{0}", hero.Id));
        LevelUp(hero);
    }

    public void OnClick_UpgradeAds()
    {
        var hero = SelectedHero;
        if (hero == null) return;
        var ads = App.AD;
        if (ads == null)
        {
            ViewMgr.ShowToast([LocalizationTerms.Notification.no_internet_connection]);
            return;
        }
        // the answer levels the hero asked for, whatever is selected when it comes
        m_AdHero = hero;
        m_OnAdAnswer ??= OnUpgradeAdAnswer;
        ads.ShowRewardedAd(m_OnAdAnswer, AdPlacement);
    }

    private void OnUpgradeAdAnswer(bool completed)
    {
        var hero = m_AdHero;
        // Cleared at once, on failure too, so a repeated answer finds no hero and gives no level.
        m_AdHero = null;
        if (!completed)
        {
            ViewMgr.ShowToast([LocalizationTerms.Notification.no_internet_connection]);
            return;
        }
        if (hero == null) return;
        // The hero may have gained levels with gold while the advertisement ran, so the cap is
        // tested again.
        if (HeroTiers.AtCap(hero))
        {
            Log.w("Advertisement level-up for hero " + hero.UID + " came at its cap: nothing is given");
            return;
        }
        LevelUp(hero);
    }

    private void LevelUp(HeroPrefs hero)
    {
        hero.LevelUp();
        m_EfxUpgrade?.Play();
        BattleSound.Play(UpgradeSound);
        // Repaints the selected hero, which after an advertisement may be a different one from the
        // hero levelled, or none if the view was hidden meanwhile.
        UpdateUI();
        Mgr.EventMgr.Dispatch(EventKey.Upgrade_Hero_Success, [hero]);
    }

    public void OnClick_Evolve()
    {
        BattleSound.Play(SceneMain.ButtonClick);
        var hero = SelectedHero;
        if (hero == null) return;
        if (!HeroTiers.AtCap(hero))
        {
            ViewMgr.ShowToast([MenuTerms.Format(LocalizationTerms.Notification.Keys.require_hero_level, HeroTiers.ShownCap(hero.Tier))]);
            return;
        }
        if (HeroTiers.IsTop(hero.Tier)) return;
        // The cost belongs to the present tier, so it is read before TierUp. No cost ends the
        // attempt, while a cost of 0 lets the hero evolve without spending.
        if (HeroTiers.EvolveCost(Mgr.DatabaseMgr, hero.Tier) is not { } cost) return;
        if (hero.Fragment < cost)
        {
            ViewMgr.ShowToast([LocalizationTerms.Notification.fragment_not_enough]);
            return;
        }
        // Fragments above the cost stay with the hero: 30 with a cost of 20 leave 10 toward the
        // next tier.
        if (cost > 0) hero.SubtractFragment(cost);
        hero.TierUp();
        BattleSound.Play(UpgradeSound);
        SetViewHeroSelected(hero);
        Mgr.EventMgr.Dispatch(EventKey.Notice_Badge, [EvolveBadge]);
    }

    // ---- pop-ups

    public void OnClick_Equipment()
    {
        BattleSound.Play(SceneMain.ButtonClick);
        var hero = SelectedHero;
        if (hero == null) return;
        m_OnWeaponLevelUp ??= OnWeaponLevelUp;
        OpenUI(Strings.UIMain_WeaponInformation, m_OnWeaponLevelUp, [hero]);
    }

    /// <summary>
    /// Refreshes just the weapon cell. The weapon's level is part of PanelKey, so the stat texts
    /// follow at the next full repaint.
    /// </summary>
    private void OnWeaponLevelUp(ViewBase view, object[] args) => UpdateWeaponItem();

    public void OnClick_ActiveSkill()
    {
        BattleSound.Play(SceneMain.ButtonClick);
        OpenSkill(SkillType.Active);
    }

    public void OnClick_PassiveSkill()
    {
        BattleSound.Play(SceneMain.ButtonClick);
        // If no view opens, no button is selected or the button has no RectTransform, the move
        // below is skipped and the pop-up stays where it opened.
        var view = OpenSkill(SkillType.Passive);
        // beside the button just pressed: one world unit (100 design px) to its right
        if (view is UIMain_SkillInformation info && UISystem.Current.Selected is { } pressed
            && pressed.GetComponent<RectTransform>() is { } rect)
            info.MoveBeside(rect, new Vector2(SkillOffset, 0f));
    }

    /// <summary>How far right of the pressed button the passive pop-up stands (one world unit).</summary>
    public const float SkillOffset = 100f;

    private ViewBase? OpenSkill(SkillType type)
    {
        var hero = SelectedHero;
        if (hero == null) return null;
        // A hero may lack the whole skill set or just this type. Both end as null here, and the
        // caller then gets null instead of a view.
        var skill = Mgr.DatabaseMgr.Skill.db_skill.TryGetValue(hero.Id, out var set) ? set.Get(type) : null;
        if (skill == null)
        {
            Log.w("Hero " + hero.Id + " has no " + type + " skill row: nothing opens");
            return null;
        }
        return OpenUI(Strings.UIMain_SkillInformation, [skill]);
    }

    public void OnClick_Setting() => SceneMain.S?.OpenSetting();

    private void OnHide_UIMain_EquipmentReplacement(ViewBase view, object[] args)
    {
        // The handler is registered for the hiding of all views, so the name picks out the one
        // that swaps weapons. A swapped weapon changes PanelKey, and the repaint then redraws the
        // rig, the weapon cell and the bonuses.
        if (view.GameObject.Name == Strings.UIMain_WeaponReplacement) UpdateUI();
    }
}
