namespace LastGate.Engine.Services;

/// <summary>No network (the desktop default): every request gets the error answer the next frame.</summary>
public sealed class OfflineHttp : IHttp
{
    private readonly ServiceQueue m_Queue;

    public OfflineHttp(ServiceQueue queue) => m_Queue = queue;

    public void Get(string url, Action<HttpResponse> onResponse, Action<string> onError) =>
        m_Queue.Post(() => onError("offline"));
}
