using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>A point chest of the daily quest bar: closed, glowing once its mark is reached, open once claimed.</summary>
public sealed class UIMain_DailyQuestPointItem : Component
{
    public const string Location = "UIMain_DailyQuest";

    [Authored] private int m_ID;
    [Authored] private Label? m_TmpPoint = null;
    [Authored] private UIHeroSkeleton? m_SkelGraphic = null;

    private DB_DailyQuestPointData? m_Data;
    private PointRewardPrefs? m_Prefs;

    public int ID
    {
        get => m_ID;
        set => m_ID = value;
    }

    public int Point => m_Data?.Point ?? 0;

    /// <summary>The animation on track 0 (tests and screenshots).</summary>
    public string Animation => m_SkelGraphic?.Player.GetCurrent(0)?.Animation?.Name ?? "";

    public bool Reach
    {
        get => m_Prefs?.Reach == true;
        set
        {
            if (m_Prefs == null) return;
            m_Prefs.Reach = value;
            UpdateUI();
        }
    }

    public bool Receive
    {
        get => m_Prefs?.Receive == true;
        set
        {
            if (m_Prefs == null) return;
            m_Prefs.Receive = value;
            UpdateUI();
        }
    }

    protected override void Awake()
    {
        ButtonBinding.Bind(this);
        m_SkelGraphic?.Show(DailyRigs.Chest);
        Bind();
    }

    // the saved record is replaced at every scene entry: a view kept from an earlier scene reads it again
    internal void Bind()
    {
        var rows = GameMgr.S.DatabaseMgr.DailyQuestPoint.db_daily_quest_point;
        m_Data = rows.TryGetValue(m_ID, out var row) ? row : null;
        m_Prefs = GameData.S?.DailyQuest.PointAsID(m_ID);
        if (m_TmpPoint != null) m_TmpPoint.Text = string.Format(Utils.CultureInfo, "{0}", Point);
        UpdateUI();
    }

    public void UpdateUI() =>
        m_SkelGraphic?.Player.SetAnimation(0, Receive ? DailyRigs.Open : Reach ? DailyRigs.Glowing : DailyRigs.Closed, true);

    public void OnClick_Claim()
    {
        if (!Reach || Receive || m_Data?.Reward == null) return;
        Receive = true;
        var reward = m_Data.Reward;
        // a hero chest gives hero 0 or 1, whatever the row names
        if (reward is DB_RewardHeroData hero)
            reward = new DB_RewardHeroData
            {
                Type = hero.Type, Amount = hero.Amount, ID = GameMgr.S.Random.Bool() ? 0 : 1,
                Level = hero.Level, Tier = hero.Tier, Fragment = hero.Fragment,
            };
        GameMgr.S.UIMgr.Show(nameof(UIMain_RewardX1), [reward, Location]);
        GameMgr.S.EventMgr.Dispatch(EventKey.Notice_Badge, [Strings.Badge_Daily_Quest]);
    }
}
