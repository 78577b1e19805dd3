/*
 * Runs the whole life of an idle-income pack cell, while a subclass supplies only the table row
 * and the advertisement placement. Awake calls TryRow, has PackGrant size the reward and fills the
 * labels. A tap then either takes gems or plays an advertisement, and both ways end in the reward
 * pop-up with the reward kept from Awake. The price and reward stay null when no row is found,
 * which is what blocks a purchase. The id must be set before Awake runs.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A gold or material pack: <c>Item</c> plus <c>Multiplier</c> seconds of the idle income of the player's idle
/// stage, sized once when the cell comes alive. Paid in gems, or by a rewarded advertisement when the price is 0.
/// </summary>
public abstract class UIMain_ShopIdlePackItem : Component
{
    [Authored] protected int m_ID;
    [Authored] private Label? m_TmpName = null;
    [Authored] private Label? m_TmpAmount = null;
    [Authored] private Label? m_TmpPrice = null;
    [Authored] private Button? m_BtnBuy = null;

    protected GameMgr? m_Mgr;
    private string m_NameTermKey = "";
    private DB_RewardData? m_Price;
    protected DB_RewardData? m_Reward;
    private LastGate.Engine.Localization.LocalizationService? m_Localization;
    private Action? m_OnLocalize;
    private Action? m_OnBuy;
    private Action<bool>? m_OnAdShowComplete;

    public int ID => m_ID;
    public DB_RewardData? Reward => m_Reward;
    public DB_RewardData? Price => m_Price;
    public Label? TmpName => m_TmpName;
    public Label? TmpAmount => m_TmpAmount;
    public Label? TmpPrice => m_TmpPrice;

    internal void Setup(int id) => m_ID = id;

    /// <summary>The placement of the advertisement that pays for a free pack.</summary>
    protected abstract string Placement { get; }

    /// <summary>The cell's row: its name term, multiplier, item and price; false when the table lacks the id.</summary>
    protected abstract bool TryRow(DatabaseMgr db, out string nameTermKey, out float multiplier, out DB_RewardData? item, out DB_RewardData? price);

    protected override void Awake()
    {
        m_OnBuy ??= OnClick_Buy;
        m_BtnBuy?.OnClick.AddListener(m_OnBuy);
        m_Mgr = GameMgr.S;
        // The name term and the price go straight into fields, so on a miss they take whatever the
        // subclass assigns: an empty name and a null price.
        if (TryRow(m_Mgr.DatabaseMgr, out m_NameTermKey, out var multiplier, out var item, out m_Price))
        {
            // The reward is kept, so the amount on the label and the goods handed over agree even
            // if the idle income has changed since.
            m_Reward = PackGrant.Grant(item, multiplier, GameData.S!.CityTaxBag, m_Mgr.DatabaseMgr);
            if (m_TmpName != null) m_TmpName.Text = LocalizationTerms.Get(m_NameTermKey);
            if (m_TmpAmount != null && m_Reward != null) m_TmpAmount.Text = string.Format(Utils.CultureInfo, "{0}", Utils.FormatAmount(m_Reward.Amount, true));
            // an advertisement pack keeps the template's caption
            if (m_TmpPrice != null && m_Price is { Amount: > 0 }) m_TmpPrice.Text = string.Format(Utils.CultureInfo, "{0}", m_Price.Amount);
        }
        else Log.e(GetType().Name + ": no row " + m_ID);
        m_Localization = GameServices.Localization;
        m_OnLocalize ??= OnLocalize;
        if (m_Localization != null) m_Localization.LanguageChanged += m_OnLocalize;
    }

    protected override void OnDestroy()
    {
        if (m_OnBuy != null) m_BtnBuy?.OnClick.RemoveListener(m_OnBuy);
        if (m_Localization != null && m_OnLocalize != null) m_Localization.LanguageChanged -= m_OnLocalize;
    }

    public void OnLocalize()
    {
        // An empty term means that no row was found, so the template's name stays.
        if (m_TmpName != null && m_NameTermKey.Length > 0) m_TmpName.Text = LocalizationTerms.Get(m_NameTermKey);
    }

    public void OnClick_Buy()
    {
        // Either one is null when the row is missing or incomplete; the tap then does nothing, not
        // even a sound.
        if (m_Price == null || m_Reward == null) return;
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        // The price alone picks the way to pay: 0 plays an advertisement, while 30 asks for 30
        // gems.
        if (m_Price.Amount <= 0)
        {
            m_OnAdShowComplete ??= OnAdShowComplete;
            // Without an advertisement service the callback is run with false, so the player gets
            // the same message as after a failed advertisement.
            if (App.AD != null) App.AD.ShowRewardedAd(m_OnAdShowComplete, Placement);
            else OnAdShowComplete(false);
            return;
        }
        var currencies = GameData.S!.CurrencyBag;
        // The balance is checked before anything is taken: at a price of 50, a player with 49 gems
        // gets the message and keeps them all. The currency is fixed to gems here, whatever type
        // the price row carries.
        if (!currencies.HasEnough(CurrencyType.Gem, m_Price.Amount))
        {
            (m_Mgr ?? GameMgr.S).UIMgr.ShowToast([LocalizationTerms.Notification.gem_not_enough]);
            return;
        }
        currencies.SubtractAmount(CurrencyType.Gem, m_Price.Amount);
        (m_Mgr ?? GameMgr.S).UIMgr.Show(nameof(UIMain_RewardX1), [m_Reward]);
    }

    public void OnAdShowComplete(bool completed)
    {
        // A completed advertisement with no reward shows nothing; only an incomplete one shows the
        // message.
        var ui = (m_Mgr ?? GameMgr.S).UIMgr;
        if (completed && m_Reward != null) ui.Show(nameof(UIMain_RewardX1), [m_Reward]);
        else if (!completed) ui.ShowToast([LocalizationTerms.Notification.no_internet_connection]);
    }
}
