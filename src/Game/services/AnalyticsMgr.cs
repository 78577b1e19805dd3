using LastGate.Engine.Services;

namespace zolt;

/// <summary>
/// The single access to analytics and remote flags. It hands the saved remote flags to the remote
/// configuration as defaults, then fetches, activates and writes the values back into the live
/// <c>GameData.Remote</c>. Every event is dropped until the defaults are set.
/// </summary>
[MonoSingleton("[App]/Analytics")]
public sealed class AnalyticsMgr : MonoSingleton<AnalyticsMgr>
{
    /// <summary>The remote keys in the order they are handed over and read back.</summary>
    public static readonly string[] RemoteKeys = { ABKey.ab_survival_mode, ABKey.ab_auto_tap, ABKey.ab_full_ads };

    public const string FirstClickShopKey = "first_click_shop";

    private bool m_IsInitialized;
    private IAnalyticsService? m_Service;
    private IRemoteConfig? m_Remote;

    /// <summary>True once the remote defaults are set; events are sent from then on.</summary>
    public bool IsInitialized => m_IsInitialized;

    public void Initialize() => App.Analytics = this;

    protected override void Start() => Begin(PlatformServices.Current.Analytics, PlatformServices.Current.RemoteConfig);

    /// <summary>The start-up road: dependencies, defaults (ready), fetch, activate, copy into the saved flags.</summary>
    public void Begin(IAnalyticsService service, IRemoteConfig remote)
    {
        m_Service = service;
        m_Remote = remote;
        service.CheckAndFixDependencies(status =>
        {
            if (status != 0)
            {
                Log.i("Analytics dependencies not resolved: " + status);
                return;
            }
            remote.SetDefaults(Defaults(), () =>
            {
                m_IsInitialized = true;
                remote.Fetch(TimeSpan.Zero, OnFetched);
            });
        });
    }

    private static List<KeyValuePair<string, object>> Defaults()
    {
        var remotes = GameData.Live.Remote.Remotes;
        var defaults = new List<KeyValuePair<string, object>>(RemoteKeys.Length);
        foreach (var key in RemoteKeys)
        {
            var value = 0;
            foreach (var entry in remotes)
            {
                if (!string.Equals(entry.Key, key, StringComparison.Ordinal)) continue;
                value = entry.Value;
                break;
            }
            defaults.Add(new(key, value));
        }
        return defaults;
    }

    private void OnFetched()
    {
        var remote = m_Remote!;
        if (remote.LastFetchStatus != 0) return;
        remote.Activate(() =>
        {
            // the records are replaced at each scene entry: look the entry up now, not at the request
            var remotes = GameData.Live.Remote.Remotes;
            foreach (var key in RemoteKeys)
            {
                var entry = remotes.Find(e => string.Equals(e.Key, key, StringComparison.Ordinal));
                if (entry == null) continue;
                var value = remote.GetDouble(key);
                if (!double.IsFinite(value))
                {
                    Log.w("Remote value of " + key + " is not a number; kept " + entry.Value);
                    continue;
                }
                entry.Value = (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);
            }
        });
    }

    public void CurrencyConsume(string type, string location_id, string product_id, long amount) =>
        Send("currency_consume", Text("type", type), Text("location_id", location_id), Text("product_id", product_id), Int("amount", amount));

    public void CurrencySource(string type, string location_id, string product_id, long amount) =>
        Send("currency_source", Text("type", type), Text("location_id", location_id), Text("product_id", product_id), Int("amount", amount));

    public void StartStage(int mapId, int stageId) => Send("start_stage", Int("map_id", mapId), Int("stage_id", stageId));

    public void WinSurvival(int mapId, int stageId, int star) =>
        Send("win", Int("map_id", mapId), Int("stage_id", stageId), Int("star", star));

    public void LoseSurvival(int mapId, int stageId) => Send("lose", Int("map_id", mapId), Int("stage_id", stageId));

    public void HeroUpgrade(int id, int level, int tier) =>
        Send("hero_upgrade", Int("hero_id", id), Int("level", level), Int("tier", tier));

    public void WeaponUpgrade(int id, int level, int tier) =>
        Send("weapon_upgrade", Int("weapon_id", id), Int("level", level), Int("tier", tier));

    public void StarRewardComplete(int id) =>
        Send("star_reward_complete", Text("reward_id", id.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public void GuideFinish(int guideId, int guideStepId, int finish) =>
        Send("guide_finish", Int("guide_id", guideId), Int("guide_step_id", guideStepId), Int("finish", finish));

    /// <summary>The type and price describe the next opening the view offers, not what this opening cost.</summary>
    public void GachaWeapon(GachaType gachaType, CurrencyType currencyType, int amount) =>
        Send("gacha_weapon", Text("type", gachaType.ToString()), Text("currency", currencyType.ToString()), Int("amount", amount));

    public void ClickNotification(string notificationId) => Send("click_notification", Text("notification_id", notificationId));

    public void ClickAirDrop(int id) => Send("click_airdrop", Int("id", id));

    public void ClickClaimAirDrop(int id, string type) => Send("click_claim_airdrop", Int("id", id), Text("type", type));

    public void ClickBlackMarket() => Send("click_black_market");

    public void BuyBlackMarket(string type) => Send("buy_black_market", Text("type", type));

    public void RefreshBlackMarket() => Send("refresh_black_market");

    public void UseItemSupport(int mapId, int stageId) => Send("use_item_support", Int("map_id", mapId), Int("stage_id", stageId));

    /// <summary>Once per installation: sent and remembered only while the service is ready.</summary>
    public void FirstClickShop()
    {
        if (Prefs.HasKey(FirstClickShopKey) || !m_IsInitialized) return;
        var survival = GameData.Live.Survival;
        Send("first_click_shop", Int("map_id", survival.CurrentMapId), Int("stage_id", survival.CurrentStageId));
        Prefs.Int().Set(FirstClickShopKey, 1);
    }

    private static AnalyticsParameter Text(string name, string? value) => AnalyticsParameter.Of(name, value);

    private static AnalyticsParameter Int(string name, long value) => AnalyticsParameter.Of(name, value);

    private void Send(string name, params AnalyticsParameter[] parameters)
    {
        if (!m_IsInitialized || m_Service == null) return;
        m_Service.LogEvent(name, parameters);
    }
}
