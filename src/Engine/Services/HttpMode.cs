namespace LastGate.Engine.Services;

/// <summary>Whether requests really go out.</summary>
public enum HttpMode { Offline, Live }
