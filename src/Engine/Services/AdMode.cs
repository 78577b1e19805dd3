namespace LastGate.Engine.Services;

/// <summary>How the fake rewarded advertisement ends.</summary>
public enum AdMode { Reward, Unavailable, ClosedEarly }
