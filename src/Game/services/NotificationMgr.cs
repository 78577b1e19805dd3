using LastGate.Engine.Services;

namespace zolt;

/// <summary>
/// Local reminders of what becomes ready while the player is away: the two chests' free draws and the full
/// idle income. Scheduled when the application goes to the background, all cancelled when it returns
/// (<see cref="App"/> calls <see cref="OnPause"/> before the save). Texts are not translated.
/// </summary>
[MonoSingleton("[App]/Notification")]
public sealed class NotificationMgr : MonoSingleton<NotificationMgr>
{
    public const string ChannelId = "channel_id";
    public const string GachaWeaponNormalId = "gacha_weapon_normal";
    public const string GachaWeaponPremiumId = "gacha_weapon_premium";
    public const string IdleRewardId = "idle_reward";
    public const string StarterHeroYuriId = "starter_hero_yuri";

    private static readonly string[] s_KnownIntents = { GachaWeaponNormalId, GachaWeaponPremiumId, IdleRewardId, StarterHeroYuriId };
    private static readonly NotificationChannel s_Channel = new(ChannelId, "Default Channel", "Generic notifications", 3);

    private ILocalNotifications? m_Service;
    private string? m_Intent;

    private ILocalNotifications Service => m_Service ??= PlatformServices.Current.Notifications;

    /// <summary>The unlock-feature row of a feature id; the design tables by default.</summary>
    internal Func<string, DB_UnlockFeatureData?> FeatureRow { get; set; } = id => GameMgr.S.DatabaseMgr.UnlockFeature.GetAsName(id);

    /// <summary>Device-local now, for the fire time.</summary>
    internal Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    public void Initialize() => App.Notification = this;

    protected override void Start() => Service.RegisterChannel(s_Channel);

    /// <summary>Background (true): schedule the three kinds; foreground (false): cancel every notification.</summary>
    public void OnPause(bool paused)
    {
        if (!paused)
        {
            Service.CancelAll();
            return;
        }
        GachaWeaponNormal();
        GachaWeaponPremium();
        IdleReward();
    }

    public void GachaWeaponNormal() =>
        ChestReminder(GameData.Live.GachaWeaponNormal, "Free Gacha Basic Available, Now!!!", GachaWeaponNormalId);

    public void GachaWeaponPremium() =>
        ChestReminder(GameData.Live.GachaWeaponPremium, "Free Gacha Premium Available, Now!!!", GachaWeaponPremiumId);

    public void IdleReward()
    {
        var data = GameData.Live;
        var row = FeatureRow(FeatureKey.Idle_Reward);
        if (row == null) return;
        var stage = data.Survival.GetMap(row.RequireMapId)?.GetStage(row.RequireStageId);
        if (stage == null || !stage.IsFinish) return;

        var sum = CityTaxSpan.Total(data.CityTaxBag, RecordTime.Now);
        if (sum > 0 && sum < Constants.Max_City_Tax_Cap)
            SendLocalNotification(ServicesSettings.Current.ProductName, "AFK Rewards Available, Now!!!",
                (int)Math.Truncate(Constants.Max_City_Tax_Cap - sum), IdleRewardId);
    }

    /// <summary>Schedules one notification, due in <paramref name="seconds"/> from the device's local now.</summary>
    public void SendLocalNotification(string title, string message, int seconds, string intent)
    {
        Service.Send(new LocalNotification(title, message, "icon_small", "icon_large",
            LocalNow().AddSeconds(seconds), AutoCancel: true, intent, ChannelId));
    }

    /// <summary>
    /// The id of the notification that launched the application, or "". Only the game's own ids are taken: any
    /// other launch text is refused with a warning. Fixed for the run.
    /// </summary>
    public string GetNotificationIntent()
    {
        if (m_Intent != null) return m_Intent;
        var launch = Service.LaunchIntent;
        m_Intent = "";
        if (string.IsNullOrEmpty(launch)) return m_Intent;
        if (Array.IndexOf(s_KnownIntents, launch) >= 0) m_Intent = launch;
        else Log.w("Unknown launch notification refused: " + (launch.Length > 40 ? launch[..40] + "..." : launch));
        return m_Intent;
    }

    private void ChestReminder(GachaWeaponPrefs chest, string text, string id)
    {
        // stamps an empty field with now, as the chest does
        var d = (chest.GetLastSummonTime() - RecordTime.Now).TotalSeconds;
        if (d > 0) SendLocalNotification(ServicesSettings.Current.ProductName, text, (int)Math.Min(Math.Truncate(d), int.MaxValue), id);
    }
}
