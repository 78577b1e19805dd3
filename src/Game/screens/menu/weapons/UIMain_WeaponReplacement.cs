/*
 * Lets a hero swap weapons by picking one cell from the rest of the bag. Display resolves the hero
 * and its weapon, fills the current side through UpdateUI, builds or reuses the cells, then
 * selects one by simulating its click. The click comes back through NotifyWeaponItemSelected,
 * which fills the candidate side and compares damage against the stat and tier rows that UpdateUI
 * stored. Replacing only rewrites weapon UIDs on the heroes and closes the view. Hiding drops the
 * selection but leaves the cell map filled for the next Display.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Gives a hero another weapon: [the hero]. The current weapon with its level-up, the other weapons of any
/// type as candidates with a damage comparison; a candidate another hero carries is exchanged.
/// </summary>
public sealed class UIMain_WeaponReplacement : ViewBase
{
    [Authored] private UIMain_WeaponItem? m_WeaponItem = null;
    [Authored] private Label? m_TmpName = null;
    [Authored] private Label? m_TmpType = null;
    [Authored] private Label? m_TmpOpt = null;
    [Authored] private ProgressBar? m_DamageBar = null;
    [Authored] private BarValueLabel? m_TmpDamage = null;
    [Authored] private ProgressBar? m_RateBar = null;
    [Authored] private BarValueLabel? m_TmpRate = null;
    [Authored] private ProgressBar? m_CritBar = null;
    [Authored] private BarValueLabel? m_TmpCrit = null;
    [Authored] private ProgressBar? m_RangeBar = null;
    [Authored] private BarValueLabel? m_TmpRange = null;
    [Authored] private Label? m_TmpCost = null;
    [Authored] private Label? m_TmpUpgrade = null;
    [Authored] private Image? m_ImgEquipped = null;
    [Authored] private GameObject? m_Equipped = null;
    [Authored] private TimedClips? m_EfxUpgrade = null;
    [Authored] private Transform? m_WeaponItemRoot = null;
    [Authored] private GameObject? m_WeaponItemPrefab = null;
    [Authored] private UIMain_WeaponItem? m_WeaponItemRep = null;
    [Authored] private Label? m_TmpNameRep = null;
    [Authored] private Label? m_TmpTypeRep = null;
    [Authored] private Label? m_TmpOptRep = null;
    [Authored] private ProgressBar? m_DamageBarRep = null;
    [Authored] private Label? m_TmpDmgRep = null;
    [Authored] private ProgressBar? m_RateBarRep = null;
    [Authored] private BarValueLabel? m_TmpRateRep = null;
    [Authored] private ProgressBar? m_CritBarRep = null;
    [Authored] private BarValueLabel? m_TmpCritRep = null;
    [Authored] private ProgressBar? m_RangeBarRep = null;
    [Authored] private BarValueLabel? m_TmpRangeRep = null;

    private HeroPrefs? m_HeroPrefs;
    private WeaponPrefs? m_WeaponPrefs;
    /// <summary>
    /// Keyed by weapon UID and kept across hides, so CreateWeaponItems must reconcile it with the
    /// bag before the cells are shown again.
    /// </summary>
    private readonly WeaponCellMap<UIMain_WeaponReplacementItem> m_WeaponItemMap = new();
    private UIMain_WeaponReplacementItem? m_WeaponItemSelected;
    /// <summary>
    /// Current weapon's level row and, below it, its tier row: written by UpdateUI and read when a
    /// candidate is compared. While either is null, the current damage counts as 0.
    /// </summary>
    private DB_WeaponStatData? m_WeaponStatData;
    private DB_WeaponTierData? m_WeaponTierData;
    private Routine? m_EfxUpgradeRoutine;

    public WeaponCellMap<UIMain_WeaponReplacementItem> Cells => m_WeaponItemMap;
    public UIMain_WeaponReplacementItem? Selected => m_WeaponItemSelected;
    public Label? TmpDmgRep => m_TmpDmgRep;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
        m_WeaponItemPrefab?.SetActive(false);
    }

    public override void Display()
    {
        base.Display();
        // A missing argument or one of another type becomes null and takes the same closing path
        // as a hero whose weapon is not in the bag.
        m_HeroPrefs = m_Args.Length > 0 ? m_Args[0] as HeroPrefs : null;
        m_WeaponPrefs = m_HeroPrefs == null ? null : Data.WeaponBag.Get(m_HeroPrefs.WeaponUID);
        if (m_HeroPrefs == null || m_WeaponPrefs == null)
        {
            Log.e("UIMain_WeaponReplacement: the hero carries no weapon of the bag; the view closes");
            CloseUI();
            return;
        }
        // Must run before the first cell is selected below, because that selection reads the stat
        // and tier rows stored here.
        UpdateUI();
        var hero = m_WeaponPrefs.IsEquipped();
        if (hero != -1 && m_ImgEquipped != null) m_ImgEquipped.Sprite = Mgr.IconMgr.IconHero(hero, SizeType.Small);
        m_Equipped?.SetActive(hero != -1);
        CreateWeaponItems();
        // Going through the click sets the cell's own selected state as well as the candidate
        // panel. First follows slot order, which after reuse can differ from the sorted bag order;
        // it is null when the hero's weapon is the only one.
        if (m_WeaponItemSelected == null) m_WeaponItemMap.First?.OnClick_Replacement();
    }

    public override void UpdateUI()
    {
        var weapon = m_WeaponPrefs;
        if (weapon == null) return;
        m_WeaponItem?.SetData(weapon);
        var row = Mgr.DatabaseMgr.Weapon.Get(weapon.Type, weapon.Id);
        WeaponPanel.SetText(m_TmpName, string.Format(Utils.CultureInfo, "{0}", row?.Name ?? ""));
        WeaponPanel.SetText(m_TmpType, string.Format(Utils.CultureInfo, "{0}", weapon.Type));
        WeaponPanel.SetText(m_TmpOpt, WeaponPanel.OptionLine(weapon.Opt, weapon.Tier));
        m_WeaponTierData = WeaponPanel.Tier(weapon.Tier);
        // Without stat rows the bars, cost, caption and stored level row stay as they were, while
        // the name, type and option are already updated.
        if (WeaponPanel.Rows(weapon, out _, out var level, out _))
        {
            m_WeaponStatData = level;
            WeaponPanel.WriteStats(new WeaponPanel.StatRows(m_DamageBar, m_TmpDamage, m_RateBar, m_TmpRate, m_CritBar, m_TmpCrit, m_RangeBar, m_TmpRange), weapon, m_WeaponTierData);
            WeaponPanel.SetText(m_TmpCost, string.Format(Utils.CultureInfo, "{0}", Utils.FormatAmount(level.Upgrade, true)));
            WeaponPanel.SetText(m_TmpUpgrade, WeaponPanel.UpgradeCaption(weapon));
        }
    }

    public override void Hiding()
    {
        base.Hiding();
        if (m_EfxUpgradeRoutine != null) StopRoutine(m_EfxUpgradeRoutine);
        m_EfxUpgradeRoutine = null;
        if (m_WeaponItemSelected != null) m_WeaponItemSelected.IsSelected = false;
        // Cleared so that the next Display selects afresh; a leftover cell would skip that step
        // and remain the target of OnClick_Replace.
        m_WeaponItemSelected = null;
        m_WeaponItemRoot?.DisableChildren();
        // The null labels keep their text and range: false leaves the range bar alone; the other
        // three bars drop to 0.
        WeaponPanel.ZeroBars(new WeaponPanel.StatRows(m_DamageBar, null, m_RateBar, null, m_CritBar, null, m_RangeBar, null), range: false);
    }

    private void CreateWeaponItems()
    {
        var bag = Data.WeaponBag;
        var own = m_HeroPrefs!.WeaponUID;
        // Walks downwards because the map refills its latest hole first: dropping slots 4 and then
        // 1 makes the next additions land in 1 and then 4. Removal only empties a slot, so
        // SlotCount stays fixed during the walk.
        for (var slot = m_WeaponItemMap.SlotCount - 1; slot >= 0; slot--)
            if (m_WeaponItemMap.KeyAt(slot) is { } uid && !bag.Contains(uid)) Drop(uid);
        // The hero's weapon can differ from the last time the view was shown, so a cell kept from
        // then may now stand for the hero's own weapon and has to go.
        for (var slot = m_WeaponItemMap.SlotCount - 1; slot >= 0; slot--)
            if (m_WeaponItemMap.KeyAt(slot) is { } uid && string.Equals(uid, own, StringComparison.Ordinal)) Drop(uid);
        var index = 0;
        foreach (var weapon in UIMain_WeaponBulkRecycle.SortItem(bag.Weapons))
        {
            if (string.Equals(weapon.UID, own, StringComparison.Ordinal)) continue;
            if (!m_WeaponItemMap.TryGetValue(weapon.UID, out var cell))
            {
                // With no prefab, weapons that already have a cell are still refreshed and only
                // new ones are left out.
                if (m_WeaponItemPrefab == null) continue;
                var copy = EngineObject.Instantiate(m_WeaponItemPrefab, m_WeaponItemRoot);
                // The index also counts reused cells, so names can repeat between openings; look
                // cells up by UID, not by name.
                copy.Name = string.Format(Utils.CultureInfo, "{0}_{1}", nameof(UIMain_WeaponReplacementItem), index);
                cell = copy.GetComponent<UIMain_WeaponReplacementItem>()!;
                m_WeaponItemMap.Add(weapon.UID, cell);
            }
            // Reused cells may carry state from an earlier showing, so selection, data and
            // visibility are all set again.
            cell.IsSelected = false;
            cell.SetData(weapon);
            cell.GameObject.SetActive(true);
            index++;
        }
    }

    private void Drop(string uid)
    {
        // A cell that is already destroyed is not destroyed twice, yet its map entry is still
        // removed. The lookup has to come before Remove, which empties the slot.
        if (m_WeaponItemMap.TryGetValue(uid, out var cell) && cell.IsAlive) EngineObject.Destroy(cell.GameObject);
        m_WeaponItemMap.Remove(uid);
    }

    /// <summary>
    /// The clicked cell has marked itself selected before calling; this method clears the mark on
    /// the others, which keeps the selection single.
    /// </summary>
    public void NotifyWeaponItemSelected(UIMain_WeaponReplacementItem cell)
    {
        m_WeaponItemSelected = cell;
        // Holes return a null cell, which the pattern skips.
        for (var slot = 0; slot < m_WeaponItemMap.SlotCount; slot++)
            if (m_WeaponItemMap.CellAt(slot) is { } other && other != cell) other.IsSelected = false;
        var candidate = cell.WeaponPrefs;
        if (candidate == null) return;
        m_WeaponItemRep?.SetData(candidate);
        WeaponPanel.SetText(m_TmpOptRep, WeaponPanel.OptionLine(candidate.Opt, candidate.Tier));
        var row = Mgr.DatabaseMgr.Weapon.Get(candidate.Type, candidate.Id);
        WeaponPanel.SetText(m_TmpNameRep, string.Format(Utils.CultureInfo, "{0}", row?.Name ?? ""));
        WeaponPanel.SetText(m_TmpTypeRep, string.Format(Utils.CultureInfo, "{0}", candidate.Type));
        // If a row is missing, the candidate's name, type and option are already new but its bars
        // and numbers keep their former values.
        if (!WeaponPanel.Rows(candidate, out _, out var level, out var max) || WeaponPanel.Tier(candidate.Tier) is not { } tier) return;
        // The bar measures progress to the candidate's own tier cap, without the tier multiplier,
        // while the text applies it. With Atk 40, a cap of 80 and DmgMul 1.5, the bar is half full
        // and the text is built from 60.
        m_DamageBarRep?.SetValue(WeaponPanel.Ratio(level.Atk, max.Atk));
        WeaponPanel.SetText(m_TmpDmgRep, DamageComparison(level.Atk * tier.DmgMul,
            m_WeaponStatData != null && m_WeaponTierData != null ? m_WeaponStatData.Atk * m_WeaponTierData.DmgMul : 0f));
        WeaponPanel.Set(m_RateBarRep, m_TmpRateRep, WeaponPanel.Ratio(level.AtkSpeedReal, max.AtkSpeedReal), level.AtkSpeedReal * tier.AtkSpeedMul, max.AtkSpeedReal);
        // Crit chance is used directly as the fill, on a scale that ends at 1, so it needs no cap
        // row.
        WeaponPanel.Set(m_CritBarRep, m_TmpCritRep, level.CritChance, level.CritChance, 1f);
        WeaponPanel.Set(m_RangeBarRep, m_TmpRangeRep, WeaponPanel.Ratio(level.Range, max.Range), level.Range, max.Range);
    }

    /// <summary>The candidate's damage and its difference to the current weapon's: green with a plus, or light red.</summary>
    public static string DamageComparison(float candidate, float current)
    {
        // Candidate 60 against current 45 gives 15 and the green branch with its plus; 45 against
        // 60 gives -15 and the red branch, which adds no sign of its own. Equal damage counts as
        // green.
        var d = candidate - current;
        var diff = d >= 0f
            ? TextColorHeper.ToRichTextGreenLight(" (+" + Utils.FormatAmount(d, false) + ")")
            : TextColorHeper.ToRichTextLightRed(" (" + Utils.FormatAmount(d, false) + ")");
        return Utils.FormatAmount(candidate, false) + " " + diff;
    }

    public void OnClick_Upgrade()
    {
        Mgr.Audio.PlaySound(SceneMain.ButtonClick);
        var weapon = m_WeaponPrefs;
        // When this returns true the material is paid and the level raised, so everything after it
        // is only sound, display and notification.
        if (weapon == null || !WeaponLevelUp.TryLevelUp(weapon, nameof(UIMain_WeaponReplacement))) return;
        // A second upgrade during the effect replaces the running routine; otherwise the older one
        // could hide the effect object while the new clip plays.
        if (m_EfxUpgradeRoutine != null) StopRoutine(m_EfxUpgradeRoutine);
        m_EfxUpgradeRoutine = m_EfxUpgrade == null ? null : StartRoutine(WeaponLevelUp.Effect(m_EfxUpgrade));
        Mgr.Audio.PlaySound(WeaponScreens.UpgradeSound);
        // the candidate's difference stays against the former level until another is chosen
        UpdateUI();
        Mgr.EventMgr.Dispatch(EventKey.Upgrade_Weapon_Success, [weapon]);
    }

    /// <summary>
    /// If hero A carries w1 and picks w2 from hero B, B receives w1 and then A receives w2. If
    /// nobody carries w2, the loop changes nothing and only A's UID is rewritten.
    /// </summary>
    public void OnClick_Replace()
    {
        Mgr.Audio.PlaySound(SceneMain.ButtonClick);
        var candidate = m_WeaponItemSelected?.WeaponPrefs;
        var hero = m_HeroPrefs;
        if (candidate == null || hero == null) return;
        // the other carrier is found by the weapon itself, so two heroes of one kind never end up sharing one
        foreach (var other in Data.HeroBag.Heroes)
        {
            if (other == hero || !string.Equals(other.WeaponUID, candidate.UID, StringComparison.Ordinal)) continue;
            // Needs the hero's old UID, so this has to happen before the assignment after the
            // loop.
            other.WeaponUID = hero.WeaponUID;
            break;
        }
        hero.WeaponUID = candidate.UID;
        CloseUI();
    }

    public void OnClick_Close() => CloseUI();
}
