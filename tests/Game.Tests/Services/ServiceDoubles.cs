using LastGate.Engine.Services;

namespace LastGate.Game.Tests.Services;

/// <summary>One event as the analytics service got it.</summary>
public sealed record RecordedEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    public string Text => Name + "(" + string.Join(", ", Parameters.Select(p => p.Key + "=" + (p.Value is string ? "\"" + p.Value + "\"" : p.Value + "L"))) + ")";
}

/// <summary>
/// Scripted analytics and remote configuration. With <see cref="Queue"/> null every continuation runs at once;
/// otherwise it is posted like a real answer.
/// </summary>
public sealed class ScriptedAnalytics : IAnalyticsService, IRemoteConfig
{
    public ServiceQueue? Queue;
    public int DependencyStatus;
    public int FetchStatus;
    public readonly Dictionary<string, double> Remote = new();
    public readonly List<RecordedEvent> Events = new();
    public readonly List<string> Calls = new();
    public IReadOnlyList<KeyValuePair<string, object>>? Defaults;

    public int LastFetchStatus { get; private set; } = -1;

    public void CheckAndFixDependencies(Action<int> answer) => Answer("dependencies", () => answer(DependencyStatus));

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Events.Add(new RecordedEvent(name, parameters.Select(p => new KeyValuePair<string, object>(p.Name, p.Value)).ToArray()));

    public void SetDefaults(IReadOnlyList<KeyValuePair<string, object>> defaults, Action done)
    {
        Defaults = defaults;
        Answer("defaults", done);
    }

    public void Fetch(TimeSpan cacheAge, Action done) => Answer("fetch", () =>
    {
        LastFetchStatus = FetchStatus;
        done();
    });

    public void Activate(Action done) => Answer("activate", done);

    public double GetDouble(string key) => Remote.TryGetValue(key, out var v) ? v : 0;

    private void Answer(string call, Action answer)
    {
        Calls.Add(call);
        if (Queue == null) answer();
        else Queue.Post(answer);
    }
}
