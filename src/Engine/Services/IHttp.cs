using System.Text;

namespace LastGate.Engine.Services;

/// <summary>The server's answer: <see cref="IsError"/> when its status was not a success; the body text.</summary>
public readonly record struct HttpResponse(int Status, bool IsError, string Text);

/// <summary>HTTP GET with one answer on the main thread: a response, or an error when none came back in time.</summary>
public interface IHttp
{
    /// <summary>Exactly one of the two callbacks runs, in a later frame than this call.</summary>
    void Get(string url, Action<HttpResponse> onResponse, Action<string> onError);
}

/// <summary>Builds request addresses; values are always escaped, never concatenated raw.</summary>
public static class HttpQuery
{
    /// <summary>The address with the query pairs in the given order, each key and value escaped.</summary>
    public static string Build(string baseUrl, params (string Key, string Value)[] query)
    {
        ArgumentException.ThrowIfNullOrEmpty(baseUrl);
        var text = new StringBuilder(baseUrl);
        for (var i = 0; i < query.Length; i++)
        {
            text.Append(i == 0 ? (baseUrl.Contains('?') ? '&' : '?') : '&');
            text.Append(Uri.EscapeDataString(query[i].Key)).Append('=').Append(Uri.EscapeDataString(query[i].Value ?? ""));
        }
        return text.ToString();
    }
}

/// <summary>No network (the desktop default): every request gets the error answer the next frame.</summary>
public sealed class OfflineHttp : IHttp
{
    private readonly ServiceQueue m_Queue;

    public OfflineHttp(ServiceQueue queue) => m_Queue = queue;

    public void Get(string url, Action<HttpResponse> onResponse, Action<string> onError) =>
        m_Queue.Post(() => onError("offline"));
}
