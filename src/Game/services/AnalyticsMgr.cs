namespace zolt;

/// <summary>One analytics event: its name and its parameters in order (texts and 64-bit integers).</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters);

/// <summary>Where logged events go once the service has started (the analytics platform, a file, a test).</summary>
public interface IAnalyticsSink
{
    void Log(AnalyticsEvent analyticsEvent);
}

/// <summary>
/// The analytics service: named events with text and integer parameters. Events asked for before the service
/// has started are dropped.
/// </summary>
public sealed class AnalyticsMgr
{
    private readonly List<AnalyticsEvent> m_Events = new();

    /// <summary>Every event logged since start, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => m_Events;

    public IAnalyticsSink? Sink { get; set; }

    public bool IsStarted { get; private set; }

    public void Start() => IsStarted = true;

    public void CurrencySource(string type, string location_id, string product_id, int amount) =>
        LogCurrency("currency_source", type, location_id, product_id, amount);

    public void CurrencyConsume(string type, string location_id, string product_id, int amount) =>
        LogCurrency("currency_consume", type, location_id, product_id, amount);

    public void StartStage(int mapId, int stageId) => Log("start_stage", new("map_id", (long)mapId), new("stage_id", (long)stageId));

    public void ClickAirDrop(int id) => Log("click_airdrop", new KeyValuePair<string, object>("id", (long)id));

    private void LogCurrency(string name, string type, string location, string product, int amount) =>
        Log(name, new("type", type), new("location_id", location), new("product_id", product), new("amount", (long)amount));

    private void Log(string name, params KeyValuePair<string, object>[] parameters)
    {
        if (!IsStarted) return;
        var analyticsEvent = new AnalyticsEvent(name, parameters);
        m_Events.Add(analyticsEvent);
        Sink?.Log(analyticsEvent);
    }
}
