using LastGate.Engine.Logging;

namespace zolt;

/// <summary>
/// The application object at "[App]", kept across scenes. Least stand-in until the platform services land:
/// <see cref="Initialize"/> only logs, <see cref="OpenStoreReview"/> logs the store link.
/// </summary>
[MonoSingleton("[App]")]
public sealed class App : MonoSingleton<App>
{
    public const string AppId = "com.zolt.lastgate";

    /// <summary>Analytics events; null until the services start (events are then dropped).</summary>
    public static AnalyticsMgr? Analytics { get; set; }

    public void Initialize() => EngineLog.Info("[App] Initialize");

    /// <summary>Desktop has no store: the review link is only logged, nothing is handed to a shell.</summary>
    public static void OpenStoreReview() => EngineLog.Info("Store review: market://details?id=" + AppId);
}
