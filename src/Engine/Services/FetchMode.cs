namespace LastGate.Engine.Services;

/// <summary>Whether the fake remote fetch succeeds.</summary>
public enum FetchMode { Ok, Fail }
