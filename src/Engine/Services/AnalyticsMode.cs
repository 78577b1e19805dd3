namespace LastGate.Engine.Services;

/// <summary>What the fake dependency check answers.</summary>
public enum AnalyticsMode { Ok, DependenciesFail }
