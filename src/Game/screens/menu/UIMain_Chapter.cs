/*
 * Shows one map's stages a page at a time and starts the chosen one. Display reads the map id from
 * the view's arguments, picks the quick-play stage, derives the page from it and then builds that
 * page's tiles, so those steps depend on their order. Tiles are kept in a dictionary by stage id
 * and reused between displays, while a page change destroys them and builds anew. Play goes
 * through the static StartStage, which turns this view's buttons off; Update turns them on again
 * once no scene load is in flight. Closing the team editor comes back through the OnHide event and
 * refreshes the team cells.
 */
using System.Collections;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Stage selection of one chapter map: pages of 15 tiles, the quick-play stage, the hero-team cells and the
/// ways on to the team editor, the star rewards and the settings. Starting a stage needs a hero in the team.
/// </summary>
public sealed class UIMain_Chapter : ViewBase
{
    public const int PageLimit = 15;

    [Authored] private ScrollRect? m_ScrollStage = null;
    [Authored] private Transform? m_StageItemRoot = null;
    [Authored] private UIMain_StageItem? m_StageItem = null;
    [Authored] private UIMain_TeamSlotItem[] m_TeamSlotItems = [];
    [Authored] private Label? m_TmpQuickStage = null;
    [Authored] private Label? m_TmpPageNum = null;

    /// <summary>
    /// Tiles by stage id, for the current page or left from earlier displays. An entry may outlive
    /// its object, so lookups also check IsAlive.
    /// </summary>
    private readonly Dictionary<int, UIMain_StageItem> m_StageItemMap = new();
    private int m_MapId;
    private int m_StageId;
    private MapPrefs? m_MapPrefs;
    private TeamPrefs? m_TeamPrefs;
    private int m_TotalPage;
    private int m_PageNum = 1;
    private UICallBack? m_OnHide;
    private CanvasGroup? m_Group;
    /// <summary>
    /// Set by StartStage after the scene open is accepted, and cleared by Update when
    /// SceneMgr.LoadInFlight is null.
    /// </summary>
    private bool m_Starting;

    public int MapId => m_MapId;
    public int StageId => m_StageId;
    public int PageNum => m_PageNum;
    public int TotalPage => m_TotalPage;
    public float ScrollPosition => m_ScrollStage?.VerticalNormalizedPosition ?? 0f;
    public IReadOnlyDictionary<int, UIMain_StageItem> StageItems => m_StageItemMap;
    public IReadOnlyList<UIMain_TeamSlotItem> TeamSlotItems => m_TeamSlotItems;

    /// <summary>Template building: the team cells in slot order.</summary>
    internal void Bind(UIMain_TeamSlotItem[] cells) => m_TeamSlotItems = cells;

