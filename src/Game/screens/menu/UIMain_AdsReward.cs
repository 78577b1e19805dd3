/*
 * Offers one reward in exchange for a rewarded video. Display takes the reward and location from
 * the view's arguments, sets the title and builds a card through SurvivalTier.Card.
 * OnClick_Receive turns the location into a placement and starts the video, whose result comes
 * back to OnAdShowComplete, which opens the reward view or shows a toast. The reward stays in a
 * field between those steps, and Hiding removes the card.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// One reward [reward(, location)] offered for a rewarded video: its name and card (currencies and support
/// items only), and Receive, which plays the video for the location's placement and hands the reward to
/// <see cref="UIMain_RewardX1"/> when it completes.
/// </summary>
public sealed class UIMain_AdsReward : ViewBase
{
    public const string DailyRewardPlacement = "daily_reward";

    [Authored] private Label? m_TmpTitle = null;
    [Authored] private Transform? m_RootItem = null;
    [Authored] private GameObject? m_CurrencyRewardItemPrefab = null;
    [Authored] private GameObject? m_ItemSupportRewardItemPrefab = null;
    // hero and weapon rewards get no card here
    [Authored] private GameObject? m_HeroRewardItemPrefab = null;
    [Authored] private GameObject? m_WeaponRewardItemPrefab = null;

    /// <summary>
    /// Set by Display and read again when the video ends, so it has to outlast the click.
    /// </summary>
    private DB_RewardData? m_RewardData;
    private string? m_Location;
    private Action<bool>? m_OnAd;

    public string TitleText => m_TmpTitle?.Text ?? "";
    public Transform? RootItem => m_RootItem;
    public DB_RewardData? RewardData => m_RewardData;
    public GameObject? HeroTemplate => m_HeroRewardItemPrefab;
    public GameObject? WeaponTemplate => m_WeaponRewardItemPrefab;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    public override void Display()
    {
        base.Display();
        // The cast gives null for an argument of another type, which then ends in the logged error
        // below.
        if (m_Args.Length > 0) m_RewardData = m_Args[0] as DB_RewardData;
        if (m_Args.Length > 1) m_Location = m_Args[1] as string;
        if (m_RewardData == null)
        {
            Log.e("UIMain_AdsReward needs a reward as its first argument");
            return;
        }
        // Any other reward type matches no case and leaves the title and the card area as they
        // are.
        switch (m_RewardData.Type)
        {
            case RewardType.Item_Support:
                SetItemSupportInformation(m_RewardData);
                // Only the matching template is passed; Card picks by the reward's type, so the
                // empty slots are not reached.
                if (m_ItemSupportRewardItemPrefab != null && m_RootItem != null)
                    SurvivalTier.Card(m_RewardData, new SurvivalTier.Templates(null, m_ItemSupportRewardItemPrefab, null, null), m_RootItem);
                break;
            case RewardType.Currency:
                SetCurrencyInformation(m_RewardData);
                if (m_CurrencyRewardItemPrefab != null && m_RootItem != null)
                    SurvivalTier.Card(m_RewardData, new SurvivalTier.Templates(m_CurrencyRewardItemPrefab, null, null, null), m_RootItem);
                break;
        }
    }

    public void SetCurrencyInformation(DB_RewardData rewardData)
    {
        // ToCurrency is taken as non-null, so call this only for a currency reward, as Display
        // does.
        var name = rewardData.ToCurrency()!.CurrencyType.ToString();
        // A currency without a row in the table keeps the title already shown.
        if (Mgr.DatabaseMgr.Currency.GetAsName(name) == null) return;
        if (m_TmpTitle != null) m_TmpTitle.Text = LocalizationTerms.Get("ItemName/" + name);
    }

    public void SetItemSupportInformation(DB_RewardData rewardData)
    {
        // The reward carries only an id; the table supplies the name that completes the title's
        // key. An unknown id leaves the title alone.
        if (!Mgr.DatabaseMgr.ItemSupport.db_item_Support.TryGetValue(rewardData.ToItemSupport()!.ItemId, out var item)) return;
        if (m_TmpTitle != null) m_TmpTitle.Text = LocalizationTerms.Get("ItemName/" + item.Name);
    }

    public override void Hiding()
    {
        base.Hiding();
        // Display adds a card on each call, so without this a reopened view would show the old
        // card beside the new one.
        m_RootItem?.DestroyChildren();
    }

    public void OnClick_Receive()
    {
        string? placement;
        // No location still plays a video, with a null placement; a location other than the daily
        // reward's ends here without one.
        if (string.IsNullOrEmpty(m_Location)) placement = null;
        else if (m_Location == Strings.UIMain_DailyReward) placement = DailyRewardPlacement;
        else return;
        m_OnAd ??= OnAdShowComplete;
        if (App.AD is { } ads) ads.ShowRewardedAd(m_OnAd, placement);
        else m_OnAd(false);
    }

    /// <summary>
    /// True opens the reward view with the stored reward; false shows the connection toast, and
    /// this view is not closed here in either case.
    /// </summary>
    public void OnAdShowComplete(bool callback)
    {
        if (callback)
        {
            if (m_RewardData != null) OpenUI(nameof(UIMain_RewardX1), [m_RewardData]);
            return;
        }
        ViewMgr.ShowToast([LocalizationTerms.Notification.no_internet_connection]);
    }

    public void OnClick_Close()
    {
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        CloseUI();
    }
}
