namespace LastGate.Engine.Services;

/// <summary>Whether fake interstitials load.</summary>
public enum InterstitialMode { Ok, LoadFail }