    /// <summary>A stage is loading: the view's buttons stay off until the load ends.</summary>
    public bool IsStarting => m_Starting;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
        m_StageItem?.GameObject.SetActive(false);
        // The group lets SetStarting switch all of the view's buttons at once, so it is added when
        // the template has none.
        m_Group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        // a load that failed leaves the player here: the buttons answer again
        if (m_Starting && SceneMgr.LoadInFlight == null) SetStarting(false);
    }

    private void SetStarting(bool starting)
    {
        m_Starting = starting;
        if (m_Group != null) m_Group.Interactable = !starting;
    }

    public override void AddListener()
    {
        // The event covers every view's hiding, so the handler filters by name. The cached
        // delegate lets RemoveListener unregister the same instance.
        m_OnHide ??= OnHide_UIMain_ChangeTeam;
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnHide, m_OnHide);
    }

    public override void RemoveListener()
    {
        if (m_OnHide != null) UISystemEvent.RemoveAllUIEvent(UIEvent.OnHide, m_OnHide);
    }

    public override void Display()
    {
        base.Display();
        if (m_ScrollStage != null) m_ScrollStage.VerticalNormalizedPosition = 0f;
        // A missing or non-integer first argument falls back to map 0.
        m_MapId = m_Args.Length > 0 && m_Args[0] is int id ? id : 0;
        m_MapPrefs = Data.Survival.GetMap(m_MapId);
        m_TeamPrefs = Data.Team;
        if (m_MapPrefs == null)
        {
            Log.e("No saved map " + m_MapId + ": the stage selection closes");
            CloseUI();
            return;
        }
        // Integer division counts full pages: a Count of 60 gives 4.
        m_TotalPage = m_MapPrefs.Count / PageLimit;
        Mgr.EventMgr.Dispatch(EventKey.Notice_Badge, ["NB_Star_Reward"]);
        m_StageId = QuickStage(m_MapPrefs, Data.Survival)?.Id ?? 0;
        if (m_TmpQuickStage != null) m_TmpQuickStage.Text = UIMain_Fight.StageCaption(m_StageId);
        // Ids 0 to 14 give page 1 and 15 gives page 2, since 15 / 15 + 1 is 2. Without the upper
        // case, id 60 would give page 5; it is held at 4. The page must be set before
        // CreateStageItem, which reads it.
        m_PageNum = PageOf(m_StageId);
        if (m_TmpPageNum != null) m_TmpPageNum.Text = m_PageNum.ToString(Utils.CultureInfo);
        CreateStageItem();
        UpdateUI();
        ShowGuide40();
    }

    /// <summary>The map's last open stage searched from the end, else the current map's last stage.</summary>
    public static StagePrefs? QuickStage(MapPrefs map, SurvivalPrefs survival)
    {
        // Walking backwards returns the furthest open stage even when an earlier one is closed:
        // with stages 0, 1 and 3 open, 3 is found first.
        for (var i = map.Stages.Count - 1; i >= 0; i--)
            if (map.Stages[i].IsOpen) return map.Stages[i];
        return survival.GetLastStage();
    }

    /// <summary>The page a stage sits on, from 1; past stage 58 the fourth.</summary>
    public static int PageOf(int stageId) => stageId <= 58 ? stageId / PageLimit + 1 : 60 / PageLimit;

    /// <summary>Scroll position (1 = top) that brings a tile's place in the page into view.</summary>
    public static float ScrollFor(int index) => 1f - Math.Max(0.001f, Math.Min(0.999f, index / (float)PageLimit));

    public override void Hiding()
    {
        base.Hiding();
        // Tiles are only switched off here, so the next display can reuse them. CreateStageItem
        // switches on just those of its page, which keeps tiles of another page hidden.
        m_StageItemRoot?.DisableChildren();
    }

    public override void UpdateUI()
    {
        base.UpdateUI();
        SetTeam();
    }

    private void SetTeam()
    {
        var slots = m_TeamPrefs?.Slots;
        if (slots == null) return;
        // Stops at the shorter of the two lists, so extra slots or extra cells are left untouched.
        for (var i = 0; i < slots.Count && i < m_TeamSlotItems.Length; i++) m_TeamSlotItems[i].SetData(slots[i]);
    }

    /// <summary>
    /// Page 2 skips 15 stages and takes the next 15. The last page may be shorter, and a page past
    /// the end is an empty list.
    /// </summary>
    public static List<StagePrefs> GetPageStages(List<StagePrefs> stages, int pageNum) =>
        stages.Skip(PageLimit * (pageNum - 1)).Take(PageLimit).ToList();

    private void CreateStageItem()
    {
        if (m_MapPrefs == null || m_StageItem == null || m_StageItemRoot == null) return;
        var page = GetPageStages(m_MapPrefs.Stages, m_PageNum);
        foreach (var stage in page)
        {
            // A tile is built only when none is stored for this stage or the stored one has been
            // destroyed.
            if (!m_StageItemMap.TryGetValue(stage.Id, out var tile) || !tile.IsAlive)
            {
                var copy = EngineObject.Instantiate(m_StageItem.GameObject, m_StageItemRoot);
                copy.Name = nameof(UIMain_StageItem) + "_" + stage.Id;
                tile = copy.GetComponent<UIMain_StageItem>()!;
                m_StageItemMap[stage.Id] = tile;
            }
            // Done for reused tiles as well: the stage may have changed since, or the same id may
            // now belong to another map.
            tile.SetData(m_MapPrefs, stage);
            tile.GameObject.SetActive(true);
        }
        if (page.Count == 0) return;
        try
        {
            // FindIndex gives the place within the page, not the stage id, and -1 when none is
            // open; Math.Max turns that into 0, the top.
            var open = page.FindIndex(s => s.IsOpen);
            StartRoutine(IEJump2Index(Math.Max(open, 0)));
        }
        catch (Exception ex)
        {
            Log.w("Stage page scroll skipped: " + ex.Message);
        }
    }

    private IEnumerator IEJump2Index(int index)
    {
        // The scroll is set at the end of the frame, after the loop that creates and activates the
        // tiles has finished.
        yield return WaitForEndOfFrame.Instance;
        Jump2Index(index);
    }

    public void Jump2Index(int index)
    {
        // Index 5 gives 1 - 5/15, about 0.667. Index 0 gives 0.999 rather than 1, because the
        // fraction is held between 0.001 and 0.999.
        if (m_ScrollStage != null) m_ScrollStage.VerticalNormalizedPosition = ScrollFor(index);
    }

    public void OnHide_UIMain_ChangeTeam(ViewBase view, object[] args)
    {
        // Views are told apart by their object's name, so renaming either object would silently
        // stop its reaction here.
        var name = view.GameObject.Name;
        if (name == Strings.UIMain_ChangeTeam) UpdateUI();
        else if (name == Strings.UIMain_StarReward) ShowGuide40();
    }

    private void ShowGuide40()
    {
        var guide = Mgr.GuideMgr;
        // The guide step needs at least two owned heroes and is offered only while step 0 of guide
        // 4 is unfinished. It is tried on display and again when the star rewards close.
        if (!guide.IsGuideFinish(4) && !guide.IsGuideStepFinish(4, 0) && Data.HeroBag.Heroes.Count > 1)
            Mgr.EventMgr.Dispatch("guide_40", null);
    }

    /// <summary>No hero in any slot, or no slots at all.</summary>
    public static bool TeamIsEmpty(TeamPrefs team)
    {
        foreach (var slot in team.Slots)
            if (!string.IsNullOrEmpty(slot.HeroUID)) return false;
        return true;
    }

    /// <summary>
    /// Starts a stage through the loading view, or refuses an empty team with its toast. While a load is on
    /// its way a further tap is ignored; a failed load leaves the player here, free to try again.
    /// </summary>
    internal static bool StartStage(UIMgr ui, TeamPrefs team, int mapId, int stageId, Action? beforeOpen = null)
    {
        if (TeamIsEmpty(team))
        {
            ui.ShowToast([LocalizationTerms.Notification.fight_error]);
            return false;
        }
        if (SceneMgr.LoadInFlight != null)
        {
            Log.w("A stage is already starting: the tap is ignored");
            return false;
        }
        // Runs only after both refusals are passed, so a tap on an empty team or during a load
        // does not change the caller's state. OnClick_Play uses it to store the current stage
        // before the scene opens.
        beforeOpen?.Invoke();
        var op = SceneMgr.OpenSceneWithArgs<SceneGame, SceneGameArgs>(new SceneGameArgs { IsNull = false, MapId = mapId, StageId = stageId });
        if (op.Failed)
        {
            Log.e("The stage scene did not open: staying in the menu");
            return false;
        }
        // StartStage is static and may be called while no chapter view is showing; then there are
        // no buttons here to turn off.
        ui.GetShowUI<UIMain_Chapter>()?.SetStarting(true);
        // The loading view receives the running operation, so it is shown only once the open is
        // known not to have failed.
        ui.Show(Strings.UILoading, [op]);
        return true;
    }

    public void OnClick_Play()
    {
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        if (m_TeamPrefs == null) return;
        StartStage(ViewMgr, m_TeamPrefs, m_MapId, m_StageId, () => Data.Survival.CurrentStageId = m_StageId);
    }

    public void OnClick_ChangeTeam()
    {
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        OpenUI(Strings.UIMain_ChangeTeam);
    }

    public void OnClick_Reward()
    {
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        OpenUI(Strings.UIMain_StarReward, [(object)m_MapId]);
    }

    public void OnClick_Setting() => SceneMain.S?.OpenSetting();

    public void OnClick_Back()
    {
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        CloseUI();
    }

    public void OnClick_NextPage()
    {
        if (m_PageNum >= m_TotalPage) return;
        ChangePage(m_PageNum + 1);
    }

    public void OnClick_PrevPage()
    {
        if (m_PageNum <= 1) return;
        ChangePage(m_PageNum - 1);
    }

    private void ChangePage(int page)
    {
        // The number changes first because CreateStageItem picks its stages by it. The dictionary
        // is emptied along with the children so that no lookup can hand back a tile that is being
        // destroyed.
        m_PageNum = page;
        m_StageItemMap.Clear();
        m_StageItemRoot?.DestroyChildren();
        CreateStageItem();
        if (m_TmpPageNum != null) m_TmpPageNum.Text = m_PageNum.ToString(Utils.CultureInfo);
    }
}
