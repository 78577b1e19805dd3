/*
 * Fills one star reward row for a map and lets the player claim it. SetData looks up the design
 * row, runs Reach, builds the cards and writes the star count; ShowState then picks button or mark
 * from the saved State. OnClick_Claim passes the map, record and row kept by SetData back to
 * UIMain_StarReward. OnDisable destroys the cards, so SetData has to run again before the row is
 * next shown.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>One star reward: its threshold, its cards (made while the row is active), and Claim or the claimed mark.</summary>
public sealed class UIMain_StarRewardRow : Component
{
    [Authored] private Label? m_TmpStar = null;
    [Authored] private Transform? m_RewardRoot = null;
    [Authored] private GameObject? m_CurrencyReward = null;
    [Authored] private GameObject? m_HeroReward = null;
    [Authored] private GameObject? m_WeaponReward = null;
    [Authored] private GameObject? m_ItemSupportReward = null;
    [Authored] private GameObject? m_Claim = null;
    [Authored] private GameObject? m_Complete = null;

    private int m_MapId;
    private StarRewardPrefs? m_StarRewardPrefs;
    private DB_StarRewardData? m_StarRewardData;

    public StarRewardPrefs? Prefs => m_StarRewardPrefs;
    public string StarText => m_TmpStar?.Text ?? "";
    public Transform? RewardRoot => m_RewardRoot;
    public bool ClaimShown => m_Claim?.ActiveSelf == true;
    public bool CompleteShown => m_Complete?.ActiveSelf == true;

    protected override void Awake() => ButtonBinding.Bind(this);

    protected override void OnDisable() => m_RewardRoot?.DestroyChildren();

    public void SetData(int mapId, StarRewardPrefs prefs)
    {
        m_MapId = mapId;
        m_StarRewardPrefs = prefs;
        m_StarRewardData = UIMain_StarReward.Row(prefs);
        // Reach comes before ShowState, so the button or mark reflects the State as Reach leaves
        // it.
        UIMain_StarReward.Reach(GameData.S!, mapId, prefs, m_StarRewardData);
        if (m_RewardRoot != null && m_StarRewardData != null)
        {
            // cards of an earlier display went with the row's deactivation; a row shown again while active keeps none twice
            m_RewardRoot.DestroyChildren();
            var templates = new SurvivalTier.Templates(m_CurrencyReward, m_ItemSupportReward, m_HeroReward, m_WeaponReward);
            foreach (var reward in m_StarRewardData.Rewards) SurvivalTier.Card(reward, templates, m_RewardRoot);
        }
        // Two digits at least: 5 stars read "05", 12 read "12", and a missing design row reads
        // "00".
        if (m_TmpStar != null) m_TmpStar.Text = (m_StarRewardData?.StarNum ?? 0).ToString("D2", Utils.CultureInfo);
        ShowState();
    }

    private void ShowState()
    {
        // State 0 shows Claim and 1 the claimed mark; with another value, or before SetData, both
        // stay hidden.
        m_Claim?.SetActive(m_StarRewardPrefs?.State == 0);
        m_Complete?.SetActive(m_StarRewardPrefs?.State == 1);
    }

    public void OnClick_Claim()
    {
        // A refused claim leaves the row as it was.
        if (!UIMain_StarReward.Claim(GameData.S!, m_MapId, m_StarRewardPrefs, m_StarRewardData)) return;
        ShowState();
    }
}
