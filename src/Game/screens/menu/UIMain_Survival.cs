/*
 * Shows the survival mode's bests, reward tiers and team, and starts a run. Display reads the
 * save, fills one row per tier and the team slots, and shows Play only while a ticket is left.
 * Hiding the team editor raises a UI event that redraws the slots. OnClick_Play opens the survival
 * scene, blocks further taps through m_Starting and hands the operation to the loading view;
 * Update lifts the block once no load is in flight.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The survival view: the player's bests, the reward tiers by score, the hero team with its editor, and Play
/// while a ticket is left. Play starts the run through the loading view; the ticket is spent by the result.
/// </summary>
public sealed class UIMain_Survival : ViewBase
{
    [Authored] private Transform? m_RewardRoot = null;
    [Authored] private UIMain_SurvivalRewardRow? m_RewardRowPrefab = null;
    [Authored] private UIMain_TeamSlotItem[] m_TeamSlotItems = [];
    [Authored] private Label? m_TmpBestTime = null;
    [Authored] private Label? m_TmpBestKill = null;
    [Authored] private Label? m_TmpBestScore = null;
    [Authored] private GameObject? m_PlayButton = null;

    private TeamPrefs? m_TeamPrefs;
    private EndlessPrefs? m_EndlessPrefs;
    /// <summary>
    /// Rows by tier id, kept between displays so that each tier is instantiated once and only
    /// refilled later.
    /// </summary>
    private readonly Dictionary<int, UIMain_SurvivalRewardRow> m_RewardRowMap = new();
    private UICallBack? m_OnHide;
    private bool m_Starting;

    public IReadOnlyDictionary<int, UIMain_SurvivalRewardRow> Rows => m_RewardRowMap;
    public IReadOnlyList<UIMain_TeamSlotItem> TeamSlotItems => m_TeamSlotItems;
    public string BestTimeText => m_TmpBestTime?.Text ?? "";
    public string BestKillText => m_TmpBestKill?.Text ?? "";
    public string BestScoreText => m_TmpBestScore?.Text ?? "";
    public GameObject? PlayButton => m_PlayButton;

    /// <summary>A run is loading: Play stays off until the load ends.</summary>
    public bool IsStarting => m_Starting;

    /// <summary>Template building: the team cells in slot order.</summary>
    internal void Bind(UIMain_TeamSlotItem[] cells) => m_TeamSlotItems = cells;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
        // The authored row serves only as a template for CreateRewardRow and must not show as a
        // tier itself.
        m_RewardRowPrefab?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        // a load that failed leaves the player here: Play answers again
        if (m_Starting && SceneMgr.LoadInFlight == null) SetStarting(false);
    }

    private void SetStarting(bool starting)
    {
        // The flag and the button change together. Loading only affects Interactable; whether the
        // button is visible at all depends on the ticket count in Display.
        m_Starting = starting;
        var button = m_PlayButton?.GetComponent<Button>();
        if (button != null) button.Interactable = !starting;
    }

    public override void AddListener()
    {
        // One delegate is kept, so RemoveListener hands back the same one that was registered.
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
        // The records are stored before UpdateUI, because SetTeam reads m_TeamPrefs and does
        // nothing while it is null.
        m_EndlessPrefs = Data.Endless;
        m_TeamPrefs = Data.Team;
        if (m_TmpBestTime != null) m_TmpBestTime.Text = BestTime(m_EndlessPrefs.BestTime);
        if (m_TmpBestKill != null) m_TmpBestKill.Text = string.Format(Utils.CultureInfo, "{0}", m_EndlessPrefs.BestKill);
        if (m_TmpBestScore != null) m_TmpBestScore.Text = string.Format(Utils.CultureInfo, "{0}", m_EndlessPrefs.BestScore);
        CreateRewardRow();
        UpdateUI();
        m_PlayButton?.SetActive(m_EndlessPrefs.Ticket > 0);
    }

    /// <summary>"0" for no best yet, else the clock ("01:02:05").</summary>
    public static string BestTime(int seconds) =>
        seconds <= 0 ? string.Format(Utils.CultureInfo, "{0}", seconds) : Utils.FormatTime(seconds);

    private void CreateRewardRow()
    {
        var table = Mgr.DatabaseMgr.SurvivalReward;
        if (table == null || m_RewardRoot == null || m_RewardRowPrefab == null) return;
        // Tier ids must run from 0 without a gap, since the first missing id ends the loop: with
        // ids 0, 1 and 3, tier 3 gets no row.
        for (var id = 0; ; id++)
        {
            var row = table.GetAsID(id);
            if (row == null) return;
            if (!m_RewardRowMap.TryGetValue(id, out var cell))
            {
                cell = EngineObject.Instantiate(m_RewardRowPrefab.GameObject, m_RewardRoot).GetComponent<UIMain_SurvivalRewardRow>()!;
                cell.GameObject.Name = "Row_" + id;
                m_RewardRowMap[id] = cell;
            }
            cell.SetData(row);
            // Needed for reused rows too: Hiding disabled them, and a new one is copied from an
            // inactive template.
            cell.GameObject.SetActive(true);
        }
    }

    public override void Hiding()
    {
        base.Hiding();
        // the rows' cards go with them; the next display makes them again
        m_RewardRoot?.DisableChildren();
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
        // Stops at the shorter list: four saved slots and three cells fill three cells, and
        // surplus cells keep what they had.
        for (var i = 0; i < slots.Count && i < m_TeamSlotItems.Length; i++) m_TeamSlotItems[i].SetData(slots[i]);
    }

    public void OnHide_UIMain_ChangeTeam(ViewBase view, object[] args)
    {
        // The event arrives for other views as well, so the editor is picked out by its object
        // name.
        if (view.GameObject.Name == Strings.UIMain_ChangeTeam) UpdateUI();
    }

    public void OnClick_ChangeTeam() => OpenUI(Strings.UIMain_ChangeTeam);

    public void OnClick_Close()
    {
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        CloseUI();
    }

    public void OnClick_Play()
    {
        // The empty team is checked first, so that the player gets the toast and no scene load
        // begins.
        if (UIMain_Chapter.TeamIsEmpty(Data.Team))
        {
            ViewMgr.ShowToast([LocalizationTerms.Notification.fight_error]);
            return;
        }
        // m_Starting covers a run begun here, LoadInFlight a load begun elsewhere.
        if (m_Starting || SceneMgr.LoadInFlight != null)
        {
            Log.w("UIMain_Survival: a scene is loading already; this tap is ignored");
            return;
        }
        var op = SceneMgr.OpenSceneWithArgs<SceneSurvival, SceneSurvivalArgs>(new SceneSurvivalArgs());
        // A failed open returns before SetStarting, so Play stays usable.
        if (op.Failed)
        {
            Log.e("UIMain_Survival: the survival scene did not open; staying in the menu");
            return;
        }
        SetStarting(true);
        // The loading view receives the operation itself, so it can follow this load.
        OpenUI(nameof(UILoading), [op]);
    }
}
