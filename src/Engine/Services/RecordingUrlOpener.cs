using LastGate.Engine.Logging;

namespace LastGate.Engine.Services;

/// <summary>
/// The opener of headless runs and tests: it launches nothing and lists every link it let through. Mail and
/// web links answer handled; the application scheme answers unhandled, as on a machine without that app.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly ServiceQueue m_Queue;
    private readonly string m_AppScheme;
    private readonly List<string> m_Opened = new();

    public RecordingUrlOpener(ServiceQueue queue, string? appScheme)
    {
        m_Queue = queue ?? throw new ArgumentNullException(nameof(queue));
        m_AppScheme = appScheme ?? "";
    }

    /// <summary>The links opened, in order, exactly as given.</summary>
    public IReadOnlyList<string> Opened => m_Opened;

    public void Open(string url, Action<bool> handled)
    {
        ArgumentNullException.ThrowIfNull(handled);
        var scheme = UrlRules.Accept(url, m_AppScheme, out var reason);
        if (scheme == null)
        {
            EngineLog.Error("Link not opened: " + reason);
            m_Queue.Post(() => handled(false));
            return;
        }
        m_Opened.Add(url);
        var answer = scheme == UrlRules.Mailto || scheme == UrlRules.Https;
        m_Queue.Post(() => handled(answer));
    }
}
