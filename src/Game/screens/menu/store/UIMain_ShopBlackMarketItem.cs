using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// One black-market offer: its reward card, its price (a weapon's times 4 to the power of its tier) and a buy,
/// watch-advertisement or sold-out button. An offer is bought once; a stored offer is outside input, so one that
/// does not read as a grantable reward of a known row gets no cell (<see cref="Read"/>).
/// </summary>
public sealed class UIMain_ShopBlackMarketItem : Component
{
    public const string BuyPlacement = "black_market_buy";

    [Authored] private Image? m_ImgIcon = null;
    [Authored] private Label? m_TmpPrice = null;
    [Authored] private Button? m_BtnBuy = null;
    [Authored] private Button? m_BtnWatchAds = null;
    [Authored] private Button? m_BtnSoldOut = null;
    [Authored] private GameObject? m_CurrencyReward = null;
    [Authored] private GameObject? m_HeroReward = null;
    [Authored] private GameObject? m_WeaponReward = null;
    [Authored] private GameObject? m_ItemSupportReward = null;
    [Authored] private Transform? m_RewardRoot = null;

    private BlackMarketPrefs? m_Prefs;
    private DB_BlackMarketData? m_Data;
    private DB_RewardCurrenyData? m_PriceData;
    private DB_RewardData? m_RewardData;
    private int m_Multiplier = 1;
    private Action? m_OnBuy;
    private Action<bool>? m_OnAdShowComplete;

    public BlackMarketPrefs? Prefs => m_Prefs;
    public DB_RewardCurrenyData? PriceData => m_PriceData;
    public DB_RewardData? RewardData => m_RewardData;
    public Label? TmpPrice => m_TmpPrice;
    public Button? BtnBuy => m_BtnBuy;
    public Button? BtnWatchAds => m_BtnWatchAds;
    public Button? BtnSoldOut => m_BtnSoldOut;
    public Transform? RewardRoot => m_RewardRoot;

    protected override void Awake()
    {
        // the buy and the watch-advertisement buttons both buy: the price decides which one shows
        m_OnBuy ??= OnClick_Buy;
        m_BtnBuy?.OnClick.AddListener(m_OnBuy);
        m_BtnWatchAds?.OnClick.AddListener(m_OnBuy);
    }

    protected override void OnDestroy()
    {
        if (m_OnBuy == null) return;
        m_BtnBuy?.OnClick.RemoveListener(m_OnBuy);
        m_BtnWatchAds?.OnClick.RemoveListener(m_OnBuy);
    }

    /// <summary>
    /// The offer's reward and row, or the reason it cannot be offered: <c>Type</c> a kind's exact name, <c>Item</c>
    /// that kind's stored form, the row in the table with a currency price, and the reward grantable.
    /// </summary>
    public static string? Read(BlackMarketPrefs offer, DB_Black_Market table, out DB_RewardData? reward, out DB_BlackMarketData? row)
    {
        row = null;
        reward = offer.ReadItem();
        if (reward == null) return "its goods (\"" + offer.Type + "\", " + offer.Item + ") do not read as a reward";
        if (!table.db_black_market.TryGetValue(offer.Id, out row)) return "no DB_Black_Market row " + offer.Id;
        if (row.Price is not DB_RewardCurrenyData) return "row " + offer.Id + " has no currency price";
        return RewardGrant.Refusal(reward);
    }

    /// <summary>Draws the offer; false (nothing drawn) when it cannot be offered, see <see cref="Read"/>.</summary>
    public bool SetData(BlackMarketPrefs offer)
    {
        if (Read(offer, GameMgr.S.DatabaseMgr.BlackMarket, out var reward, out var row) is { } error)
        {
            Log.e("Black market offer " + offer.Id + " is not shown: " + error);
            return false;
        }
        SetData(offer, reward!, row!);
        return true;
    }

    /// <summary>Draws an offer already read by <see cref="Read"/>.</summary>
    internal void SetData(BlackMarketPrefs offer, DB_RewardData reward, DB_BlackMarketData row)
    {
        m_Prefs = offer;
        m_RewardData = reward;
        m_Multiplier = reward is DB_RewardWeaponData weapon ? (int)Math.Round(Math.Pow(4, weapon.Tier)) : 1;
        MakeCard(reward);
        if (offer.SoldOut)
        {
            SetSoldOutState();
            return;
        }
        m_Data = row;
        var price = (DB_RewardCurrenyData)row.Price!;
        m_PriceData = (DB_RewardCurrenyData)price.WithAmount(price.Amount * m_Multiplier);
        ShowPrice(m_PriceData.CurrencyType, m_PriceData.Amount);
    }

