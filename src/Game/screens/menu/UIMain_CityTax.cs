/*
 * Works out idle income from the saved tax periods and pays it out on a claim. Display computes
 * once through OnTimeReach and then starts a one-second timer on the same method, unless the bag
 * is already at its maximum. Each tick rebuilds the totals from the periods, and the claim methods
 * turn those totals into a reward list. OnClaim then resets the bag and closes the view before the
 * reward pop-up opens. The bag's IsMaximum flag outlasts the view and is cleared only by a claim
 * here.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The idle income: how long the city has earned while the player was away, its rates and what it earned, by
/// <see cref="CityTaxSpan"/>. It ticks every game second until the counted time reaches eight hours. A claim
/// (plain, or doubled after a rewarded video) starts the income again from one open period at the current stage.
/// </summary>
public sealed class UIMain_CityTax : ViewBase
{
    public const string AdPlacement = "city_tax";
    private const string TimingFormat = "Total time: {0}";
    private const string RateFormat = "{0}/seconds";

    [Authored] private ProgressBar? m_TimingBar = null;
    [Authored] private Label? m_TmpTiming = null;
    [Authored] private Label? m_TmpGoldMinute = null;
    [Authored] private Label? m_TmpMaterialMinute = null;
    [Authored] private Label? m_TmpGold = null;
    [Authored] private Label? m_TmpMaterial = null;

    private CityTaxBagPrefs? m_CityTaxBagPrefs;
    /// <summary>
    /// Negative means no timer is running; IsTicking and StopTicker both rely on that.
    /// </summary>
    private int m_TimerID = -1;
    /// <summary>
    /// The totals stay unrounded doubles, so fractions of a unit are dropped only when a reward is
    /// made.
    /// </summary>
    private double m_TotalTiming;
    private double m_TotalGold;
    private double m_TotalMaterial;
    private Run<int>? m_OnTimeReach;
    private Action<bool>? m_OnAd;
    // a stage without a row is told once a display, not every second
    private bool m_MissingRowLogged;

    public double TotalTiming => m_TotalTiming;
    public double TotalGold => m_TotalGold;
    public double TotalMaterial => m_TotalMaterial;
    public bool IsTicking => m_TimerID >= 0;
    public float BarValue => m_TimingBar?.Value ?? 0f;
    public string TimingText => m_TmpTiming?.Text ?? "";
    public string GoldText => m_TmpGold?.Text ?? "";
    public string MaterialText => m_TmpMaterial?.Text ?? "";
    public string GoldRateText => m_TmpGoldMinute?.Text ?? "";
    public string MaterialRateText => m_TmpMaterialMinute?.Text ?? "";

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    public override void Display()
    {
        base.Display();
        m_CityTaxBagPrefs = Data.CityTaxBag;
        m_TotalTiming = m_TotalGold = m_TotalMaterial = 0;
        m_MissingRowLogged = false;
        // Called directly so the labels are filled at once instead of a second later. It can also
        // set IsMaximum, which is why the flag is tested only afterwards.
        OnTimeReach(0);
        // Cancels a timer left from an earlier display before its id is overwritten; otherwise two
        // would tick and one could no longer be cancelled.
        StopTicker();
        if (m_CityTaxBagPrefs.IsMaximum) return;
        m_OnTimeReach ??= OnTimeReach;
        m_TimerID = Mgr.TimeMgr.RunOnScale(m_OnTimeReach, 1f, -1);
    }

    public override void Hiding()
    {
        base.Hiding();
        StopTicker();
    }

    private void StopTicker()
    {
        if (m_TimerID >= 0) Mgr.TimeMgr.Cancel(m_TimerID);
        m_TimerID = -1;
    }

    public void OnTimeReach(int tick)
    {
        var bag = m_CityTaxBagPrefs;
        if (bag == null) return;
        // Everything is summed afresh from the periods and the current time, so a late or skipped
        // tick loses no income and a repeated one adds none. The tick argument plays no part.
        m_TotalTiming = m_TotalGold = m_TotalMaterial = 0;
        var now = RecordTime.Now;
        var stages = Mgr.DatabaseMgr;
        foreach (var tax in bag.CityTaxes)
        {
            var counted = CityTaxSpan.Counted(tax, now);
            if (counted <= 0) continue;
            // Added before the row lookup, so a period whose stage has no row still fills the bar
            // and counts toward the cap, though it earns nothing.
            m_TotalTiming += counted;
            if (!stages.GetMap(tax.MapId).db_map_stat.TryGetValue(tax.StageId, out var row))
            {
                if (!m_MissingRowLogged) Log.e("UIMain_CityTax: no stage row for map " + tax.MapId + " stage " + tax.StageId + "; its period earns nothing");
                m_MissingRowLogged = true;
                continue;
            }
            // A period without an end is the one still running, and only it sets the rate labels.
            // Closed periods add to the totals at their own stage's rates.
            var open = string.IsNullOrEmpty(tax.Endime);
            foreach (var reward in row.IdleRewards)
            {
                if (reward.Type != RewardType.Currency) continue;
                var currency = reward.ToCurrency()!.CurrencyType;
                if (currency == CurrencyType.Gold)
                {
                    // The amount is a rate per second: 100 counted seconds at 2 add 200. Several
                    // gold rewards in one row add up.
                    m_TotalGold += counted * reward.Amount;
                    if (open) SetText(m_TmpGoldMinute, RateFormat, Utils.FormatAmount(reward.Amount, true));
                }
                else if (currency == CurrencyType.Material)
                {
                    m_TotalMaterial += counted * reward.Amount;
                    if (open) SetText(m_TmpMaterialMinute, RateFormat, Utils.FormatAmount(reward.Amount, true));
                }
            }
        }
        // With no counted time the labels and bar keep what they showed before.
        if (m_TotalTiming <= 0) return;
        // The cap limits the time shown and the bar here; the gold and material totals stay as the
        // loop summed them. Half the cap puts the bar at 0.5.
        var capped = m_TotalTiming >= Constants.Max_City_Tax_Cap;
        SetText(m_TmpTiming, TimingFormat, Utils.FormatTime(capped ? Constants.Max_City_Tax_Cap : m_TotalTiming));
        m_TimingBar?.Jump(capped ? 1f : (float)(m_TotalTiming / Constants.Max_City_Tax_Cap), true);
        SetText(m_TmpGold, "{0}", Utils.FormatAmount((float)m_TotalGold, true));
        SetText(m_TmpMaterial, "{0}", Utils.FormatAmount((float)m_TotalMaterial, true));
        if (!capped) return;
        // The flag is kept in the bag, so the next display computes once and starts no timer.
        bag.IsMaximum = true;
        StopTicker();
    }

    private static void SetText(Label? label, string format, string value)
    {
        if (label != null) label.Text = string.Format(Utils.CultureInfo, format, value);
    }

    public void OnClick_Claim()
    {
        // The list is built before OnClaim resets the bag, and it carries its own amounts into the
        // pop-up.
        var rewards = Rewards(1);
        if (rewards.Count == 0) return;
        OnClaim();
        OpenUI(nameof(UIMain_RewardX10), [rewards]);
    }

    public void OnClick_ClaimX2()
    {
        // Nothing earned means no video is shown, since there would be nothing to double.
        if (m_TotalGold <= 0 && m_TotalMaterial <= 0) return;
        m_OnAd ??= OnAdClaimX2;
        // Without an ad service the callback runs with false, so the player gets the same toast as
        // after an unfinished video and the income stays unclaimed.
        if (App.AD is { } ads) ads.ShowRewardedAd(m_OnAd, AdPlacement);
        else m_OnAd(false);
    }

    private void OnAdClaimX2(bool complete)
    {
        if (!complete)
        {
            ViewMgr.ShowToast([LocalizationTerms.Notification.no_internet_connection]);
            return;
        }
        // Reads the totals as they stand when the video ends, which may be more than at the tap if
        // the timer ticked meanwhile.
        var rewards = Rewards(2);
        if (rewards.Count == 0) return;
        OnClaim();
        OpenUI(nameof(UIMain_RewardX10), [rewards]);
    }

    // the doubled claim lists each reward twice, not one reward of twice the amount
    private List<DB_RewardData> Rewards(int copies)
    {
        // Sized for two currencies. With 2 copies, 50 gold and 20 material give four entries: 50,
        // 50, 20, 20.
        var list = new List<DB_RewardData>(2 * copies);
        if (m_TotalGold > 0)
            for (var i = 0; i < copies; i++) list.Add(Currency(CurrencyType.Gold, m_TotalGold));
        if (m_TotalMaterial > 0)
            for (var i = 0; i < copies; i++) list.Add(Currency(CurrencyType.Material, m_TotalMaterial));
        return list;
    }

    /// <summary>The earned amount truncated toward zero; beyond the reward's range it is held at the largest amount, not wrapped.</summary>
    public static DB_RewardData Currency(CurrencyType type, double total)
    {
        var truncated = Math.Truncate(total);
        // 12.9 becomes 12. The cast is meaningful only within int's range; a larger total has this
        // value replaced below.
        var amount = (int)truncated;
        if (truncated > int.MaxValue)
        {
            Log.e("UIMain_CityTax: " + type + " earned " + truncated.ToString("R", Utils.CultureInfo) + " is past the largest amount; " + int.MaxValue + " is granted");
            amount = int.MaxValue;
        }
        return new DB_RewardCurrenyData { Type = RewardType.Currency, CurrencyType = type, Amount = amount };
    }

    public void OnClaim()
    {
        var bag = Data.CityTaxBag;
        // The old periods go before the new one is added, or the clear would remove it too.
        // IsMaximum must also drop, or the next display would not tick.
        bag.Clear();
        bag.IsMaximum = false;
        bag.AddTax(Data.Survival.CurrentMapId, Data.Survival.CurrentStageId);
        ClearUI();
        CloseUI();
        // Sent last, so listeners find the bag already restarted with its new period.
        Mgr.EventMgr.Dispatch(EventKey.Claim_Idle_Reward, null);
    }

    public void ClearUI()
    {
        // Resets only what is shown; the total fields keep their values until the next
        // computation.
        m_TimingBar?.Jump(0f, true);
        if (m_TmpTiming != null) m_TmpTiming.Text = string.Format(Utils.CultureInfo, TimingFormat, 0);
        SetText(m_TmpGold, "{0}", Utils.FormatAmount(0, true));
        SetText(m_TmpMaterial, "{0}", Utils.FormatAmount(0, true));
    }

    public void OnClick_Close() => CloseUI();
}
