namespace zolt;

/// <summary>Static slots of the application-wide services; each is filled once when the services start.</summary>
public sealed class App
{
    private App() { }

    /// <summary>Analytics events; null until the services start (events are then dropped).</summary>
    public static AnalyticsMgr? Analytics { get; set; }
}
