/*
 * Shows one survival reward tier with its score, striped background and reward cards.
 * UIMain_Survival keeps the row between displays and calls SetData each time, because OnDisable
 * destroys the cards. Awake wires the claim button to a handler that grants nothing.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>One reward tier of the survival view: its score, a stripe on even ids, and its cards (made again on each display).</summary>
public sealed class UIMain_SurvivalRewardRow : Component
{
    [Authored] private GameObject? m_Background = null;
    [Authored] private Transform? m_RewardRoot = null;
    [Authored] private GameObject? m_CurrencyReward = null;
    [Authored] private GameObject? m_HeroReward = null;
    [Authored] private GameObject? m_WeaponReward = null;
    [Authored] private GameObject? m_ItemSupportReward = null;
    [Authored] private Label? m_TmpScore = null;

    private DB_SurvivalRewardData? m_Data;
    private Action? m_OnClaim;

    public DB_SurvivalRewardData? Data => m_Data;
    public Transform? RewardRoot => m_RewardRoot;
    public GameObject? Background => m_Background;
    public string ScoreText => m_TmpScore?.Text ?? "";

    protected override void Awake()
    {
        m_OnClaim ??= OnClick_Claim;
        // The button is found by the child name "Btn_Claim"; renaming that child leaves it unwired
        // without an error, as each step of the chain accepts null.
        GameObject.Transform.Find("Btn_Claim")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(m_OnClaim);
    }

    protected override void OnDisable() => m_RewardRoot?.DestroyChildren();

    public void SetData(DB_SurvivalRewardData row)
    {
        m_Data = row;
        if (m_RewardRoot != null)
        {
            // Clears first, so a second SetData on an active row does not double the cards.
            m_RewardRoot.DestroyChildren();
            var templates = new SurvivalTier.Templates(m_CurrencyReward, m_ItemSupportReward, m_HeroReward, m_WeaponReward);
            foreach (var reward in row.Rewards) SurvivalTier.Card(reward, templates, m_RewardRoot);
        }
        if (m_TmpScore != null) m_TmpScore.Text = string.Format(Utils.CultureInfo, "{0}", row.Score);
        // Ids 0, 2 and 4 show the background, 1 and 3 do not, so neighbouring rows alternate.
        m_Background?.SetActive(row.Id % 2 == 0);
    }

    /// <summary>The tiers are granted by the run's result, not here.</summary>
    public void OnClick_Claim()
    {
    }
}
