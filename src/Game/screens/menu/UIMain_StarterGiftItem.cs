/*
 * Drives one starter gift through locked, available and claimed. SetData stores the save record,
 * builds the card from the design row, draws the state and starts a one-second timer. OnTimeReach
 * rewrites the countdown and unlocks the gift once its time has come; OnClick_Claim then claims
 * it, refreshes the badge and opens the reward pop-up. OnDisable destroys the card and cancels the
 * timer, so a cell needs SetData again before it is reused.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// One starter gift: its card and design name, and one button that counts down while the gift is locked,
/// claims it once unlocked and shows it claimed after. The countdown ticks every game second from
/// <see cref="SetData"/> until the gift unlocks or the cell goes inactive.
/// </summary>
public sealed class UIMain_StarterGiftItem : Component
{
    /// <summary>
    /// Key of this cell's row in the starter gift table; the save record comes in separately
    /// through SetData.
    /// </summary>
    [Authored] public int m_ID;
    [Authored] private Transform? m_RewardRoot = null;
    [Authored] private GameObject? m_CurrencyReward = null;
    [Authored] private GameObject? m_HeroReward = null;
    [Authored] private GameObject? m_WeaponReward = null;
    [Authored] private Label? m_TmpName = null;
    [Authored] private Label? m_TmpBtn = null;
    [Authored] private Image? m_ImgBtn = null;

    private StarterGiftPrefs? m_Prefs;
    private DB_StarterGiftData? m_RewardData;
    private UIMain_RewardItemBase? m_UIRewardBase;
    /// <summary>
    /// The moment the lock ends, in universal time, read from the record's binary LastTime.
    /// </summary>
    private DateTime m_LastTime;
    /// <summary>
    /// Handle of the running timer; -1 means none, which IsTicking and StopTimer rely on.
    /// </summary>
    private int m_TimerID = -1;
    private Run<int>? m_OnTimeReach;

    public StarterGiftPrefs? Prefs => m_Prefs;
    public UIMain_RewardItemBase? Card => m_UIRewardBase;
    public string NameText => m_TmpName?.Text ?? "";
    public string ButtonText => m_TmpBtn?.Text ?? "";
    public Sprite? ButtonSprite => m_ImgBtn?.Sprite;
    public bool IsTicking => m_TimerID >= 0;
    public Transform? RewardRoot => m_RewardRoot;

    protected override void Awake() => ButtonBinding.Bind(this);

    protected override void OnDisable()
    {
        m_RewardRoot?.DestroyChildren();
        m_UIRewardBase = null;
        StopTimer();
    }

    public void SetData(StarterGiftPrefs starterGiftPrefs)
    {
        m_Prefs = starterGiftPrefs;
        m_LastTime = starterGiftPrefs.LastTime.ToBinaryUniversalDateTime();
        // SetData may run on a cell that is still active, so the earlier card is removed here as
        // well as in OnDisable.
        m_RewardRoot?.DestroyChildren();
        m_UIRewardBase = null;
        var design = GameMgr.S.DatabaseMgr;
        m_RewardData = design.StarterGift.db_starter_gift.TryGetValue(m_ID, out var row) ? row : null;
        var name = "";
        // Without a reward or a reward root there is no card and the name stays empty; only a
        // missing design row is logged.
        if (m_RewardData?.Reward is { } reward && m_RewardRoot != null)
        {
            var templates = new SurvivalTier.Templates(m_CurrencyReward, null, m_HeroReward, m_WeaponReward);
            // The support item template is null above, so only the three types that have a
            // template here get a card.
            if (reward.Type is RewardType.Currency or RewardType.Hero or RewardType.Weapon)
                m_UIRewardBase = SurvivalTier.Card(reward, templates, m_RewardRoot);
            name = DesignName(design, reward);
        }
        else if (m_RewardData == null) Log.e("UIMain_StarterGiftItem: no starter gift row " + m_ID);
        if (m_TmpName != null) m_TmpName.Text = name;
        // Needs the card built already, since a claimed gift marks it.
        ShowState();
        // Cancels the timer of an earlier SetData; otherwise its handle would be overwritten and
        // it could no longer be stopped.
        StopTimer();
        // Run at once so that the countdown replaces the plain caption without a second's wait,
        // and a lock that ran out while the cell was away opens now.
        OnTimeReach(0);
        m_OnTimeReach ??= OnTimeReach;
        m_TimerID = GameMgr.S.TimeMgr.RunOnScale(m_OnTimeReach, 1f, -1);
    }

    // the design tables' own names, untranslated
    private static string DesignName(DatabaseMgr design, DB_RewardData reward)
    {
        switch (reward.Type)
        {
            case RewardType.Weapon:
                var weapon = reward.ToWeapon()!;
                // The weapon type is checked before Get is called for it; an unknown type or id
                // gives an empty name.
                return design.Weapon.db_weapon.ContainsKey(weapon.WeaponType) ? design.Weapon.Get(weapon.WeaponType, weapon.WeaponId)?.Name ?? "" : "";
            case RewardType.Hero:
                return design.Hero.db_hero.TryGetValue(reward.ToHero()!.ID, out var hero) ? hero.HeroName : "";
            case RewardType.Currency:
                return design.Currency.db_currency.TryGetValue((int)reward.ToCurrency()!.CurrencyType, out var currency) ? currency.Name : "";
            default:
                return "";
        }
    }

    private void ShowState()
    {
        // The record answers in order: locked, then available, and whatever is left counts as
        // claimed.
        if (m_Prefs == null) return;
        if (m_Prefs.IsLocked) SetButton(LocalizationTerms.In_Progress, green: false);
        else if (m_Prefs.IsAvailable) SetButton(LocalizationTerms.Claim, green: true);
        else
        {
            SetButton(LocalizationTerms.Claimed, green: false);
            m_UIRewardBase?.SetClaim(true);
        }
    }

    private void SetButton(string text, bool green)
    {
        if (m_TmpBtn != null) m_TmpBtn.Text = string.Format(Utils.CultureInfo, "{0}", text);
        if (m_ImgBtn != null) m_ImgBtn.Sprite = green ? GameMgr.S.IconMgr.IconBtnGreen() : GameMgr.S.IconMgr.IconBtnGray();
    }

    private void StopTimer()
    {
        if (m_TimerID >= 0) GameMgr.S.TimeMgr.Cancel(m_TimerID);
        m_TimerID = -1;
    }

    public void OnTimeReach(int tick)
    {
        // A tick on a gift that is not locked changes nothing, so the Claim and Claimed captions
        // are not overwritten.
        if (m_Prefs is not { IsLocked: true }) return;
        // With the lock ending at 12:00:00, a tick at 11:58:30 shows 90 seconds left; at 12:00:00
        // left is zero, which is not above zero, so the gift unlocks.
        var left = m_LastTime - RecordTime.Now;
        if (left > TimeSpan.Zero)
        {
            if (m_TmpBtn != null)
                m_TmpBtn.Text = string.Format(Utils.CultureInfo, "{0}\n{1}", LocalizationTerms.In_Progress, TextColorHeper.ToRichTextWhite(Utils.FormatTime(left)));
            return;
        }
        m_Prefs.Unlock();
        SetButton(LocalizationTerms.Claim, green: true);
        StopTimer();
    }

    public void OnClick_Claim()
    {
        // Taps on a locked or already claimed gift end here.
        if (m_Prefs is not { IsAvailable: true }) return;
        m_Prefs.Claim();
        m_UIRewardBase?.SetClaim(true);
        SetButton(LocalizationTerms.Claimed, green: false);
        var hub = GameMgr.S;
        // Sent after Claim, so listeners that read the record see the gift as claimed.
        hub.EventMgr.Dispatch(EventKey.Notice_Badge, ["NB_Starter_Gift"]);
        if (m_RewardData?.Reward is { } reward) hub.UIMgr.Show(nameof(UIMain_RewardX1), [reward, nameof(UIMain_StarterGift)]);
    }
}
