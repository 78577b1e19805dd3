namespace LastGate.Engine.Services;

/// <summary>The social-login service.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }
    /// <summary>Initialises; <paramref name="gameShown"/> is told when the service's screens cover (false) or uncover the game.</summary>
    void Init(Action initComplete, Action<bool> gameShown);
    void ActivateApp();
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action answer);
    bool IsLoggedIn { get; }
    /// <summary>The current access token's user id ("" without a login).</summary>
    string UserId { get; }
    /// <summary>A graph GET; answers an error text ("" on success) and the result's members.</summary>
    void GraphGet(string path, Action<string, IReadOnlyDictionary<string, object>> answer);
    void FetchDeferredAppLink(Action<string> answer);
}
