namespace LastGate.Engine.Services;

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
