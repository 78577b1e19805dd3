/*
 * Guides the player through a fusion in steps held in a few fields: the main cell, two material
 * slots and a previewed result. Choosing a main cell locks the cells that don't match it; taking
 * materials fills the slots, and the second one builds the result from a copy of the main weapon
 * and sets m_Fusionable. Giving a material back or dropping the main weapon undoes those steps.
 * OnClick_Fusion checks the weapons against the bag once more, adds the new weapon, passes it to
 * the hero and removes the three used ones.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Three equal weapons into one of the next tier: choose a main weapon, take two free weapons of its id, type
/// and tier, see the result, fuse. The hero who carried the main weapon carries the new one.
/// </summary>
public sealed class UIMain_WeaponFusion : ViewBase
{
    [Authored] private Transform? m_WeaponItemRoot = null;
    [Authored] private Transform? m_EquippedRoot = null;
    [Authored] private GameObject? m_WeaponItemPrefab = null;
    [Authored] private UIMain_WeaponItem? m_MainItem = null;
    [Authored] private UIMain_WeaponItem? m_SubItem1 = null;
    [Authored] private UIMain_WeaponItem? m_SubItem2 = null;
    [Authored] private UIMain_WeaponItem? m_ResultItem = null;
    [Authored] private Image? m_ImgBtnFusion = null;
    [Authored] private Image? m_ImgEquipped = null;
    [Authored] private GameObject? m_Equipped = null;
    [Authored] private ProgressBar? m_DamageBar = null;
    [Authored] private ProgressBar? m_RateBar = null;
    [Authored] private ProgressBar? m_CritBar = null;
    [Authored] private ProgressBar? m_RangeBar = null;
    [Authored] private BarValueLabel? m_TmpDamage = null;
    [Authored] private BarValueLabel? m_TmpRate = null;
    [Authored] private BarValueLabel? m_TmpCrit = null;
    [Authored] private BarValueLabel? m_TmpRange = null;
    [Authored] private Label? m_TmpLevelUpTo = null;
    [Authored] private Label? m_TmpOpt = null;

    private readonly WeaponCellMap<UIMain_WeaponFusionItem> m_WeaponItemMap = new();
    private UIMain_WeaponFusionItem? m_ItemSelected;
    /// <summary>
    /// The two slots are filled in order, but either may be emptied first, so the second can be set
    /// while the first is null.
    /// </summary>
    private WeaponPrefs? m_MaterialPrefs1;
    private WeaponPrefs? m_MaterialPrefs2;
    /// <summary>
    /// A preview copy that is not in the bag; it exists only while both materials are taken and the
    /// main weapon's tier allows another.
    /// </summary>
    private WeaponPrefs? m_ResultPrefs;
    /// <summary>
    /// Set and cleared together with m_ResultPrefs; OnClick_Fusion does nothing unless both are
    /// set.
    /// </summary>
    private bool m_Fusionable;

    public WeaponCellMap<UIMain_WeaponFusionItem> Cells => m_WeaponItemMap;
    public WeaponPrefs? Result => m_ResultPrefs;
    public bool Fusionable => m_Fusionable;
    public (WeaponPrefs? First, WeaponPrefs? Second) Materials => (m_MaterialPrefs1, m_MaterialPrefs2);
    public Label? TmpLevelUpTo => m_TmpLevelUpTo;
    public BarValueLabel? TmpDamage => m_TmpDamage;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
        m_WeaponItemPrefab?.SetActive(false);
    }

    public override void Display()
    {
        base.Display();
        // Clears the fields and preview items before the cells are built, so nothing of an earlier
        // fusion remains.
        ResetFusion();
        CreateWeaponItems();
        SetViewWeaponResult(null, null);
    }

    public override void Hiding()
    {
        base.Hiding();
        Clear(null);
        m_WeaponItemRoot?.DisableChildren();
        m_EquippedRoot?.DisableChildren();
    }

    /// <summary>
    /// Resets the fusion fields, the preview items and the button, but no cell of the list; Clear
    /// does both.
    /// </summary>
    private void ResetFusion()
    {
        m_Fusionable = false;
        m_ItemSelected = null;
        m_MaterialPrefs1 = m_MaterialPrefs2 = m_ResultPrefs = null;
        m_MainItem?.GameObject.SetActive(false);
        m_SubItem1?.GameObject.SetActive(false);
        m_SubItem2?.GameObject.SetActive(false);
        m_ResultItem?.GameObject.SetActive(false);
        if (m_ImgBtnFusion != null) m_ImgBtnFusion.Sprite = Mgr.IconMgr.IconBtnGray();
        m_Equipped?.SetActive(false);
    }

    /// <summary>
    /// Goes back to the state with no main weapon and frees the cells again. The cell given as keep
    /// is left as it is, and null resets each cell in the map. IsSelected is not changed, so
    /// callers that need it cleared do so themselves.
    /// </summary>
    private void Clear(UIMain_WeaponFusionItem? keep)
    {
        ResetFusion();
        for (var slot = 0; slot < m_WeaponItemMap.SlotCount; slot++)
        {
            if (m_WeaponItemMap.CellAt(slot) is not { } cell || cell == keep) continue;
            cell.Interactable = true;
            cell.IsTaked = false;
            cell.IsLocked = false;
            cell.CanTake = false;
        }
    }

    private void CreateWeaponItems()
    {
        // Uses the weapon tab's order, on a copy of the bag's list.
        var sorted = UIMain_Weapon.SortItem(Data.WeaponBag.Weapons);
        for (var i = 0; i < sorted.Count; i++)
        {
            var weapon = sorted[i];
            if (!m_WeaponItemMap.TryGetValue(weapon.UID, out var cell))
            {
                // Without a template a new weapon is left out, while existing cells are still
                // refreshed.
                if (m_WeaponItemPrefab == null) continue;
                var copy = EngineObject.Instantiate(m_WeaponItemPrefab, m_WeaponItemRoot);
                copy.Name = string.Format(Utils.CultureInfo, "{0}_{1}", nameof(UIMain_WeaponFusionItem), i);
                cell = copy.GetComponent<UIMain_WeaponFusionItem>()!;
                m_WeaponItemMap.Add(weapon.UID, cell);
            }
            // Carried weapons go to their own area. A kept cell is moved when its weapon changed
            // hands since the last showing.
            var parent = weapon.IsEquipped() != -1 ? m_EquippedRoot : m_WeaponItemRoot;
            if (cell.Transform.Parent != parent) cell.Transform.SetParent(parent, false);
            // Cells outlive a showing, so the choices and locks of the last one are cleared before
            // the weapon is written again.
            cell.Interactable = true;
            cell.IsSelected = false;
            cell.IsTaked = false;
            cell.IsLocked = false;
            cell.SetData(weapon);
            cell.GameObject.SetActive(true);
            cell.Transform.SetSiblingIndex(i);
        }
    }

    /// <summary>Another weapon of the main's id, type and tier that no hero carries (the main may be carried).</summary>
    public static bool IsMaterial(WeaponPrefs main, WeaponPrefs other) =>
        GameData.S!.WeaponBag.IsFusionMaterial(main, other) && other.IsEquipped() == -1;

    public void NotifyWeaponItemSelected(UIMain_WeaponFusionItem cell)
    {
        var main = cell.WeaponPrefs;
        if (main == null) return;
        m_ItemSelected = cell;
        m_MainItem?.SetData(main);
        m_MainItem?.GameObject.SetActive(true);
        // Here the click took the main choice back. The main item turned on just above is turned
        // off again by Clear, which also empties both slots and forgets the cell.
        if (!cell.IsSelected)
        {
            Clear(cell);
            SetViewWeaponResult(null, null);
            return;
        }
        // Sorts the cells into three groups: the main one can't be its own material, matching free
        // weapons may be taken, and the others are locked. For a tier 1 main weapon, one of the
        // same id and type at tier 2 is locked, as is an equal one that a hero carries.
        for (var slot = 0; slot < m_WeaponItemMap.SlotCount; slot++)
        {
            if (m_WeaponItemMap.CellAt(slot) is not { } other) continue;
            if (other == cell)
            {
                other.CanTake = false;
            }
            else if (other.WeaponPrefs != null && IsMaterial(main, other.WeaponPrefs))
            {
                other.CanTake = true;
            }
            else
            {
                other.Interactable = false;
                other.IsLocked = true;
            }
        }
        // The main weapon itself may be carried; the portrait then shows which hero will receive
        // the fused one.
        var hero = main.IsEquipped();
        if (hero != -1 && m_ImgEquipped != null) m_ImgEquipped.Sprite = Mgr.IconMgr.IconHero(hero, SizeType.Small);
        m_Equipped?.SetActive(hero != -1);
    }

    public void NotifyWeaponItemTaked(UIMain_WeaponFusionItem cell)
    {
        var weapon = cell.WeaponPrefs;
        var main = m_ItemSelected?.WeaponPrefs;
        // A material means nothing without a main weapon, so the click is ignored until one is
        // chosen.
        if (weapon == null || main == null) return;
        if (cell.IsTaked)
        {
            // Takes the first empty slot. If the first material was given back while the second
            // stayed, the next one taken goes into the first slot again.
            if (m_MaterialPrefs1 == null)
            {
                m_MaterialPrefs1 = weapon;
                m_SubItem1?.SetData(weapon);
                m_SubItem1?.GameObject.SetActive(true);
            }
            else if (m_MaterialPrefs2 == null)
            {
                m_MaterialPrefs2 = weapon;
                m_SubItem2?.SetData(weapon);
                m_SubItem2?.GameObject.SetActive(true);
            }
            // One material is not enough: the other candidates stay open and no result is shown
            // yet.
            if (m_MaterialPrefs1 == null || m_MaterialPrefs2 == null) return;
            // Tier 3 is the last, so a main weapon at 3 gets no result and m_Fusionable stays
            // false.
            if (main.Tier <= 2)
            {
                // Raises a copy, so the main weapon in the bag keeps its tier until the fusion is
                // confirmed. A tier 2 main weapon previews as tier 3 while still being tier 2.
                m_ResultPrefs = main.DeepCopy();
                m_ResultPrefs.TierUp();
                m_ResultItem?.SetData(m_ResultPrefs);
                m_ResultItem?.GameObject.SetActive(true);
                m_Fusionable = true;
                if (m_ImgBtnFusion != null) m_ImgBtnFusion.Sprite = Mgr.IconMgr.IconBtnGreen();
                SetViewWeaponResult(main, m_ResultPrefs);
            }
            // With both slots full, the remaining candidates are locked so that a third can't be
            // taken. The main cell and the two taken ones stay usable, so the choice can be
            // undone.
            for (var slot = 0; slot < m_WeaponItemMap.SlotCount; slot++)
            {
                if (m_WeaponItemMap.CellAt(slot) is not { } other || other.IsLocked || other == m_ItemSelected) continue;
                if (other.WeaponPrefs == m_MaterialPrefs1 || other.WeaponPrefs == m_MaterialPrefs2) continue;
                other.Interactable = false;
                other.IsLocked = true;
            }
            return;
        }
        // Empties only the slot that held this weapon; the other material keeps its place.
        if (weapon == m_MaterialPrefs1)
        {
            m_MaterialPrefs1 = null;
            m_SubItem1?.GameObject.SetActive(false);
        }
        else if (weapon == m_MaterialPrefs2)
        {
            m_MaterialPrefs2 = null;
            m_SubItem2?.GameObject.SetActive(false);
        }
        // Both slots still full means the weapon was in neither of them, so the result stands.
        if (m_MaterialPrefs1 != null && m_MaterialPrefs2 != null) return;
        // With a slot open the result no longer holds, so the preview, the flag and the button go
        // back together.
        m_ResultPrefs = null;
        m_Fusionable = false;
        m_ResultItem?.GameObject.SetActive(false);
        if (m_ImgBtnFusion != null) m_ImgBtnFusion.Sprite = Mgr.IconMgr.IconBtnGray();
        SetViewWeaponResult(null, null);
        // Reopens the candidates that were locked when both slots were full. IsMaterial is asked
        // again because the weapons that never matched are locked too and must stay so.
        for (var slot = 0; slot < m_WeaponItemMap.SlotCount; slot++)
        {
            if (m_WeaponItemMap.CellAt(slot) is not { } other || other == m_ItemSelected || other.IsTaked || !other.IsLocked) continue;
            if (other.WeaponPrefs == null || !IsMaterial(main, other.WeaponPrefs)) continue;
            other.Interactable = true;
            other.IsLocked = false;
        }
    }

    private WeaponPanel.StatRows Rows => new(m_DamageBar, m_TmpDamage, m_RateBar, m_TmpRate, m_CritBar, m_TmpCrit, m_RangeBar, m_TmpRange);

    private void SetViewWeaponResult(WeaponPrefs? current, WeaponPrefs? next)
    {
        // Without both weapons the panel is blanked, with the bars at 0 of 1, so no numbers of an
        // earlier result stay visible.
        if (next == null || current == null)
        {
            WeaponPanel.SetText(m_TmpOpt, "");
            WeaponPanel.SetText(m_TmpLevelUpTo, MenuTerms.Format(LocalizationTerms.Keys.unlock_level_up_to, ""));
            WeaponPanel.Set(m_DamageBar, m_TmpDamage, 0f, 0f, 1f);
            WeaponPanel.Set(m_RateBar, m_TmpRate, 0f, 0f, 1f);
            WeaponPanel.Set(m_CritBar, m_TmpCrit, 0f, 0f, 1f);
            WeaponPanel.Set(m_RangeBar, m_TmpRange, 0f, 0f, 1f);
            return;
        }
        // The cap follows the new tier: a result at tier 1 reads 100, one at tier 3 reads 200.
        WeaponPanel.SetText(m_TmpLevelUpTo, MenuTerms.Format(LocalizationTerms.Keys.unlock_level_up_to, next.Tier * 50 + 50));
        // The level row is that of the result, and the two tier rows give the multipliers before
        // and after. If one is missing, the bars keep their values while the cap and the option
        // line are still written.
        if (WeaponPanel.Rows(next, out _, out var level, out var max) && WeaponPanel.Tier(current.Tier) is { } cur && WeaponPanel.Tier(next.Tier) is { } now)
        {
            // The bar is given the level's plain value; the tier multipliers enter only the text
            // beside it.
            m_DamageBar?.SetValue(WeaponPanel.Ratio(level.Atk, max.Atk));
            Compare(m_TmpDamage, level.Atk, cur.DmgMul, now.DmgMul, max.Atk);
            m_RateBar?.SetValue(WeaponPanel.Ratio(level.AtkSpeedReal, max.AtkSpeedReal));
            Compare(m_TmpRate, level.AtkSpeedReal, cur.AtkSpeedMul, now.AtkSpeedMul, max.AtkSpeedReal);
            // Critical chance and range are shown without a tier multiplier, so they have no old
            // and new pair to compare.
            WeaponPanel.Set(m_CritBar, m_TmpCrit, level.CritChance, level.CritChance, 1f);
            WeaponPanel.Set(m_RangeBar, m_TmpRange, WeaponPanel.Ratio(level.Range, max.Range), level.Range, max.Range);
        }
        WeaponPanel.SetText(m_TmpOpt, WeaponPanel.OptionLine(next.Opt, next.Tier));
    }

    // a higher multiplier shows the old value, the arrow and the new value in green
    private static void Compare(BarValueLabel? label, float value, float curMul, float newMul, float max)
    {
        if (label == null) return;
        // With a value of 100 and multipliers 1 and 1.5 the label shows 100, the arrow and 150 in
        // green. With equal multipliers, or no inner text, it takes the ordinary view of the new
        // value against the maximum.
        if (newMul > curMul && label.text != null)
            label.text.Text = WeaponPanel.Plain(value * curMul) + "  <sprite index=0>  " + TextColorHeper.ToRichTextGreenLight(WeaponPanel.Plain(value * newMul));
        else label.UpdateView(value * newMul, max);
    }

    public void OnClick_Fusion()
    {
        if (!m_Fusionable || m_ResultPrefs == null || m_ItemSelected?.WeaponPrefs is not { } main) return;
        var bag = Data.WeaponBag;
        var first = m_MaterialPrefs1;
        var second = m_MaterialPrefs2;
        // the three must still be in the bag, the materials still free, or nothing is fused
        if (first == null || second == null || bag.Get(main.UID) != main || !WeaponRecycling.StillFree(first, bag) || !WeaponRecycling.StillFree(second, bag)
            || first == second || first == main || second == main)
        {
            Log.e("UIMain_WeaponFusion: the main weapon or a material is no longer in the bag or free; the fusion starts over");
            // Clear leaves IsSelected alone, so the loop below takes the marks off; otherwise a
            // cell would still look chosen with no main weapon set.
            Clear(null);
            SetViewWeaponResult(null, null);
            for (var slot = 0; slot < m_WeaponItemMap.SlotCount; slot++)
                if (m_WeaponItemMap.CellAt(slot) is { } cell) cell.IsSelected = false;
            return;
        }
        var result = m_ResultPrefs;
        // The bag makes a weapon of its own from the preview's values, and only that one has the
        // UID the hero needs. The level is the main weapon's; those of the materials don't count.
        var fused = bag.Add(result.Type, result.Id, result.Opt, result.Level, result.Tier);
        // the hero that carried the main weapon, found by the weapon itself
        foreach (var hero in Data.HeroBag.Heroes)
        {
            // The hero is found by the main weapon's UID and given the new one before the old
            // weapon is removed, so at no point does the hero refer to a weapon missing from the
            // bag. If nobody carries it, the loop changes nothing.
            if (!string.Equals(hero.WeaponUID, main.UID, StringComparison.Ordinal)) continue;
            hero.WeaponUID = fused.UID;
            break;
        }
        bag.Remove(first.UID);
        bag.Remove(second.UID);
        bag.Remove(main.UID);
        Mgr.EventMgr.Dispatch(EventKey.Notice_Badge, ["NB_Weapon_Fusion"]);
        // The result view gets the preview copy, held in a local because ResetFusion clears the
        // field.
        OpenUI(nameof(UIMain_WeaponFusionResult), [result]);
        CloseUI();
    }

    public void OnClick_Close() => CloseUI();
}
