namespace LastGate.Engine.Services;

/// <summary>Which advertisement the overlay plays.</summary>
public enum FakeAdKind { Rewarded, Interstitial }
