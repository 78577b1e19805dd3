namespace LastGate.Engine.Services;

/// <summary>Answers the dev setting "online" (true by default).</summary>
public sealed class LocalNetworkProbe : INetworkProbe
{
    public LocalNetworkProbe(bool online) => IsOnline = online;
    public bool IsOnline { get; }
}
