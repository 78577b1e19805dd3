/*
 * Shows one gem pack, starts its purchase and takes the store's answer. Awake reads the DB_Shop
 * row for the cell's id once and keeps the row, the computed reward and the pack's saved entry,
 * which the later methods use. A tap hands OnBuyComplete to the purchase service, and that method
 * works from the product in the answer instead of from this cell's fields. After a success it
 * refreshes the first-purchase marks of the sibling cells too, then opens the reward pop-up.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A gem pack for real money: <c>Item</c> + <c>Bonus</c> gems, twice that on the first purchase of the pack.
/// The store's answer grants the gem row the bought product names, through the reward pop-up.
/// </summary>
public sealed class UIMain_ShopGemItem : Component
{
    [Authored] private int m_ID;
    [Authored] private Label? m_TmpName = null;
    [Authored] private Label? m_TmpAmount = null;
    [Authored] private Label? m_TmpPrice = null;
    [Authored] private Label? m_TmpFirstPurchase = null;
    [Authored] private GameObject? m_FirstPurchaseMark = null;
    [Authored] private Button? m_BtnBuy = null;

    private GameMgr? m_Mgr;
    private DB_ShopData? m_Data;
    private DB_RewardData? m_Reward;
    private ShopGemPrefs? m_GemPrefs;
    private LastGate.Engine.Localization.LocalizationService? m_Localization;
    private Action? m_OnLocalize;
    private Action? m_OnBuy;
    private Action<PurchaseStatus, IAPProduct?>? m_OnBuyComplete;

    public int ID => m_ID;
    public DB_RewardData? Reward => m_Reward;
    public Label? TmpName => m_TmpName;
    public Label? TmpAmount => m_TmpAmount;
    public Label? TmpPrice => m_TmpPrice;
    public Label? TmpFirstPurchase => m_TmpFirstPurchase;
    public GameObject? FirstPurchaseMark => m_FirstPurchaseMark;

    /// <summary>
    /// The id must be set before Awake, which looks the row up once; a later change would leave the
    /// labels and reward of the old row while OnClick_Buy used the new id.
    /// </summary>
    internal void Setup(int id) => m_ID = id;

    protected override void Awake()
    {
        // The delegate is held in a field so that OnDestroy can hand back the one added here.
        m_OnBuy ??= OnClick_Buy;
        m_BtnBuy?.OnClick.AddListener(m_OnBuy);
        m_Mgr = GameMgr.S;
        if (!m_Mgr.DatabaseMgr.Shop.db_shop.TryGetValue(m_ID, out var row))
        {
            Log.e("UIMain_ShopGemItem: no DB_Shop row " + m_ID);
        }
        else
        {
            m_Data = row;
            // The base amount and the bonus are merged into one reward: 100 gems with a bonus of
            // 20 give 120, and a missing bonus counts as 0. A row without an item leaves the
            // reward null, and then the amount and first-purchase labels keep the template's text.
            m_Reward = row.Item?.WithAmount(row.Item.Amount + (row.Bonus?.Amount ?? 0));
            if (m_TmpName != null) m_TmpName.Text = LocalizationTerms.Get(row.NameTermKey);
            if (m_TmpAmount != null && m_Reward != null) m_TmpAmount.Text = string.Format(Utils.CultureInfo, "{0}", Utils.FormatAmount(m_Reward.Amount, true));
            var product = IAPMgr.GetProductByName(row.Name);
            // The price text comes from the store, not from the row; an unknown product, no
            // purchase service or no answer leaves the label empty.
            if (m_TmpPrice != null) m_TmpPrice.Text = product is { } p ? App.IAP?.GetPriceText(p) ?? "" : "";
            m_GemPrefs = GameData.S!.ShopBag.GetGemAsID(m_ID);
            if (m_GemPrefs != null)
            {
                SetFirstPurchaseText();
                m_FirstPurchaseMark?.SetActive(!m_GemPrefs.FirstPurchased);
            }
        }
        // The service is remembered so that OnDestroy unsubscribes from the same one. This also
        // runs when the row is missing, which OnLocalize allows for.
        m_Localization = GameServices.Localization;
        m_OnLocalize ??= OnLocalize;
        if (m_Localization != null) m_Localization.LanguageChanged += m_OnLocalize;
    }

    protected override void OnDestroy()
    {
        if (m_OnBuy != null) m_BtnBuy?.OnClick.RemoveListener(m_OnBuy);
        if (m_Localization != null && m_OnLocalize != null) m_Localization.LanguageChanged -= m_OnLocalize;
    }

    private void SetFirstPurchaseText()
    {
        // The extra gems shown equal the whole reward, bonus included, so a pack of 120 reads +120
        // and a first purchase comes to 240.
        if (m_TmpFirstPurchase == null || m_Reward == null) return;
        m_TmpFirstPurchase.Text = string.Format(Utils.CultureInfo, "{0} <color=#00ff00>+{1}</color> {2}",
            LocalizationTerms.Shop.first_time_buy, Utils.FormatAmount(m_Reward.Amount, true), LocalizationTerms.Shop.shop_gem);
    }

    public void OnLocalize()
    {
        // Only the name and the first-purchase line contain translated terms, so the amount and
        // price are left as Awake wrote them.
        if (m_Data == null) return;
        if (m_TmpName != null) m_TmpName.Text = LocalizationTerms.Get(m_Data.NameTermKey);
        if (m_GemPrefs != null) SetFirstPurchaseText();
    }

    public void OnClick_Buy()
    {
        // The id is cast straight to IAPProductNames below, so the cell ids 0 to 5 must match the
        // numeric values of the gem products; -1 or 6 stops here without a sound.
        if (m_ID is < 0 or > 5) return;
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        if (App.IAP == null)
        {
            Log.w("UIMain_ShopGemItem: no purchase service; nothing is bought");
            return;
        }
        m_OnBuyComplete ??= OnBuyComplete;
        App.IAP.Buy((IAPProductNames)m_ID, m_OnBuyComplete);
    }

    /// <summary>Success grants the gem row the bought product names (a late answer may name another pack), with its entry's doubling.</summary>
    public void OnBuyComplete(PurchaseStatus status, IAPProduct? product)
    {
        if (status != PurchaseStatus.Success || product == null) return;
        if (PurchaseGrant.GemRow(product.Name) is not { } row)
        {
            Log.e("UIMain_ShopGemItem: no gem offer sells " + product.Name + "; nothing granted");
            return;
        }
        // The goods are worked out before the marks are refreshed, so the marks reflect any change
        // this call makes to the entries. Null goods still refresh the marks but open no pop-up.
        var goods = PurchaseGrant.GemGoods(row);
        // every gem cell on the page shows its own pack's mark as the entries now stand
        var page = Transform.Parent;
        // Inactive cells are included so that a hidden one is not left with an old mark; a cell
        // without a parent refreshes itself alone.
        if (page != null)
            foreach (var cell in page.GameObject.GetComponentsInChildren<UIMain_ShopGemItem>(includeInactive: true)) cell.RefreshMark();
        else RefreshMark();
        if (goods != null) (m_Mgr ?? GameMgr.S).UIMgr.Show(nameof(UIMain_RewardX1), [goods]);
    }

    private void RefreshMark()
    {
        // This reads the entry object kept since Awake and does not ask the bag again, so it
        // relies on the purchase changing that same object.
        if (m_GemPrefs != null) m_FirstPurchaseMark?.SetActive(!m_GemPrefs.FirstPurchased);
    }
}
