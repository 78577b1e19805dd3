using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The offer to end a survival run now, over the paused run: its time, kills and score and the cards of the
/// tier that score reaches (shown only; the result grants them). Prestige ends the run through its castle;
/// Close lets it go on.
/// </summary>
public sealed class UISurvival_Prestige : ViewBase
{
    [Authored] private Transform? m_RewardRoot = null;
    [Authored] private GameObject? m_CurrencyTemplate = null;
    [Authored] private GameObject? m_ItemSupportTemplate = null;
    [Authored] private GameObject? m_WeaponTemplate = null;
    [Authored] private GameObject? m_HeroTemplate = null;
    [Authored] private Label? m_TmpTimePlayed = null;
    [Authored] private Label? m_TmpMonsterKilled = null;
    [Authored] private Label? m_TmpScore = null;
    [Authored] private GameObject? m_NotEnoughReward = null;

    /// <summary>The run shown; <c>SceneSurvival.S</c> when none was handed in.</summary>
    public ISurvivalHost? Scene;

    private readonly List<UIMain_RewardItemBase> m_Cards = new();
    private int m_Tier = SurvivalTier.None;

    public int Tier => m_Tier;
    public IReadOnlyList<UIMain_RewardItemBase> Cards => m_Cards;
    public GameObject? NotEnoughReward => m_NotEnoughReward;
    public string TimeText => m_TmpTimePlayed?.Text ?? "";
    public string KillsText => m_TmpMonsterKilled?.Text ?? "";
    public string ScoreText => m_TmpScore?.Text ?? "";

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    public override void Display()
    {
        base.Display();
        var run = Scene ?? (ISurvivalHost?)SceneSurvival.S;
        var time = run?.StageTime ?? 0;
        var kills = run?.MonsterKilled ?? 0;
        var score = SurvivalTier.Score(time, kills);
        if (m_TmpTimePlayed != null) m_TmpTimePlayed.Text = Utils.FormatTime(time);
        if (m_TmpMonsterKilled != null) m_TmpMonsterKilled.Text = kills.ToString(Utils.CultureInfo);
        if (m_TmpScore != null) m_TmpScore.Text = score.ToString(Utils.CultureInfo);
        var table = m_Mgr.DatabaseMgr.SurvivalReward;
        m_Tier = SurvivalTier.Reached(table, score);
        ClearCards();
        m_NotEnoughReward?.SetActive(m_Tier < 0);
        if (m_Tier < 0 || m_RewardRoot == null) return;
        var templates = new SurvivalTier.Templates(m_CurrencyTemplate, m_ItemSupportTemplate, m_HeroTemplate, m_WeaponTemplate);
        foreach (var reward in table.GetAsID(m_Tier)!.Rewards)
            if (SurvivalTier.Card(reward, templates, m_RewardRoot) is { } card) m_Cards.Add(card);
    }

    public override void Hiding()
    {
        base.Hiding();
        ClearCards();
    }

    private void ClearCards()
    {
        foreach (var card in m_Cards)
            if (card.IsAlive) EngineObject.Destroy(card.GameObject);
        m_Cards.Clear();
    }

    /// <summary>Ends the run: the castle falls once and opens the result.</summary>
    public void OnClick_Prestige()
    {
        var health = (Scene ?? (ISurvivalHost?)SceneSurvival.S)?.Castle?.Health;
        if (health != null && health.CurrentHealth > 0f) health.CurrentHealth = 0f;
        m_Mgr.ResetTimeScale();
        CloseUI();
    }

    /// <summary>The run goes on.</summary>
    public void OnClick_Close()
    {
        m_Mgr.ResetTimeScale();
        CloseUI();
    }
}
