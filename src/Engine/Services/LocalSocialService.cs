using LastGate.Engine.Logging;

namespace LastGate.Engine.Services;

/// <summary>
/// Desktop social login: initialised the next frame; the game-shown callback never fires (there are no
/// screens to show); a login answers the next frame with nobody logged in; the deferred link never answers.
/// </summary>
public sealed class LocalSocialService : ISocialService
{
    private readonly ServiceQueue m_Queue;

    public LocalSocialService(ServiceQueue queue) => m_Queue = queue;

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => false;
    public string UserId => "";

    public void Init(Action initComplete, Action<bool> gameShown) => m_Queue.Post(() =>
    {
        IsInitialized = true;
        initComplete();
    });

    public void ActivateApp() => EngineLog.Info("Social: application activated (local stand-in)");

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action answer) => m_Queue.Post(answer);

    public void GraphGet(string path, Action<string, IReadOnlyDictionary<string, object>> answer) =>
        m_Queue.Post(() => answer("not logged in", new Dictionary<string, object>()));

    public void FetchDeferredAppLink(Action<string> answer)
    {
    }
}
