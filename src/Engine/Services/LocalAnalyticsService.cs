namespace LastGate.Engine.Services;

/// <summary>
/// Desktop analytics: the dependency check answers the next frame (status 2 in mode "dependenciesFail"); each
/// event is one line of <c>analytics.jsonl</c> in the data folder (time, name, parameters in order with kinds).
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const int DependenciesMissing = 2;

    private readonly ServiceQueue m_Queue;
    private readonly DevSettings m_Settings;
    private readonly Func<DateTime> m_UtcNow;

    public LocalAnalyticsService(ServiceQueue queue, DevSettings settings, string? dataFolder, Func<DateTime>? utcNow = null)
    {
        m_Queue = queue;
        m_Settings = settings;
        m_UtcNow = utcNow ?? (() => DateTime.UtcNow);
        File = new JsonLinesFile(dataFolder, FileName);
    }

    public JsonLinesFile File { get; }

    public void CheckAndFixDependencies(Action<int> answer)
    {
        var status = m_Settings.Analytics == AnalyticsMode.DependenciesFail ? DependenciesMissing : 0;
        m_Queue.Post(() => answer(status));
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        File.Append(m_UtcNow(), w =>
        {
            w.WriteString("name", name);
            w.WriteStartArray("parameters");
            foreach (var p in parameters)
            {
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                if (p.IsText) w.WriteString("text", p.Text);
                else w.WriteNumber("integer", p.Integer);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
    }
}
