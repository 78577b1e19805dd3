namespace LastGate.Engine.Time;

/// <summary>Whether the device is online now. The desktop build has no probe: it answers what was set (online by default).</summary>
public static class NetworkProbe
{
    /// <summary>Online unless a test or the host says otherwise; reset to true by each new runtime.</summary>
    public static bool IsOnline { get; set; } = true;
}
