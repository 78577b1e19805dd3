using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The login week: seven day cells, the claim button (green beside the doubled claim, yellow alone, gray with
/// nothing ready) and the doubled claim after an advertisement, offered for a ready currency or support-item day.
/// </summary>
public sealed class UIMain_DailyReward : ViewBase
{
    public static readonly ColorGradientPreset GreenColor = new("Claim_Green", new Color32(226, 255, 214), new Color32(110, 220, 96));

    [Authored] private UIMain_DailyRewardItem[] m_DayRewardItems = [];
    [Authored] private Image? m_ImgClaimBtn = null;
    [Authored] private Label? m_TmpClaimBtn = null;
    [Authored] private GameObject? m_ClaimBtnX2 = null;

    private DailyRewardPrefs? m_Prefs;
    private DB_Daily_Reward? m_RewardData;

    public IReadOnlyList<UIMain_DailyRewardItem> Days => m_DayRewardItems;
    public bool X2Shown => m_ClaimBtnX2?.ActiveSelf == true;
    public Sprite? ClaimSprite => m_ImgClaimBtn?.Sprite;
    public ColorGradientPreset? ClaimGradient => m_TmpClaimBtn?.Gradient;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    public override void Display()
    {
        base.Display();
        m_Prefs = Data.DailyReward;
        m_RewardData = Mgr.DatabaseMgr.DailyRewardData(m_Prefs.IsSecondWeek);
        UpdateUI();
    }

    public override void UpdateUI()
    {
        m_ClaimBtnX2?.SetActive(false);
        if (m_Prefs == null || m_RewardData == null) return;
        for (var i = 0; i < m_DayRewardItems.Length; i++)
        {
            var cell = m_DayRewardItems[i];
            // a day the week table or the record lacks is hidden rather than taking the screen down
            var entry = m_Prefs.GetDay(i);
            if (!m_RewardData.db_daily_reward.TryGetValue(i, out var row) || entry == null)
            {
                cell.GameObject.SetActive(false);
                continue;
            }
            if (Doubles(row) && entry.RewardReady && !entry.RewardTaken) m_ClaimBtnX2?.SetActive(true);
            cell.SetData(row, entry);
            cell.GameObject.SetActive(true);
        }
        var icons = Mgr.IconMgr;
        if (Mgr.DailyRewardMgr.HasClaimableRewards)
        {
            var x2 = X2Shown;
            if (m_ImgClaimBtn != null) m_ImgClaimBtn.Sprite = x2 ? icons.IconBtnGreen() : icons.IconBtnYellow1();
            if (m_TmpClaimBtn != null) m_TmpClaimBtn.Gradient = x2 ? GreenColor : UIHeroButton.YellowColor;
        }
        else
        {
            if (m_ImgClaimBtn != null) m_ImgClaimBtn.Sprite = icons.IconBtnGray();
            if (m_TmpClaimBtn != null) m_TmpClaimBtn.Gradient = UIHeroButton.GrayColor;
        }
    }

    private static bool Doubles(DB_DailyRewardData row) => row.Reward?.Type is RewardType.Currency or RewardType.Item_Support;

    public void OnClick_Close() => CloseUI();

    public void OnClick_Claim()
    {
        var mgr = Mgr.DailyRewardMgr;
        if (!mgr.HasClaimableRewards) return;
        for (var i = 0; i < m_DayRewardItems.Length; i++)
            if (mgr.TryGetRewardAt(i)) break;
        UpdateUI();
    }

    public void OnClick_ClaimX2()
    {
        if (!Mgr.DailyRewardMgr.HasClaimableRewards || DoubledDay() < 0) return;
        var ads = App.AD;
        if (ads == null)
        {
            Log.e("UIMain_DailyReward: no advertisement service; the doubled claim is not offered");
            return;
        }
        ads.ShowRewardedAd(OnAdShowComplete, AdPlacement.Daily_Reward);
    }

    public void OnAdShowComplete(bool complete)
    {
        if (!IsAlive) return;
        if (!complete)
        {
            ViewMgr.ShowToast([LocalizationTerms.Notification.no_internet_connection]);
            return;
        }
        // only a ready currency or support-item day is doubled: a hero or weapon day waits for the plain claim
        var day = DoubledDay();
        if (day >= 0) Mgr.DailyRewardMgr.TryGetX2RewardAt(day);
        UpdateUI();
    }

    /// <summary>The earliest claimable day whose reward may be doubled; -1 when none.</summary>
    private int DoubledDay()
    {
        if (m_Prefs == null || m_RewardData == null) return -1;
        for (var i = 0; i < m_DayRewardItems.Length && i < m_Prefs.Days.Count; i++)
        {
            var entry = m_Prefs.Days[i];
            if (entry.RewardReady && !entry.RewardTaken && m_RewardData.db_daily_reward.TryGetValue(i, out var row) && Doubles(row)) return i;
        }
        return -1;
    }
}
