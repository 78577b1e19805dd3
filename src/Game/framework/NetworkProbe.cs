namespace zolt;

/// <summary>The hub's network probe: whether the device is online at the moment of asking.</summary>
public sealed class NetworkProbe
{
    /// <summary>Stand-in until the platform answers: the host sets this; online by default.</summary>
    public static Func<bool> Source { get; set; } = () => true;

    public bool CheckOnline => Source();
}
