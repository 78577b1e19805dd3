namespace LastGate.Engine.Services;

/// <summary>HTTP GET with one answer on the main thread: a response, or an error when none came back in time.</summary>
public interface IHttp
{
    /// <summary>Exactly one of the two callbacks runs, in a later frame than this call.</summary>
    void Get(string url, Action<HttpResponse> onResponse, Action<string> onError);
}
