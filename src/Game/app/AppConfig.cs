using LastGate.Engine.Core;
using LastGate.Engine.Json;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>
/// The application settings, the data asset "AppConfig". <see cref="S"/> loads it once and works on a copy:
/// the loaded asset is never changed. Without the asset the shipped values stand in, so start-up goes on.
/// </summary>
public sealed class AppConfig : DataAsset
{
    public const string ResourcePath = "AppConfig";
    public const string ShippedBundleId = App.AppId;

    [JsonField] private APP_MODE m_AppMode = APP_MODE.ReleaseMode;
    [JsonField] private LogLevel m_LogLevel = LogLevel.Max;
    [JsonField] private bool m_IsGuideActive;
    [JsonField] private string m_ReleaseBundleId = "";

    private static AppConfig? s_Instance;

    public static AppConfig S
    {
        get
        {
            if (s_Instance != null) return s_Instance;
            var asset = ResourceStore.Current.Load<AppConfig>(ResourcePath);
            if (asset == null)
            {
                Log.e("Not Find Default App Config File!");
                s_Instance = Shipped();
            }
            else
            {
                s_Instance = Instantiate(asset);
            }
            return s_Instance;
        }
    }

    public APP_MODE AppMode
    {
        get => m_AppMode;
        set
        {
            if (m_AppMode != value) m_AppMode = value;
        }
    }

    public LogLevel LogLevel => m_LogLevel;

    /// <summary>The tutorial switch; a run's own switch (<c>--tutorial</c>) overrides the settings.</summary>
    public bool IsGuideActive => RunContext.Current.TutorialSwitch ?? m_IsGuideActive;

    public string ReleaseBundleId => m_ReleaseBundleId;

    /// <summary>Applies the settings; the line is written while the level is still Normal.</summary>
    public void InitAppConfig()
    {
        Log.i("Init[AppConfig]");
        Log.Level = m_LogLevel;
    }

    /// <summary>The values the game ships with: a new player is led by the tutorial.</summary>
    internal static AppConfig Shipped() => new()
    {
        m_AppMode = APP_MODE.ReleaseMode,
        m_LogLevel = LogLevel.Normal,
        m_IsGuideActive = true,
        m_ReleaseBundleId = ShippedBundleId,
        Name = ResourcePath,
    };

    /// <summary>Forgets the working copy (a new run in tests).</summary>
    internal static void ResetForNewRun() => s_Instance = null;

    /// <summary>A settings record with the shipped values but the given level and tutorial switch (tests).</summary>
    internal static AppConfig Create(LogLevel level, bool guideActive)
    {
        var config = Shipped();
        config.m_LogLevel = level;
        config.m_IsGuideActive = guideActive;
        return config;
    }
}
