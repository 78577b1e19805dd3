using LastGate.Engine.Logging;
using LastGate.Engine.Services;

namespace zolt;

/// <summary>
/// Starts install attribution when the remote flags say so, in the environment they name, and reports 70 % of
/// each completed purchase as revenue. Nothing is tracked before the start.
/// </summary>
[MonoSingleton("[App]/Attribution")]
public sealed class AttributionMgr : MonoSingleton<AttributionMgr>
{
    // single precision on purpose: the factor is 0.699999988079071 in double arithmetic
    private const float RevenueShare = 0.7f;

    private AttributionRemoteConfig? m_RemoteConfig;
    private bool m_IsStarted;
    private IAttributionService? m_Service;
    private IAPMgr? m_Purchases;

    public AttributionRemoteConfig? RemoteConfig => m_RemoteConfig;

    public bool IsStarted => m_IsStarted;

    public void Initialize() => App.Attribution = this;

    protected override void Start()
    {
        var services = PlatformServices.Current;
        Begin(services.Attribution, new AttributionRemoteConfig(Prefs.Store, services.Http, ServicesSettings.Current), App.IAP);
    }

    /// <summary>The start-up road: fetch the flags, then listen to completed purchases (when there is a store).</summary>
    public void Begin(IAttributionService service, AttributionRemoteConfig remoteConfig, IAPMgr? purchases)
    {
        m_IsStarted = false;
        m_Service = service;
        m_RemoteConfig = remoteConfig;
        m_RemoteConfig.OnFetchSuccess += OnRemoteFetchSuccess;
        m_RemoteConfig.Fetch();
        m_Purchases = purchases;
        if (m_Purchases != null) m_Purchases.OnPurchaseComplete += OnVerifySuccessIAP;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_RemoteConfig != null) m_RemoteConfig.OnFetchSuccess -= OnRemoteFetchSuccess;
        if (m_Purchases != null) m_Purchases.OnPurchaseComplete -= OnVerifySuccessIAP;
    }

    public void OnRemoteFetchSuccess(bool status, int start, int sandbox)
    {
        if (start != 1 || m_IsStarted || m_Service == null) return;
        var isSandbox = sandbox == 1;
        m_Service.Start(ServicesSettings.Current.AttributionAppToken, isSandbox);
        m_IsStarted = true;
        EngineLog.Info("Attribution started in the " + (isSandbox ? "sandbox" : "production") + " environment");
    }

    public void OnVerifySuccessIAP(double price, string code, string transactionId)
    {
        EngineLog.Info("Purchase verified: transaction ..." + IAPMgr.Tail(transactionId) + ", " + price + " " + code);
        InAppPurchase(price * RevenueShare, code, transactionId);
    }

    public void InAppPurchase(double amount, string currencyCode, string transactionId)
    {
        if (!m_IsStarted || m_Service == null) return;
        EngineLog.Info("Attribution revenue " + amount + " " + currencyCode);
        m_Service.TrackRevenue(ServicesSettings.Current.AttributionRevenueToken, amount, currencyCode, transactionId);
    }
}
