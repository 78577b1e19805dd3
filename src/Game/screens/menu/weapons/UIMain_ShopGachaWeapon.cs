/*
 * Runs one chest panel of the store, from the price on its buttons to the opened chest view. Awake
 * fetches the game data and the free-chest record, then Start finds the shop row, draws the texts
 * and subscribes to view closings and language changes. A click settles how to pay, draws, spends,
 * grants and shows the chest view, in that order; when that view hides, OnHide redraws prices and
 * the free state. SetFreeSummon and OnTimeReach call each other to run the countdown, sharing
 * m_TimerID. The two sealed subclasses supply only the Kind, which decides the type, key currency,
 * texts and whether a free chest needs an advertisement.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A chest panel of the store's chest page: x1 (free every 6 hours, else a key, else gems), x10 (ten keys, else
/// gems) and the chest picture that opens the odds. The draw runs before anything is spent, and every drawn
/// weapon is in the bag before the chest view opens; the chest view only presents them.
/// </summary>
public abstract class UIMain_ShopGachaWeapon : Component
{
    [Authored] protected int m_ID;
    [Authored] private Label? m_TmpName = null;
    [Authored] private Label? m_TmpDesc = null;
    [Authored] private Label? m_TmpPrice1 = null;
    [Authored] private Label? m_TmpPrice10 = null;
    [Authored] private Image? m_ImgIcon1 = null;
    [Authored] private Image? m_ImgIcon10 = null;
    [Authored] private GameObject? m_FreeCountdown = null;
    [Authored] private GameObject? m_FreePrice = null;
    [Authored] private GameObject? m_GemPrice = null;
    [Authored] private Label? m_TmpFreeCountdown = null;

    private GameMgr m_Mgr = null!;
    private GameData m_Data = null!;
    /// <summary>
    /// Null when the shop table has no row for m_ID; the name label is then left alone, and the gem
    /// prices come from WeaponChest.GemPrice with a null row.
    /// </summary>
    private DB_ShopGachaWeaponData? m_GachaStat;
    private GachaWeaponPrefs m_Prefs = null!;
    /// <summary>
    /// Id of the countdown registered with the time manager, or -1 when none is held; CancelTicker
    /// takes a negative value as nothing to cancel.
    /// </summary>
    private int m_TimerID = -1;
    private UICallBack? m_OnHide;
    private Action? m_OnLanguage;
    private Run<int>? m_OnTick;
    /// <summary>
    /// Handed to the chest view as its callback; created at the first purchase, so it is set by the
    /// time a view can ask for another opening.
    /// </summary>
    private UICallBack? m_OnOpenAgainX1;
    private UICallBack? m_OnOpenAgainX10;

    /// <summary>
    /// Read from Awake onward, so a subclass must be able to answer before its own start-up has
    /// run.
    /// </summary>
    public abstract WeaponChestKind Kind { get; }

    /// <summary>The panel's row of the chest shop table (template data).</summary>
    public int RowId
    {
        get => m_ID;
        internal set => m_ID = value;
    }

    /// <summary>Tests: the weighted pick the draw uses (the game's random source otherwise).</summary>
    internal Func<IReadOnlyList<(int Key, float Weight)>, int>? Pick { get; set; }

    /// <summary>Tests: odds to draw from instead of the design table.</summary>
    internal DB_Gacha_Weapon? Odds { get; set; }

    public int TimerId => m_TimerID;
    public Label? TmpPrice1 => m_TmpPrice1;
    public Label? TmpPrice10 => m_TmpPrice10;
    public Image? ImgIcon1 => m_ImgIcon1;
    public Image? ImgIcon10 => m_ImgIcon10;
    public Label? TmpDesc => m_TmpDesc;
    public Label? TmpName => m_TmpName;
    public Label? TmpFreeCountdown => m_TmpFreeCountdown;
    public bool ShowsFree => m_FreePrice != null && m_FreePrice.ActiveSelf;

    protected override void Awake()
    {
        m_Mgr = GameMgr.S;
        m_Data = GameData.S!;
        m_Prefs = WeaponChest.Prefs(Kind.Type, m_Data);
        ButtonBinding.Bind(this);
    }

    protected override void Start()
    {
        m_GachaStat = m_Mgr.DatabaseMgr.ShopGachaWeapon.db_shop_gacha_weapon.GetValueOrDefault(m_ID);
        // A missing row is only logged; the panel still draws itself and subscribes below.
        if (m_GachaStat == null) Log.e(Kind.PanelName + ": no chest row " + m_ID);
        OnLocalize();
        UpdateData();
        m_OnHide ??= OnHide;
        // The handlers are kept in fields so that OnDestroy removes the same delegates that were
        // registered here.
        UISystemEvent.RegisterAllUIEvent(UIEvent.OnHide, m_OnHide);
        m_OnLanguage ??= OnLocalize;
        if (GameServices.Localization != null) GameServices.Localization.LanguageChanged += m_OnLanguage;
    }

    protected override void OnDestroy()
    {
        // The ticker is held by the time manager, not by this component, so it has to be cancelled
        // or it would go on calling a destroyed panel.
        CancelTicker();
        if (m_OnHide != null) UISystemEvent.RemoveAllUIEvent(UIEvent.OnHide, m_OnHide);
        if (m_OnLanguage != null && GameServices.Localization != null) GameServices.Localization.LanguageChanged -= m_OnLanguage;
    }

    private void OnHide(ViewBase view, object[] args)
    {
        var name = view.GetType().Name;
        // The event arrives for other views too; only the two chest views matter, because keys,
        // gems or the free count may have changed while one was open.
        if (name is nameof(UIMain_Gacha) or nameof(UIMain_Gacha10)) UpdateData();
    }

    private int Price1 => WeaponChest.GemPrice(m_GachaStat, 0);
    private int Price10 => WeaponChest.GemPrice(m_GachaStat, 1);
    private CurrencyBagPrefs Bag => m_Data.CurrencyBag;

    // ---- buying ----

    public void OnClick_GachaX1()
    {
        // A free chest goes before keys and gems, so PaidWay is not asked while one is left.
        if (m_Prefs.FreeCount > 0)
        {
            if (!Kind.FreeNeedsAd)
            {
                BuyX1(ChestPayment.Free);
                return;
            }
            // Nothing is taken yet: the purchase waits for OnFreeAd, and without an advertisement
            // service the click does nothing.
            App.AD?.ShowRewardedAd(OnFreeAd, WeaponChest.FreeAdPlacement);
            return;
        }
        var way = WeaponChest.PaidWay(Bag, Kind.Key, 1, Price1);
        if (way == ChestPayment.None) ShowGemShort();
        else BuyX1(way);
    }

    private void OnFreeAd(bool rewarded)
    {
        if (!rewarded)
        {
            m_Mgr.UIMgr.ShowToast([LocalizationTerms.Notification.no_internet_connection]);
            return;
        }
        // the free chest may have gone while the advertisement played
        if (m_Prefs.FreeCount > 0) BuyX1(ChestPayment.Free);
    }

    public void OnClick_GachaX10()
    {
        var way = WeaponChest.PaidWay(Bag, Kind.Key, 10, Price10);
        if (way == ChestPayment.None)
        {
            ShowGemShort();
            return;
        }
        var rewards = Reward10();
        // A null draw ends here with keys and gems untouched, which is why the draw precedes
        // Spend.
        if (rewards == null) return;
        WeaponChest.Spend(Bag, way, Kind.Key, 10, Price10, Kind.PanelName, Kind.Type + "_10");
        WeaponChest.Grant(rewards);
        m_OnOpenAgainX10 ??= OnOpenAgainX10;
        m_Mgr.UIMgr.Show(nameof(UIMain_Gacha10), m_OnOpenAgainX10, [Kind.Type, rewards, Price10]);
    }

    private void BuyX1(ChestPayment way)
    {
        var reward = Reward1();
        if (reward == null) return;
        if (way == ChestPayment.Free)
        {
            // Uses up the free chest and restarts the wait in the same step; a paid opening leaves
            // both alone.
            m_Prefs.Subtract();
            m_Prefs.SetLastSummonTime();
        }
        else
        {
            WeaponChest.Spend(Bag, way, Kind.Key, 1, Price1, Kind.PanelName, Kind.Type + "_1");
        }
        WeaponChest.Grant([reward]);
        m_OnOpenAgainX1 ??= OnOpenAgainX1;
        m_Mgr.UIMgr.Show(nameof(UIMain_Gacha), m_OnOpenAgainX1, [Kind.Type, reward, Price1]);
    }

    private void ShowGemShort() => m_Mgr.UIMgr.ShowToast([LocalizationTerms.Notification.gem_not_enough]);

    public void OnClick_Chest() => m_Mgr.UIMgr.Show("UIMain_GachaChance", [Kind.Type]);

    /// <summary>A chest view charged, drew and granted another opening: show it again with what it drew.</summary>
    public void OnOpenAgainX1(ViewBase view, object[] args)
    {
        if (view.GetType().Name != nameof(UIMain_Gacha)) return;
        if (args.Length < 1 || args[0] is not DB_RewardWeaponData reward) return;
        // Passes the callback along again, so the player can go on opening from the view shown
        // here. Price1 is read afresh, while charging and granting were already done by the
        // sender.
        m_Mgr.UIMgr.Show(nameof(UIMain_Gacha), m_OnOpenAgainX1, [Kind.Type, reward, Price1]);
    }

    public void OnOpenAgainX10(ViewBase view, object[] args)
    {
        if (view.GetType().Name != nameof(UIMain_Gacha10)) return;
        if (args.Length < 1 || args[0] is not List<DB_RewardWeaponData> rewards) return;
        m_Mgr.UIMgr.Show(nameof(UIMain_Gacha10), [Kind.Type, rewards, Price10]);
    }

    /// <summary>
    /// One source of chance for x1 and x10, read at each draw, so a pick set later still takes
    /// effect.
    /// </summary>
    private Func<IReadOnlyList<(int Key, float Weight)>, int> PickOrRandom => Pick ?? m_Mgr.Random.RandomProbability;

    public DB_RewardWeaponData? Reward1() =>
        WeaponChest.Draw(Odds ?? WeaponChest.Odds(Kind.Type, m_Mgr.DatabaseMgr), m_Mgr.DatabaseMgr.Weapon, PickOrRandom);

    public List<DB_RewardWeaponData>? Reward10() =>
        WeaponChest.Draw10(Odds ?? WeaponChest.Odds(Kind.Type, m_Mgr.DatabaseMgr), m_Mgr.DatabaseMgr.Weapon, PickOrRandom);

    // ---- display ----

    public void OnLocalize()
    {
        if (m_TmpName != null && m_GachaStat != null) m_TmpName.Text = LocalizationTerms.Get(m_GachaStat.NameTermKey);
        if (m_TmpDesc == null) return;
        // One argument per rarity in the Kind's order, each being the rarity's name in its own
        // colour; the order has to match the places in DescTerm.
        var names = new object?[Kind.DescRarities.Length];
        for (var i = 0; i < names.Length; i++)
            names[i] = TextColorHeper.ToRichTextRarity(Kind.DescRarities[i].ToString(), Kind.DescRarities[i]);
        m_TmpDesc.Text = MenuTerms.Format(Kind.DescTerm, names);
    }

    public void UpdateData()
    {
        SetPrice(m_TmpPrice1, m_ImgIcon1, 1, Price1);
        SetPrice(m_TmpPrice10, m_ImgIcon10, 10, Price10);
        SetFreeSummon();
    }

    private void SetPrice(Label? label, Image? icon, int keys, int gems)
    {
        var owned = Bag.GetCurrency(Kind.Key)?.AmountInt ?? 0;
        // Keys are shown only when they cover the whole purchase. With 12 keys the x10 button
        // reads "12/10" under the key icon; with 4 it reads the gem price under the gem icon. A
        // currency missing from the bag counts as 0 owned.
        var byKeys = Bag.HasEnough(Kind.Key, keys);
        if (label != null) label.Text = byKeys ? string.Format(Utils.CultureInfo, "{0}/{1}", owned, keys) : string.Format(Utils.CultureInfo, "{0}", gems);
        if (icon != null) icon.Sprite = m_Mgr.IconMgr.IconCurrency(byKeys ? Kind.Key : CurrencyType.Gem);
    }

    public void SetFreeSummon()
    {
        if (m_Prefs.FreeCount > 0)
        {
            m_FreePrice?.SetActive(true);
            m_GemPrice?.SetActive(false);
            m_FreeCountdown?.SetActive(false);
            return;
        }
        m_FreePrice?.SetActive(false);
        m_GemPrice?.SetActive(true);
        m_FreeCountdown?.SetActive(true);
        // UpdateData comes through here after each chest view closes, so an older ticker is
        // dropped first; otherwise its id would be overwritten and it could no longer be
        // cancelled.
        CancelTicker();
        // Writes the countdown at once instead of leaving the label stale until the first tick. If
        // the wait is already over, this call adds the free chest and redraws the panel through a
        // nested SetFreeSummon.
        OnTimeReach(0);
        // Checked a second time because the call above may just have added a free chest, and then
        // no ticker is wanted.
        if (m_Prefs.FreeCount <= 0)
        {
            m_OnTick ??= OnTimeReach;
            m_TimerID = m_Mgr.TimeMgr.RunOnScale(m_OnTick, 1f, -1);
        }
    }

    public void OnTimeReach(int tick)
    {
        // The stored time is treated as the moment the next free chest is due, despite its name: a
        // positive difference is the wait still left, and zero or less means it is due now.
        var left = m_Prefs.GetLastSummonTime() - RecordTime.Now;
        if (left.TotalSeconds > 0)
        {
            if (m_TmpFreeCountdown != null)
                m_TmpFreeCountdown.Text = SafeFormat("{0}: {1}", LocalizationTerms.Get(WeaponTerms.FreeIn), TextColorHeper.ToRichTextGreenLight(Utils.FormatTime(left)));
            return;
        }
        // Stops the ticker before adding the chest, so one elapsed wait gives one free chest;
        // SetFreeSummon then swaps the countdown for the free label.
        CancelTicker();
        m_Prefs.Add();
        SetFreeSummon();
    }

    private static string SafeFormat(string format, params object?[] args) => LastGate.Engine.Localization.SafeFormat.Format(format, args);

    private void CancelTicker()
    {
        if (m_TimerID < 0) return;
        m_Mgr.TimeMgr.Cancel(m_TimerID);
        m_TimerID = -1;
    }
}

/// <summary>The basic chest's panel.</summary>
public sealed class UIMain_ShopNormalGachaWeapon : UIMain_ShopGachaWeapon
{
    public override WeaponChestKind Kind => WeaponChest.Normal;
}

/// <summary>The premium chest's panel: its free chest comes after a rewarded advertisement.</summary>
public sealed class UIMain_ShopPremiumGachaWeapon : UIMain_ShopGachaWeapon
{
    public override WeaponChestKind Kind => WeaponChest.Premium;
}
