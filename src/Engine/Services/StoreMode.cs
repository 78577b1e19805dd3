namespace LastGate.Engine.Services;

/// <summary>Whether the fake store becomes ready.</summary>
public enum StoreMode { Ready, NotReady }
