using LastGate.Engine.Logging;
using LastGate.Engine.Services;

namespace zolt;

/// <summary>
/// Social login: initialised and activated at start. While the service's own screens cover the game the time
/// scale is 0; when they close, the scale the game had before comes back. The login stores the user id and
/// name; nothing in the game calls it yet.
/// </summary>
[MonoSingleton("[App]/Social")]
public sealed class SocialMgr : MonoSingleton<SocialMgr>
{
    public const string UserIdKey = "UserId";
    public const string UserNameKey = "UserName";
    private static readonly string[] s_ReadPermissions = { "public_profile", "email" };

    private Action<LoginStatus>? m_LoginCallback;
    private ISocialService? m_Service;
    private float? m_TimeScaleBeforeCover;

    private ISocialService Service => m_Service ??= PlatformServices.Current.Social;

    public void Initialize() => App.Social = this;

    protected override void Start()
    {
        if (Service.IsInitialized) Service.ActivateApp();
        else Service.Init(InitCallback, OnGameShown);
    }

    private void InitCallback()
    {
        if (Service.IsInitialized) Service.ActivateApp();
        else EngineLog.Warning("Social login failed to initialise");
    }

    private void OnGameShown(bool shown)
    {
        if (!shown)
        {
            m_TimeScaleBeforeCover ??= GameClock.TimeScale;
            GameClock.TimeScale = 0f;
            return;
        }
        GameClock.TimeScale = m_TimeScaleBeforeCover ?? 1f;
        m_TimeScaleBeforeCover = null;
    }

    public void Login(Action<LoginStatus>? callback)
    {
        m_LoginCallback = callback;
        Service.LogInWithReadPermissions(s_ReadPermissions, AuthCallback);
    }

    public void FetchDeferredAppLinkData() => Service.FetchDeferredAppLink(_ => { });

    private void AuthCallback()
    {
        if (!Service.IsLoggedIn)
        {
            Answer(LoginStatus.Failed);
            return;
        }
        Prefs.String().Set(UserIdKey, Service.UserId);
        Service.GraphGet("/me", FetchProfileCallback);
    }

    private void FetchProfileCallback(string error, IReadOnlyDictionary<string, object> result)
    {
        if (!string.IsNullOrEmpty(error))
        {
            Answer(LoginStatus.Failed);
            return;
        }
        Prefs.String().Set(UserNameKey, result.TryGetValue("name", out var name) ? name?.ToString() ?? "" : "");
        Answer(LoginStatus.Successfully);
    }

    private void Answer(LoginStatus status) => m_LoginCallback?.Invoke(status);
}