    /// <summary>A row drawn straight from the table, unmultiplied and with no offer: it cannot be bought.</summary>
    public void SetData(int itemId, DB_RewardData rewardData)
    {
        m_Prefs = null;
        m_RewardData = rewardData;
        MakeCard(rewardData);
        if (!GameMgr.S.DatabaseMgr.BlackMarket.db_black_market.TryGetValue(itemId, out var row) || row.Price is not DB_RewardCurrenyData price)
        {
            Log.e("Black market row " + itemId + " is missing or has no currency price");
            return;
        }
        m_Data = row;
        m_PriceData = price;
        ShowPrice(price.CurrencyType, price.Amount);
    }

    private void ShowPrice(CurrencyType currency, int amount)
    {
        m_BtnSoldOut?.GameObject.SetActive(false);
        m_BtnBuy?.GameObject.SetActive(currency != CurrencyType.Ads);
        m_BtnWatchAds?.GameObject.SetActive(currency == CurrencyType.Ads);
        if (m_TmpPrice != null) m_TmpPrice.Text = string.Format(Utils.CultureInfo, "{0}", Utils.FormatAmount(amount, true));
        if (m_ImgIcon != null) m_ImgIcon.Sprite = GameMgr.S.IconMgr.IconCurrency(currency);
    }

    private void MakeCard(DB_RewardData reward)
    {
        if (m_RewardRoot == null || SceneMain.S is not { } scene) return;
        switch (reward.Type)
        {
            case RewardType.Currency when m_CurrencyReward != null: scene.CreateCurrencyRewardItem(reward, m_CurrencyReward, m_RewardRoot); break;
            case RewardType.Item_Support when m_ItemSupportReward != null: scene.CreateItemSupportRewardItem(reward, m_ItemSupportReward, m_RewardRoot); break;
            case RewardType.Hero when m_HeroReward != null: scene.CreateHeroRewardItem(reward, m_HeroReward, m_RewardRoot); break;
            case RewardType.Weapon when m_WeaponReward != null: scene.CreateWeaponRewardItem(reward, m_WeaponReward, m_RewardRoot); break;
        }
    }

    public void SetSoldOutState()
    {
        m_BtnSoldOut?.GameObject.SetActive(true);
        m_BtnWatchAds?.GameObject.SetActive(false);
        m_BtnBuy?.GameObject.SetActive(false);
    }

    public void OnClick_Buy()
    {
        if (m_Prefs == null || m_Prefs.SoldOut || m_PriceData == null || m_RewardData == null) return;
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        if (m_PriceData.CurrencyType == CurrencyType.Ads)
        {
            m_OnAdShowComplete ??= OnAdShowComplete;
            if (App.AD != null) App.AD.ShowRewardedAd(m_OnAdShowComplete, BuyPlacement);
            else OnAdShowComplete(false);
            return;
        }
        var currencies = GameData.S!.CurrencyBag;
        if (!currencies.HasEnough(m_PriceData.CurrencyType, m_PriceData.Amount))
        {
            // one message for any short currency
            GameMgr.S.UIMgr.ShowToast([LocalizationTerms.Notification.gold_not_enough]);
            return;
        }
        currencies.SubtractAmount(m_PriceData.CurrencyType, m_PriceData.Amount);
        Bought();
    }

    public void OnAdShowComplete(bool completed)
    {
        if (!completed)
        {
            GameMgr.S.UIMgr.ShowToast([LocalizationTerms.Notification.no_internet_connection]);
            return;
        }
        // the cell may have gone with its page while the advertisement played
        if (m_Prefs == null || m_Prefs.SoldOut || m_RewardData == null) return;
        Bought();
    }

    private void Bought()
    {
        m_Prefs!.SoldOut = true;
        if (IsAlive) SetSoldOutState();
        App.Analytics?.BuyBlackMarket(m_Prefs.Type);
        GameMgr.S.UIMgr.Show(nameof(UIMain_RewardX1), [m_RewardData!]);
    }
}
