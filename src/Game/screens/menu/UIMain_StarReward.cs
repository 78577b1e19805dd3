using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The star rewards of a chapter map [map id]: the map's stars and one row per saved star reward, the rows
/// made once per reward id (template 0 at even places, 1 at odd) and kept for the view's life.
/// </summary>
public sealed class UIMain_StarReward : ViewBase
{
    [Authored] private Label? m_TmpTotalStar = null;
    [Authored] private Transform? m_RowRoot = null;
    [Authored] private UIMain_StarRewardRow? m_RewardRowPrefab0 = null;
    [Authored] private UIMain_StarRewardRow? m_RewardRowPrefab1 = null;

    private StarRewardBagPrefs? m_StarRewardBagPrefs;
    private readonly Dictionary<int, UIMain_StarRewardRow> m_RewardMap = new();
    private UICallBack? m_OnHide;

    public IReadOnlyDictionary<int, UIMain_StarRewardRow> Rows => m_RewardMap;
    public string TotalStarText => m_TmpTotalStar?.Text ?? "";
    public int MapId => m_Args.Length > 0 && m_Args[0] is int id ? id : 0;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    public override void AddListener()
    {
        base.AddListener();
        m_OnHide ??= OnHide_UIMain_RewardX1;
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnHide, m_OnHide);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        if (m_OnHide != null) UISystemEvent.RemoveAllUIEvent(UIEvent.OnHide, m_OnHide);
    }

    public override void Display()
    {
        base.Display();
        m_StarRewardBagPrefs = Data.StarRewardBag;
        if (m_TmpTotalStar != null)
            m_TmpTotalStar.Text = Data.Survival.TotalStar(MapId).ToString("D2", Utils.CultureInfo);
        CreateRewardRow();
    }

    public void CreateRewardRow()
    {
        if (m_StarRewardBagPrefs == null || m_RowRoot == null) return;
        var entries = m_StarRewardBagPrefs.StarRewards.ToArray();
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (!m_RewardMap.TryGetValue(entry.Id, out var row))
            {
                var template = i % 2 == 0 ? m_RewardRowPrefab0 : m_RewardRowPrefab1;
                if (template == null) continue;
                row = EngineObject.Instantiate(template.GameObject, m_RowRoot).GetComponent<UIMain_StarRewardRow>()!;
                row.GameObject.Name = "Row_" + entry.Id;
                m_RewardMap[entry.Id] = row;
            }
            row.SetData(MapId, entry);
            row.GameObject.SetActive(true);
        }
    }

    public override void Hiding()
    {
        base.Hiding();
        // each row drops its cards as it goes inactive; the next display makes them afresh
        m_RowRoot?.DisableChildren();
    }

    // listens while the view lives, yet the reward pop-up's hiding asks nothing of this view: the rows keep their cards
    public void OnHide_UIMain_RewardX1(ViewBase view, object[] args)
    {
    }

    public void OnClick_Close()
    {
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        CloseUI();
    }

    /// <summary>The row claim, shared with the single-icon cell: false when nothing may be claimed.</summary>
    internal static bool Claim(GameData data, int mapId, StarRewardPrefs? prefs, DB_StarRewardData? row)
    {
        if (prefs == null || row == null) return false;
        if (data.Survival.TotalStar(mapId) < row.StarNum || prefs.State != 0) return false;
        prefs.State = 1;
        var hub = GameMgr.S;
        hub.EventMgr.Dispatch(EventKey.Notice_Badge, ["NB_Star_Reward"]);
        App.Analytics?.StarRewardComplete(prefs.Id);
        hub.UIMgr.Show(nameof(UIMain_RewardX10), [row.Rewards, nameof(UIMain_StarReward)]);
        return true;
    }

    /// <summary>The design row of a saved entry, or null (logged) when the table lacks it.</summary>
    internal static DB_StarRewardData? Row(StarRewardPrefs prefs)
    {
        if (GameMgr.S.DatabaseMgr.StarReward.db_star_reward.TryGetValue(prefs.Id, out var row)) return row;
        Log.e("UIMain_StarReward: no star reward row " + prefs.Id);
        return null;
    }

    /// <summary>A reward reached by the map's stars becomes claimable.</summary>
    internal static void Reach(GameData data, int mapId, StarRewardPrefs prefs, DB_StarRewardData? row)
    {
        if (row != null && prefs.State == -1 && data.Survival.TotalStar(mapId) >= row.StarNum) prefs.State = 0;
    }
}
