namespace LastGate.Engine.Services;

/// <summary>One event parameter: a text or a 64-bit integer.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, long Integer)
{
    public bool IsText => Text != null;

    public static AnalyticsParameter Of(string name, string? text) => new(name, text ?? "", 0);
    public static AnalyticsParameter Of(string name, long value) => new(name, null, value);

    /// <summary>The value as it is sent: the text or the integer.</summary>
    public object Value => Text ?? (object)Integer;

    public override string ToString() => Name + "=" + Value;
}

/// <summary>The analytics service: a dependency check, then named events with ordered parameters.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks and repairs the service's dependencies; answers a status, 0 = available.</summary>
    void CheckAndFixDependencies(Action<int> answer);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}

/// <summary>Remote configuration: defaults, fetch, activate, read numbers. Every continuation runs on the main thread.</summary>
public interface IRemoteConfig
{
    void SetDefaults(IReadOnlyList<KeyValuePair<string, object>> defaults, Action done);
    void Fetch(TimeSpan cacheAge, Action done);
    /// <summary>Status of the last fetch: 0 success.</summary>
    int LastFetchStatus { get; }
    void Activate(Action done);
    /// <summary>The active value of a key as a double (a default when nothing was fetched; 0 when unknown).</summary>
    double GetDouble(string key);
}
