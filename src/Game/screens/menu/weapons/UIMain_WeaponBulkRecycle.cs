/*
 * Lets the player tick free weapons and turn them into material in one go. Display starts with an
 * empty choice and builds the cells; each tick or untick reaches NotifyWeaponItemSelected, which
 * updates m_RecycleList and has CalcRecycle rework the total and its label. OnClick_Recycle checks
 * the choice against the bag again, removes the weapons and hands the material to the reward
 * pop-up.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>Recycles any number of ticked free weapons at once; the total is rounded once, so halves add up.</summary>
public sealed class UIMain_WeaponBulkRecycle : ViewBase
{
    [Authored] private Transform? m_WeaponItemRoot = null;
    [Authored] private GameObject? m_WeaponItemPrefab = null;
    [Authored] private Label? m_TmpPrice = null;

    private readonly WeaponCellMap<UIMain_WeaponRecycleItem> m_WeaponItemMap = new();
    /// <summary>
    /// The ticked weapons; m_TotalRecycleMaterial is derived from this list, so CalcRecycle must
    /// follow each change made while the view is in use.
    /// </summary>
    private List<WeaponPrefs> m_RecycleList = new();
    private float m_TotalRecycleMaterial;

    public float Total => m_TotalRecycleMaterial;
    public IReadOnlyList<WeaponPrefs> RecycleList => m_RecycleList;
    public WeaponCellMap<UIMain_WeaponRecycleItem> Cells => m_WeaponItemMap;
    public Label? TmpPrice => m_TmpPrice;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
        m_WeaponItemPrefab?.SetActive(false);
    }

    public override void Display()
    {
        base.Display();
        m_TotalRecycleMaterial = 0f;
        m_RecycleList = new List<WeaponPrefs>();
        WeaponPanel.SetText(m_TmpPrice, Utils.FormatAmount(WeaponRecycling.Whole(m_TotalRecycleMaterial), true));
        CreateWeaponItems();
    }

    public override void Hiding()
    {
        base.Hiding();
        m_RecycleList.Clear();
        m_WeaponItemRoot?.DisableChildren();
    }

    /// <summary>Stable, carried first (higher hero ids before lower), then tier, type number, id and level, all descending.</summary>
    public static List<WeaponPrefs> SortItem(IEnumerable<WeaponPrefs> weapons) =>
        weapons.OrderByDescending(w => w.IsEquipped()).ThenByDescending(w => w.Tier).ThenByDescending(w => (int)w.Type)
            .ThenByDescending(w => w.Id).ThenByDescending(w => w.Level).ToList();

    private void CreateWeaponItems()
    {
        var bag = Data.WeaponBag;
        // Two passes empty the map of what may no longer be offered: first weapons that left the
        // bag, then those a hero now carries. Their cells are destroyed, not hidden, so a weapon
        // put down later gets a new cell.
        for (var slot = m_WeaponItemMap.SlotCount - 1; slot >= 0; slot--)
            if (m_WeaponItemMap.KeyAt(slot) is { } uid && !bag.Contains(uid)) Drop(uid);
        for (var slot = m_WeaponItemMap.SlotCount - 1; slot >= 0; slot--)
            if (m_WeaponItemMap.KeyAt(slot) is { } uid && bag.Get(uid) is { } w && w.IsEquipped() != -1) Drop(uid);
        var kept = SortItem(bag.Weapons);
        var index = 0;
        foreach (var weapon in kept)
        {
            // The sort includes carried weapons and puts them first, as a free one counts as -1;
            // they are passed over here, and index counts only the cells shown.
            if (weapon.IsEquipped() != -1) continue;
            if (!m_WeaponItemMap.TryGetValue(weapon.UID, out var cell))
            {
                if (m_WeaponItemPrefab == null) continue;
                var copy = EngineObject.Instantiate(m_WeaponItemPrefab, m_WeaponItemRoot);
                copy.Name = string.Format(Utils.CultureInfo, "{0}_{1}", nameof(UIMain_WeaponRecycleItem), index);
                cell = copy.GetComponent<UIMain_WeaponRecycleItem>()!;
                m_WeaponItemMap.Add(weapon.UID, cell);
            }
            // Kept cells may still bear the ticks of the last showing, while m_RecycleList starts
            // empty; both flags are cleared so that the two agree.
            cell.IsSelected = false;
            cell.IsTaked = false;
            cell.SetData(weapon);
            cell.GameObject.SetActive(true);
            index++;
        }
    }

    private void Drop(string uid)
    {
        // A cell that is already gone is not destroyed twice, but its entry is removed from the
        // map either way.
        if (m_WeaponItemMap.TryGetValue(uid, out var cell) && cell.IsAlive) EngineObject.Destroy(cell.GameObject);
        m_WeaponItemMap.Remove(uid);
    }

    public void NotifyWeaponItemSelected(UIMain_WeaponRecycleItem cell)
    {
        if (cell.WeaponPrefs == null) return;
        // The flag is read as the state after the click: set means the weapon joins the list,
        // cleared means it leaves.
        if (cell.IsTaked) m_RecycleList.Add(cell.WeaponPrefs);
        else m_RecycleList.Remove(cell.WeaponPrefs);
        CalcRecycle();
    }

    public void CalcRecycle()
    {
        // Summed anew from zero instead of adding and subtracting, so no float error builds up and
        // an empty list gives exactly 0. Yields of 2.5 and 2.5 make 5 before Whole is applied.
        m_TotalRecycleMaterial = 0f;
        foreach (var weapon in m_RecycleList) m_TotalRecycleMaterial += WeaponRecycling.Yield(weapon);
        WeaponPanel.SetText(m_TmpPrice, Utils.FormatAmount(WeaponRecycling.Whole(m_TotalRecycleMaterial), true));
    }

    public void OnClick_Recycle()
    {
        // Written as a negated comparison so that a total that is not a number is refused along
        // with zero.
        if (!(m_TotalRecycleMaterial > 0f)) return;
        var bag = Data.WeaponBag;
        // a weapon a hero took or that left the bag since it was ticked is left out, and the total follows
        for (var i = m_RecycleList.Count - 1; i >= 0; i--)
        {
            if (WeaponRecycling.StillFree(m_RecycleList[i], bag)) continue;
            Log.e("UIMain_WeaponBulkRecycle: weapon " + m_RecycleList[i].UID + " is no longer free in the bag; it is left out");
            m_RecycleList.RemoveAt(i);
        }
        // The reward below is taken from this total, so it must no longer include the weapons just
        // left out.
        CalcRecycle();
        if (m_RecycleList.Count == 0)
        {
            CloseUI();
            return;
        }
        // Worked out before the weapons leave the bag. The material is not added here but passed
        // to the reward pop-up.
        var reward = WeaponRecycling.Material(WeaponRecycling.Whole(m_TotalRecycleMaterial));
        // Must come before CloseUI, since Hiding empties this list.
        foreach (var weapon in m_RecycleList) bag.Remove(weapon.UID);
        Mgr.EventMgr.Dispatch(EventKey.Notice_Badge, ["NB_Weapon_Fusion"]);
        OpenUI(nameof(UIMain_RewardX1), [reward, nameof(UIMain_WeaponBulkRecycle)]);
        CloseUI();
    }

    public void OnClick_Close() => CloseUI();
}
