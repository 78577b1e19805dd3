namespace LastGate.Engine.Services;

/// <summary>The analytics service: a dependency check, then named events with ordered parameters.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks and repairs the service's dependencies; answers a status, 0 = available.</summary>
    void CheckAndFixDependencies(Action<int> answer);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
