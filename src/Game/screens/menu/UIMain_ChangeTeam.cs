using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// The hero-team editor: every owned hero as a cell, marked while in the team, and the team's slots as
/// animated cells. Slots are written straight into the team as the player taps; confirm only closes.
/// </summary>
public sealed class UIMain_ChangeTeam : ViewBase
{
    [Authored] private Transform? m_HeroTeamItemRoot = null;
    [Authored] private UIMain_HeroTeamItem? m_HeroTeamItemPrefab = null;
    [Authored] private UIMain_TeamSlotItem[] m_TeamSlotItems = [];

    private readonly Dictionary<string, UIMain_HeroTeamItem> m_HeroTeamItemMap = new(StringComparer.Ordinal);
    private HeroBagPrefs? m_HeroBagPrefs;
    private TeamPrefs? m_TeamPrefs;

    public IReadOnlyDictionary<string, UIMain_HeroTeamItem> HeroItems => m_HeroTeamItemMap;
    public IReadOnlyList<UIMain_TeamSlotItem> TeamSlotItems => m_TeamSlotItems;

    /// <summary>Template building: the team cells in slot order.</summary>
    internal void Bind(UIMain_TeamSlotItem[] cells) => m_TeamSlotItems = cells;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
        m_HeroTeamItemPrefab?.GameObject.SetActive(false);
    }

    public override void Display()
    {
        base.Display();
        m_HeroBagPrefs = Data.HeroBag;
        m_TeamPrefs = Data.Team;
        CreateHeroItemMap();
        UpdateUI();
        ShowGuide41();
    }

    /// <summary>Stable: by tier, then level, both from the highest; equal heroes keep their bag order.</summary>
    public static List<HeroPrefs> SortItem(List<HeroPrefs> heroes) =>
        heroes.OrderByDescending(h => h.Tier).ThenByDescending(h => h.Level).ToList();

    private void CreateHeroItemMap()
    {
        if (m_HeroBagPrefs == null || m_TeamPrefs == null || m_HeroTeamItemPrefab == null || m_HeroTeamItemRoot == null) return;
        var sorted = SortItem(m_HeroBagPrefs.Heroes);
        for (var i = 0; i < sorted.Count; i++)
        {
            var hero = sorted[i];
            if (!m_HeroTeamItemMap.TryGetValue(hero.UID, out var cell) || !cell.IsAlive)
            {
                var copy = EngineObject.Instantiate(m_HeroTeamItemPrefab.GameObject, m_HeroTeamItemRoot);
                copy.Name = string.Format(Utils.CultureInfo, "{0}_{1}", nameof(UIMain_HeroTeamItem), i);
                cell = copy.GetComponent<UIMain_HeroTeamItem>()!;
                m_HeroTeamItemMap[hero.UID] = cell;
            }
            cell.SetData(m_TeamPrefs, hero);
            cell.GameObject.SetActive(true);
        }
    }

    public override void UpdateUI()
    {
        var slots = m_TeamPrefs?.Slots;
        if (slots == null) return;
        for (var i = 0; i < slots.Count && i < m_TeamSlotItems.Length; i++) m_TeamSlotItems[i].SetData(slots[i]);
    }

    /// <summary>Whether some slot holds a hero of the cell's kind (slots whose hero is not in the bag are passed over).</summary>
    public bool ExistsInTeam(UIMain_HeroTeamItem cell)
    {
        if (m_TeamPrefs == null || m_HeroBagPrefs == null || cell.HeroPrefs == null) return false;
        foreach (var slot in m_TeamPrefs.Slots)
        {
            if (string.IsNullOrEmpty(slot.HeroUID)) continue;
            var hero = m_HeroBagPrefs.Get(slot.HeroUID);
            if (hero != null && hero.Id == cell.HeroPrefs.Id) return true;
        }
        return false;
    }

    /// <summary>A marked cell joins the team: the first empty slot, or the slot of its kind.</summary>
    public void NotifyHeroItemSelected(UIMain_HeroTeamItem cell)
    {
        if (m_TeamPrefs == null || m_HeroBagPrefs == null || cell.HeroPrefs == null) return;
        var uid = cell.HeroPrefs.UID;
        var exists = ExistsInTeam(cell);
        foreach (var slot in m_TeamPrefs.Slots)
        {
            if (string.IsNullOrEmpty(slot.HeroUID))
            {
                if (exists) continue;
                slot.HeroUID = uid;
                break;
            }
            if (InTeam(uid)) continue;
            var hero = m_HeroBagPrefs.Get(slot.HeroUID);
            if (hero == null || hero.Id != cell.HeroPrefs.Id) continue;
            UnSelectExists(slot);
            slot.HeroUID = uid;
        }
        // no free slot and none of its kind: the hero did not join, so its mark goes again
        if (!InTeam(uid)) cell.IsSelected = false;
        UpdateUI();
    }

    /// <summary>A cell unmarked: its slot empties; the others do not move up.</summary>
    public void NotifyHeroItemUnselected(UIMain_HeroTeamItem cell)
    {
        if (m_TeamPrefs == null || cell.HeroPrefs == null) return;
        foreach (var slot in m_TeamPrefs.Slots)
        {
            if (slot.HeroUID != cell.HeroPrefs.UID) continue;
            slot.HeroUID = "";
            UpdateUI();
            return;
        }
    }

    public void UnSelectExists(TeamSlotPrefs slot)
    {
        foreach (var pair in m_HeroTeamItemMap)
            if (pair.Key == slot.HeroUID) pair.Value.IsSelected = false;
    }

    private bool InTeam(string uid)
    {
        foreach (var slot in m_TeamPrefs!.Slots)
            if (slot.HeroUID == uid) return true;
        return false;
    }

    private void ShowGuide41()
    {
        var guide = Mgr.GuideMgr;
        if (!guide.IsGuideFinish(4) && !guide.IsGuideStepFinish(4, 1) && Data.HeroBag.Heroes.Count > 1
            && GameObject.Find(nameof(UIMain_HeroTeamItem) + "_1") != null)
            Mgr.EventMgr.Dispatch("guide_41", null);
    }

    public override void Hiding()
    {
        base.Hiding();
        m_HeroTeamItemRoot?.DisableChildren();
    }

    public void OnClick_Confirm() => CloseUI();
}
