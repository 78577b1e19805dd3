/*
 * Shows the player's weapons as cells and lets the selected one be levelled up. Display takes the
 * current bag, rebuilds the cells and selects a first one; the selection reaches
 * NotifyWeaponItemSelected, which fills the detail panel. The level row found there stays in
 * m_WeaponStatData and prices the next level-up, so the panel has to be refreshed after each
 * level. When the fusion or a recycling view hides, the list is rebuilt in the same way, because
 * the bag may have changed. Hiding drops the selection, so each showing starts with a new one.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The weapon tab: carried weapons in one area, the others and the placeholders in the list, the selected
/// weapon's panel with its level-up, and the ways to fusion, recycling and bulk recycling. Cells live per
/// weapon and placeholders per index for the life of the view; a rebuild only makes what is new.
/// </summary>
public sealed class UIMain_Weapon : ViewBase
{
    [Authored] private TimedClips? m_WeaponGraphic = null;
    [Authored] private GameObject? m_EfxUpgrade = null;
    [Authored] private Transform? m_WeaponItemRoot = null;
    [Authored] private Transform? m_EquippedRoot = null;
    [Authored] private GameObject? m_WeaponItemPrefab = null;
    [Authored] private GameObject? m_EmptyItemPrefab = null;
    [Authored] private UIMain_WeaponItem? m_WeaponItemSelect = null;
    [Authored] private Label? m_TmpName = null;
    [Authored] private Label? m_TmpType = null;
    [Authored] private Label? m_TmpLevel = null;
    [Authored] private Label? m_TmpOpt = null;
    [Authored] private Label? m_TmpCost = null;
    [Authored] private Label? m_TmpUpgrade = null;
    [Authored] private GameObject? m_Star1 = null;
    [Authored] private GameObject? m_Star2 = null;
    [Authored] private GameObject? m_Star3 = null;
    [Authored] private ProgressBar? m_DamageBar = null;
    [Authored] private ProgressBar? m_RateBar = null;
    [Authored] private ProgressBar? m_CritBar = null;
    [Authored] private ProgressBar? m_RangeBar = null;
    [Authored] private BarValueLabel? m_TmpDamage = null;
    [Authored] private BarValueLabel? m_TmpRate = null;
    [Authored] private BarValueLabel? m_TmpCrit = null;
    [Authored] private BarValueLabel? m_TmpRange = null;
    [Authored] private Image? m_ImgEquipped = null;
    [Authored] private GameObject? m_Equipped = null;

    /// <summary>
    /// Keyed by the weapon's UID, so a cell follows its weapon when the sort order or the area
    /// changes.
    /// </summary>
    private readonly WeaponCellMap<UIMain_WeaponItem> m_WeaponItemMap = new();
    private readonly Dictionary<int, GameObject> m_EmptyItemMap = new();
    private readonly List<WeaponPrefs> m_WeaponList = new();
    /// <summary>
    /// An empty bag stands in until Display puts the player's own in its place.
    /// </summary>
    private WeaponBagPrefs m_WeaponBagPrefs = new();
    private UIMain_WeaponItem? m_WeaponItemSelected;
    private CurrencyPrefs? m_MaterialPrefs;
    /// <summary>
    /// Level row of the weapon on the panel, or null when that row is missing. OnClick_Upgrade
    /// takes its price from here, so it must belong to the selected weapon at its present level.
    /// </summary>
    private DB_WeaponStatData? m_WeaponStatData;
    private UICallBack? m_OnHide;
    private int m_CreatedCells;

    public UIMain_WeaponItem? Selected => m_WeaponItemSelected;
    public WeaponCellMap<UIMain_WeaponItem> Cells => m_WeaponItemMap;
    public IReadOnlyList<WeaponPrefs> WeaponList => m_WeaponList;
    public Transform? ListArea => m_WeaponItemRoot;
    public Transform? EquippedArea => m_EquippedRoot;
    public Label? TmpLevel => m_TmpLevel;
    public Label? TmpUpgrade => m_TmpUpgrade;
    public Label? TmpCost => m_TmpCost;
    public TimedClips? WeaponGraphic => m_WeaponGraphic;

    /// <summary>Cells and placeholders made since the view was created (a rebuild makes only new ones).</summary>
    public int CreatedCells => m_CreatedCells;

    /// <summary>Placeholders shown now.</summary>
    public int ShownPlaceholders
    {
        get
        {
            var n = 0;
            foreach (var go in m_EmptyItemMap.Values)
                if (go.ActiveSelf) n++;
            return n;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
        m_MaterialPrefs = Data.CurrencyBag.GetCurrency(CurrencyType.Material);
        // The templates are turned off so that they don't appear as cells; CreateWeaponItem turns
        // each cell on itself.
        m_WeaponItemPrefab?.SetActive(false);
        m_EmptyItemPrefab?.SetActive(false);
    }

    public override void AddListener()
    {
        m_OnHide ??= OnHide_UIMain_WeaponFusion;
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnHide, m_OnHide);
    }

    public override void RemoveListener()
    {
        if (m_OnHide != null) UISystemEvent.RemoveAllUIEvent(UIEvent.OnHide, m_OnHide);
    }

    public override void Display()
    {
        base.Display();
        // Must come before CreateWeaponItem, which reads the bag through this field.
        m_WeaponBagPrefs = Data.WeaponBag;
        CreateWeaponItem();
        SetFirstSelect();
        Mgr.EventMgr.Dispatch(EventKey.Notice_Badge, s_FusionBadge);
    }

    public override void Hiding()
    {
        base.Hiding();
        // SetFirstSelect does nothing while a selection exists, so it is cleared here to let the
        // next Display choose again.
        m_WeaponItemSelected = null;
        m_WeaponItemRoot?.DisableChildren();
        m_EquippedRoot?.DisableChildren();
        WeaponPanel.ZeroBars(Rows);
    }

    public void OnHide_UIMain_WeaponFusion(ViewBase view, object[] args)
    {
        var name = view.GetType().Name;
        // Hide events of other views are ignored; these three can take weapons out of the bag or
        // change who carries them.
        if (name is not (nameof(UIMain_WeaponFusion) or nameof(UIMain_WeaponRecycle) or nameof(UIMain_WeaponBulkRecycle))) return;
        // The selected weapon may be one that was just fused or recycled, so the selection is
        // dropped before the rebuild and chosen anew after it.
        m_WeaponItemSelected = null;
        // CreateWeaponItem only turns things on. Without this, cells of weapons that are gone and
        // surplus placeholders would stay visible.
        m_WeaponItemRoot?.DisableChildren();
        m_EquippedRoot?.DisableChildren();
        CreateWeaponItem();
        SetFirstSelect();
    }

    private WeaponPanel.StatRows Rows => new(m_DamageBar, m_TmpDamage, m_RateBar, m_TmpRate, m_CritBar, m_TmpCrit, m_RangeBar, m_TmpRange);

    private static readonly object[] s_FusionBadge = ["NB_Weapon_Fusion"];

    /// <summary>Stable, descending on tier, type number, id and level.</summary>
    public static List<WeaponPrefs> SortItem(IEnumerable<WeaponPrefs> weapons)
    {
        // Sorts a copy, so the caller's list, such as the bag's own, keeps its order.
        var list = new List<WeaponPrefs>(weapons);
        StableSort(list);
        return list;
    }

    /// <summary>In place and stable (an insertion sort: the lists are short and mostly in order already), without allocating.</summary>
    public static void StableSort(List<WeaponPrefs> list)
    {
        // Before each pass the items ahead of i are already in order, and item i is moved back
        // into its place among them. Tiers 1, 3, 2 become 3, 1, 2 and then 3, 2, 1. Lists of zero
        // or one item skip the loop.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            // Before is strict, so an equal item stops the shift and weapons alike in all four
            // keys keep their order.
            while (j >= 0 && Before(item, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    // strictly ahead on tier, then type number, id and level, all descending
    private static bool Before(WeaponPrefs a, WeaponPrefs b)
    {
        // The first key that differs decides: a tier 2 weapon at level 0 comes before a tier 1
        // weapon at level 40. Full equality falls through to the level test and gives false, as
        // StableSort needs.
        if (a.Tier != b.Tier) return a.Tier > b.Tier;
        if (a.Type != b.Type) return (int)a.Type > (int)b.Type;
        if (a.Id != b.Id) return a.Id > b.Id;
        return a.Level > b.Level;
    }

    /// <summary>Placeholders after n cells: up to 20 below 15 cells, then enough to end a row of five plus one more row.</summary>
    public static int PlaceholderCount(int n) => n < 15 ? 20 - n : 10 - n % 5;

    private void CreateWeaponItem()
    {
        for (var slot = m_WeaponItemMap.SlotCount - 1; slot >= 0; slot--)
        {
            // a gone weapon's cell stays, deactivated, and is never shown again
            if (m_WeaponItemMap.KeyAt(slot) is { } uid && !m_WeaponBagPrefs.Contains(uid)) m_WeaponItemMap.Remove(uid);
        }
        m_WeaponList.Clear();
        // Copies the references into the view's own list, so sorting it doesn't reorder the bag.
        m_WeaponList.AddRange(m_WeaponBagPrefs.Weapons);
        StableSort(m_WeaponList);
        for (var i = 0; i < m_WeaponList.Count; i++)
        {
            var weapon = m_WeaponList[i];
            if (!m_WeaponItemMap.TryGetValue(weapon.UID, out var cell))
            {
                // Without a template this weapon gets no cell, while weapons that already have one
                // are still refreshed.
                if (m_WeaponItemPrefab == null) continue;
                var copy = EngineObject.Instantiate(m_WeaponItemPrefab, m_WeaponItemRoot);
                copy.Name = string.Format(Utils.CultureInfo, "{0}_{1}", nameof(UIMain_WeaponItem), i);
                cell = copy.GetComponent<UIMain_WeaponItem>()!;
                m_WeaponItemMap.Add(weapon.UID, cell);
                m_CreatedCells++;
            }
            // IsEquipped gives the carrying hero's id, or -1 for a free weapon, and so picks the
            // area. A kept cell changes parent when its weapon was taken up or put down since the
            // last rebuild.
            var parent = weapon.IsEquipped() != -1 ? m_EquippedRoot : m_WeaponItemRoot;
            if (cell.Transform.Parent != parent) cell.Transform.SetParent(parent, false);
            cell.SetData(weapon);
            cell.GameObject.SetActive(true);
            // Written on each rebuild, because new weapons and level-ups move the kept cells
            // within the order.
            cell.Transform.SetSiblingIndex(i);
        }
        // Counts the cells of carried weapons too. With 12 cells it gives 8 placeholders, 20 in
        // all; with 17 it gives 10 - 2 = 8, 25 in all; with exactly 15 it gives 10.
        var count = PlaceholderCount(m_WeaponItemMap.Count);
        for (var k = 0; k < count; k++)
        {
            if (!m_EmptyItemMap.TryGetValue(k, out var empty))
            {
                if (m_EmptyItemPrefab == null) break;
                empty = EngineObject.Instantiate(m_EmptyItemPrefab, m_WeaponItemRoot);
                empty.Name = string.Format(Utils.CultureInfo, "EmptyItem_{0}", k);
                m_EmptyItemMap[k] = empty;
                m_CreatedCells++;
            }
            empty.SetActive(true);
            // Kept placeholders would otherwise stand among weapon cells added after them; moving
            // each to the end in turn puts them behind the weapons in index order.
            empty.Transform.SetAsLastSibling();
        }
    }

    private void SetFirstSelect()
    {
        if (m_WeaponItemSelected != null) return;
        // With no cells there is nothing to select; m_WeaponItemSelected stays null, and level-up,
        // fusion and recycling do nothing.
        m_WeaponItemMap.First?.OnClick_Select();
    }

    public void NotifyWeaponItemSelected(UIMain_WeaponItem cell)
    {
        m_WeaponItemSelected = cell;
        if (cell.WeaponPrefs != null) SetViewWeaponSelected(cell.WeaponPrefs);
        // Only the other cells are cleared, leaving one selected; the chosen cell's own flag is
        // not touched here. Empty slots give null and are skipped.
        for (var slot = 0; slot < m_WeaponItemMap.SlotCount; slot++)
            if (m_WeaponItemMap.CellAt(slot) is { } other && other != cell) other.IsSelected = false;
    }

    private void SetViewWeaponSelected(WeaponPrefs weapon)
    {
        m_WeaponItemSelect?.SetData(weapon);
        // Only the level row is needed here; it supplies the price, while WriteStats receives the
        // weapon and its tier row.
        if (WeaponPanel.Rows(weapon, out _, out var level, out _))
        {
            m_WeaponStatData = level;
            WeaponPanel.WriteStats(Rows, weapon, WeaponPanel.Tier(weapon.Tier));
            WeaponPanel.SetText(m_TmpCost, string.Format(Utils.CultureInfo, "{0}", Utils.FormatAmount(level.Upgrade, true)));
        }
        else
        {
            // a missing level row: the earlier values stay, and no level-up is offered on them
            m_WeaponStatData = null;
        }
        WeaponPanel.SetText(m_TmpUpgrade, WeaponPanel.UpgradeCaption(weapon));
        if (m_WeaponGraphic != null)
        {
            // The skin is addressed as type, slash, type, dash, id, and the clip played below
            // carries the type's name. The skin is set before the pose is reset and the clip
            // started.
            m_WeaponGraphic.SetSkin(string.Format(Utils.CultureInfo, "{0}/{1}-{2}", weapon.Type, weapon.Type, weapon.Id));
            m_WeaponGraphic.SetToSetupPose();
            m_WeaponGraphic.Play(weapon.Type.ToString());
        }
        var row = Mgr.DatabaseMgr.Weapon.Get(weapon.Type, weapon.Id);
        WeaponPanel.SetText(m_TmpName, string.Format(Utils.CultureInfo, "{0}", row?.Name ?? ""));
        WeaponPanel.SetText(m_TmpType, string.Format(Utils.CultureInfo, "{0}", weapon.Type));
        // Levels are stored from 0 and shown from 1, and each tier raises the cap by 50: level 0
        // at tier 0 reads "1/50", level 74 at tier 2 reads "75/150".
        WeaponPanel.SetText(m_TmpLevel, string.Format(Utils.CultureInfo, "{0}/{1}", weapon.Level + 1, weapon.Tier * 50 + 50));
        // One star per tier above 0: tier 0 shows none, tier 2 the first two, tier 3 all three.
        m_Star1?.SetActive(weapon.Tier > 0);
        m_Star2?.SetActive(weapon.Tier > 1);
        m_Star3?.SetActive(weapon.Tier > 2);
        WeaponPanel.SetText(m_TmpOpt, WeaponPanel.OptionLine(weapon.Opt, weapon.Tier));
        var hero = weapon.IsEquipped();
        // The icon is written only for a carried weapon; for a free one the old sprite stays,
        // unseen, because the line below hides its holder.
        if (hero != -1 && m_ImgEquipped != null) m_ImgEquipped.Sprite = Mgr.IconMgr.IconHero(hero, SizeType.Small);
        m_Equipped?.SetActive(hero != -1);
    }

    public void OnClick_Upgrade()
    {
        var weapon = m_WeaponItemSelected?.WeaponPrefs;
        // Ends silently when nothing is selected or the weapon has reached the cap of its tier.
        if (weapon == null || WeaponPanel.AtCap(weapon)) return;
        if (m_WeaponStatData == null)
        {
            Log.e("UIMain_Weapon: no level row for " + weapon.Type + " " + weapon.Id + " level " + weapon.Level + "; no level-up");
            return;
        }
        var cost = m_WeaponStatData.Upgrade;
        // An amount equal to the cost is enough. A material currency that was missing when Awake
        // ran is treated like having too little.
        if (m_MaterialPrefs == null || m_MaterialPrefs.Amount < cost)
        {
            ViewMgr.ShowToast([LocalizationTerms.Notification.material_not_enough]);
            return;
        }
        // Paid before the level rises, with the cost read beforehand, since the refresh below
        // replaces m_WeaponStatData with the new level's row.
        m_MaterialPrefs.Subtract(cost, nameof(UIMain_Weapon), string.Format(Utils.CultureInfo, "{0}-{1}", weapon.Type, weapon.Id), true);
        weapon.LevelUp();
        m_WeaponItemSelected!.UpdateUI();
        if (m_EfxUpgrade != null)
        {
            m_EfxUpgrade.SetActive(true);
            m_EfxUpgrade.GetComponent<TimedClips>()?.Play(WeaponScreens.UpgradeClip);
        }
        Mgr.Audio.PlaySound(WeaponScreens.UpgradeSound);
        // Besides the texts, this loads the next level's price; without it a second click would
        // pay the old price again.
        SetViewWeaponSelected(weapon);
        Mgr.EventMgr.Dispatch(EventKey.Upgrade_Weapon_Success, [weapon]);
    }

    public void OnClick_Fusion()
    {
        // With no weapon selected, as with an empty bag, the fusion view does not open.
        if (m_WeaponItemSelected == null) return;
        OpenUI(nameof(UIMain_WeaponFusion), Array.Empty<object>());
    }

    public void OnClick_Recycle()
    {
        var weapon = m_WeaponItemSelected?.WeaponPrefs;
        if (weapon == null) return;
        // A carried weapon is refused here with a message, so the recycle view is opened only for
        // a free one.
        if (weapon.IsEquipped() != -1)
        {
            ViewMgr.ShowToast([LocalizationTerms.Notification.weapon_equipped]);
            return;
        }
        OpenUI(nameof(UIMain_WeaponRecycle), [weapon]);
    }

    public void OnClick_BulkRecycle() => OpenUI(nameof(UIMain_WeaponBulkRecycle), Array.Empty<object>());

    public void OnClick_Setting() => SceneMain.S?.OpenSetting();
}
