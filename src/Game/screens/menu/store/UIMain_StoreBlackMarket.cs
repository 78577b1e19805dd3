using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The black-market page: a cell per offer of the manager's bag, a countdown to the next automatic renewal and
/// the renewal buttons (the first renewal of a day free, then one rewarded advertisement each). The cells are
/// made again at each selection and after each renewal.
/// </summary>
public sealed class UIMain_StoreBlackMarket : UIMain_StoreTabView
{
    public const string RefreshPlacement = "black_market_refresh";

    [Authored] private UIMain_ShopBlackMarketItem? m_ShopBlackMarketItem = null;
    [Authored] private Transform? m_ShopBlackMarketRoot = null;
    [Authored] private Label? m_TmpRefreshAfter = null;
    [Authored] private Button? m_BtnRefreshAds = null;
    [Authored] private Button? m_BtnRefreshFree = null;

    private BlackMarketMgr? m_BlackMarketMgr;
    private int m_TimerID = -1;
    private Run<int>? m_OnTimeReach;
    private Action? m_OnRefresh;
    private Action<bool>? m_OnRefreshAd;
    private readonly List<UIMain_ShopBlackMarketItem> m_Items = new();

    public IReadOnlyList<UIMain_ShopBlackMarketItem> Items => m_Items;
    public Label? TmpRefreshAfter => m_TmpRefreshAfter;
    public Button? BtnRefreshAds => m_BtnRefreshAds;
    public Button? BtnRefreshFree => m_BtnRefreshFree;
    public bool CountingDown => m_TimerID >= 0;

    protected override void Awake()
    {
        m_ShopBlackMarketItem?.GameObject.SetActive(false);
        // both renewal buttons renew: the day's count decides which one shows
        m_OnRefresh ??= OnClick_Refresh;
        m_BtnRefreshAds?.OnClick.AddListener(m_OnRefresh);
        m_BtnRefreshFree?.OnClick.AddListener(m_OnRefresh);
    }

    protected override void OnDestroy()
    {
        if (m_OnRefresh == null) return;
        m_BtnRefreshAds?.OnClick.RemoveListener(m_OnRefresh);
        m_BtnRefreshFree?.OnClick.RemoveListener(m_OnRefresh);
    }

    public override void OnShow()
    {
        base.OnShow();
        App.Analytics?.ClickBlackMarket();
        m_BlackMarketMgr = GameMgr.S.BlackMarketMgr;
        OnRefresh();
        OnTimeReach(0);
        CancelTimer();
        m_OnTimeReach ??= OnTimeReach;
        m_TimerID = GameMgr.S.TimeMgr.RunOnScale(m_OnTimeReach, 1, -1);
        SetRefreshButtons();
    }

    public override void OnHide()
    {
        base.OnHide();
        m_ShopBlackMarketRoot?.DestroyChildren();
        m_Items.Clear();
        CancelTimer();
    }

    private void CancelTimer()
    {
        if (m_TimerID >= 0) GameMgr.S.TimeMgr.Cancel(m_TimerID);
        m_TimerID = -1;
    }

    private void SetRefreshButtons()
    {
        var paid = (m_BlackMarketMgr?.Prefs.AdRefreshCount ?? 0) > 0;
        m_BtnRefreshAds?.GameObject.SetActive(paid);
        m_BtnRefreshFree?.GameObject.SetActive(!paid);
    }

    /// <summary>Makes the cells again, one per offer that can be offered; a bad offer is logged and left out.</summary>
    public void OnRefresh()
    {
        m_ShopBlackMarketRoot?.DestroyChildren();
        m_Items.Clear();
        if (m_BlackMarketMgr == null) return;
        var table = GameMgr.S.DatabaseMgr.BlackMarket;
        foreach (var offer in m_BlackMarketMgr.Prefs.BlackMarketBag)
        {
            if (UIMain_ShopBlackMarketItem.Read(offer, table, out var reward, out var row) is { } error)
            {
                Log.e("Black market offer " + offer.Id + " is not shown: " + error);
                continue;
            }
            var cell = CreateItem();
            if (cell == null) continue;
            cell.GameObject.Name = "BlackMarketItem_" + m_Items.Count;
            cell.SetData(offer, reward!, row!);
            m_Items.Add(cell);
        }
    }

    public UIMain_ShopBlackMarketItem? CreateItem()
    {
        if (m_ShopBlackMarketItem == null || m_ShopBlackMarketRoot == null) return null;
        var copy = EngineObject.Instantiate(m_ShopBlackMarketItem.GameObject, m_ShopBlackMarketRoot);
        copy.SetActive(true);
        return copy.GetComponent<UIMain_ShopBlackMarketItem>();
    }

    public void OnTimeReach(int tick)
    {
        if (m_BlackMarketMgr == null || m_TmpRefreshAfter == null) return;
        var left = m_BlackMarketMgr.Prefs.LastRefreshDateTime - RecordTime.Now;
        // at zero the offers stay: the manager renews them at the next scene entry
        if (left.TotalSeconds <= 0) return;
        m_TmpRefreshAfter.Text = string.Format(Utils.CultureInfo, "{0} {1}", LocalizationTerms.Refresh_After, TextColorHeper.ToRichTextGreenLight(Utils.FormatTime(left)));
    }

    public void OnClick_Refresh()
    {
        if (m_BlackMarketMgr == null) return;
        GameServices.Sound?.PlaySound(SceneMain.ButtonClick);
        if (m_BlackMarketMgr.Prefs.AdRefreshCount > 0)
        {
            m_OnRefreshAd ??= OnRefreshAdComplete;
            if (App.AD != null) App.AD.ShowRewardedAd(m_OnRefreshAd, RefreshPlacement);
            else OnRefreshAdComplete(false);
            return;
        }
        Refresh();
    }

    private void OnRefreshAdComplete(bool completed)
    {
        if (!completed)
        {
            GameMgr.S.UIMgr.ShowToast([LocalizationTerms.Notification.no_internet_connection]);
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        if (m_BlackMarketMgr == null) return;
        m_BlackMarketMgr.RefreshBag();
        m_BlackMarketMgr.Prefs.AdRefreshCount++;
        // a page hidden while the advertisement played builds its cells at its next selection
        if (IsAlive && GameObject.ActiveInHierarchy) OnRefresh();
        SetRefreshButtons();
    }
}
