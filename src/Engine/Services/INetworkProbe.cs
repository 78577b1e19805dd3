namespace LastGate.Engine.Services;

/// <summary>Whether the device is online now.</summary>
public interface INetworkProbe
{
    bool IsOnline { get; }
}
